/*
 * Covers the packages sold for money: clear, limited, newbie, equipment and gem packages, each
 * with its own manager. A test brings about the condition that opens an offer, reports the
 * purchase to the manager, and checks what was granted, that a repeat pays nothing more, and what
 * is left after a restart. Times are tested by moving the clock and then syncing or restarting,
 * because an offer's state is read against the server's time. Some tests swap in their own
 * products, and the last one buys through the store and crashes the game in between.
 */
using Corvane.Backend;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

public sealed class PackageTests : AccountTest
{
    private ClearPackageManager Clear => Manager<ClearPackageManager>();

    private LimitedPackageManager Limited => Manager<LimitedPackageManager>();

    private NewbiePackageManager Newbie => Manager<NewbiePackageManager>();

    private EquipmentPackageManager Gear => Manager<EquipmentPackageManager>();

    private GemPackageManager GemPackages => Manager<GemPackageManager>();

    /// <summary>
    /// Read from the wallet at each use, so tests copy it into a local before a purchase to have
    /// something to compare with.
    /// </summary>
    private int Gems => Wallet.GetCurrency(ECurrencyType.Gem);

    [Fact]
    public void A_clear_package_opens_with_its_stage_and_is_granted_once()
    {
        Assert.False(Clear.CanPurchasePackage("kx_clear_pack_1"));
        // Clearing stage 2003 is what opens the first clear package; before it the purchase check
        // says no.
        Player.AddClearedStage(2003);
        Assert.Equal(["kx_clear_pack_1"], Clear.GetPurchasablePackages());
        Assert.True(Clear.HasNewlyUnlockedPackage());
        // This clears the notice but not the offer, which is bought just below.
        Clear.MarkAllNewlyUnlockedPopupsShown();
        Assert.False(Clear.HasNewlyUnlockedPackage());

        int gems = Gems, chips = Manager<ChipManager>().ChipInventory.Sum(chip => chip.quantity);
        Assert.True(Clear.PurchasePackage("kx_clear_pack_1", showRewardPopup: true));
        Assert.False(Clear.PurchasePackage("kx_clear_pack_1", showRewardPopup: true));
        // The error belongs to the id ending in 9, which no product has. The repeated purchase
        // before it is refused without an expected error.
        Game.ExpectError("상품 데이터를 찾을 수 없습니다");
        Assert.False(Clear.PurchasePackage("kx_clear_pack_9", showRewardPopup: true));
        // The popup does not have to be there when the purchase returns, so the test waits for it.
        Game.Until(nameof(RewardClaimPopupUI));

        Game.Restart();
        Assert.True(Clear.IsPurchased("kx_clear_pack_1"));
        // 300 gems and one chip, counted once although the purchase was called twice, and read
        // after the restart so that they are known to be stored.
        Assert.Equal((gems + 300, chips + 1), (Gems, Manager<ChipManager>().ChipInventory.Sum(chip => chip.quantity)));
        Assert.False(Clear.HasNewlyUnlockedPackage());
    }

