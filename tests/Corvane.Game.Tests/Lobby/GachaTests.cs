/*
 * Covers drawing chips: the price and how it is paid, the guaranteed rarity and its counter,
 * overlapping draws, the daily ad draw, and draws that find no chip. A test sets the wallet,
 * awaits a draw on the GachaManager, then compares the chips told by OnGachaResult with the
 * currencies and the counter. Restarts show which state is saved. The last test alters the loaded
 * config and effect tables in place, so its order of steps matters.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

public sealed class GachaTests : AccountTest
{
    /// <summary>
    /// Resolved at each use, so the lines after a restart do not hold on to a manager taken before
    /// it.
    /// </summary>
    private GachaManager Gacha => Manager<GachaManager>();

    /// <summary>
    /// Keys pay only if they cover the whole draw: with 9 keys for 10 chips the price is 1000 gems
    /// and the nine keys stay, with no mixing of the two.
    /// </summary>
    [Theory]
    [InlineData(10, 10, ECurrencyType.RareGachaKey, 10)]
    [InlineData(9, 10, ECurrencyType.Gem, 1000)]
    [InlineData(1, 1, ECurrencyType.RareGachaKey, 1)]
    public void A_draw_takes_a_key_a_chip_or_else_the_whole_price(int keys, int count, ECurrencyType currency, int amount)
    {
        Wallet.SetCurrency(ECurrencyType.RareGachaKey, keys);
        Wallet.SetCurrency(ECurrencyType.Gem, 5000);
        Assert.Equal((currency, amount), Gacha.CalculateGachaCost(EGachaType.Rare, count));

        var results = new List<List<Chip>>();
        Gacha.OnGachaResult += (_, chips) => results.Add(chips);
        Assert.True(Game.Await(Gacha.DrawGachaAsync(EGachaType.Rare, count)));
        // The event comes once for the whole draw with all its chips, not once for each chip.
        Assert.Equal(count, Assert.Single(results).Count);
        Assert.All(results[0], chip => Assert.True(chip.IsNew));
        int spentKeys = currency == ECurrencyType.RareGachaKey ? count : 0;
        // When keys pay, amount equals spentKeys and the gems stay at 5000. When gems pay,
        // spentKeys is 0, which leaves 9 keys and 4000 gems.
        Assert.Equal((keys - spentKeys, 5000 - (amount - spentKeys)),
            (Wallet.GetCurrency(ECurrencyType.RareGachaKey), Wallet.GetCurrency(ECurrencyType.Gem)));
    }

    [Theory]
    [InlineData(EGachaType.Rare)]
    [InlineData(EGachaType.Epic)]
    public void No_ten_draws_in_a_row_miss_the_guaranteed_rarity_and_the_count_survives_a_restart(EGachaType type)
    {
        var floor = GachaManager.GetGuaranteedRarity(type);
        var drawn = new List<Chip>();
        Gacha.OnGachaResult += (_, chips) => drawn.AddRange(chips);
        Wallet.SetCurrency(ECurrencyType.Gem, 100_000);
        for (int i = 0; i < 12; i++)
            Assert.True(Game.Await(Gacha.DrawTenGachaAsync(type)));

        int run = 0, longest = 0;
        // Counts the misses since the last chip at or above the floor: miss, miss, hit gives runs
        // of 1, 2 and 0, and a longest of 2. This needs the chips in the order they were drawn,
        // across the borders of the tens.
        foreach (var chip in drawn)
            longest = Math.Max(longest, run = chip.rarity >= floor ? 0 : run + 1);
        Assert.InRange(longest, 0, GachaManager.GUARANTEED_GACHA_COUNT - 1);
        // A lucky hit resets the counter just as a guaranteed one does, so what remains depends
        // only on the misses at the end of the list.
        Assert.Equal(GachaManager.GUARANTEED_GACHA_COUNT - run, Gacha.GetRemainingCountForGuaranteed(type));

        Game.Restart();
        Assert.Equal(GachaManager.GUARANTEED_GACHA_COUNT - run, Gacha.GetRemainingCountForGuaranteed(type));
    }

    [Fact]
    public void The_guaranteed_draw_keeps_the_proportions_at_and_above_its_rarity()
    {
        var config = Gacha.GachaConfigs[EGachaType.Rare];
        var draws = Enumerable.Range(0, 2000).Select(_ => GachaManager.SelectRarityForGuaranteed(config, EGachaType.Rare)).ToList();
        Assert.DoesNotContain(draws, rarity => rarity < EChipRarityType.Rare);
        // The range centres on 1600 of 2000, so a Rare is expected about four times in five, with
        // room for chance.
        Assert.InRange(draws.Count(rarity => rarity == EChipRarityType.Rare), 1450, 1750);
        // A config with nothing set has no weights to choose by: the guaranteed draw then falls
        // back to its own floor, the ordinary one to Common.
        Assert.Equal(EChipRarityType.Epic, GachaManager.SelectRarityForGuaranteed(new GachaConfigDataSO(), EGachaType.Epic));
        Assert.Equal(EChipRarityType.Common, GachaManager.SelectRarityByWeight(new GachaConfigDataSO()));
    }

    [Fact]
    public void A_second_draw_while_one_is_under_way_is_made_and_paid_on_its_own()
    {
        Wallet.SetCurrency(ECurrencyType.RareGachaKey, 0);
        Wallet.SetCurrency(ECurrencyType.Gem, 2000);
        var results = new List<List<Chip>>();
        Gacha.OnGachaResult += (_, chips) => results.Add(chips);
        var first = Gacha.DrawTenGachaAsync(EGachaType.Rare);
        // Started before the first is awaited, so the two draws overlap.
        var second = Gacha.DrawSingleGachaAsync(EGachaType.Rare);
        Assert.True(Game.Await(first));
        Assert.True(Game.Await(second));
        // Sorted from high to low, so the check holds whichever draw finishes first. Ten cost 1000
        // gems and one costs 100, hence the 1100 below.
        Assert.Equal([10, 1], results.Select(chips => chips.Count).Order().Reverse());
        Assert.Equal(2000 - 1100, Wallet.GetCurrency(ECurrencyType.Gem));
    }

    [Fact]
    public void The_ad_draw_comes_once_a_day_and_counts_down_to_midnight()
    {
        var heard = Listen<AdGachaCountdownData>();
        Game.Await(Manager<AppLovinManager>().InitializeAsync());
        Assert.True(Gacha.CanUseAdGacha(EGachaType.Epic));
        Assert.True(Game.Await(Gacha.DrawAdGachaAsync(EGachaType.Epic)));
        // The day's ad draw is used up for this type only; the next line shows that the other type
        // keeps its own.
        Assert.False(Game.Await(Gacha.DrawAdGachaAsync(EGachaType.Epic)));
        Assert.True(Gacha.CanUseAdGacha(EGachaType.Rare));

        var now = SaveClock.Now;
        // The lower bound is the time to midnight less two seconds, for the time that passes
        // between the two readings; the upper is one whole day.
        Assert.InRange(Gacha.GetTimeToNextAdGacha(EGachaType.Epic), (now.Date.AddDays(1) - now).TotalSeconds - 2, 86_400);
        Game.Wait(1.5);
        Assert.Contains(heard, record => record is { gachaType: EGachaType.Epic, canUseAdGacha: false, remainingSeconds: > 0 });

        // The used draw must survive a restart on the same day, and be given back once the date
        // has moved on.
        Game.Restart();
        Assert.False(Gacha.CanUseAdGacha(EGachaType.Epic));
        Game.AdvanceClock(TimeSpan.FromDays(1));
        Game.Restart();
        Assert.True(Gacha.CanUseAdGacha(EGachaType.Epic));
        Assert.Equal(0, Gacha.GetTimeToNextAdGacha(EGachaType.Epic));
    }

    [Fact]
    public void A_rarity_that_has_no_chip_is_not_paid_for_but_still_counts_towards_the_guaranteed_draw()
    {
        var effects = Manager<ChipManager>().GetEffectDataCache();
        var config = Gacha.GachaConfigs[EGachaType.Rare];
        // The config is the loaded object itself, so its weights are copied out here and put back
        // in the finally block.
        int[] weights = [config.commonWeight, config.uncommonWeight, config.rareWeight, config.epicWeight, config.legendaryWeight,
            config.mythicWeight, config.specialWeight];
        try
        {
            // Only Common comes by weight, and Common has no chip: every draw but the guaranteed one yields none, and with no
            // weight at or above Rare the guaranteed one is a Rare.
            (config.commonWeight, config.uncommonWeight, config.rareWeight, config.epicWeight, config.legendaryWeight,
                config.mythicWeight, config.specialWeight) = (1, 0, 0, 0, 0, 0, 0);
            effects[EChipRarityType.Common].Clear();
            Wallet.SetCurrency(ECurrencyType.RareGachaKey, 0);
            Wallet.SetCurrency(ECurrencyType.Gem, 1000);
            var drawn = new List<Chip>();
            Gacha.OnGachaResult += (_, chips) => drawn.AddRange(chips);
            int inventoryChanges = 0;
            Manager<ChipManager>().OnChipInventoryChanged += () => inventoryChanges++;

            // Each empty draw still hands its empty list to the inventory, which says once that it changed.
            for (int i = 0; i < GachaManager.GUARANTEED_GACHA_COUNT - 1; i++)
                Assert.False(Game.Await(Gacha.DrawSingleGachaAsync(EGachaType.Rare)));
            // The empty draws cost nothing, yet each one moves the counter, leaving one draw to
            // the guarantee.
            Assert.Equal((1, 1000, GachaManager.GUARANTEED_GACHA_COUNT - 1),
                (Gacha.GetRemainingCountForGuaranteed(EGachaType.Rare), Wallet.GetCurrency(ECurrencyType.Gem), inventoryChanges));

            // This is the guaranteed draw: it finds a Rare, costs 100 of the 1000 gems and sets
            // the counter back to its full length.
            Assert.True(Game.Await(Gacha.DrawSingleGachaAsync(EGachaType.Rare)));
            Assert.Equal(EChipRarityType.Rare, Assert.Single(drawn).rarity);
            Assert.Equal((GachaManager.GUARANTEED_GACHA_COUNT, 900),
                (Gacha.GetRemainingCountForGuaranteed(EGachaType.Rare), Wallet.GetCurrency(ECurrencyType.Gem)));
        }
        finally
        {
            (config.commonWeight, config.uncommonWeight, config.rareWeight, config.epicWeight, config.legendaryWeight,
                config.mythicWeight, config.specialWeight) = (weights[0], weights[1], weights[2], weights[3], weights[4], weights[5], weights[6]);
        }

        // With no chip left in any rarity the ad draw fails too, and must not use up the day's
        // turn. The tables stay empty afterwards, so a draw that needs chips belongs above this
        // point.
        foreach (var table in effects.Values)
            table.Clear();
        Game.Await(Manager<AppLovinManager>().InitializeAsync());
        Assert.False(Game.Await(Gacha.DrawAdGachaAsync(EGachaType.Epic)));
        Assert.True(Gacha.CanUseAdGacha(EGachaType.Epic));
    }
}
