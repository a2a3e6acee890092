/*
 * Checks the stage rules that need no running game: the enemy health factor for each attempt, the
 * extra rewards by level, where split enemies stand, and damage per second. Each test builds its
 * rows or record by hand, calls the rule directly and compares plain numbers. No state passes
 * between tests, so a failure points at the rule itself.
 */
using static Corvane.Game.Battle.Stages.StageManager.ExtraRewardCalculationMode;

namespace Corvane.Game.Tests.Battle.Stages;

public sealed class StageRuleTests
{
    [Theory]
    [InlineData(1, 1.2f)]
    [InlineData(2, 0.8f)]
    [InlineData(3, 0.8f)]
    [InlineData(4, 0.9f)]
    [InlineData(5, 0.8f)]
    [InlineData(13, 0.8f)]
    public void An_unfilled_attempt_takes_the_last_filled_one(int attempt, float expected)
    {
        // Unset and negative cells both count as unfilled. Such an attempt takes the
        // highest-numbered filled cell, not the one before it: attempt 2 gives 0.8 from tryValue6,
        // not 1.2 from tryValue1.
        var row = new DynamicBalancingDataData { tryValue1 = 1.2f, tryValue2 = -1, tryValue4 = 0.9f, tryValue6 = 0.8f };

        Assert.Equal(expected, StageManager.GetDynamicBalanceHpValue(row, attempt));
        Assert.Equal(1, StageManager.GetDynamicBalanceHpValue(new DynamicBalancingDataData(), attempt));
    }

    /// <summary>
    /// A cell counts once the level has passed it, and negative cells are skipped: level 4 gives 5
    /// + 2 = 7, or 2 when cells are counted as chances. Level 20 adds its 100 only with a clear,
    /// while level 25 has passed it anyway.
    /// </summary>
    [Theory]
    [InlineData(1, true, SumValues, 0)]
    [InlineData(2, false, SumValues, 5)]
    [InlineData(4, true, SumValues, 7)]
    [InlineData(4, false, DisplayAsChances, 2)]
    [InlineData(20, false, SumValues, 17)]
    [InlineData(20, true, SumValues, 117)]
    [InlineData(25, false, SumValues, 117)]
    public void Extra_rewards_grow_with_the_level_and_the_last_needs_a_clear(
        int level, bool isCleared, StageManager.ExtraRewardCalculationMode mode, int expected)
    {
        StageExtraRewardDataSO[] rows =
        [
            new() { isRandomReward = true, level1Reward = 5, level2Reward = -3, level3Reward = 2, level19Reward = 10, level20Reward = 100 },
        ];

        var rewards = StageManager.SumExtraRewards(rows, level, isCleared, mode);

        // A sum of zero leaves no entry at all, rather than an entry of 0.
        Assert.Equal(expected == 0 ? [] : [expected], rewards.Values);
    }

    [Fact]
    public void A_row_that_is_not_there_is_skipped_and_the_most_a_stage_gives_counts_every_cell_in_full()
    {
        StageExtraRewardDataSO?[] rows = [null, new() { isRandomReward = true, level1Reward = 5, level20Reward = 100 }];

        Assert.Equal([105], StageManager.SumExtraRewards(rows, 21, true, SumValues).Values);
        Assert.Equal(1, StageManager.GetHighestValidTryValue(new DynamicBalancingDataData { tryValue1 = -2 }));
        Assert.Equal(0, StageManager.GetRewardForLevel(rows[1]!, 1));
    }

    [Fact]
    public void A_random_reward_is_rolled_from_one_to_its_cell_at_each_step()
    {
        StageExtraRewardDataSO[] rows = [new() { isRandomReward = true, level1Reward = 3, level2Reward = 2 }];

        var rolls = Enumerable.Range(0, 300)
            .Select(_ => StageManager.SumExtraRewards(rows, 3, false, PayoutRandomized)[ECurrencyType.Gold]);

        // Level 3 passes two cells, so the rolls are 1 to 3 plus 1 to 2.
        Assert.Equal([2, 3, 4, 5], rolls.Distinct().Order());
    }

    /// <summary>
    /// Parts stand 1 to each side, and the result is held to 2.85. For x = 4.5 the left part at
    /// 2.05 fits a parent first held to 3.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -1f)]
    [InlineData(2.5f, 2.85f, 1.5f)]
    [InlineData(3f, 2.85f, 2f)]
    [InlineData(4.5f, 2.85f, 2.05f)]
    public void Split_parts_stand_either_side_of_their_parent_within_the_field(float x, float right, float left)
    {
        Assert.Equal(right, EnemySpawnPoints.CalculateSplitPosition(new(x, 2), 0, 2).X, 0.001f);
        Assert.Equal(left, EnemySpawnPoints.CalculateSplitPosition(new(x, 2), 1, 2).X, 0.001f);
    }

    /// <summary>
    /// The Marine counts from time 0 (1000 / 100 = 10), the Turret from its first spawn (1000 / 50
    /// = 20). A span of 0.05 s is counted as 0.1 s, hence 10,000.
    /// </summary>
    [Theory]
    [InlineData(EUnitType.Marine, 50f, 100f, 10f)]
    [InlineData(EUnitType.Turret, 50f, 100f, 20f)]
    [InlineData(EUnitType.Turret, 100f, 100.05f, 10_000f)]
    [InlineData(EUnitType.Marine, 0f, 0f, 0f)]
    public void Damage_per_second_counts_from_the_first_spawn_but_for_the_hero(EUnitType kind, float spawn, float now, float expected)
    {
        var record = new UnitDamageStats(kind);
        record.SetSpawnTime(spawn);
        record.SetSpawnTime(spawn + 10);
        record.AddDamage(1000);

        record.CalculateDPS(now);

        Assert.Equal(expected, record.DamagePerSecond, 0.01f);
    }
}