    // The store took the money, so a package whose rows name only what does not exist is still bought, and said to be; there is
    // only nothing to show.
    [Fact]
    public void A_package_whose_rows_show_nothing_is_still_bought_and_told_without_a_popup()
    {
        // One row names a chip that does not exist and the other pays in no currency, so neither
        // leaves anything to show.
        var clearRows = new[] { new ClearPackageSO { productId = "kx_clear_pack_7", chipId = 999_999 }, new ClearPackageSO { productId = "kx_clear_pack_7", amount = 5, currencyType = ECurrencyType.None } };
        var clearProduct = new ClearPackageProductData(clearRows[0]);
        // The constructor takes the first row for the product's own fields and the rewards are
        // added separately, so the first row has to be in this range too.
        clearProduct.rewards.AddRange(clearRows);
        // Equipment that a box gives is granted, and not told.
        var gearRow = new ClearPackageSO { productId = "kx_clear_pack_8", amount = 1, currencyType = ECurrencyType.RandomEquipment0_1 };
        var gearProduct = new ClearPackageProductData(gearRow);
        gearProduct.rewards.Add(gearRow);
        Clear.UseProducts(new() { ["kx_clear_pack_7"] = clearProduct, ["kx_clear_pack_8"] = gearProduct });
        int gear = Manager<EquipmentManager>().Inventory.Count;
        var limitedRow = new LimitedPackageData { productId = "kx_limited_pack_7", chipId = 999_999, unlockType = 1, availableDurationHours = 24 };
        var limitedProduct = new LimitedPackageProductData(limitedRow);
        limitedProduct.rewards.Add(limitedRow);
        Limited.UseProducts(new() { ["kx_limited_pack_7"] = limitedProduct });
        var told = new List<string>();
        // Both events write into one list, which makes their order visible: the product id comes
        // first, then the change of state.
        Clear.OnPackagePurchased += id => told.Add(id);
        Clear.OnPackageStateChanged += () => told.Add("clear changed");
        Limited.OnPackagePurchased += id => told.Add(id);
        Limited.OnPackageStateChanged += () => told.Add("limited changed");

        Clear.PurchasePackage("kx_clear_pack_7", showRewardPopup: true);
        Limited.PurchasePackage("kx_limited_pack_7", showRewardPopup: true);
        Clear.PurchasePackage("kx_clear_pack_8", showRewardPopup: true);
        // Gives a popup the time to appear, so that its absence below means something.
        Game.Wait(1);

        Assert.Equal((true, true), (Clear.IsPurchased("kx_clear_pack_7"), Limited.IsPurchased("kx_limited_pack_7")));
        Assert.Equal(["kx_clear_pack_7", "clear changed", "kx_limited_pack_7", "limited changed", "kx_clear_pack_8", "clear changed"], told);
        // The box in the third package did grant its piece, even though nothing was shown for it.
        Assert.Equal(gear + 1, Manager<EquipmentManager>().Inventory.Count);
        Assert.Null(Manager<UIManager>().IsOpened<RewardClaimPopupUI>());
    }

    // Each row is paid in its turn, so the chips a box gives stand where its row stands.
    [Fact]
    public void A_package_pays_its_rows_in_order_and_tells_a_box_chip_before_the_chip_of_a_later_row()
    {
        // The box stands first, so its chip has to come out first; granting named chips ahead of
        // boxes would swap the two.
        var rows = new[]
        {
            new ClearPackageSO { productId = "kx_clear_pack_7", currencyType = ECurrencyType.RandomChip0_1, amount = 1 },
            new ClearPackageSO { productId = "kx_clear_pack_7", chipId = 53001 },
        };

        var granted = PackageRewards.Grant(rows);

        // Built from the same id to learn the effect and rarity that the second chip must have.
        var named = Manager<ChipManager>().CreateChipByID(53001)!;
        Assert.Equal(2, granted.Chips.Count);
        Assert.Equal((named.chipEffectDataId, named.rarity), (granted.Chips[1].chipEffectDataId, granted.Chips[1].rarity));
        // The box gives a chip of another rarity than 53001, and this difference is what makes the
        // order observable.
        Assert.NotEqual(named.rarity, granted.Chips[0].rarity);
    }

    /// <summary>
    /// The stages sit on the edges: 2004 is too early and 2005 counts, 3999 counts and 4000 does
    /// not, and 3000 is left out. Giving up in stage 2005 counts in wave 10 but not in wave 9,
    /// while a real defeat counts in wave 1.
    /// </summary>
    [Theory]
    [InlineData(2004, false, 1, false)]
    [InlineData(3000, false, 1, false)]
    [InlineData(4000, false, 1, false)]
    [InlineData(2005, false, 1, true)]
    [InlineData(3999, false, 1, true)]
    [InlineData(2005, true, 9, false)]
    [InlineData(2005, true, 10, true)]
    public void Only_real_defeats_in_later_stages_count(int stage, bool voluntary, int wave, bool counted)
    {
        Limited.CountStageFailure(stage, voluntary, wave);
        Assert.Equal(counted ? 1 : 0, Limited.GetStageFailCount());
    }

