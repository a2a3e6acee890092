/*
 * Checks two services on an in-memory record: ArkStatService, which prices and counts the bunker's
 * upgrades, and ArkCurrencyService, which keeps the Ark's balances. Both take the record and the
 * save action as callbacks, so the tests can count saves and hand over a null record. Prices come
 * from the rows passed to Stats, or from defaults when there are none.
 */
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
        // Level is 1 plus the number of upgrades. Attack starts at 100 and health at 1000, and one
        // upgrade of either kind adds 20 to both.
        stats.UpgradeStat(isAtk: true, isPremium: false);
        Assert.Equal((2, 120f, 1020f), (stats.GetCurrentTotalLevel(), stats.GetArkBaseAttackPower(), stats.GetArkBunkerHP()));

        stats.UpgradeStat(true, false);
        stats.UpgradeStat(true, true);
        stats.UpgradeStat(false, false);
        stats.UpgradeStat(false, false);
        stats.UpgradeStat(false, false);
        stats.SetModuleAttackBonusCalculator(() => 24);

        // Six upgrades, premium and health ones included, give level 7 and 6 × 20 = 120 on each
        // stat. The module bonus of 24 goes on attack only: 100 + 120 + 24 = 244. Setting it is
        // not a save, so the count is 6.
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
        // Price is cost plus increasePerUse times the attack level: 200 + 50 × 10 = 700 with gold
        // from row 1, and 400 + 50 × 10 = 900 with premium from row 3.
        Assert.Equal(700, stats.GetUpgradeCost(true, false));
        stats.SetStatUpgradeGoldCostCapCalculator(() => 500);
        Assert.Equal((500, 900), (stats.GetUpgradeCost(true, false), stats.GetUpgradeCost(true, true)));
    }
}

/// <summary>The wallet of the Ark's own currencies.</summary>
public sealed class ArkCurrencyTests
{
    [Fact]
    public void Only_the_four_kept_currencies_move_and_a_spend_beyond_the_balance_changes_nothing()
    {
        var record = new ArkSaveDataType { arkGold = 4 };
        int saves = 0;
        var wallet = new ArkCurrencyService(() => record, () => saves++);

        // Spending nothing from a kept currency succeeds; the same spend on ArkCurrency, at the
        // end, is refused because this wallet does not hold it.
        Assert.True(wallet.SpendCurrency(ECurrencyType.ArkGold, 0));
        Assert.False(wallet.SpendCurrency(ECurrencyType.ArkGold, 5));
        wallet.AddCurrencies(new Dictionary<ECurrencyType, int>
            { [ECurrencyType.ArkGem] = 10, [ECurrencyType.ArkGold] = 0, [ECurrencyType.ArkRareGachaKey] = -3 });
        wallet.AddCurrency(ECurrencyType.Gold, 100);
        wallet.AddCurrency(ECurrencyType.ArkCurrency, 100);

        Assert.Equal((4, 10, 0), (record.arkGold, record.arkGem, record.arkRareKey));
        // Counts save requests, not changed balances: only the gems moved, yet three saves were
        // asked for.
        Assert.Equal(3, saves);
        Assert.Equal((0, 0), (wallet.GetCurrency(ECurrencyType.ArkCurrency), wallet.GetCurrency(ECurrencyType.Gold)));
        Assert.False(wallet.SpendCurrency(ECurrencyType.ArkCurrency, 0));
    }

    [Fact]
    public void Without_a_record_the_wallet_answers_nothing_and_says_nothing()
    {
        var lines = new List<string>();
        void Keep(LogEntry entry) => lines.Add(entry.ToString());
        var wallet = new ArkCurrencyService(() => null, () => { });
        Log.Written += Keep;
        try
        {
            Assert.Equal(0, wallet.GetCurrency(ECurrencyType.ArkCurrency));
            Assert.False(wallet.SpendCurrency(ECurrencyType.ArkCurrency, 1));
            wallet.AddCurrency(ECurrencyType.ArkCurrency, 1);
        }
        finally
        {
            Log.Written -= Keep;
        }
        Assert.DoesNotContain(lines, line => line.Contains("[ArkCurrencyService]"));
    }
}
