/*
 * Checks the wallet's rules: caps and refusals, random kinds that turn into drawn ones, grants of
 * several rewards, skin conversion, the daily doubling limit and the guard against storing an
 * emptied wallet, with the cost widget's number format at the end. Changes go mainly through
 * ModifyCurrency, whose out parameters, like the record from GrantRewards, say what was really
 * handed over. Tests about storage save, restart or crash the game and then read the amounts
 * again.
 */
using Corvane.Game.Tests.Data;
using static Corvane.Game.Lobby.Currency.ECurrencyType;

namespace Corvane.Game.Tests.Lobby;

public sealed class WalletTests : AccountTest
{
    [Fact]
    public void A_new_account_has_its_start_amounts() =>
        Assert.Equal((1000, 10, 20, 20), (Player.Gold, Player.Gem, Player.Stamina, Wallet.MaxStamina));

    /// <summary>
    /// Gold stops at int.MaxValue instead of overflowing. Spending exactly what is owned leaves 0,
    /// while one short is refused, written as a null result. Natural stamina stops at the maximum,
    /// so 18 + 5 gives 20; other stamina passes it, 18 + 50 giving 68, up to 10,000.
    /// </summary>
    [Theory]
    [InlineData(Gold, int.MaxValue - 2, 5, false, int.MaxValue)]
    [InlineData(Gold, 7, 0, false, 7)]
    [InlineData(Gem, 10, -10, false, 0)]
    [InlineData(Gem, 9, -10, false, null)]
    [InlineData(Gold, 7, int.MinValue, false, null)]
    [InlineData(ECurrencyType.Stamina, 18, 5, true, 20)]
    [InlineData(ECurrencyType.Stamina, 18, 50, false, 68)]
    [InlineData(ECurrencyType.Stamina, 18, 20_000, false, 10_000)]
    public void A_change_is_capped_or_refused(ECurrencyType type, int owned, int change, bool isNatural, int? after)
    {
        Wallet.SetCurrency(type, owned);
        var heard = Listen<CurrencyChangedEventData>();

        Assert.Equal(after is not null, Wallet.ModifyCurrency(type, change, isNatural));
        Assert.Equal(after ?? owned, Wallet.GetCurrency(type));
        // The message carries the change that was asked for, not the one applied: 18 + 5 natural
        // stamina is heard as (20, 5). A zero change is heard as well, a refused one is not.
        Assert.Equal(after is null ? [] : [(after.Value, change)], heard.Select(message => (message.NewAmount, message.ChangeAmount)));
    }

    [Fact]
    public void A_new_wallet_holds_the_kinds_of_its_record_in_order()
    {
        Wallet.ResetToDefault();
        var amounts = Wallet.GetAllCurrencies();

        Assert.Equal([Gold, Gem, ECurrencyType.Stamina, MarineKit, ArchonKit], amounts.Keys.Take(5));
        Assert.Equal((75, 0, 0, 82), (amounts[TurretKit], amounts[skinbox_weapon_4], amounts[WasteLandCurrency_Water], amounts.Count));
    }

    [Fact]
    public void Without_its_neighbours_the_wallet_reads_and_changes_as_its_rules_say()
    {
        WithoutManagers(
            () => Assert.Equal((0, false), (Wallet.GetCurrency(EXP), Wallet.ModifyCurrency(EXP, 5, autoSave: false))),
            typeof(PlayerDataManager));

        Wallet.SetCurrency(ECurrencyType.Stamina, 20);
        WithoutManagers(
            () =>
            {
                // Stamina keeps a maximum of 20 and can still be spent without these managers, but
                // a kind held by the Ark manager is refused when that manager is absent.
                Assert.Equal((20, false), (Wallet.MaxStamina, Wallet.ModifyCurrency(ArkGold, 10, autoSave: false)));
                Assert.True(Wallet.ModifyCurrency(ECurrencyType.Stamina, -5, autoSave: false));
                Assert.Equal(15, Wallet.GetCurrency(ECurrencyType.Stamina));
            },
            typeof(MembershipManager), typeof(BattlePassManager), typeof(StaminaManager), typeof(ArkManager));

        // Without the unlock rules the kits of the first three units are drawn, and a stage's kits still go to two of them.
        ECurrencyType[] firstKits = [TurretKit, ArchonKit, MarauderKit];
        WithoutManagers(
            () =>
            {
                Assert.Equal(firstKits, UnitKits.Unlocked());
                var split = UnitKits.SplitRandomKitIntoTwoTypes(5);
                Assert.Equal([2, 3], split.Values.Order());
                Assert.Subset(firstKits.ToHashSet(), split.Keys.ToHashSet());
            },
            typeof(ContentUnlockManager));
    }

