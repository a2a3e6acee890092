/*
 * Checks how hero ranks and unit levels are bought: what a purchase costs, when it is refused,
 * what subscribers hear and what a restart brings back. The tests set balances through Wallet, buy
 * through Hero or Units, then read back levels, balances and the messages caught by Listen, which
 * has to be called before the purchase it should hear. The later tests use Without to take one
 * manager out of the registry while their steps run.
 */
namespace Corvane.Game.Tests.Lobby;

public sealed class UpgradeTests : GearTest
{
    private HeroUpgradeManager Hero => Manager<HeroUpgradeManager>();

    private UnitUpgradeManager Units => Manager<UnitUpgradeManager>();

    [Fact]
    public void The_last_purchase_of_a_rank_promotes_the_hero_and_survives_a_restart()
    {
        var promotions = Listen<HeroRankPromotionEventData>();
        Wallet.SetCurrency(ECurrencyType.Gold, 699);
        foreach (int option in (int[])[0, 0, 1, 1, 2])
            Assert.True(Hero.UpgradeOption(1, option));
        // Option 0 already has its two purchases, and 3 and -1 lie outside the options. These
        // refusals must cost nothing: six purchases take 600 together, which leaves the 99 gold
        // asserted below.
        Assert.All([0, 3, -1], option => Assert.False(Hero.UpgradeOption(1, option)));
        Assert.Empty(promotions);

        Assert.True(Hero.UpgradeOption(1, 2));
        Assert.Equal((1, 2, 6), promotions.Select(to => (to.PreviousRankID, to.NewRankID, to.TotalUpgradeCount)).Single());
        Assert.Equal(99, Wallet.GetCurrency(ECurrencyType.Gold));
        Assert.False(Hero.UpgradeOption(2, 0));

        Game.Restart();
        Assert.Equal((2, 0f), (Hero.CurrentRankID, Hero.CurrentRankProgress));
        Assert.Equal(new HeroUpgradeStats(4, 0.5f, 0, 6, 0, 0), Hero.GetCurrentUpgradeStats());
    }

    /// <summary>The upgrade's record is the manager's own, refilled for each purchase; a subscriber copies what it keeps.</summary>
    [Fact]
    public void Each_hero_purchase_refills_the_one_upgrade_record()
    {
        // This listener copies values out as each message arrives, so it keeps (0, 1) from the
        // first purchase. The next one keeps references, and both its entries end up showing the
        // second purchase.
        var counts = Listen((HeroUpgradeEventData upgrade) => (upgrade.OptionIndex, upgrade.CurrentUpgradeCount));
        var records = Listen<HeroUpgradeEventData>();
        Wallet.SetCurrency(ECurrencyType.Gold, 699);

        Assert.True(Hero.UpgradeOption(1, 0));
        Assert.True(Hero.UpgradeOption(1, 1));

        Assert.Equal([(0, 1), (1, 1)], counts);
        Assert.Same(records[0], records[1]);
        Assert.Equal((1, false, 0), (records[0].OptionIndex, records[0].IsRankPromoted, records[0].NewRankID));
    }

    [Fact]
    public void The_hero_can_be_bought_to_the_top()
    {
        Wallet.SetCurrency(ECurrencyType.Gold, 1_000_000);
        Wallet.SetCurrency(ECurrencyType.MarineKit, 5000);
        // The predicate itself buys: Assert.Contains tries the options in turn and stops at the
        // first that succeeds. If none can be bought below the top, the assertion fails and the
        // loop does not spin for ever.
        while (!Hero.IsMaxUpgrade)
            Assert.Contains([0, 1, 2], option => Hero.UpgradeOption(Hero.CurrentRankID, option));

        Assert.False(Hero.CheckAndPromoteRank());
        Assert.Equal(GameTable.Rows<HeroUpgradeDataSO>().Sum(rank => rank.subDmgInc), Hero.GetAuxiliaryProjectileDamageBonus());
        Assert.Equal(Hero.TotalUpgradeCount, Hero.TotalRequiredUpgradesForNextRank);
    }

    /// <summary>
    /// The turret's first step costs 200 gold and 3 kits. One gold or one kit too few refuses the
    /// purchase and leaves both balances as they were.
    /// </summary>
    [Theory]
    [InlineData(200, 3, true)]
    [InlineData(199, 3, false)]
    [InlineData(200, 2, false)]
    public void A_unit_level_costs_its_own_rows_price_or_nothing(int gold, int kits, bool bought)
    {
        Wallet.SetCurrency(ECurrencyType.Gold, gold);
        Wallet.SetCurrency(ECurrencyType.TurretKit, kits);

        Assert.Equal(bought, Game.Await(Units.UpgradeUnitAsync(EUnitType.Turret)));
        Assert.Equal(
            bought ? (2, 0, 0) : (1, gold, kits),
            (Units.GetUnitLevel(EUnitType.Turret), Wallet.GetCurrency(ECurrencyType.Gold), Wallet.GetCurrency(ECurrencyType.TurretKit)));
        Assert.Equal(bought ? 0.1f : 0, Manager<DamageCalculationManager>().GetUnitUpgradeMultiplierFromCache(EUnitType.Turret, "damage"));
    }

