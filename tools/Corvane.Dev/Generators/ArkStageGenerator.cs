namespace Corvane.Dev.Generators;

/// <summary>
/// The Ark's stages and the season's milestone rewards. A stage is one wave of three groups, with elites on their own clock; every
/// twenty stages the enemies move on to the next region. Health climbs a little slower than the campaign's, since the Ark's power
/// comes from its own upgrades and draws, and each region's tougher kinds are scaled back to the first region's size.
/// </summary>
internal sealed class ArkStageGenerator : ITableGenerator
{
    public const int Stages = 200;
    private const int StagesPerRegion = 20;
    private const int FirstRegion = 11;
    private const int Regions = 8;
    private const double BasicHealth = 60;
    private const float Countdown = 180;
    private const int MilestoneEvery = 10;

    public IEnumerable<GeneratedFile> Generate()
    {
        var enemies = GameTable.Rows<EnemyDataSO>().ByKey(enemy => enemy.enemyID);
        var numbers = Enumerable.Range(1, Stages).ToList();
        return
        [
            GeneratedFile.Table("ArkStageData", numbers.Select(number => Stage(number, enemies))),
            GeneratedFile.Table("ArkStageRewardData", numbers.Where(number => number % MilestoneEvery == 0).Select(Milestone)),
        ];
    }

    private static int Region(int number) => FirstRegion + (number - 1) / StagesPerRegion % Regions;

    /// <summary>The region's normal kinds, in the order they are met.</summary>
    private static List<EnemyDataSO> Normals(int region, Dictionary<int, EnemyDataSO> enemies) =>
        [.. enemies.Values.Where(enemy => enemy.enemyID / 1000 == region && enemy.enemyID % 1000 < 100 && enemy.enemyType == EEnemyType.Normal)
            .OrderBy(enemy => enemy.enemyID)];

    private static List<EnemyDataSO> Elites(int region, Dictionary<int, EnemyDataSO> enemies) =>
        [.. enemies.Values.Where(enemy => enemy.enemyID / 1000 == region && enemy.enemyType == EEnemyType.Elite).OrderBy(enemy => enemy.enemyID)];

    private static float Rounded(double value) => (float)Math.Round(value, 2);

    private static ArkStageDataSO Stage(int number, Dictionary<int, EnemyDataSO> enemies)
    {
        int region = Region(number);
        int inRegion = (number - 1) % StagesPerRegion;
        var normals = Normals(region, enemies);
        var elites = Elites(region, enemies);

        // Three groups that rotate through the region's kinds, the toughest coming in as the region goes on.
        int reach = Math.Min(normals.Count, 3 + inRegion / 4);
        var groups = Enumerable.Range(0, 3).Select(slot => normals[(inRegion + slot * 2) % reach]).DistinctBy(enemy => enemy.enemyID).ToList();
        double size = 24 + 0.12 * number;
        var counts = groups.Select(enemy => Math.Max(3, (int)Math.Round(size / groups.Count / Math.Pow(enemy.maxHealth / BasicHealth, 0.6)))).ToList();
        double regionHealth = normals.Average(enemy => enemy.maxHealth) / Normals(FirstRegion, enemies).Average(enemy => enemy.maxHealth);

        int eliteCount = number % 10 == 0 ? 2 : number % 5 == 0 ? 1 : 0;
        return new ArkStageDataSO
        {
            stageID = ArkManager.ARK_STAGE_ID_START + number - 1,
            stageHpCoefficient = Rounded(Math.Pow(1.032, number - 1) / regionHealth),
            stageAtkCoefficient = Rounded(Math.Pow(1.012, number - 1) * Math.Min(1, 0.4 + 0.03 * number)),
            enemyIDs = [.. groups.Select(enemy => enemy.enemyID)],
            enemyCounts = counts,
            spawnIntervals = [.. counts.Select(count => Rounded(14.0 / count))],
            eliteEnemyIDs = [.. Enumerable.Range(0, eliteCount).Select(i => elites[(number / 5 + i) % elites.Count].enemyID)],
            eliteEnemyCounts = [.. Enumerable.Repeat(1, eliteCount)],
            eliteSpawnIntervals = [.. Enumerable.Range(0, eliteCount).Select(i => 12f + 8f * i)],
            countDown = Countdown,
            rewardType1 = ECurrencyType.ArkGold,
            rewardAmount1 = 100 + 10 * (number - 1),
            rewardType2 = SecondReward(number),
            rewardAmount2 = SecondAmount(number),
        };
    }

    /// <summary>Always of another kind than the gold: gems, a rare key every tenth stage, an epic key every fiftieth.</summary>
    private static ECurrencyType SecondReward(int number) => number % 50 == 0 ? ECurrencyType.ArkEpicGachaKey
        : number % 10 == 0 ? ECurrencyType.ArkRareGachaKey
        : ECurrencyType.ArkGem;

    private static int SecondAmount(int number) => SecondReward(number) switch
    {
        ECurrencyType.ArkEpicGachaKey => 1,
        ECurrencyType.ArkRareGachaKey => 1 + number / 50,
        _ => 10 + number / 5,
    };

    private static ArkStageRewardDataSO Milestone(int number) => new()
    {
        index = number / MilestoneEvery,
        reqStage = number,
        currencyType = number % 50 == 0 ? ECurrencyType.RandomKit : ECurrencyType.Gem,
        amount = number % 50 == 0 ? 10 * number / 50 : 50 + 5 * (number / MilestoneEvery),
    };
}