    [Theory]
    [InlineData(RandomKit, new[] { TurretKit, ArchonKit, DrFrostKit })]
    [InlineData(RandomEquipmentKit, new[] { ArmorKit, CoreKit, HelmetKit, ShieldKit, ShoesKit, WeaponKit })]
    [InlineData(skinbox_bunker_1, new[] { bunker_legendary_a, bunker_legendary_b, bunker_legendary_c, bunker_legendary_d })]
    public void Random_kinds_are_drawn_from_their_pool_and_saved(ECurrencyType type, ECurrencyType[] pool)
    {
        int before = pool.Sum(Wallet.GetCurrency);
        Assert.True(Wallet.ModifyCurrency(type, 200, out var obtained));
        // Equality works both ways: no kind outside the pool may be drawn, and the 200 draws must
        // hit each kind in it at least once.
        Assert.Equal(pool.Order(), obtained.Keys.Order());

        // The crash drops what is only in memory, so the amounts below come from this save. The
        // random kind itself must stay at 0.
        Game.Await(Saves.SaveImmediateAsync());
        Game.Crash();
        Assert.Equal((before + 200, 0), (pool.Sum(Wallet.GetCurrency), Wallet.GetCurrency(type)));
    }

    [Fact]
    public void The_Ark_modes_kinds_go_to_the_Ark_mode_and_are_reported_as_nothing_drawn()
    {
        var ark = Manager<ArkManager>();
        int before = ark.GetCurrency(ArkGold);

        Assert.True(Wallet.ModifyCurrency(ArkGold, 10, out var obtained, out var chips, out var equipments));
        Assert.Equal((0, 0, 0), (obtained.Count, chips.Count, equipments.Count));
        Assert.Equal((before + 10, 0), (ark.GetCurrency(ArkGold), Wallet.GetCurrency(ArkGold)));
    }

    [Fact]
    public void A_list_of_rewards_reports_only_what_was_given()
    {
        // The two random entries come back as chips and pieces, not as currencies, and the
        // negative Gem entry is left out without stopping the others.
        var granted = Wallet.GrantRewards(
            new Dictionary<ECurrencyType, int> { [Gold] = 5, [RandomEpic] = 3, [RandomEquipment5_3] = 2, [Gem] = -1 });

        Assert.Equal([new(Gold, 5)], granted.Currencies.ToList());
        Assert.Equal(3, granted.Chips.Count(chip => chip.rarity == EChipRarityType.Epic));
        Assert.Equal(2, granted.Equipments.Count(piece => piece.rarity == EquipmentRarity.Legendary && (int)piece.tier == 3));
    }

    [Fact]
    public void Like_pieces_and_chips_in_one_grant_are_listed_one_by_one_and_both_stack_in_the_inventory()
    {
        var equipments = Manager<EquipmentManager>();
        var chips = Manager<ChipManager>();
        int piecesBefore = equipments.Inventory.Sum(piece => piece.quantity), chipsBefore = chips.ChipInventory.Sum(chip => chip.quantity);

        var granted = Wallet.GrantRewards(new Dictionary<ECurrencyType, int> { [RandomEquipment0_1] = 20, [RandomCommon] = 30 });

        // Twenty pieces over six slots and thirty chips over fewer kinds must stack. Each piece and each chip is a line of the record.
        Assert.True(equipments.Inventory.Any(piece => piece.quantity > 1) && chips.ChipInventory.Any(chip => chip.quantity > 1));
        // Count and quantity are both 20, so each entry stands for one piece. An entry that was
        // the inventory's own stack would carry a quantity above 1.
        Assert.Equal((20, 20), (granted.Equipments.Count, granted.Equipments.Sum(piece => piece.quantity)));
        Assert.Equal((30, 30), (granted.Chips.Count, granted.Chips.Sum(chip => chip.quantity)));
        Assert.Equal(piecesBefore + 20, equipments.Inventory.Sum(piece => piece.quantity));
        Assert.Equal(chipsBefore + 30, chips.ChipInventory.Sum(chip => chip.quantity));
    }

