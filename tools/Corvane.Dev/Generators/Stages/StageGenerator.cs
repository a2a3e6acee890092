/*
 * Turns the campaign and dungeon rosters into the stage, wave, reward and balancing tables. Stage
 * and Wave work from the same roster and share WaveId, so a stage's waveIDs match the rows of
 * WaveData. StageCurves supplies the numbers for a step and for the progress through a stage, and
 * the roster adjusts them. Wave fills each wave with the roster's first enemy, the staple, and
 * with the guests that Guests picks in turn.
 */
namespace Corvane.Dev.Generators;

/// <summary>The stages of <see cref="StageRosters"/> with their waves, rewards, boxes and easing.</summary>
internal sealed class StageGenerator : ITableGenerator
{
    /// <summary>
    /// Stage 3015's wave 7 becomes 301507. A wave number of 100 or more would run into the next
    /// stage's ids.
    /// </summary>
    private const int WaveIdsPerStage = 100;
    private const int GuestsPerWave = 2;
    private const double GuestShare = 0.25;
    private const int RecommendedUnits = 2;
    private const int SurgeEvery = 5;
    private const double SurgeSize = 1.15;
    private const float FirstWaveDelay = 1.5f;

    /// <summary>The part of a wave's time in which nobody enters. Coming in packs, enemies get far enough down to be seen.</summary>
    private const double LullShare = 0.5;

    /// <summary>
    /// Horde stages get a HordeRewardData row in place of boxes, and only normal stages get easing.
    /// Filtering comes before Select(Easing), so the indexes there run without gaps.
    /// </summary>
    public IEnumerable<GeneratedFile> Generate()
    {
        var rosters = StageRosters.All.Concat(DungeonRosters.All).ToList();
        var enemies = GameTable.Rows<EnemyDataSO>().ByKey(enemy => enemy.enemyID);
        return
        [
            GeneratedFile.Table("StageData", rosters.Select(roster => Stage(roster, enemies))),
            GeneratedFile.Table("WaveData", rosters.SelectMany(roster => WaveNumbers.Select(number => Wave(roster, number, enemies)))),
            GeneratedFile.Table("StageRewardData", rosters.Where(roster => !roster.IsHorde).Select(StageRewards.Boxes)),
            GeneratedFile.Table("StageExtraRewardData", StageRewards.ExtraRewards(rosters)),
            GeneratedFile.Table("DynamicBalancingData", rosters.Where(roster => StageIds.IsNormal(roster.StageID)).Select(Easing)),
            GeneratedFile.Table("HordeRewardData", rosters.Where(roster => roster.IsHorde).Select(HordeRewards.Row)),
        ];
    }

    private static IEnumerable<int> WaveNumbers => Enumerable.Range(1, StageCurves.Waves);

    private static float Rounded(double value) => (float)Math.Round(value, 2);

    private static int WaveId(StageRoster roster, int number) => roster.StageID * WaveIdsPerStage + number;

    /// <summary>
    /// Elites split the stage evenly, rounded down: two of them come at a third and two thirds of
    /// the waves. A stage without a boss gets 0 as its boss wave.
    /// </summary>
    private static StageDataSO Stage(StageRoster roster, Dictionary<int, EnemyDataSO> enemies)
    {
        var stage = new StageDataSO
        {
            stageID = roster.StageID,
            stageName = roster.IsHorde ? HordeRewards.ThemeNameKey(roster.StageID) : $"stage_name_{roster.StageID}",
            description = roster.IsHorde ? "horde_dungeon_description" : $"stage_desc_{roster.StageID}",
            stageHpCoefficient =
                Rounded(StageCurves.Health(roster.Step) * roster.Toughness * (roster.IsElite ? StageCurves.EliteHealth : 1)),
            stageAtkCoefficient = Rounded(StageCurves.Attack(roster.Step)),
            waveIDs = [.. WaveNumbers.Select(number => WaveId(roster, number))],
            eliteEnemyIDs = [.. roster.Elites],
            eliteSpawnWaves = [.. roster.Elites.Select((_, i) => (i + 1) * StageCurves.Waves / (roster.Elites.Length + 1))],
            bossID = roster.Boss,
            bossSpawnWave = roster.Boss > 0 ? roster.BossWave : 0,
            recommands = [.. Recommended(roster, enemies)],
        };
        StageRewards.AddClearRewards(stage, roster);
        return stage;
    }

