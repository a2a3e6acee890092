/*
 * Tests stamina over time: regeneration while away, purchases with daily limits, and supply
 * bundles that gather. Most tests spend some stamina, move the server clock with StayAway, which
 * restarts the game, and read what the start-up paid out. Others set the last recovery time
 * directly and let the running timer find steps that are due. The expected numbers rest on a
 * maximum of 20 and one point for each 300 seconds, and countdowns are checked as ranges because
 * the game's own waits use up seconds.
 */
using System.Globalization;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

public sealed class StaminaTests : AccountTest
{
    private const string GemOption = "STAMINA_GEM_25";
    private const string AdOption = "STAMINA_AD_10";

    /// <summary>
    /// Fetched on each use, since StayAway restarts the game between uses.
    /// </summary>
    private StaminaManager Stamina => Manager<StaminaManager>();

    /// <summary>
    /// Spending 5 of 20 leaves 15. 200 seconds give no step and leave 100; 1050 give three steps,
    /// 900 seconds, and leave 150 to the next; 90,000 would give 300 steps but stop at 20, with a
    /// countdown of 0.
    /// </summary>
    [Theory]
    [InlineData(200, 15, 100)]
    [InlineData(1050, 18, 150)]
    [InlineData(90_000, 20, 0)]
    public void Stamina_returns_while_away_and_is_paid_once(int seconds, int expected, int countdown)
    {
        // Time spent at the maximum does not count.
        StayAway(TimeSpan.FromHours(1));
        Player.ConsumeStamina(5);
        StayAway(TimeSpan.FromSeconds(seconds));

        Assert.Equal(expected, Player.Stamina);
        Assert.InRange(Stamina.GetTimeToNextStaminaRecovery(), countdown - 15, countdown);
        // A second start must not pay the same absence again.
        Game.Restart();
        Assert.Equal(expected, Player.Stamina);
    }

    [Fact]
    public void A_recovery_time_ahead_of_the_clock_grants_nothing_and_counts_down_past_one_step_until_the_clock_passes_it()
    {
        // As after the server's clock went back: the next point waits for the old time to come round, and one step after it.
        Player.ConsumeStamina(5);
        // The recovery time is 20 minutes ahead, so the countdown is 1200 seconds plus one step of
        // 300, 1500 in all. The gem change that follows gets the altered time stored before the
        // restart.
        Manager<CurrencyManager>().UpdateLastStaminaRecoveryTime(ServerTimeManager.GetSafeServerTime().AddMinutes(20));
        Player.ModifyGem(1);
        Game.Wait(2);
        Assert.InRange(Stamina.GetTimeToNextStaminaRecovery(), 1490, 1500);

        StayAway(TimeSpan.FromSeconds(301));
        Assert.Equal(15, Player.Stamina);
        // 1500 - 301 leaves 1199, less the seconds the game has run. Another 1200 then passes the
        // end, which gives exactly one point.
        Assert.InRange(Stamina.GetTimeToNextStaminaRecovery(), 1180, 1200);
        StayAway(TimeSpan.FromSeconds(1200));
        Assert.Equal(16, Player.Stamina);
    }

    [Fact]
    public void The_time_that_a_clock_turned_back_and_forward_again_passes_twice_regenerates_once()
    {
        Player.ConsumeStamina(5);
        // A clock an hour back must neither take points away nor grant them.
        StayAway(-TimeSpan.FromHours(1));
        Assert.Equal(15, Player.Stamina);
        // Whatever is stored there stores the wallet with its time of regeneration.
        Player.ModifyGem(1);
        Game.Wait(2);

        // Forward again to where regeneration had counted to: that hour was counted before the clock went back.
        StayAway(TimeSpan.FromHours(1));
        // Had the recovery time been moved back with the clock, this hour would be worth twelve
        // steps and stamina would be full.
        Assert.Equal(15, Player.Stamina);
        StayAway(TimeSpan.FromSeconds(301));
        Assert.Equal(16, Player.Stamina);

        // Full, the clock back an hour and a stage paid there: the next point still counts from where regeneration had come to.
        Manager<CurrencyManager>().ModifyCurrency(ECurrencyType.Stamina, Manager<CurrencyManager>().MaxStamina - Player.Stamina);
        // Spending while the clock is behind must not pull the recovery time back, or the hour
        // forward would refill the five points.
        StayAway(-TimeSpan.FromHours(1));
        Player.ConsumeStamina(5);
        StayAway(TimeSpan.FromHours(1));
        Assert.Equal(15, Player.Stamina);
    }