    [Fact]
    public void A_limited_package_unlocks_after_defeats_expires_and_comes_back_after_as_many_more()
    {
        // Two defeats are one short. The third, just below, unlocks the package and starts its 24
        // hours.
        for (int i = 0; i < 2; i++)
            Limited.CountStageFailure(2005, false, 1);
        Assert.Empty(Limited.GetActiveProductIds());
        Limited.CountStageFailure(2005, false, 1);
        Assert.Equal(["kx_limited_pack_1"], Limited.GetActiveProductIds());
        Assert.Equal(["kx_limited_pack_1"], Limited.GetNewlyUnlockedProductIds());
        Assert.InRange(Limited.GetRemainingTime("kx_limited_pack_1")!.Value.TotalHours, 23.9, 24);

        Game.AdvanceClock(TimeSpan.FromHours(25));
        // The moved clock reaches the managers through the server's time, so it has to be synced
        // before the expiry can be seen.
        Game.Await(Manager<ServerTimeManager>().SyncServerTimeAsync());
        // An expired package stays listed and unlocked while the game runs, but can no longer be
        // bought. The restart below is what removes it.
        Assert.Equal(["kx_limited_pack_1"], Limited.GetActiveProductIds());
        Assert.Equal((true, false), (Limited.IsUnlocked("kx_limited_pack_1"), Limited.CanPurchase("kx_limited_pack_1")));
        Game.Restart();
        Assert.Empty(Limited.GetActiveProductIds());
        Assert.False(Limited.IsUnlocked("kx_limited_pack_1"));

        // The count begins again after the expiry: the three defeats from before do not help, and
        // two new ones are still one short.
        for (int i = 0; i < 2; i++)
            Limited.CountStageFailure(2006, false, 1);
        Assert.Empty(Limited.GetActiveProductIds());
        Limited.CountStageFailure(2006, false, 1);
        Assert.Equal(["kx_limited_pack_1"], Limited.GetActiveProductIds());

        // A purchase ends the offer for good, unlike an expiry: after the restart it is bought and
        // nothing is active.
        Assert.True(Limited.PurchasePackage("kx_limited_pack_1", showRewardPopup: false));
        Game.Restart();
        Assert.Equal((true, 0), (Limited.IsPurchased("kx_limited_pack_1"), Limited.GetActiveProductIds().Count));
    }

    [Fact]
    public void The_first_two_limited_packages_never_return_to_an_owner_of_a_legendary_chip()
    {
        for (int i = 0; i < 3; i++)
            Limited.CountStageFailure(2005, false, 1);
        // The unlock is taken back first, so that the check at the end is about coming back and
        // not about the first offer.
        Limited.ClearUnlockState("kx_limited_pack_1");
        Manager<ChipManager>().AddToInventory(Manager<ChipManager>().CreateChipByID(54001), autoSave: false);
        // Six defeats are twice what the first unlock needs, so the legendary chip added above is
        // what holds the package back.
        for (int i = 0; i < 6; i++)
            Limited.CountStageFailure(2005, false, 1);
        Assert.False(Limited.IsUnlocked("kx_limited_pack_1"));
    }

    [Fact]
    public void A_newbie_package_pays_a_day_each_day_from_its_purchase_and_keeps_missed_days()
    {
        Assert.Equal(["kx_newbie_pack_1", "kx_newbie_pack_2", "kx_newbie_pack_3"], Newbie.GetUnlockedProductIds());
        Assert.False(Newbie.IsAllPackagesPurchased());
        Assert.True(Newbie.PurchasePackage("kx_newbie_pack_1"));
        Assert.False(Newbie.PurchasePackage("kx_newbie_pack_1"));
        // The first day can be claimed right after the purchase.
        Assert.Equal([1], Newbie.GetClaimableDays("kx_newbie_pack_1"));

        int gems = Gems;
        Assert.True(Game.Await(Newbie.ClaimDayReward("kx_newbie_pack_1", 1, showRewardPopup: true)));
        // The same day again and a day that has not come are both refused, so the gems rise by a
        // single 200.
        Assert.False(Game.Await(Newbie.ClaimDayReward("kx_newbie_pack_1", 1, showRewardPopup: true)));
        Assert.False(Game.Await(Newbie.ClaimDayReward("kx_newbie_pack_1", 2, showRewardPopup: true)));
        Assert.Equal(gems + 200, Gems);

        // 49 hours are two full days and an hour, which puts the package in its third day. Day 2
        // went by unclaimed and is kept.
        Game.AdvanceClock(TimeSpan.FromHours(49));
        Game.Restart();
        Assert.Equal([2, 3], Newbie.GetClaimableDays("kx_newbie_pack_1"));
        var claimed = new List<int>();
        // Subscribed after the restart, on the manager of the current run. The event comes once
        // per day, in order, even when the days are claimed together.
        Newbie.OnRewardClaimed += (_, day) => claimed.Add(day);
        Assert.True(Game.Await(Newbie.ClaimAllAvailableRewards("kx_newbie_pack_1", showRewardPopup: true)));
        Assert.Equal([2, 3], claimed);
        // Days 2 and 3 add another 200 gems between them to the 200 of day 1.
        Assert.Equal(gems + 400, Gems);
        Assert.True(Newbie.IsAllDaysClaimed("kx_newbie_pack_1"));
    }

