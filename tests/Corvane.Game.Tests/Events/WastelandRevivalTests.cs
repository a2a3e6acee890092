/*
 * Checks the wasteland manager's rules mostly by direct calls, without playing through the event
 * tab. Prepare brings the manager to an active season, Grow plants a count and a water amount, and
 * the tests then pour, claim, buy or restart and compare the record with the wallet. Several tests
 * write old dates, flags or purchase rows into the record first, to see what a new start or a new
 * day makes of them. Restarting replaces the loaded record, so tests that go on after it call
 * Prepare again.
 */
using Corvane.Backend;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

public sealed class WastelandRevivalManagerTests : AccountTest
{
    private const ECurrencyType Water = WastelandRevivalManager.WaterCurrencyType;

    private WastelandRevivalManager Wasteland => Manager<WastelandRevivalManager>();

    /// <summary>
    /// Needs a wasteland event in the running schedule; without one there is no row to read the
    /// number from.
    /// </summary>
    private int Season => Manager<EventScheduleManager>().GetActiveEventByType(EEventType.WastelandRevival)!.seasonNumber;

    /// <summary>
    /// Asks the manager each time, so after a restart it reads the newly loaded record. If loading
    /// failed it gives a blank record, with season number 0, and not null.
    /// </summary>
    private WastelandRevivalSaveData Record => Wasteland.GetSaveData();

    private void Prepare()
    {
        Game.Until(() => Wasteland.IsInitialized, what: "the wasteland record to load");
        // The event needs stage 2005 to be cleared. The clear is added only when missing, so
        // Prepare can be called again after a restart that kept it.
        if (Player.GetStageClearRecord(2005) is null)
            Player.AddStageClearRecord(2005, 1, isPerfectClear: false);
        Wasteland.PrepareQuestsForSeason(Season);
        Assert.True(Wasteland.IsEventActive());
    }

    /// <summary>
    /// Changes the loaded values without asking for a save. A test that needs them in the store
    /// calls RequestSave or makes a pour.
    /// </summary>
    private void Grow(int count, int water)
    {
        Record.wateredCountInCycle = count;
        Wallet.SetCurrency(Water, water);
    }

    [Fact]
    public void The_threshold_itself_counts_a_flag_is_paid_once_and_no_water_or_a_running_evolution_refuses()
    {
        Prepare();
        Grow(count: 24, water: 0);
        Assert.False(Wasteland.TryWater(1));
        Assert.Equal(24, Wasteland.WateredCountInCycle);

        Wallet.SetCurrency(Water, 3);
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);
        Assert.True(Wasteland.TryWater(1));
        Assert.Equal((25, gold + 300), (Wasteland.WateredCountInCycle, Wallet.GetCurrency(ECurrencyType.Gold)));
        // 2 units are left, so the refusal comes from the evolution that reaching 25 started.
        Assert.False(Wasteland.TryWater(1));
        // Does by hand what closing the rewards does on screen. No cycle was completed, so only
        // the gate opens and the count stays 25.
        Wasteland.EndEvolutionAndApplyResetIfNeeded();

        var results = new List<WastelandRevivalManager.WREventWateringResult>();
        // Subscribed after the first pour, so the single result is that of the step from 25 to 26.
        Wasteland.OnWateringProcessed += results.Add;
        Assert.True(Wasteland.TryWater(1));
        Assert.Empty(Assert.Single(results).reachedMilestones);
        Assert.False(Wasteland.IsPlayingEvolution);
        Assert.Equal(gold + 300, Wallet.GetCurrency(ECurrencyType.Gold));