    [Fact]
    public void The_pass_that_fills_stamina_still_counts_down_to_the_next_step_and_the_next_shows_it_full()
    {
        Player.ConsumeStamina(5);
        Game.Wait(1.5);
        List<int> countdowns = [];
        Stamina.OnStaminaRecoveryCountdownChanged += countdowns.Add;
        // 1600 seconds ago means five steps due and 100 seconds into the sixth. The five bring 15
        // to 20, and the same pass still reports the remaining 200.
        Wallet.UpdateLastStaminaRecoveryTime(ServerTimeManager.GetSafeServerTime().AddSeconds(-((5 * 300) + 100)));
        Game.Wait(2.5);

        Assert.Equal(20, Player.Stamina);
        Assert.Contains(countdowns, countdown => countdown is > 180 and <= 200);
        // The last value comes from a later pass, which finds stamina full and reports 0; the wait
        // above has to be long enough for both passes.
        Assert.Equal(0, countdowns[^1]);
    }

    [Fact]
    public void A_pass_that_fails_ends_regeneration_until_the_timer_is_started_again()
    {
        Game.ExpectError("[StaminaManager] 스태미나 회복 타이머 오류: listener failed");
        Player.ConsumeStamina(5);
        Game.Wait(1.5);
        // The point is added before the listeners are called, so the failing pass still takes 15
        // to 16.
        Stamina.OnStaminaRecovered += () => throw new InvalidOperationException("listener failed");
        Wallet.UpdateLastStaminaRecoveryTime(ServerTimeManager.GetSafeServerTime().AddSeconds(-301));
        Game.Wait(1.5);
        // One more step is due now, but with the timer ended nobody collects it, and stamina stays
        // at 16.
        Wallet.UpdateLastStaminaRecoveryTime(ServerTimeManager.GetSafeServerTime().AddSeconds(-301));
        Game.Wait(1.5);
        Assert.Equal(16, Player.Stamina);

        // The restarted timer pays the step left waiting, which makes 17.
        Stamina.StartStaminaRecoveryTimer();
        Game.Wait(1.5);
        Assert.Equal(17, Player.Stamina);
    }

    /// <summary>
    /// 1050 / 300 gives three whole steps and the rest is dropped. Negative elapsed time gives 0
    /// and not a negative count, and a step length of zero or less gives 0 with no division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(300, 1, 1050, 3)]
    [InlineData(300, 1, -600, 0)]
    [InlineData(0, 1, 1050, 0)]
    [InlineData(-5, 1, 1050, 0)]
    [InlineData(300, 0, 1050, 0)]
    public void A_step_that_takes_no_time_or_gives_nothing_never_comes(int seconds, int amount, long elapsed, long steps)
    {
        var settings = new StaminaSettings(
        [
            new StaminaSettingDataSO { settingID = EStaminaSettingID.RECOVERY_TIME, value = seconds },
            new StaminaSettingDataSO { settingID = EStaminaSettingID.RECOVERY_AMOUNT, value = amount },
        ]);
        Assert.Equal(steps, settings.StepsIn(elapsed));
    }

    [Fact]
    public void Purchases_are_paid_for_limited_and_renewed()
    {
        Assert.Equal(EStaminaPurchaseResult.InvalidPurchaseType, Stamina.TryPurchaseStamina("nothing"));
        Assert.Equal(EStaminaPurchaseResult.InsufficientGems, Stamina.TryPurchaseStamina(GemOption));
        // The wallet begins without gems, and 40 pays for exactly one gem refill, as the 0 after
        // the restart shows.
        Player.ModifyGem(40);
        foreach (string option in (string[])[GemOption, AdOption, AdOption, AdOption])
            Assert.Equal(EStaminaPurchaseResult.Success, Stamina.TryPurchaseStamina(option));

        Game.Restart();
        Assert.Equal(EStaminaPurchaseResult.DailyLimitReached, Stamina.TryPurchaseStamina(AdOption));
        // 20 + 25 + 3 x 10 = 75: purchases go past the maximum of 20 that stops regeneration.
        Assert.Equal((75, 0, 4), (Player.Stamina, Player.Gem, Stamina.GetAvailableStaminaPurchaseCount(GemOption)));

        StayAway(TimeSpan.FromDays(3));
        // The gem option gathers unused purchases over the days, from 4 to 15, while the ad option
        // just returns to its daily 3.
        Assert.Equal((15, 3), (Stamina.GetAvailableStaminaPurchaseCount(GemOption), Stamina.GetAvailableStaminaPurchaseCount(AdOption)));
    }

