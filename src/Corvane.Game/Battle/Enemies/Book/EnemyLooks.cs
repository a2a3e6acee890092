namespace Corvane.Game.Battle.Enemies;

/// <summary>How screens find and colour an enemy.</summary>
internal static class EnemyLooks
{
    public static Sprite? Portrait(int enemyID) => Resources.Load<Sprite>($"Sprites/Enemy/{enemyID}");

    /// <summary>
    /// The enemy's row through the resource manager, at once when it already holds it. Without a manager, without a row or when the
    /// row cannot be read, none, and a log.
    /// </summary>
    public static Task<EnemyDataSO?> LoadRowAsync(int enemyID) => RLog.GuardAsync($"적 데이터 로드 중 오류: {enemyID}, ", async () =>
    {
        if (Managers.GetManager<ResourceManager>() is not { } resources)
        {
            RLog.LogError("ResourceManager를 찾을 수 없습니다");
            return null;
        }

        var row = await resources.LoadResourceAsync<EnemyDataSO>($"ScriptableObjects/EnemyData/{enemyID}");
        if (row is null)
            RLog.LogError($"적 데이터 로드 실패: {enemyID}");
        return row;
    }, fallback: (EnemyDataSO?)null);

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