    /// <summary>The quests count one upgrade for each message, so a reset is told unit by unit too.</summary>
    [Fact]
    public void A_unit_level_is_told_with_its_price_and_a_reset_tells_every_unit_of_its_first_level()
    {
        var told = Listen((UnitUpgradeCompletedEventData upgrade) =>
            (upgrade.UnitType, upgrade.PreviousLevel, upgrade.NewLevel, upgrade.GoldSpent, upgrade.KitSpent, upgrade.KitType));
        Wallet.SetCurrency(ECurrencyType.Gold, 200);
        Wallet.SetCurrency(ECurrencyType.TurretKit, 3);

        Assert.True(Units.UpgradeUnit(EUnitType.Turret));
        Assert.Equal((EUnitType.Turret, 1, 2, 200, 3, ECurrencyType.TurretKit), told.Single());

        told.Clear();
        Units.ResetToDefaultLevels();
        // Only the turret was bought up here, yet each companion's message is expected to go from
        // level 2 to 1, with nothing spent and the unit's own kit type.
        Assert.Equal(UnitCatalog.Companions.Select(unit => (unit, 2, 1, 0, 0, Units.GetKitTypeForUnit(unit))), told);
        Assert.Equal(1, Units.GetUnitLevel(EUnitType.Turret));
    }

    [Fact]
    public void A_locked_unit_reads_level_0_but_keeps_what_was_bought()
    {
        // Thor is stored at 7 but locked, the turret at 0 but open. The turret's 0 is read as
        // level 1, so one purchase with 3 kits brings it to 2.
        Store("units", """{"thorLevel":7,"turretLevel":0}""");
        Game.Restart();
        Wallet.SetCurrency(ECurrencyType.TurretKit, 3);
        Wallet.SetCurrency(ECurrencyType.ThorKit, 100);

        Assert.Equal((0, true), (Units.GetUnitLevel(EUnitType.Thor), Units.IsMaxLevel(EUnitType.Thor)));
        Assert.False(Units.UpgradeUnit(EUnitType.Thor));
        Assert.True(Units.UpgradeUnit(EUnitType.Turret));
        // The save writes the levels back before they are read again. Thor would return as 0 if
        // the save took the level that GetUnitLevel shows.
        Game.Await(Saves.SaveAllDataAsync());
        Game.Restart();
        Assert.Equal((7, 2), (Units.GetUnitLevelsForSave().thorLevel, Units.GetUnitLevel(EUnitType.Turret)));
    }
    [Fact]
    public void Without_the_wallet_the_hero_buys_nothing_and_nothing_throws() => Without(typeof(CurrencyManager), () =>
    {
        Assert.Equal((false, false), (Hero.CanUpgradeOption(1, 0), Hero.UpgradeOption(1, 0)));
        Assert.Equal((1, 0), (Hero.CurrentRankID, Hero.TotalUpgradeCount));
    });

    [Theory]
    [InlineData(typeof(CardManager))]
    [InlineData(typeof(SaveDataManager))]
    public void Without_the_card_screen_or_save_manager_a_rank_and_a_level_are_still_bought(Type absent)
    {
        // Covers six hero purchases at 600 together and the turret's 200, with 99 left over.
        Wallet.SetCurrency(ECurrencyType.Gold, 899);
        Wallet.SetCurrency(ECurrencyType.TurretKit, 3);
        if (absent == typeof(SaveDataManager))
            Game.ExpectError("[CurrencyManager] 재화 데이터 저장 실패");
        Without(absent, () =>
        {
            foreach (int option in (int[])[0, 0, 1, 1, 2, 2])
                Assert.True(Hero.UpgradeOption(1, option));
            Assert.True(Units.UpgradeUnit(EUnitType.Turret));
            Game.Wait(0.1);
        });
        Assert.Equal((2, 2), (Hero.CurrentRankID, Units.GetUnitLevel(EUnitType.Turret)));
    }

    [Fact]
    public void Without_the_content_unlocks_the_unit_levels_load_no_rows_and_lock_nothing() => Without(typeof(ContentUnlockManager), () =>
    {
        var units = new UnitUpgradeManager();
        Game.Await(units.InitializeAsync());
        Assert.False(units.IsInitialized);
        // Thor reads 1 where the lock would give 0. With no rows loaded the turret has no next
        // level, so it counts as maxed and cannot be upgraded.
        Assert.Equal((1, true, false), (units.GetUnitLevel(EUnitType.Thor), units.IsMaxLevel(EUnitType.Turret), units.CanUpgradeUnit(EUnitType.Turret)));
        Assert.Empty(units.GetAllUpgradeData(EUnitType.Turret));
    });

    /// <summary>
    /// The manager must be registered beforehand, since the same instance goes back in the finally
    /// block, even when an assertion fails. The action is synchronous, so any waiting has to happen
    /// inside it.
    /// </summary>
    private void Without(Type absent, Action test)
    {
        var registry = Manager<IManagerRegistry>();
        var kept = registry.Get(absent)!;
        registry.Unregister(absent);
        try
        {
            test();
        }
        finally
        {
            registry.Register(kept);
        }
    }
}