    [Fact]
    public void A_days_ad_refills_are_not_given_again_on_a_clock_turned_back()
    {
        foreach (var _ in Enumerable.Range(0, 3))
            Assert.Equal(EStaminaPurchaseResult.Success, Stamina.TryPurchaseStamina(AdOption));

        // Back across midnight, and forward again: the day of the refills is the latest one, and comes once.
        StayAway(-TimeSpan.FromDays(1));
        Assert.Equal(EStaminaPurchaseResult.DailyLimitReached, Stamina.TryPurchaseStamina(AdOption));
        StayAway(TimeSpan.FromDays(1));
        Assert.Equal(EStaminaPurchaseResult.DailyLimitReached, Stamina.TryPurchaseStamina(AdOption));

        // One day beyond the day of the refills is new, so the allowance comes back in full.
        StayAway(TimeSpan.FromDays(1));
        Assert.Equal(3, Stamina.GetAvailableStaminaPurchaseCount(AdOption));
    }

    [Fact]
    public void A_day_written_twice_in_the_record_counts_as_its_later_entry()
    {
        string today = ServerTimeManager.GetSafeServerTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        Stamina.LoadFromSaveData(new StaminaPurchaseSaveDataType
        {
            dailyRecords =
            [
                new() { date = today, purchases = [new() { purchaseID = AdOption, count = 3 }, new() { purchaseID = "STAMINA_AD_OLD", count = 2 }] },
                new() { date = today, purchases = [new() { purchaseID = AdOption, count = 1 }] },
            ],
        });

        // The later entry replaces the whole day and is not merged: the ad count is 1, not 3 or 4,
        // and the old option, missing from the later entry, counts 0.
        Assert.Equal((1, 0), (Stamina.GetTodayStaminaPurchaseCount(AdOption), Stamina.GetTodayStaminaPurchaseCount("STAMINA_AD_OLD")));
    }

    [Fact]
    public void Every_day_of_the_purchase_record_is_kept_at_load_and_is_carried_on_by_the_next_save()
    {
        // With the stack's option the refill at start-up moves its date to today, so the daily upkeep finds nothing to drop.
        string old = ServerTimeManager.GetSafeServerTime().AddDays(-10).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        // One day long past, one date that cannot be read and one day without purchases: each is a
        // kind of entry that a tidy-up on load might drop.
        Stamina.LoadFromSaveData(new StaminaPurchaseSaveDataType
        {
            dailyRecords =
            [
                new() { date = old, purchases = [new() { purchaseID = AdOption, count = 3 }] },
                new() { date = "someday", purchases = [new() { purchaseID = AdOption, count = 1 }] },
                new() { date = old[..4] + "-01-01", purchases = [] },
            ],
        });
        Assert.Equal(EStaminaPurchaseResult.Success, Stamina.TryPurchaseStamina(AdOption));
        StayAway(TimeSpan.FromDays(1));

        var days = Stamina.ToSaveRecord().dailyRecords;
        Assert.Equal([old, "someday", old[..4] + "-01-01"], days.Take(3).Select(day => day.date));
        // The third day has no purchases, so Single would throw on it; hence the first two.
        Assert.Equal([3, 1], days.Take(2).Select(day => day.purchases.Single().count));
        // Three loaded days and the day of the purchase make four. The count of 3 shows that
        // yesterday's refill does not weigh on today.
        Assert.Equal((4, 3), (days.Count, Stamina.GetAvailableStaminaPurchaseCount(AdOption)));
    }

