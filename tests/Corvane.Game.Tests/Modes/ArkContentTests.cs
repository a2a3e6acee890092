/*
 * Checks the shipped Ark tables against one another and against the assets they name.
 * GameTable.Rows supplies the rows of a table, and the assertions tie columns to columns, rows to
 * rows of other tables, and ids to what Resources.Load finds. xUnit builds the class anew for each
 * test, so each one boots its own driver in an empty place and Dispose closes it.
 */
namespace Corvane.Game.Tests.Modes;

/// <summary>What the Ark's rules and screens take for granted of its shipped tables.</summary>
public sealed class ArkContentTests : IDisposable
{
    private readonly GameDriver _game = GameDriver.Boot(Place.Empty);

    public void Dispose() => _game.Dispose();

    private static bool PaysSomething(ECurrencyType type, int amount) => type != ECurrencyType.None && amount > 0;

    [Fact]
    public void The_stages_run_without_a_gap_from_6001_past_180_each_paying_two_kinds_and_found_by_id_as_assets()
    {
        var stages = GameTable.Rows<ArkStageDataSO>();

        Assert.True(stages.Count >= 181);
        // The sequences are compared in order, so a gap, a duplicate or a row out of place fails.
        Assert.Equal(Enumerable.Range(ArkManager.ARK_STAGE_ID_START, stages.Count), stages.Select(stage => stage.stageID));
        Assert.All(stages, stage =>
        {
            Assert.True(PaysSomething(stage.rewardType1, stage.rewardAmount1) && PaysSomething(stage.rewardType2, stage.rewardAmount2));
            Assert.NotEqual(stage.rewardType1, stage.rewardType2);
            Assert.Equal(stage.enemyIDs.Count, stage.enemyCounts.Count);
            Assert.Equal(stage.eliteEnemyIDs.Count, stage.eliteEnemyCounts.Count);
            Assert.True(stage.enemyCounts.Sum() > 0 && stage.stageHpCoefficient > 0);
        });
        // Index 180 holds id 6001 + 180 = 6181. Assert.Same compares references, so the table and
        // the resource path must yield one and the same object.
        Assert.Same(stages[180], Resources.Load<ArkStageDataSO>("ScriptableObjects/ArkStageData/6181"));
    }

    [Fact]
    public void Every_module_kind_has_one_module_with_its_values_texts_and_icon_and_timed_ones_have_a_period()
    {
        var modules = GameTable.Rows<ArkModuleDataSO>();
        // Maps a kind to the position of its period in effectValues, not to the period itself.
        var periods = new Dictionary<EModuleType, int>
        {
            [EModuleType.PeriodicHealthRegen] = 1, [EModuleType.TimedImmunityBonus] = 0, [EModuleType.PeriodicCardSelection] = 0,
        };

        Assert.Equal(37, modules.Count);
        // Enum.GetValues comes sorted and the modules are sorted to match, so a missing kind and a
        // second module of one kind both fail.
        Assert.Equal(Enum.GetValues<EModuleType>().Where(type => type != EModuleType.None), modules.Select(module => module.moduleType).Order());
        Assert.All(modules, module =>
        {
            Assert.NotEmpty(module.effectValues);
            Assert.True(module.weight > 0);
            Assert.NotNull(Resources.Load<Sprite>($"Sprites/ArkModules/ArkModule_{module.moduleId}"));
            Assert.True(StringTables.Has(module.moduleName) && StringTables.Has(module.moduleDescription), module.moduleName);

            if (periods.TryGetValue(module.moduleType, out int index))
                Assert.True(module.effectValues[index] > 0);
        });
        Assert.All(GameTable.Rows<ArkModuleBanDataSO>(), ban => Assert.Contains(modules, module => module.moduleId == ban.moduleID));
    }

    [Fact]
    public void The_draws_the_skip_package_and_the_wallets_rows_hold_to_what_the_screens_show()
    {
        var draws = GameTable.Rows<ArkGachaConfigDataSO>();
        Assert.Equal([1, 2], draws.Select(draw => draw.index));
        // With a sum of 100, each weight reads directly as a percentage.
        Assert.All(draws, draw => Assert.Equal(100, draw.commonWeight + draw.chainWeight + draw.promotionWeight + draw.comboWeight + draw.moduleWeight));

        var skip = Assert.Single(GameTable.Rows<ArkSkipPackageDataSO>());
        Assert.Equal((1000, 5), (skip.rewardArkGem, skip.rewardArkEpicGachaKey));

        Assert.DoesNotContain(GameTable.Rows<ArkShopDataSO>(), row => row.productType == ECurrencyType.ArkCurrency);
        Assert.DoesNotContain(GameTable.Rows<ArkPatrolDataSO>(), row => row.currencyType == ECurrencyType.ArkCurrency);
        Assert.Contains(GameTable.Rows<ArkPatrolDataSO>(), row => row.patrolType == EPatrolType.Fast);
    }
}
