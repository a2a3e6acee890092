namespace Corvane.Dev.Generators;

/// <summary>A page for each enemy but a splitter's parts, missiles and the damage race's champions.</summary>
internal sealed class EnemyBookGenerator : ITableGenerator
{
    /// <summary>Missiles have a digit more than other enemies.</summary>
    private const int FirstMissileID = 100_000;

    private const float FastSpeed = 1f;
    private const float TankHealth = 150;

    public IEnumerable<GeneratedFile> Generate() =>
    [
        GeneratedFile.Table("EnemyBookData", GameTable.Rows<EnemyDataSO>()
            .Where(row => row is { enemyType: not EEnemyType.PunchingBag, splitParentID: 0, enemyID: < FirstMissileID })
            .OrderBy(row => row.enemyID).Select(Page)),
    ];

    private static EnemyBookDataSO Page(EnemyDataSO enemy)
    {
        var (kills, boost, gems) = enemy.enemyType switch
        {
            EEnemyType.Boss => (3, 3f, 50),
            EEnemyType.Elite => (10, 2f, 20),
            _ => (300, 2f, 10),
        };
        return new EnemyBookDataSO
        {
            enemyID = enemy.enemyID,
            enemyName = enemy.enemyName,
            enemyType = enemy.enemyType,
            typeName = enemy.typeName,
            enemyDescription = enemy.enemyDescription,
            unitType = Recommended(enemy),
            killsPerLevel = kills,
            damageBoostLevel1 = boost,
            damageBoostLevel2 = boost * 2,
            damageBoostLevel3 = boost * 3,
            damageBoostLevel4 = boost * 4,
            damageBoostLevel5 = boost * 5,
            currencyType = ECurrencyType.Gem,
            amount = gems,
        };
    }

    // Those who reveal the hidden, hit one target hard, hold back the quick, or clear a crowd.
    private static List<EUnitType> Recommended(EnemyDataSO enemy) => enemy switch
    {
        // A kind that only an ally's field hides is met for what it is otherwise.
        { canStealth: true, stealthHealthThreshold: > 0 } or { skillType: EEnemySkillType.StealthField } =>
            [EUnitType.DrFrost, EUnitType.Vessel, EUnitType.Ninja],
        { skillType: EEnemySkillType.ProjectileDestruction } => [EUnitType.Archon, EUnitType.Templer],
        { maxHealth: >= TankHealth } => [EUnitType.Archon, EUnitType.Dragoon, EUnitType.Carrier],
        { moveSpeed: >= FastSpeed } => [EUnitType.DrFrost, EUnitType.AirMan, EUnitType.Templer],
        _ => [EUnitType.Turret, EUnitType.Marauder, EUnitType.Thor],
    };
}