    [Fact]
    public void Without_the_server_clock_the_stamina_service_does_not_start_and_regeneration_waits_for_it()
    {
        const string NoClock = "[StaminaManager] ServerTimeManager를 찾을 수 없습니다.";
        Game.ExpectError(NoClock);
        Game.ExpectError("[StaminaManager] ServerTimeManager가 null입니다. InitializeAsync()가 완료되지 않았습니다.");
        Game.ExpectError("[StaminaManager] 서버 시간 가져오기 실패, 1초 후 재시도: [StaminaManager] ServerTimeManager가 null입니다.");
        // The game's calendar and the supply bundles' tick fail on those frames too, each in its own words.
        Game.AllowError("[TimeManager] 일일 타이머 오류: ");
        Game.AllowError("StaminaManager 초기화가 완료되지 않았습니다.");
        // Leaves stamina below its maximum, so that the running timer has something to regenerate
        // and asks for the time.
        Player.ConsumeStamina(5);
        WithoutManagers(
            () =>
            {
                // A separate instance is used to show that starting without the clock throws,
                // while the game's own service, already running, meets the missing clock in its
                // timer during the wait.
                Assert.Equal(NoClock, Assert.ThrowsAny<InvalidOperationException>(() => Game.Await(new StaminaManager().InitializeAsync())).Message);
                Game.Wait(1.5);
            },
            typeof(ServerTimeManager));

        Assert.Equal(15, Player.Stamina);
    }

    [Theory]
    [InlineData("StaminaSettingData", "[StaminaManager] 스태미나 회복 설정 로드 실패: damaged")]
    [InlineData("SupplyStaminaSettingData", "[StaminaManager] 보급 스태미나 설정 로드 실패: damaged")]
    public void Stamina_settings_that_cannot_be_read_are_logged_and_the_service_starts_without_them(string table, string error)
    {
        // The entry is added with a loader that throws, so the failure comes when the service
        // reads the table and not here.
        string path = $"ScriptableObjects/{table}/Damaged";
        if (table == "StaminaSettingData")
            Resources.Store.Add<StaminaSettingDataSO>(path, () => throw new InvalidDataException("damaged"));
        else
            Resources.Store.Add<SupplyStaminaSettingDataSO>(path, () => throw new InvalidDataException("damaged"));
        Game.ExpectError(error);
        Player.ConsumeStamina(5);
        // A new instance has to load the tables again; the game's own service read them before the
        // damaged entry was added.
        var stamina = new StaminaManager();
        try
        {
            Game.Await(stamina.InitializeAsync());
            Game.Wait(1.5);
            Assert.True(stamina.IsInitialized);
            // A countdown within one step of 300 shows that regeneration still runs although a
            // table failed to load.
            Assert.InRange(stamina.GetTimeToNextStaminaRecovery(), 1, 300);
        }
        finally
        {
            // Cleaned up even when an assert fails, so this second service does not run on beside
            // the game's own.
            stamina.Cleanup();
        }
    }

    [Fact]
    public void Supply_bundles_begin_with_one_gather_up_to_the_limit_and_pay_once()
    {
        Game.Wait(1.5);
        // One bundle is ready from the start and can be claimed once; an index that is now empty
        // and a negative one are both refused without an exception.
        Assert.True(Stamina.ClaimSupplyStaminaBundle(0));
        Assert.False(Stamina.ClaimSupplyStaminaBundle(0));
        Assert.False(Stamina.ClaimSupplyStaminaBundle(-1));

        StayAway(TimeSpan.FromHours(19));
        var claims = Listen<SupplyStaminaClaimedMessage>();
        // The tuple is evaluated left to right: the first call takes three bundles of 15, the
        // second finds nothing.
        Assert.Equal((45, 0), (Stamina.ClaimAllSupplyStaminaBundles(), Stamina.ClaimAllSupplyStaminaBundles()));
        // 20 at the start + 15 from the first bundle + 45 = 80, and each bundle claimed at once
        // still sends its own message.
        Assert.Equal((80, 3), (Player.Stamina, claims.Count));

        StayAway(TimeSpan.FromDays(20));
        Game.Wait(5);
        // Twenty days away reach the limit of 28 bundles, and the seconds waited add none beyond
        // it.
        Assert.Equal(28, Stamina.GetAvailableSupplyStaminaBundleCount());
    }

    [Fact]
    public void Supply_bundles_are_announced_as_the_service_starts()
    {
        var stamina = Stamina;
        // The service had already started before the test could listen, so it is stopped and
        // started again with the listener in place.
        stamina.Cleanup();
        var announced = Listen<SupplyStaminaAvailableMessage>();
        Game.Await(stamina.InitializeAsync());
        Assert.NotEmpty(announced);
    }

    /// <summary>
    /// Moves the clock by the given time, backwards if negative, and restarts so that start-up
    /// meets the new time. The clock must move before the restart, and the wait gives the recovery
    /// timer a pass before the caller reads the result.
    /// </summary>
    private void StayAway(TimeSpan time)
    {
        Game.AdvanceClock(time);
        Game.Restart();
        Game.Wait(1.5);
    }
}
