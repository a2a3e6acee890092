namespace Corvane.Game.Battle.Enemies;

/// <summary>How screens find and colour an enemy.</summary>
internal static class EnemyLooks
{
    public static Sprite? Portrait(int enemyID) => Resources.Load<Sprite>($"Sprites/Enemy/{enemyID}");

    public static EnemyDataSO? LoadRow(int enemyID)
    {
        var row = Resources.Load<EnemyDataSO>($"ScriptableObjects/EnemyData/{enemyID}");
        if (row is null)
            RLog.LogError($"적 데이터 로드 실패: {enemyID}");
        return row;
    }

    /// <summary>The yellow of an elite's name, which is also that of a debuff's.</summary>
    public static readonly Color EliteColor = new(1, 235 / 255f, 4 / 255f);

    public static readonly Color BossColor = new(1, 0, 0);

    public static Color NameColor(EEnemyType type) => type switch
    {
        EEnemyType.Elite => EliteColor,
        EEnemyType.Boss or EEnemyType.PunchingBag => BossColor,
        _ => Color.White,
    };
}