    /// <summary>Of the units that a player has by then, those that its enemies resist least; among equals, the newest.</summary>
    private static IEnumerable<EUnitType> Recommended(StageRoster roster, Dictionary<int, EnemyDataSO> enemies)
    {
        var unlocks = new ContentUnlockManager();
        // An id without an enemy row yields null, which OfType drops, so it simply does not count
        // here. Wave throws for such an id when it adds a group.
        var rows = roster.Enemies.Concat(roster.Elites).Select(enemies.GetValueOrDefault).OfType<EnemyDataSO>();
        // Pairs each enemy's resisted races with the rates at the same positions. A race that
        // nobody resists gives an empty group in the lookup, whose sum of 0 puts its units first.
        var resistances = rows.SelectMany(enemy => enemy.enemyResist.Zip(enemy.enemyResistRate)).ToLookup(pair => pair.First, pair => pair.Second);
        // At step 10 the player is taken to be level 8 (1 + 30 / 4), so units that unlock later
        // are left out. Fewer than two unlocked units make a shorter list.
        return UnitCatalog.Companions
            .Where(unit => LevelOf(unit) <= StageCurves.PlayerLevel(roster.Step))
            .OrderBy(unit => resistances[UnitCatalog.FindRow(unit)?.unitRaceType ?? EUnitRaceType.None].Sum())
            .ThenByDescending(LevelOf)
            .Take(RecommendedUnits);

        int LevelOf(EUnitType unit) => unlocks.GetRequiredLevelForContent(unlocks.GetContentTypeFromUnit(unit));
    }

    private static WaveDataData Wave(StageRoster roster, int number, Dictionary<int, EnemyDataSO> enemies)
    {
        // The 1.0 keeps the division from being done in integers, which would give 0 until the
        // last wave.
        double progress = (number - 1.0) / (StageCurves.Waves - 1);
        // Counted in basic enemies: at step 11 and progress 0.5 it is 35 * 1.1 = 38.5, and a surge
        // wave makes that about 44.3, before the roster's Crowd.
        double size = StageCurves.WaveSize(roster.Step, progress) * roster.Crowd * (number % SurgeEvery == 0 ? SurgeSize : 1);
        var wave = new WaveDataData
        {
            waveID = WaveId(roster, number),
            spawnDelays = number == 1 ? FirstWaveDelay : Rounded(roster.WaveSeconds * LullShare),
            waveHpCoefficients = Rounded(StageCurves.WaveHealth(progress)),
            waveAtkCoefficients = Rounded(StageCurves.WaveAttack(progress)),
        };

        int[] guests = Guests(roster, number);
        // The staple takes what the guests leave, so the shares add up to 1: all of it without
        // guests, 0.75 beside one and 0.5 beside two.
        AddGroup(roster.Enemies[0], 1 - GuestShare * guests.Length);
        foreach (int guest in guests)
            AddGroup(guest, GuestShare);
        return wave;

        // Adds one entry to each of the three lists, which must stay in step because a group is
        // read across them by position.
        void AddGroup(int enemyID, double share)
        {
            var enemy = enemies.GetValueOrDefault(enemyID)
                ?? throw new ArgumentException($"The roster of stage {roster.StageID} names {enemyID}, which is no enemy.");
            // A share of 10 basic enemies at 240 health each is 10 / 2.3, so 4 enter. The minimum
            // of one keeps a heavy kind in the wave and the division for the interval below from
            // being by zero.
            int count = Math.Max(1, (int)Math.Round(size * share / StageCurves.Weight(enemy.maxHealth)));
            wave.enemyIDs.Add(enemyID);
            wave.enemyCounts.Add(count);
            // Spreads the group over the time outside the lull: 30 seconds and 5 enemies give 3
            // seconds each.
            wave.spawnIntervals.Add(Rounded(roster.WaveSeconds * (1 - LullShare) / count));
        }
    }

    /// <summary>The kinds beside the staple. One that has just joined is always among them.</summary>
    private static int[] Guests(StageRoster roster, int number)
    {
        int[] all = roster.Enemies[1..];
        // Join waves never fall from one guest to the next, so this is the front of the list and
        // its last entry is the newest.
        int[] joined = [.. all.Where((_, i) => JoinsAt(i) <= number)];
        if (joined.Length == 0)
            return [];

        // Starts at the newest guest on the wave it joins, then moves on by one each wave. With
        // three guests, the last joining at wave 9, wave 9 shows indexes 2 and 0, wave 10 shows 0
        // and 1.
        int turn = joined.Length - 1 + number - JoinsAt(joined.Length - 1);
        // The smaller of the two counts keeps a lone guest from being listed twice.
        return [.. Enumerable.Range(turn, Math.Min(GuestsPerWave, joined.Length)).Select(i => joined[i % joined.Length])];

        // The first two waves are the staple's alone. Guests then join at even distances over half
        // the stage's waves; multiplying before dividing keeps the integer rounding small.
        int JoinsAt(int guest) => 3 + guest * (StageCurves.Waves / 2) / all.Length;
    }

    private static DynamicBalancingDataData Easing(StageRoster roster, int index)
    {
        var row = new DynamicBalancingDataData { index = index + 1, stageID = roster.StageID };
        // The position in TryValues is the number of defeats, while columns count from 1:
        // tryValue1 is 1 for no defeat, tryValue2 is 0.96 and tryValue4 is 0.88.
        NumberedColumns.Fill(row, "tryValue{0}", row.TryValues.Select((_, defeats) => Rounded(StageCurves.Easing(defeats))));
        return row;
    }
}
