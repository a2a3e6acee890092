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

    public static Color NameColor(EEnemyType type) => type switch
    {
        EEnemyType.Elite => Theme.Accent,
        EEnemyType.Boss or EEnemyType.PunchingBag => Theme.Bad,
        _ => Theme.Text,
    };
}