    [Fact]
    public void A_newbie_package_day_that_the_server_does_not_store_is_neither_told_nor_shown()
    {
        Assert.True(Game.Await(SaveDataManager.GrantHereAsync("test", () => Newbie.PurchasePackage("kx_newbie_pack_1"))));
        // The purchase has to be stored before the fault is set, so that the refusal strikes the
        // claim and not a save left over from buying.
        Game.Until(() => !Manager<SaveDataManager>().HasPendingSaves);
        var claimed = new List<int>();
        Newbie.OnRewardClaimed += (_, day) => claimed.Add(day);
        Game.ExpectError("저장");
        // The server refuses the combined save, so the claim has to report failure and raise no
        // event.
        Game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal);

        Assert.False(Game.Await(Newbie.ClaimDayReward("kx_newbie_pack_1", 1, showRewardPopup: true)));
        Game.Wait(0.5);
        Assert.Empty(claimed);
        Assert.False(Game.Sees(nameof(RewardClaimPopupUI)));
        Game.Backend.Controls.Fault = null;

        // Claimed again, twice while the first is being stored, the day pays once.
        int gems = Gems;
        // The answer is held back for a second, and neither call is awaited before the other
        // starts. The second therefore finds the first still being stored and returns false.
        Game.Backend.Controls.Fault = Fault.Slow(TimeSpan.FromSeconds(1), "/gameData/");
        var first = Newbie.ClaimDayReward("kx_newbie_pack_1", 1, showRewardPopup: false);
        var second = Newbie.ClaimAllAvailableRewards("kx_newbie_pack_1", showRewardPopup: false);
        Game.Backend.Controls.Fault = null;
        Assert.Equal([true, false], [Game.Await(first), Game.Await(second)]);
        Assert.Equal([1], claimed);

