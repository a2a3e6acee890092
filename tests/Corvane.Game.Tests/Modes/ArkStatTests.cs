using Corvane.Game.Modes.Ark;

namespace Corvane.Game.Tests.Modes;

/// <summary>The Ark bunker's upgrades: their price and what they give.</summary>
public sealed class ArkStatTests
{
    private sealed class Rows(params Array[] tables) : ArkDataService.IRowSource
    {
        public IReadOnlyList<T>? Find<T>() where T : class => tables.FirstOrDefault(table => table is T[]) as T[];
    }

    private readonly ArkSaveDataType _record = new();
    private int _saves;

    private ArkStatService Stats(params ArkOptionData2SO[] prices) => new(() => _record, () => _saves++, new ArkDataService(new Rows(prices)));

    [Fact]
    public void Every_upgrade_adds_twenty_to_both_stats_and_one_upgrade_makes_level_two()
    {
        var stats = Stats();
        stats.UpgradeStat(isAtk: true, isPremium: false);
        Assert.Equal((2, 120f, 1020f), (stats.GetCurrentTotalLevel(), stats.GetArkBaseAttackPower(), stats.GetArkBunkerHP()));

        stats.UpgradeStat(true, false);
        stats.UpgradeStat(true, true);
        stats.UpgradeStat(false, false);
        stats.UpgradeStat(false, false);
        stats.UpgradeStat(false, false);
        stats.SetModuleAttackBonusCalculator(() => 24);

        Assert.Equal((7, 244f, 1120f), (stats.GetCurrentTotalLevel(), stats.GetArkBaseAttackPower(), stats.GetArkBunkerHP()));
        Assert.Equal(6, _saves);
    }

    [Fact]
    public void An_upgrade_is_priced_by_its_row_or_the_default_and_only_gold_is_capped()
    {
        _record.atkLevel = 4;
        _record.hpLevel = 2;
        Assert.Equal((300, 50), (Stats().GetUpgradeCost(false, false), Stats().GetUpgradeCost(true, true)));

        _record.atkLevel = 10;
        var stats = Stats(new ArkOptionData2SO { index = 1, cost = 200, increasePerUse = 50 }, new ArkOptionData2SO { index = 3, cost = 400, increasePerUse = 50 });
        Assert.Equal(700, stats.GetUpgradeCost(true, false));
        stats.SetStatUpgradeGoldCostCapCalculator(() => 500);
        Assert.Equal((500, 900), (stats.GetUpgradeCost(true, false), stats.GetUpgradeCost(true, true)));
    }
}