    [Fact]
    public void A_converted_skin_is_credited_to_its_target()
    {
        Wallet.ModifyCurrency(marine_mythic_a, 2);
        Wallet.RegisterSkinCurrencyConversion(marine_mythic_a, rankup_marine_mythic);
        // Registering alone moves nothing; this call moves the two already owned. A later credit
        // of the source kind then lands on the target, which makes 2 + 1 = 3.
        Assert.Equal(2, Wallet.ConvertOwnedSkinCurrency(marine_mythic_a, rankup_marine_mythic));
        Wallet.ModifyCurrency(marine_mythic_a, 1, out var obtained);

        Assert.Equal([rankup_marine_mythic], obtained.Keys);
        Assert.Equal((0, 3), (Wallet.GetCurrency(marine_mythic_a), Wallet.GetCurrency(rankup_marine_mythic)));
    }

    [Fact]
    public void A_wallet_that_looks_wiped_is_not_saved()
    {
        Player.IncrementStageAttemptCount(StageIds.First);
        Game.Restart();
        Player.TotalGamePlayCount = 1;
        // The three core balances go to 0 on an account that has already been played, and the save
        // then refuses and logs. The check below reads the stored record, not the wallet, and
        // still finds the starting 1000 gold.
        Wallet.SetCurrencies(new Dictionary<ECurrencyType, int> { [Gold] = 0, [Gem] = 0, [ECurrencyType.Stamina] = 0 });

        Game.ExpectError("핵심 재화 모두 0");
        Game.Await(Wallet.SaveCurrencyDataAsync());
        Assert.Equal(1000, Saves.Get<CurrencySaveDataType>(ESaveDataType.Currency)![Gold]);
    }

    [Fact]
    public void Three_rewards_a_day_can_be_doubled()
    {
        // ToList makes the four calls run here, each asking for one use, so the fourth meets the
        // limit of three. The count outlives a restart but not the day.
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(_ => Wallet.IncrementDailyDoubleRewardCount()).ToList());
        Game.Restart();
        Assert.False(Wallet.CanUseDoubleReward());
        Game.AdvanceClock(TimeSpan.FromDays(1));
        Game.Restart();
        Assert.True(Wallet.CanUseDoubleReward());
    }

    [Fact]
    public void The_cost_widget_shortens_only_large_amounts_and_groups_nothing()
    {
        var widget = Widget.Create<CostUIComponent>();
        // Shortening starts at 10,000 and rounds to one decimal after the unit is chosen, so
        // 999,999 becomes 1000.0K and not 1.0M. Negative amounts are left whole.
        Assert.Equal(
            ["9999", "10.0K", "1000.0K", "1.5M", "0", "-20000"],
            ((long[])[9_999, 10_000, 999_999, 1_500_000, 0, -20_000]).Select(CostUIComponent.Format));

        widget.UpdateCurrencyWithString("", 12_000);
        Assert.Equal("12000", widget.CostText.Text);
        widget.UpdateCurrencyWithString("x", 12_000);
        Assert.Equal("x 12000", widget.CostText.Text);
        // Of the two figures only the first is shortened, and equal amounts already give the green
        // colour.
        widget.UpdateCost(12_000, 12_000);
        Assert.Equal("<color=#00FF00>12.0K</color> / 12000", widget.CostText.Text);
    }
}