        // After the restart both the gems and the claimed day come from the store: 200 more, not
        // 400.
        Game.Restart();
        Assert.Equal(gems + 200, Gems);
        Assert.True(Newbie.IsDayClaimed("kx_newbie_pack_1", 1));
    }

    [Fact]
    public void The_equipment_package_opens_at_stage_2008_and_its_windows_keep_their_rhythm()
    {
        Manager<StageUnlockManager>().UnlockStage(2008);
        // An unlocked stage is not enough. The package activates once the stage has also been
        // attempted.
        Gear.ActivateIfEligible();
        Assert.False(Gear.SaveData.hasActivated);
        Player.IncrementStageAttemptCount(2008);
        Gear.ActivateIfEligible();
        Assert.True(Gear.IsIconActive());
        Assert.True(Gear.ShouldShowPopup(isAfterFailure: false));
        Gear.MarkPopupShown();
        Assert.Equal("kx_equipment_pack_1", Gear.GetCurrentPackage()?.productId);

        // The hours fit a window of 36 followed by a rest of 12. After 37 hours the window is
        // closed; 12 more make 49, one hour into the next window, which leaves about 35.
        Game.AdvanceClock(TimeSpan.FromHours(37));
        RestartAtStage2008();
        Assert.False(Gear.IsIconActive());
        Game.AdvanceClock(TimeSpan.FromHours(12));
        RestartAtStage2008();
        Assert.True(Gear.IsIconActive());
        Assert.InRange(Gear.GetRemainingTime().TotalHours, 34, 36);

        int pieces = Manager<EquipmentManager>().Inventory.Count;
        // The purchase grants three pieces and moves the offer on to the second package, and both
        // survive the restart.
        Assert.True(Gear.HandlePurchaseComplete("kx_equipment_pack_1"));
        Assert.Equal("kx_equipment_pack_2", Gear.GetCurrentPackage()?.productId);
        RestartAtStage2008();
        Assert.Equal((pieces + 3, 1), (Manager<EquipmentManager>().Inventory.Count, Gear.GetPurchaseCount("kx_equipment_pack_1")));
        Assert.Equal("kx_equipment_pack_2", Gear.GetCurrentPackage()?.productId);
    }

    // A stage is opened on the way to it, which the test skips.
    private void RestartAtStage2008()
    {
        Game.Restart();
        Manager<StageUnlockManager>().UnlockStage(2008);
    }

    [Fact]
    public void An_equipment_package_whose_window_never_ends_is_refused()
    {
        // No cooldown is set here, which is what gets the row refused. ValidateRow answers null
        // for a good row and something else for a bad one, and one hour of cooldown is enough to
        // pass.
        var row = new EquipmentPackageData
        {
            productId = "kx_x", equipmentTypes = [EquipmentType.Weapon], equipmentRaritys = [EquipmentRarity.Epic],
            equipmentTiers = [EquipmentTier.Tier1],
        };
        Assert.NotNull(EquipmentPackageManager.ValidateRow(row));
        row.cooldownHours = 1;
        Assert.Null(EquipmentPackageManager.ValidateRow(row));
        // A list without entries and a missing list are refused alike, without an exception.
        row.equipmentTiers = [];
        Assert.NotNull(EquipmentPackageManager.ValidateRow(row));
        row.equipmentTiers = null!;
        Assert.NotNull(EquipmentPackageManager.ValidateRow(row));
    }

    [Fact]
    public void An_equipment_package_reads_its_pieces_one_by_one_and_leaves_out_what_names_none()
    {
        Game.ExpectError("[EquipmentPackageManager] equipmentType 파싱 실패: weapon");
        Game.ExpectError("[EquipmentPackageManager] equipmentRarity 파싱 실패: Mythic");
        Game.ExpectError("[EquipmentPackageManager] equipmentTier 파싱 실패: Tier3, Tier4");
        // A value may be a name or a number: "2" is Armor, "4" is Legendary and "21" is Tier21.
        // Names have to match in case, and a list such as "Tier3, Tier4", which .NET's enum
        // parsing would combine into one value, is turned away.
        var row = EquipmentPackageManager.ConvertRow(new EquipmentPackageRaw
        {
            productId = "kx_x", equipmentTypes = ["Weapon", "weapon", "2"], equipmentRaritys = ["Epic", "4", "Mythic"],
            equipmentTiers = ["Tier3", "Tier3, Tier4", "21"], rarityRestriction = 4, tierRestriction = 5, countRestriction = 2,
        });

        // A value that cannot be read drops out on its own and leaves the others in their order.
        // The three lists can therefore differ in length.
        Assert.Equal([EquipmentType.Weapon, EquipmentType.Armor], row.equipmentTypes);
        Assert.Equal([EquipmentRarity.Epic, EquipmentRarity.Legendary], row.equipmentRaritys);
        Assert.Equal([EquipmentTier.Tier3, EquipmentTier.Tier21], row.equipmentTiers);
        Assert.Equal((EquipmentRarity.Legendary, EquipmentTier.Tier5, 2), (row.rarityRestriction, row.tierRestriction, row.countRestriction));
    }

    // The table is read as the table store reads every shipped table: a missing row is passed over there, and the rows around it
    // are offered; a file that is no table of rows is refused whole.
    [Theory]
    [InlineData("""{"datas": [null, ROW]}""", "", 1)]
    [InlineData("""{"datas": [ROW, {"productId": "kx_y", "equipmentTypes": ["Boat"], "equipmentRaritys": ["Epic"], "equipmentTiers": ["Tier1"]}]}""",
        "equipmentType 파싱 실패: Boat|장비 패키지 데이터가 비어 있습니다. productId=kx_y, types=0, rarities=1, tiers=1", 1)]
    [InlineData("""{"rows": [ROW]}""", "패키지 데이터 파싱 실패", 0)]
    [InlineData("""{"datas": [ROW""", "패키지 데이터 파싱 실패", 0)]
    public void An_equipment_table_loses_only_the_rows_it_cannot_read(string text, string errors, int offered)
    {
        // Stands in for ROW in each case. In the second case the row beside it names no known
        // type, ends with an empty list and is left out, while this one is still offered.
        const string row = """{"index": 1, "productId": "kx_x", "equipmentTypes": ["Weapon"], "equipmentRaritys": ["Epic"], "equipmentTiers": ["Tier1"], "activeHours": 36, "cooldownHours": 12}""";
        // One case can expect several errors, separated by a bar.
        foreach (string error in errors.Split('|', StringSplitOptions.RemoveEmptyEntries))
            Game.ExpectError("[EquipmentPackageManager] " + error);
        // The parsing happens inside the function handed over, so ReadRows itself meets a broken
        // text, logs it and returns no rows.
        var rows = EquipmentPackageManager.ReadRows(() => TableText.Parse<EquipmentPackageRaw>(TableStore.FileName("EquipmentPackage"), text.Replace("ROW", row)));
        Assert.Equal(offered == 1 ? ["kx_x"] : [], rows.Select(package => package.productId));
    }

    [Fact]
    public void The_equipment_packages_come_from_the_table_store_and_say_so_when_it_has_none()
    {
        // Sorted by index, so the order of the offers does not hang on the order of the table's
        // rows.
        Assert.Equal(GameTable.Rows<EquipmentPackageRaw>().OrderBy(row => row.index).Select(row => row.productId), Gear.GetAllProductIds());
        Game.ExpectError("[EquipmentPackageManager] JSON 파일을 찾을 수 없습니다: JsonFiles/EquipmentPackage");
        // Null is the answer of a store without this table: it is logged and gives an empty list.
        Assert.Empty(EquipmentPackageManager.ReadRows(() => null));
    }

    [Fact]
    public void Gem_packages_are_offered_in_turn_up_to_their_limits()
    {
        Assert.Equal("kx_gem_pack_1", GemPackages.GetCurrentPackage()?.productId);
        int gems = Gems;
        var bought = new List<string?>();
        foreach (string id in new[] { "kx_gem_pack_1", "kx_gem_pack_2", "kx_gem_pack_3" })
        {
            Assert.True(GemPackages.HandlePurchaseComplete(id));
            // Noted after each purchase, to show when the offer moves on. The third package is
            // still offered after its first purchase, since it may be bought twice.
            bought.Add(GemPackages.GetCurrentPackage()?.productId);
        }

        Assert.Equal(["kx_gem_pack_2", "kx_gem_pack_3", "kx_gem_pack_3"], bought);
        Assert.True(GemPackages.HandlePurchaseComplete("kx_gem_pack_3"));
        Assert.Null(GemPackages.GetCurrentPackage());
        Game.Restart();
        // 1,200 and 3,000 once and 6,500 twice make 17,200 gems, and the used-up limits hold after
        // the restart.
        Assert.Equal((gems + 1200 + 3000 + 6500 * 2, false), (Gems, GemPackages.HasPurchasablePackage()));
    }

    [Fact]
    public void A_gem_package_that_pays_nothing_is_still_counted_and_moves_the_offer_on_without_a_popup()
    {
        // Both packages have a limit of one, so counting the purchase of the first is what brings
        // up the second, although the first pays 0 gems.
        GemPackages.UseRows([
            new GemPackageSO { index = 1, productId = "kx_gem_pack_8", currencyType = ECurrencyType.Gem, amount = 0, purchaseLimit = 1 },
            new GemPackageSO { index = 2, productId = "kx_gem_pack_9", currencyType = ECurrencyType.Gem, amount = 10, purchaseLimit = 1 },
        ]);
        var bought = new List<string>();
        GemPackages.OnPackagePurchased += bought.Add;

        GemPackages.HandlePurchaseComplete("kx_gem_pack_8");
        // Leaves time for a popup, so that finding none at the end is not just a matter of looking
        // too early.
        Game.Wait(1);

        Assert.Equal(1, GemPackages.GetPurchaseCount("kx_gem_pack_8"));
        Assert.Equal(["kx_gem_pack_8"], bought);
        Assert.Equal("kx_gem_pack_9", GemPackages.GetCurrentPackage()?.productId);
        Assert.Null(Manager<UIManager>().IsOpened<RewardClaimPopupUI>());
    }

    [Fact]
    public void A_package_bought_just_before_a_crash_is_granted_once_at_the_next_start()
    {
        Game.Restart(Place.Lobby);
        int gems = Gems;
        var answers = new List<bool>();
        // The purchase goes through the store: Tap confirms it, and the crash follows at once,
        // before the test has waited for an answer.
        Manager<IAPManager>().PurchaseProduct("kx_clear_pack_2", (success, _) => answers.Add(success));
        Game.Tap("Buy");
        Game.Crash(Place.Lobby);
        // The next start has to pick up the open order by itself, without a new purchase.
        Game.Until(() => Clear.IsPurchased("kx_clear_pack_2"), 10, "the order of the last run");
        Game.Wait(2);
        // The second crash checks that the order is not delivered again: the gems rise by 500 and
        // not by 1,000.
        Game.Crash(Place.Lobby);
        Game.Wait(3);
        Assert.Equal(gems + 500, Gems);
        // The store's own list has to be empty too, since an order left in it could be picked up
        // by a later start.
        Assert.Empty(Game.Await(new Corvane.Desktop.Services.LocalStore(
            Path.Combine(Game.DataFolder, Corvane.Desktop.Services.LocalStore.FileName)).FetchPurchasesAsync()));
    }
}