        // A flag already set is not paid again, even when the count is put back below it.
        Record.wateredCountInCycle = 24;
        // The count goes from 24 to 25 a second time, but the flag for 25 is still set, so the
        // gold stays at gold + 300. The flag decides the payment, not the crossing.
        Assert.True(Wasteland.TryWater(1));
        Assert.Equal((25, gold + 300), (Wasteland.WateredCountInCycle, Wallet.GetCurrency(ECurrencyType.Gold)));
    }

    [Fact]
    public void The_missions_popup_of_a_stopped_event_lists_nothing_and_keeps_its_title()
    {
        Game.Until(() => Wasteland.IsInitialized, what: "the wasteland record to load");
        // Cleanup lets go of the event's controllers, so the popup has to open without any
        // missions to ask for.
        Wasteland.Cleanup();

        var popup = Managers.Get<UIManager>().Show<WastelandRevivalQuestUI>()!;
        Assert.Empty(popup.Items);
        Assert.Equal("", popup.TitleText);
    }

    [Fact]
    public void The_missions_popup_with_every_mission_claimed_lists_nothing_and_says_nothing()
    {
        Game.Until(() => Wasteland.IsInitialized, what: "the wasteland record to load");
        // Marks all the missions' ids as claimed in the record, so the popup has missions to look
        // at but none left to list.
        Record.wrClaimedQuestIds = [.. Wasteland.GetAllQuests().Select(quest => quest.eventquestID)];

        var popup = Managers.Get<UIManager>().Show<WastelandRevivalQuestUI>()!;
        Assert.Empty(popup.Items);
        // The list stands blank: nothing is written in its place.
        Assert.DoesNotContain(popup.Node.GetAllInChildren<Label>(), label => label.Node.ActiveInHierarchy && InList(label.Node));

        // Climbs from the label through its parents until it meets QuestList or runs out of nodes.
        // Labels elsewhere in the popup, such as its title, are thereby left out of the check.
        static bool InList(Node? node) => node is not null && (node.Name == "QuestList" || InList(node.Parent));
    }

    [Fact]
    public void A_water_package_confirmed_after_the_event_was_cleaned_up_grants_nothing_and_logs_it_as_an_error()
    {
        Game.Until(() => Wasteland.IsInitialized, what: "the wasteland record to load");
        Wasteland.Cleanup();
        int water = Wallet.GetCurrency(Water);

        // The message says that the package controller is null and the reward could not be given,
        // and names the product. The call reports this by returning false and does not throw.
        Game.ExpectError("[WastelandRevivalManager] PackageController가 null - 보상 지급 실패: kx_wasteland_water_120");
        Assert.False(Wasteland.OnWaterPackageIAPPurchased("kx_wasteland_water_120"));
        Assert.Equal(water, Wallet.GetCurrency(Water));
    }

    [Fact]
    public void A_cycle_completed_before_the_window_shut_starts_over_at_the_next_start_without_paying_twice()
    {
        Prepare();
        Grow(count: 95, water: 20);
        Record.milestoneClaimed = [true, true, true];
        int fruit = Wallet.GetCurrency(WastelandRevivalManager.GoldFruitCurrencyType);
        // 20 units are offered but only 100 - 95 = 5 fit, so 15 stay. The fruit is paid now, while
        // the return to 0 is only noted in pendingCycleReset.
        Assert.True(Wasteland.TryWater(20));
        Assert.Equal((100, true, 15), (Wasteland.WateredCountInCycle, Record.pendingCycleReset, Wasteland.WaterAmount));
        Assert.Equal(fruit + 5, Wallet.GetCurrency(WastelandRevivalManager.GoldFruitCurrencyType));

        // Restarts without EndEvolutionAndApplyResetIfNeeded, as if the game were closed during
        // the evolution. The next start finds the pending reset and carries it out, without paying
        // the five fruit again.
        Game.Restart();
        Prepare();
        Assert.Equal((0, false, 15), (Wasteland.WateredCountInCycle, Record.pendingCycleReset, Wasteland.WaterAmount));
        Assert.Equal([false, false, false], Record.milestoneClaimed);
        Assert.Equal(fruit + 5, Wallet.GetCurrency(WastelandRevivalManager.GoldFruitCurrencyType));
        Assert.False(Wasteland.IsPlayingEvolution);
    }

    [Fact]
    public void Each_save_request_hands_the_whole_record_to_the_next_batch_at_once()
    {
        Prepare();
        Record.wateredCountInCycle = 37;
        // Drops earlier requests, so the match below can only come from the batch sent after this
        // save request.
        Requests.Clear();
        Wasteland.RequestSave();
        Game.Await(Saves.SaveImmediateAsync());
        // The record travels as text inside the JSON body, so its quotes carry a backslash there.
        // The pattern looks for that backslash and quote before the colon.
        Assert.Contains(Requests, request => request.Path == "/gameData/saveAll" && request.Body.Contains("wateredCountInCycle\\\":37"));

        // Another request queues the record again, as it stands then.
        Record.wateredCountInCycle = 38;
        Requests.Clear();
        Wasteland.RequestSave();
        Game.Await(Saves.SaveImmediateAsync());
        Assert.Contains(Requests, request => request.Body.Contains("wateredCountInCycle\\\":38"));
    }

    [Fact]
    public void A_failed_load_leaves_the_stored_record_alone_and_nothing_is_reset_or_saved_over_it()
    {
        Prepare();
        // Read before the restart, so that the call below can name a season that is certainly a
        // different one.
        int season = Season;
        Grow(count: 42, water: 9);
        Wasteland.RequestSave();
        Game.Await(Saves.SaveImmediateAsync());

        // Makes the server answer the load with an error, so the start that follows never gets the
        // stored record.
        Game.Backend.Controls.Fault = new Fault("/gameData/loadAll", FaultKind.ServerError);
        Game.ExpectError("");
        Game.Restart(Place.Launch);
        Game.Wait(3);
        Assert.False(Wasteland.IsInitialized);
        // On a loaded record a different season would reset the season's data, and the save
        // request would then store it. Without a loaded record neither may happen, or blank values
        // would replace the player's progress.
        Wasteland.PrepareQuestsForSeason(season + 1);
        Wasteland.EnsureDailyResetConsistency();
        Wasteland.RequestSave();
        // The two getters differ here: this one gives null for a record that never loaded, while
        // GetSaveData hands out a blank one.
        Assert.Null(Wasteland.GetSaveDataIfLoaded());
        Assert.Equal(0, Record.seasonNumber);

        Game.Backend.Controls.Fault = null;
        Game.Restart();
        Prepare();
        // The stored count of 42 comes back once loading works, which shows that none of the calls
        // above reached the store.
        Assert.Equal(42, Wasteland.WateredCountInCycle);
    }

    [Fact]
    public void A_day_turn_at_start_up_hands_the_exchanges_day_to_its_shop_which_reads_the_old_counts_as_none()
    {
        Prepare();
        long yesterday = EventDays.DayStamp(EventDays.Today.AddDays(-1));
        Record.wrPackageLastDailyResetDate = Record.wrShopLastDailyResetDate = yesterday;
        // Gives the row the same date as the two reset dates, so after the restart it is a count
        // from a past day.
        Record.wrShopDailyPurchases = [new ShopPurchaseEntry { itemId = 1101, count = 1, stamp = yesterday }];
        Wasteland.RequestSave();
        Game.Await(Saves.SaveImmediateAsync());

        // The exchange starts after the wasteland: its day, stamped here, is its own to clear, and its old count reads 0.
        Game.Restart();
        Prepare();
        // The wasteland's own start stamps the shop's date with today but leaves the row in place.
        // The row still carries yesterday's stamp, which tells it apart from a purchase made
        // today.
        Assert.Equal([1101], Record.wrShopDailyPurchases.Select(entry => entry.itemId));
        Assert.True(EventDays.IsSameDay(Record.wrShopLastDailyResetDate, EventDays.Today));
    }

    [Fact]
    public void The_day_turn_clears_only_the_stale_counts_and_old_exchange_counts_of_a_package_carry_over()
    {
        Prepare();
        long today = EventDays.TodayStamp;
        Record.wrPackageLastDailyResetDate = Record.wrShopLastDailyResetDate = today;
        long yesterday = EventDays.DayStamp(EventDays.Today.AddDays(-1));
        Record.wrPackageDailyPurchases =
            [new ShopPurchaseEntry { itemId = 1001, count = 1, stamp = today }, new ShopPurchaseEntry { itemId = 1002, count = 1, stamp = yesterday }];
        // The reset date is already today, so the check ends early and even yesterday's row stays:
        // both are still there.
        Wasteland.EnsureDailyResetConsistency();
        Assert.Equal(2, Record.wrPackageDailyPurchases.Count);

        // A purchase of today that came before the day's check (a store order handed over at start, say) stays counted.
        Record.wrPackageLastDailyResetDate = 0;
        // Date 0 makes the check run. It goes by each row's own stamp, so 1001 from today stays
        // and 1002 from yesterday is removed.
        Wasteland.EnsureDailyResetConsistency();
        Assert.Equal([1001], Record.wrPackageDailyPurchases.Select(entry => entry.itemId));
        Assert.Equal(today, Record.wrPackageLastDailyResetDate);

        // Counts kept with the exchange's by an older record: package ids are copied once, never over what is there.
        var packages = Wasteland.PackageController!;
        Record.wrPackageSeasonPurchases = [new ShopPurchaseEntry { itemId = 1004, count = 1, stamp = Season }];
        Record.wrShopSeasonPurchases =
        [
            new ShopPurchaseEntry { itemId = 1004, count = 3, stamp = Season },
            new ShopPurchaseEntry { itemId = 1005, count = 2, stamp = Season },
            new ShopPurchaseEntry { itemId = 1005, count = 9, stamp = Season },
            new ShopPurchaseEntry { itemId = 4001, count = 1, stamp = Season },
        ];
        // 1004 already has a count, so its 1 is kept and the old 3 is ignored. 1005 is new and
        // takes its first old row, 2, not the later 9. 4001 is no package id and is passed over.
        packages.MigrateLegacyPurchaseRecords();
        Assert.Equal([(1004, 1), (1005, 2)], Record.wrPackageSeasonPurchases.Select(entry => (entry.itemId, entry.count)));
        Assert.True(Wasteland.IsWaterPackageSoldOut(1005));
        // The rows are copied and not moved, so the exchange's list keeps all four.
        Assert.Equal(4, Record.wrShopSeasonPurchases.Count);
    }

    [Fact]
    public void The_end_of_an_older_season_keeps_the_missions_counting_and_a_mismatched_season_is_not_active()
    {
        Prepare();
        // The ending names an older season, so the running one must keep its controller. The
        // second event names the current season and does take the missions down.
        Bus.Publish(new EventScheduleEndedEventData(new EventScheduleSO { eventType = EEventType.WastelandRevival, seasonNumber = Season - 1 }));
        Assert.NotNull(Wasteland.QuestController);
        Bus.Publish(new EventScheduleEndedEventData(new EventScheduleSO { eventType = EEventType.WastelandRevival, seasonNumber = Season }));
        Assert.Null(Wasteland.QuestController);
        Assert.Empty(Wasteland.GetAllQuests());

        Wasteland.PrepareQuestsForSeason(Season);
        Assert.NotEmpty(Wasteland.GetAllQuests());
        // A limit of -1 means no limit and is reported as int.MaxValue. That needs no loaded data,
        // so a new controller is enough.
        Assert.Equal(int.MaxValue, new WastelandRevivalPackageController().GetRemainingPurchaseCount(new WastelandRevivalEventPackageDataSO { purchaseLimit = -1 }));
    }

    [Fact]
    public void A_level_whose_free_reward_is_none_stays_claimable_its_claim_fails_and_it_lights_no_badge()
    {
        Prepare();
        var pass = Wasteland.PassService!;
        // Two rows of 10 experience each. Level 1 names no free reward, level 2 names gold without
        // an amount, and only level 1's premium reward is complete.
        pass.LoadPassData([
            new WastelandRevivalPassDataSO
            {
                level = 1, battlePassLevelXP = 10, secondRewardType = ECurrencyType.Gem, secondRewardValue = 5,
            },
            new WastelandRevivalPassDataSO { level = 2, battlePassLevelXP = 10, firstRewardType = ECurrencyType.Gold },
        ]);
        pass.AddXP(20, saveImmediately: false);
        Assert.Equal(2, pass.GetCurrentLevel());

        Assert.True(Wasteland.CanClaimPassReward(1, isPremium: false));
        Assert.True(Wasteland.CanClaimPassReward(2, isPremium: false));
        // The level is reached, but the premium pass is not unlocked, so its reward stays closed.
        Assert.False(Wasteland.CanClaimPassReward(1, isPremium: true));
        Assert.False(Wasteland.TryClaimPassReward(1, isPremium: false, out var rewards));
        Assert.Empty(rewards);
        // The failed claim does not mark the level as claimed, so it can still be asked for.
        Assert.True(Wasteland.CanClaimPassReward(1, isPremium: false));

        // Works the badge out anew. CanClaimPassReward says yes for both levels, yet neither free
        // reward has an amount to pay, so the badge must stay dark.
        Wasteland.RefreshWRRedDot();
        Assert.False(Managers.Get<RedDotManager>().IsRedDotActive("Lobby.Event.WastelandRevival.Pass"));
    }
    /// <summary>
    /// Builds a row that pays 10 water. Cost and price may be left out for free packages.
    /// </summary>
    private static WastelandRevivalEventPackageDataSO WaterPackage(int id, EPurchaseType type, int limit, EShopCycleType cycle,
        ECurrencyType cost = ECurrencyType.None, int price = 0) => new()
    {
        id = id, purchaseType = type, rewardAmount = 10, purchaseLimit = limit, shopCycleType = cycle, costType = cost, costAmount = price,
    };

    [Fact]
    public void Water_packages_stand_in_ascending_id_a_limit_of_0_sells_nothing_and_a_refusal_says_why()
    {
        Prepare();
        var free = WaterPackage(1003, EPurchaseType.Free, 1, EShopCycleType.Daily);
        var none = WaterPackage(1002, EPurchaseType.Free, 0, EShopCycleType.Daily);
        var paid = WaterPackage(1001, EPurchaseType.Purchase, 2, EShopCycleType.Seasonal, ECurrencyType.Gem, 10);
        // Loaded as 1003, 1002, 1001, so the ascending order read back must come from the
        // controller and not from the data.
        Wasteland.PackageController!.LoadPackageData([free, none, paid]);
        Assert.Equal([1001, 1002, 1003], Wasteland.GetWaterPackages().Select(row => row.id));

        int water = Wallet.GetCurrency(Water);
        // A limit of 0 counts as used up from the start, unlike -1, which sets no limit.
        Assert.Equal((true, 0), (Wasteland.IsWaterPackageSoldOut(1002), Wasteland.GetWaterPackageRemainingCount(1002)));
        Assert.False(Wasteland.ClaimWaterPackageFree(1002));
        Assert.Equal(water, Wallet.GetCurrency(Water));
        Game.Until(JourneySteps.Visible("daily_purchase_limit_reached"));
        Assert.False(Game.Sees(JourneySteps.Visible("purchase_failed")));

        // Short of gems: the wallet's own way to get more, and no toast of the shop's.
        Wallet.ModifyCurrency(ECurrencyType.Gem, -Wallet.GetCurrency(ECurrencyType.Gem), out _);
        // The package costs 10 gems and the wallet holds 0, while none of its two purchases is
        // used. Only the balance can refuse it, and the gem shop opens as the answer.
        Assert.False(Game.Await(Wasteland.PurchaseWaterPackageWithCurrencyAsync(1001)));
        Game.Until(nameof(GemShopPopup));
        Assert.False(Game.Sees(JourneySteps.Visible("purchase_failed")));
    }
}
