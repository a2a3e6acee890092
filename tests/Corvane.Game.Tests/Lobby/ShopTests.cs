/*
 * Drives the lobby's shops in a test game and compares the wallet, purchase counts, popups, badges
 * and saved records with fixed numbers. Two tests at the start check price rounding and period
 * counters on their own; the others call shop managers directly or tap buttons in the lobby, where
 * a test must start or restart with Place.Lobby first. Restarts, crashes and clock moves separate
 * what was stored from what was only in memory, so managers are looked up again after each of
 * them. Errors that a step is meant to log are announced with ExpectError before that step runs.
 */
using Corvane.Backend;
using Corvane.Desktop.Services;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

public sealed class ShopTests : AccountTest
{
    /// <summary>
    /// 30 December 2026 at 03:00 UTC. The hour matters: it lies before a 05:00 day start, so the
    /// running day is still the one of the 29th, and the week it belongs to began on Monday the
    /// 28th.
    /// </summary>
    private static readonly DateTime Wednesday = new(2026, 12, 30, 3, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The rate is a percentage taken off the cost, and the rows are picked around halves: 5 at 50%
    /// leaves 2.5, which goes to the even 2 in one shop and up to 3 in the other, while 15 at 50%
    /// leaves 7.5 and both give 8. A rate of zero or below leaves the cost as it is, and 100 brings
    /// it to 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 30, 700, 700)]
    [InlineData(15, 50, 8, 8)]
    [InlineData(5, 50, 2, 3)]
    [InlineData(45, 10, 40, 41)]
    [InlineData(150, 33, 100, 101)]
    [InlineData(100, 0, 100, 100)]
    [InlineData(100, -5, 100, 100)]
    [InlineData(100, 100, 0, 0)]
    public void The_gold_shop_rounds_half_to_even_and_the_limited_shop_rounds_up(int cost, int rate, int gold, int limited)
    {
        Assert.Equal(gold, ShopPrices.RoundedToEven(cost, rate));
        Assert.Equal(limited, ShopPrices.RoundedUp(cost, rate));
    }

    [Fact]
    public void A_period_ends_once_its_latest_start_lies_after_the_start_on_record()
    {
        // A day that starts at 05:00: at 03:00 the day that began yesterday is still running, and must not be cleared.
        var day = PeriodCounter.Daily(5);
        // Clearing stamps the start of the period in progress, not the moment of the call. The
        // count of 1 for item 7 is added afterwards, so that a later reset has something to
        // remove.
        day.Clear(Wednesday);
        day.Add(7);
        // Midnight of the 30th minus 19 hours is 05:00 on the 29th, the start of the day that is
        // still running at 03:00.
        Assert.Equal(Wednesday.Date.AddHours(-19), day.LastResetTime);
        Assert.False(day.ResetIfDue(Wednesday.AddHours(1)));
        Assert.Equal(Wednesday.Date.AddHours(5), day.NextResetTime(Wednesday));
        // Two hours after 03:00 is exactly 05:00, so this pins the boundary: the new day counts
        // from its first instant. An hour earlier, at 04:00, the latest start was still the
        // recorded one and nothing was cleared.
        Assert.True(day.ResetIfDue(Wednesday.AddHours(2)));
        Assert.Equal(0, day[7]);

        // A Sunday is the last day of its week, and a stored time of 0 means "before every period".
        var week = PeriodCounter.Weekly();
        week.Load([(7, 2)], 0, DateTime.MinValue);
        // Sunday 3 January 2027 at 23:00 belongs to the week that began on Monday 28 December
        // 2026, across the turn of the year. Were Sunday taken as a first day, the next line would
        // see 3 January instead.
        Assert.True(week.ResetIfDue(new DateTime(2027, 1, 3, 23, 0, 0, DateTimeKind.Utc)));
        Assert.Equal(new DateTime(2026, 12, 28), week.LastResetTime);
        // The time must survive being turned into its stored number and back. DateTime equality
        // looks at the ticks alone, so this says nothing about the kind; the record test of the
        // time-limited shop covers that.
        Assert.Equal(week.LastResetTime, PeriodCounter.FromBinary(PeriodCounter.ToBinary(week.LastResetTime)));
    }

    [Fact]
    public void Gold_offers_are_paid_limited_kept_and_renewed_the_next_day()
    {
        // Offers accept only the kind of purchase they are made for: offer 1 is free and runs out
        // after one claim, while offer 2 refuses a free claim and offer 3 refuses a store
        // purchase. The gems added up front make sure that offer 4, the paid one, does not fail
        // for lack of money.
        var gold = Manager<GoldShopManager>();
        Wallet.ModifyCurrency(ECurrencyType.Gem, 1000);
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        int coins = Wallet.GetCurrency(ECurrencyType.Gold);

        Assert.True(Game.Await(gold.PurchaseItemAsync(1, EPurchaseType.Free)));
        Assert.False(Game.Await(gold.PurchaseItemAsync(1, EPurchaseType.Free)));
        Assert.False(Game.Await(gold.PurchaseItemAsync(2, EPurchaseType.Free)));
        Assert.False(Game.Await(gold.PurchaseItemAsync(3, EPurchaseType.IAP)));
        Assert.True(Game.Await(gold.PurchaseItemAsync(4, EPurchaseType.Purchase)));
        // The two purchases that went through are measured together: 210 gems are gone and 36,000
        // gold has come in. A refused attempt that still paid out or charged would show up here.
        Assert.Equal((gems - 210, coins + 36_000), (Wallet.GetCurrency(ECurrencyType.Gem), Wallet.GetCurrency(ECurrencyType.Gold)));
        // Offer 4 has been bought once and has 2 left, so its daily limit is 3. Offer 5 answers
        // -1, which is not a number of purchases left; callers must not treat it as sold out.
        Assert.Equal((0, 2, -1), (gold.GetRemainingPurchaseCount(1), gold.GetRemainingPurchaseCount(4), gold.GetRemainingPurchaseCount(5)));

        // A restart on the same day must bring the used-up count back from the save. Only after
        // the clock has moved a full day may the next start return the full limits, 1 for offer 1
        // and 3 for offer 4.
        Game.Restart();
        Assert.Equal(0, Manager<GoldShopManager>().GetRemainingPurchaseCount(1));
        Game.AdvanceClock(TimeSpan.FromDays(1));
        Game.Restart();
        Assert.Equal((1, 3), (Manager<GoldShopManager>().GetRemainingPurchaseCount(1), Manager<GoldShopManager>().GetRemainingPurchaseCount(4)));
    }

    [Fact]
    public void A_gold_record_without_a_reset_time_counts_from_before_every_day()
    {
        // The record holds a used-up count for offer 1 but leaves its reset time at the default of
        // 0. Loading it must therefore find a new day due, clear the count and stamp today's
        // start, which the two checks after the restart read back.
        var record = new GoldShopSaveDataType { dailyPurchaseCounts = [new GoldShopPurchaseCountSaveData { itemID = 1, purchaseCount = 1 }] };
        Game.Await(Saves.SaveDataImmediateAsync(ESaveDataType.GoldShop, record));
        Game.Restart();
        var gold = Manager<GoldShopManager>();
        Assert.Equal(1, gold.GetRemainingPurchaseCount(1));
        Assert.Equal(SaveClock.Now.Date, gold.LastResetTime);
    }

    [Theory]
    [InlineData(nameof(GoldShopManager), "goldshop", "[GoldShopManager] 골드상점 데이터 로드 실패: ", true)]
    [InlineData(nameof(MaterialShopManager), "materialshop", "[MaterialShopManager] 재료상점 데이터 로드 실패: ", true)]
    [InlineData(nameof(TimeLimitedShopManager), "timelimitedshop", "[TimeLimitedShopManager] 구매 데이터 로드 실패: ", true)]
    [InlineData(nameof(DailyShopManager), "dailyshop", "[DailyShopManager] 구매 데이터 로드 실패: ", false)]
    public void Shop_counts_that_failed_to_load_are_logged_and_never_saved_over(string shop, string key, string error, bool tapped)
    {
        // Enough of both currencies for any of the four shops, so that a refusal later on cannot
        // be put down to an empty wallet.
        Wallet.ModifyCurrency(ECurrencyType.Gold, 20_000);
        Wallet.ModifyCurrency(ECurrencyType.Gem, 1000);
        var (manager, buy, count) = ShopNamed(shop);
        // One purchase goes through and is saved while all is well. It leaves a real count of 1 on
        // the server, which made-up counts could destroy if they were ever sent.
        Assert.True(buy());
        Game.Await(Saves.SaveImmediateAsync());
        RestartOnFailedLoad(manager, error);

        // The records arrive later; the counts made up in their place sell nothing, take nothing and are never sent.
        Assert.NotNull(Game.Await(Saves.LoadDataAsync<CurrencySaveDataType>(ESaveDataType.Currency)));
        // Taken only after the currency record has arrived, because the balances before that are
        // not the player's. The same pair is compared after the refused purchase, so any charge or
        // reward would break the match.
        var wallet = (Wallet.GetCurrency(ECurrencyType.Gold), Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.False(buy());
        // A shop whose buttons take the tap says why it sells nothing; the daily and time-limited offers read as unavailable.
        if (tapped)
            Game.Until($"\"{Loc.Text("shop_record_unavailable")}\"", 3);
        if (shop is nameof(DailyShopManager) or nameof(TimeLimitedShopManager))
            Assert.False(shop == nameof(DailyShopManager) ? Manager<DailyShopManager>().CanPurchaseItem(3) : Manager<TimeLimitedShopManager>().CanPurchaseItem(104));
        // Forces out whatever is waiting to be saved. Without this push, the check that no request
        // carries the shop's key could pass merely because a save had not been sent yet.
        Game.Await(Saves.SaveImmediateAsync());
        Assert.Equal(wallet, (Wallet.GetCurrency(ECurrencyType.Gold), Wallet.GetCurrency(ECurrencyType.Gem)));
        Assert.DoesNotContain(Requests, request => request.Body.Contains($"\"{key}\"", StringComparison.Ordinal));

        // This start loads normally, and the count must be the 1 from the first purchase: a 0
        // would mean that the made-up counts replaced it, a 2 that the refused purchase was
        // counted after all.
        Game.Restart();
        Assert.Equal(1, ShopNamed(shop).Count());
    }

    /// <summary>
    /// Gives the four shops one shape for the theory above. The two functions look their manager up
    /// on each call, so they keep working after a restart, whereas the Manager element is the
    /// instance of the moment at which the tuple was made. A name that matches none of the first
    /// three falls through to the daily shop.
    /// </summary>
    private (IBaseManager Manager, Func<bool> Buy, Func<int> Count) ShopNamed(string shop) => shop switch
    {
        nameof(GoldShopManager) => (Manager<GoldShopManager>(), () => Game.Await(Manager<GoldShopManager>().PurchaseItemAsync(4, EPurchaseType.Purchase)),
            () => Manager<GoldShopManager>().GetTodayPurchaseCount(4)),
        nameof(MaterialShopManager) => (Manager<MaterialShopManager>(), () => Game.Await(Manager<MaterialShopManager>().PurchaseItemAsync(1, 1)),
            () => Manager<MaterialShopManager>().GetTodayPurchaseCount(1)),
        nameof(TimeLimitedShopManager) => (Manager<TimeLimitedShopManager>(), () => Manager<TimeLimitedShopManager>().PurchaseItem(104),
            () => Manager<TimeLimitedShopManager>().GetItemPurchaseCount(104, EShopCycleType.Daily)),
        _ => (Manager<DailyShopManager>(), () => Manager<DailyShopManager>().PurchaseItem(1), () => Manager<DailyShopManager>().GetItemPurchaseCount(1)),
    };

    [Fact]
    public void A_gem_bundle_gives_double_the_first_time_and_a_cancelled_one_nothing()
    {
        var gems = Manager<GemShopManager>();
        // A bundle can be bought only once the store is ready, which takes a while after the
        // start; buying at once would fail for that reason alone.
        Game.Until(() => gems.CanPurchaseItem(1), what: "the store");
        int before = Wallet.GetCurrency(ECurrencyType.Gem);
        foreach (string button in (string[])["Buy", "Buy", "CancelOrder"])
        {
            // The purchase is started but not awaited yet, since it cannot finish until a button
            // of the store's dialog is tapped. Awaiting it first would wait for a tap that never
            // comes. The loading popup must be gone before the next round, or it would still cover
            // the screen.
            var purchase = gems.PurchaseItemAsync(1);
            Game.Tap(button);
            Game.Await(purchase);
            Game.Gone(nameof(ServerLoadingPopupUI));
        }

        // A bundle is worth 60 gems: the first purchase gives 120, the second 60, and the
        // cancelled one nothing, which makes 180.
        Assert.Equal(before + 180, Wallet.GetCurrency(ECurrencyType.Gem));
        // No save is asked for before the crash, so both the gems and the mark of the first bonus
        // must have been stored by the purchases themselves.
        Game.Crash();
        Assert.True(Manager<GemShopManager>().HasClaimedFirstBonus(1));
        Assert.Equal(before + 180, Wallet.GetCurrency(ECurrencyType.Gem));
    }

    /// <summary>
    /// A gem bundle whose grant breaks off after the gems were credited, as its first bonus is marked, says so in the gem shop's own
    /// words and gives the grant up: neither the gems nor the mark are stored.
    /// </summary>
    [Fact]
    public void A_gem_bundle_whose_grant_breaks_off_half_way_says_so_and_stores_none_of_it()
    {
        var gems = Manager<GemShopManager>();
        // The currency to watch is read from the bundle itself, so the test holds whatever kind
        // the bundle pays out.
        var bundle = gems.GetItem(1)!;
        int before = Wallet.GetCurrency(bundle.itemType);
        // Once the gems are credited the rewards record loses its list, so the first bonus's mark that follows them throws.
        var rewards = Saves.Get<RewardsSaveDataType>(ESaveDataType.Rewards)!;
        Listen((CurrencyChangedEventData _) => rewards.claimedGemFirstPurchaseItemIds = null!);
        Game.ExpectError("[GemShopManager] 구매 완료 처리 중 오류: ");
        Game.ExpectError("보상 저장 실패");

        // The grant is opened here under the key "IAP_" plus the product's ID, and the completion
        // is then called directly, without the store's dialog. IsOpen is read inside the using
        // block, so it shows that the failed completion gave the grant up, not that disposal
        // closed it.
        using (var order = Saves.BeginGrant("IAP_" + bundle.storeProductID))
        {
            Assert.False(Game.Await(gems.OnPurchaseCompleted(bundle.storeProductID, "order")));
            Assert.False(order.IsOpen);
        }

        // Leaves time for a stray save to reach the server before the crash. If the credited gems
        // or the mark had been sent after all, the next start would load them and the two checks
        // would fail.
        Game.Wait(2);
        Game.Crash();
        Assert.Equal(before, Wallet.GetCurrency(bundle.itemType));
        Assert.False(Manager<GemShopManager>().HasClaimedFirstBonus(1));
    }

    [Fact]
    public void The_gem_shop_without_the_resource_manager_says_so_and_sells_no_bundle()
    {
        var gems = Manager<GemShopManager>();
        // The running shop is emptied first, and then initialised again while ResourceManager is
        // held back. The checks that follow thus see what this second initialisation leaves: an
        // empty list, and no bundle that can be bought.
        gems.Cleanup();
        Game.ExpectError("[GemShopManager] ResourceManager를 찾을 수 없습니다.");
        WithoutManagers(() => Game.Await(gems.InitializeAsync()), typeof(ResourceManager));
        Assert.Empty(gems.GetAllItems());
        Assert.False(gems.CanPurchaseItem(1));
    }

    [Fact]
    public void A_crash_right_after_Buy_grants_the_gems_once_at_the_next_start()
    {
        Game.Until(() => Manager<GemShopManager>().CanPurchaseItem(1), what: "the store");
        int before = Wallet.GetCurrency(ECurrencyType.Gem);
        // Detached rather than awaited, as the game is killed while the purchase is still under
        // way and its task has no result to wait for.
        Manager<GemShopManager>().PurchaseItemAsync(1).Detach();
        Game.Tap("Buy");
        Game.Crash(Place.Lobby);
        // The order left behind is picked up by the new start with no tap from the player, so the
        // test waits for the balance to rise instead of for a button or popup.
        Game.Until(() => Wallet.GetCurrency(ECurrencyType.Gem) > before, what: "the order of the run before");
        Game.Gone(nameof(ServerLoadingPopupUI));
        Game.Wait(2);
        // A second crash and start give the order another chance to be granted. The balance must
        // still be only 120 above the start, the doubled first purchase, which shows that the
        // finished order was closed and its gems stored.
        Game.Crash(Place.Lobby);
        Game.Wait(3);
        Assert.Equal(before + 120, Wallet.GetCurrency(ECurrencyType.Gem));
    }

    [Fact]
    public void Special_offers_are_claimed_and_bought_from_the_lobby_by_taps()
    {
        Game.Restart(Place.Lobby);
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_SpecialPriceShop);
        // The unlock happened while the lobby was already open, so the lobby has to open again
        // before the button of the special offers can be tapped.
        ReopenLobby();
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        Game.Tap("SpecialPriceShopButton");
        Game.Tap("SpecialOffer1/FreeButton");
        Game.CloseRewards();
        Game.Tap("SpecialOffer2/PurchaseButton");
        Game.Tap("Buy");
        Game.CloseRewards();
        Assert.Equal(gems + 500, Wallet.GetCurrency(ECurrencyType.Gem));

        Game.Restart(Place.Lobby);
        var shop = Manager<SpecialPriceShopManager>();
        // Offer 1 is used up, and offer 2 has one purchase left of two. That is the same state
        // that the popup's text "1/2 left" shows below.
        Assert.Equal((0, 1), (shop.GetRemainingPurchaseCount(1), shop.GetRemainingPurchaseCount(2)));

        // Back in the lobby the season's popup opens by itself, once.
        Game.Until("\"1/2 left\"");
        Assert.True(shop.HasShownUnlockPopup());
    }

    // The lobby looks at its special offers as it opens.
    private void ReopenLobby()
    {
        Game.Await(Manager<LobbyUIManager>().HideLobbyUIAsync());
        Game.Await(Manager<LobbyUIManager>().ShowLobbyUIAsync());
    }

    [Fact]
    public void The_lobbys_two_special_offers_go_by_names_of_their_own()
    {
        Game.Restart(Place.Lobby);
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_SpecialPriceShop);
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_Minion);
        ReopenLobby();
        Game.Until("MinionSpecialPriceShopButton");

        // Single makes the lookup strict: a button that is missing or found twice ends the test,
        // rather than letting two unrelated names be compared.
        string Name(string button) => Sight.Find(button).Single().GetInChildren<Label>()!.PlainText;
        Assert.NotEqual(Name("SpecialPriceShopButton"), Name("MinionSpecialPriceShopButton"));
    }

    [Fact]
    public void Offers_for_an_ad_are_granted_once_the_ad_has_played()
    {
        Game.Restart(Place.Lobby);
        Game.Await(Manager<AppLovinManager>().InitializeAsync());
        Game.Tap("ShopTab");
        Game.Tap("GoldOffer2/AdButton");
        // The wait covers the placeholder's whole running time plus five seconds of slack, so it
        // follows along if that running time changes. The reward popup is the signal that the ad
        // has finished and the grant was made.
        Game.Until(nameof(RewardClaimPopupUI), AdPlaceholder.Seconds + 5);
        Game.CloseRewards();
        Game.Wait(1.5);
        Game.Tap("DailyShopButton");
        Game.Tap("DailyOffer2/PurchaseButton");
        Game.Until(nameof(RewardClaimPopupUI), AdPlaceholder.Seconds + 5);
        Game.CloseRewards();
        Game.Tap("DailyShopUI/CloseButton");
        Game.Wait(1.5);
        Game.Tap("TimeLimitedShopTabButton");
        Game.Tap("LimitedOffer102/AdButton");
        Game.Until(nameof(RewardClaimPopupUI), AdPlaceholder.Seconds + 5);

        Assert.Equal(2, Manager<GoldShopManager>().GetRemainingPurchaseCount(2));
        Assert.Equal(1, Manager<DailyShopManager>().GetItemPurchaseCount(2));
        Assert.True(Manager<TimeLimitedShopManager>().IsItemSoldOut(102, EShopCycleType.Daily));
    }

    [Fact]
    public void A_player_short_of_gems_is_led_to_the_gems_and_from_there_to_the_shop()
    {
        Game.Restart(Place.Lobby);
        // Asking whether the player can afford something is not a plain query with
        // isShowItemDisplay set: when the answer is no, it also opens the gem popup, which the
        // next line waits for.
        Assert.False(Wallet.CanAfford(ECurrencyType.Gem, 1_000_000, isShowItemDisplay: true));
        Game.Until(nameof(GemShopPopup));
        var closed = Listen<GemShopUIClosedMessage>();
        Game.Tap("BTN_GoToStore");
        Game.Until(nameof(ShopMainUI));
        Game.Gone(nameof(GemShopPopup));
        // Leaving through the button to the store also makes the popup disappear, but must not be
        // announced as a close. The same list goes on collecting, so the single message at the end
        // belongs to the popup that was closed from the gold offer.
        Assert.Empty(closed);

        // A gold offer that the player cannot pay for leads to the gems as well, and closing them says so.
        Wallet.SpendCurrency(ECurrencyType.Gem, Wallet.GetCurrency(ECurrencyType.Gem));
        Game.Tap("GoldOffer3/PurchaseButton");
        Game.ClosePopup(nameof(GemShopPopup));
        Assert.Single(closed);
    }

    /// <summary>
    /// The time-limited shop's record stamps its times by their clock: the server's day and week starts and every month start with
    /// the unspecified kind, the device's with UTC; a time read back keeps the kind it was stored with.
    /// </summary>
    [Fact]
    public void The_time_limited_shops_record_stamps_the_servers_times_and_month_starts_unspecified()
    {
        var shop = Manager<TimeLimitedShopManager>();
        Assert.True(shop.PurchaseItem(101));
        Game.Wait(2);
        var stored = Saves.Get<TimeLimitedShopSaveDataType>(ESaveDataType.TimeLimitedShop)!;
        // DateTime.ToBinary keeps the kind in the top two bits, so shifting by 62 leaves only
        // that: 0 for unspecified, 1 for UTC, 2 for local. The unsigned shift matters, because a
        // local time is stored as a negative number and would stay negative under an ordinary
        // shift.
        long[] Kinds(TimeLimitedShopSaveDataType record) =>
            [record.lastDailyResetTime >>> 62, record.lastWeeklyResetTime >>> 62, record.lastMonthlyResetTime >>> 62];
        Assert.Equal([0, 0, 0], Kinds(stored));

        Game.Restart();
        Assert.Equal([0, 0, 0], Kinds(Manager<TimeLimitedShopManager>().ToSaveRecord()));
        // Date keeps the kind of UtcNow, so this stands for a day start taken from the device's
        // clock. Only the first of the three stamps may change to 1; the week and month starts
        // keep the kind they were loaded with.
        Manager<TimeLimitedShopManager>().LastDailyResetTime = DateTime.UtcNow.Date;
        Assert.Equal([1, 0, 0], Kinds(Manager<TimeLimitedShopManager>().ToSaveRecord()));
    }

    [Fact]
    public void A_sold_out_offer_that_cannot_be_paid_leads_to_the_gems_without_a_second_purchase_and_one_without_a_limit_shows_none()
    {
        Game.Restart(Place.Lobby);
        // Emptying the wallet first makes the balance exactly 450, whatever the account started
        // with. That pays for offer 203 once and leaves too little for a second purchase.
        Wallet.SpendCurrency(ECurrencyType.Gem, Wallet.GetCurrency(ECurrencyType.Gem));
        Wallet.ModifyCurrency(ECurrencyType.Gem, 450);
        Game.Tap("ShopTab");
        Game.Tap("TimeLimitedShopTabButton");
        // Limits are written as in "Limit: 0/1", so a colon anywhere in the offer's texts would
        // give away a limit line. Offer 104 has no limit and must show none.
        Assert.DoesNotContain(TextsOf("LimitedOffer104"), text => text.Contains(':'));

        Game.Tap("WeeklyTabButton");
        Game.Tap("LimitedOffer203/PurchaseButton");
        Game.CloseRewards();
        Assert.Contains("Limit: 0/1", TextsOf("LimitedOffer203"));

        // Out of gems and sold out: the paid button still takes the tap and leads to the gems, and nothing more is bought.
        Game.Tap("LimitedOffer203/PurchaseButton");
        Game.Until(nameof(GemShopPopup));
        // The count stays at 1, so the second tap neither bought the offer nor recorded an
        // attempt.
        Assert.Equal(1, Manager<TimeLimitedShopManager>().GetItemPurchaseCount(203, EShopCycleType.Weekly));
    }

    [Fact]
    public void Gold_offers_read_in_bare_digits_and_a_cancelled_gem_bundle_gets_the_shops_own_words()
    {
        Game.Restart(Place.Lobby);
        // Adds the difference to 5000, up or down, so the balance is the same on each run.
        Wallet.ModifyCurrency(ECurrencyType.Gem, 5000 - Wallet.GetCurrency(ECurrencyType.Gem));
        Game.Tap("ShopTab");
        // The filter keeps only labels with "000" in them, leaving out the other words and numbers
        // of the row. A thousands separator would put a mark before those zeros, so the exact
        // strings also prove that the digits stand bare.
        Assert.Equal(["120000", "1000"], TextsOf("GoldOffer5").Where(text => text.Contains("000")));
        Assert.Contains("1000", TextsOf("GoldOffer1"));

        Game.Tap("GemBundle1/PurchaseButton");
        Game.Tap("CancelOrder");
        // The inner quotes make the target a text on screen; without them it would be taken as the
        // name of a node, as in the taps above.
        Game.Until($"\"{Loc.Text("iap_error_default")}\"");
    }

    [Fact]
    public void A_materials_price_icon_tells_of_the_material_and_a_daily_offer_reads_in_bare_digits()
    {
        Game.Restart(Place.Lobby);
        Game.Tap("ShopTab");
        // Only labels made up wholly of digits pass, and they are compared in the order in which
        // the row holds them. All is also true for an empty string, so an active label without
        // text would join the list and break the match.
        Assert.Equal(["5", "800"], TextsOf("Material1").Where(text => text.All(char.IsAsciiDigit)));
        Game.Tap("Material1/CostIconButton");
        Game.Until(nameof(ItemDetailPopupUI));
        Assert.Contains(Loc.Text(Wallet.GetCurrencyData(ECurrencyType.RandomKit)!.currencyName), Game.Texts);
        // Searched in the popup alone, not in all texts on screen, since the pages behind it could
        // name gold for reasons of their own.
        Assert.DoesNotContain(Loc.Text(Wallet.GetCurrencyData(ECurrencyType.Gold)!.currencyName), TextsOf(nameof(ItemDetailPopupUI)));
        Game.Tap("ItemDetailPopupUI/Dimmer");
        Game.Gone(nameof(ItemDetailPopupUI));

        Game.Tap("DailyShopButton");
        Assert.Contains("2000", TextsOf("DailyOffer1"));
        Game.Tap("DailyShopUI/CloseButton");

        // The time-limited shop counts its gold and writes its time left without words around it.
        Game.Tap("TimeLimitedShopTabButton");
        Assert.Contains("20000", TextsOf("LimitedOffer104"));
        Assert.DoesNotContain(Game.Texts, text => text.StartsWith("Resets in", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shops_page_keeps_up_with_what_changes_while_another_tab_of_the_shop_shows()
    {
        Game.Restart(Place.Lobby);
        // Takes the store away, so that the gem bundles come up with their loading text in place
        // of a price. It is initialised again further down, while the other tab is showing.
        Manager<IAPManager>().Cleanup();
        Wallet.ModifyCurrency(ECurrencyType.Gem, 1000);
        Game.Tap("ShopTab");
        string loading = Loc.Text("store_price_loading"), bonus = Loc.Text("shop_first_bonus");
        Assert.Contains(loading, TextsOf("GemBundle1"));
        Assert.Contains(bonus, TextsOf("GemBundle1"));

        // The time-limited page behind the general one follows the gems spent elsewhere: its gem offer can no longer be paid.
        var offer = Managers.Get<UIManager>().IsOpened<ShopMainUI>()!.Node.GetAllInChildren<TimeLimitedShopItemUI>(includeInactive: true).Single(row => row.ItemID == 104);
        // The label is looked up anew at each check, so a rebuilt label is no problem. Inactive
        // nodes have to be included, because the time-limited page is hidden while the general one
        // shows.
        Label PriceLabel() => ((Node)offer.Node.FindDescendant("PurchaseButton")!).GetInChildren<Label>(includeInactive: true)!;
        Assert.Equal(OfferButtons.TextColor(true), PriceLabel().Color);
        Wallet.SpendCurrency(ECurrencyType.Gem, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.Equal(OfferButtons.TextColor(false), PriceLabel().Color);
        Game.Tap("TimeLimitedShopTabButton");

        // Meanwhile the store gets ready, the first bundle is bought from elsewhere, and so are the day's materials.
        Game.Await(Manager<IAPManager>().InitializeAsync());
        var purchase = Manager<GemShopManager>().PurchaseItemAsync(1);
        Game.Tap("Buy");
        Assert.True(Game.Await(purchase));
        Game.Gone(nameof(ServerLoadingPopupUI));
        Game.CloseRewards();
        var materials = Manager<MaterialShopManager>();
        Wallet.ModifyCurrency(ECurrencyType.Gold, 100_000);
        // Buys all that is left of the day in one go, which makes the expected text "0 of the
        // limit" whatever that limit is. The gold added before it covers the whole quantity.
        Assert.True(Game.Await(materials.PurchaseItemAsync(1, materials.GetRemainingPurchaseCount(1))));
        Game.CloseRewards();

        Game.Tap("GeneralShopTabButton");
        // The price, the first bonus and the material's limit all changed while this page was
        // hidden. Each must be right as soon as the tab is back, with no restart or reopening of
        // the shop.
        Assert.DoesNotContain(loading, TextsOf("GemBundle1"));
        Assert.DoesNotContain(bonus, TextsOf("GemBundle1"));
        Assert.Contains(ShopPrices.DailyLimit(0, materials.GetItem(1)!.dailyLimit), TextsOf("Material1"));
    }

    /// <summary>
    /// Collects the texts of the labels beneath each match, leaving out those hidden by themselves
    /// or by a parent. The order of the tree is kept, and the tests that compare whole lists rely
    /// on it.
    /// </summary>
    private static List<string> TextsOf(string target) =>
        [.. Sight.Find(target).SelectMany(node => node.GetAllInChildren<Label>()).Where(label => label.Node.ActiveInHierarchy).Select(label => label.Text)];

    [Fact]
    public void Materials_are_bought_by_quantity_up_to_the_days_limit()
    {
        var materials = Manager<MaterialShopManager>();
        Wallet.ModifyCurrency(ECurrencyType.Gold, 20_000);
        // Both ends of the quantity are refused: nothing at all, and 11 where the day allows 10.
        // The full 10 then go through in a single purchase, after which even one more is too many.
        Assert.False(materials.CanPurchaseItem(1, 0));
        Assert.False(materials.CanPurchaseItem(1, 11));
        Assert.True(Game.Await(materials.PurchaseItemAsync(1, 10)));
        Assert.False(Game.Await(materials.PurchaseItemAsync(1, 1)));
        Assert.Equal(0, materials.GetRemainingPurchaseCount(1));

        // Bunker plating is sold only once the bunker upgrades are open.
        Assert.Null(materials.GetItem(5));
        Assert.False(materials.CanPurchaseItem(5));
    }

    [Fact]
    public void Daily_offers_are_free_paid_or_after_an_ad_and_come_back_after_the_refresh()
    {
        var daily = Manager<DailyShopManager>();
        Assert.True(daily.PurchaseItem(1));
        Assert.False(daily.PurchaseItem(1));
        // Offer 2 is given for an ad, so a plain purchase must be refused. Reporting the ad as
        // watched is what grants and counts it, and the next check finds a count of 1.
        Assert.False(daily.PurchaseItem(2));
        daily.OnAdWatchedForItem(2);
        Assert.Equal((1, 1), (daily.GetItemPurchaseCount(1), daily.GetItemPurchaseCount(2)));
        Assert.InRange(daily.TimeUntilReset, TimeSpan.FromSeconds(1), TimeSpan.FromDays(1));

        Game.Restart();
        Assert.Equal(1, Manager<DailyShopManager>().GetItemPurchaseCount(1));
        Game.AdvanceClock(TimeSpan.FromDays(1));
        Game.Restart();
        Assert.Equal((0, true), (Manager<DailyShopManager>().GetItemPurchaseCount(1), Manager<DailyShopManager>().CanPurchaseItem(1)));

        // A new period met while the game runs clears the counts without a save of its own; the next purchase carries it.
        daily = Manager<DailyShopManager>();
        Assert.True(daily.PurchaseItem(1));
        // Lets the save of this purchase leave before the counter is attached. Sent later, it
        // would be counted as a save made by the reset.
        Game.Wait(2);
        int saved = 0;
        Game.Backend.Controls.RequestReceived += (path, body) =>
        {
            // The prefix also matches /gameData/saveAll, so the reset is caught whichever of these
            // routes it might use. Requests that save other records are not counted.
            if (path.StartsWith("/gameData/save", StringComparison.Ordinal) && body.GetRawText().Contains("dailyshop", StringComparison.Ordinal))
                saved++;
        };
        // Time passes here with the game running, unlike the clock moved before a restart above,
        // so the reset has to be found by the check and not by loading the record.
        Game.PassTime(TimeSpan.FromDays(1));
        daily.CheckDailyResetImmediate();
        Game.Wait(2);
        Assert.Equal((0, 0), (daily.GetItemPurchaseCount(1), saved));
    }

    [Fact]
    public void A_gold_or_material_purchase_that_the_server_refuses_tells_its_rows_nothing_and_one_that_is_stored_tells_them_once()
    {
        Wallet.ModifyCurrency(ECurrencyType.Gold, 20_000);
        Wallet.ModifyCurrency(ECurrencyType.Gem, 1000);
        var gold = Listen<GoldShopPurchaseEventData>();
        var material = Listen<MaterialShopPurchaseEventData>();
        Game.ExpectError("[SaveDataManager]");
        // The refused round comes first and the listeners are shared by both, so the counts add
        // up: 0 after the refusal, then exactly 1 of each once the same purchases are stored. An
        // event sent too early or twice would shift these numbers.
        foreach (bool refused in (bool[])[true, false])
        {
            Game.Backend.Controls.Fault = refused ? new Fault("/gameData/saveAll", FaultKind.Refusal) : null;
            Assert.Equal(!refused, Game.Await(Manager<GoldShopManager>().PurchaseItemAsync(4, EPurchaseType.Purchase)));
            Assert.Equal(!refused, Game.Await(Manager<MaterialShopManager>().PurchaseItemAsync(1, 1)));
            Assert.Equal((refused ? 0 : 1, refused ? 0 : 1), (gold.Count, material.Count));
        }
    }

    [Fact]
    public void A_free_daily_offer_is_badged_once_its_shop_refreshes_and_keeps_its_badge_until_its_claim_is_stored()
    {
        // The lobby's full pass leaves the daily shop to its own manager, which lights its offers when it next refreshes.
        var dots = Manager<RedDotManager>();
        Assert.False(dots.IsRedDotActive("Lobby.Shop.Daily"));
        dots.CheckInitialStates();
        Assert.False(dots.IsRedDotActive("Lobby.Shop.Daily"));
        Manager<DailyShopManager>().RefreshShopData();
        Assert.True(dots.IsRedDotActive("Lobby.Shop.Daily"));
        Assert.True(dots.IsRedDotActive("Lobby.Shop.TimeLimited"));
        Game.ExpectError("[SaveDataManager]");
        Game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal);
        // The result is left unchecked because the server's refusal comes only after the call has
        // returned. The wait gives it time to arrive, and by then the purchase must have been
        // taken back: a count of 0, with the badge still lit.
        Manager<DailyShopManager>().PurchaseItem(1);
        Game.Wait(2);
        Manager<TimeLimitedShopManager>().PurchaseItem(101);
        Game.Wait(2);
        Assert.Equal((0, 0), (Manager<DailyShopManager>().GetItemPurchaseCount(1), Manager<TimeLimitedShopManager>().GetItemPurchaseCount(101, EShopCycleType.Daily)));
        Assert.True(dots.IsRedDotActive("Lobby.Shop.Daily"));
        Assert.True(dots.IsRedDotActive("Lobby.Shop.TimeLimited"));

        Game.Backend.Controls.Fault = null;
        Manager<DailyShopManager>().PurchaseItem(1);
        Game.Wait(2);
        Assert.False(dots.IsRedDotActive("Lobby.Shop.Daily"));
    }

    [Fact]
    public void A_daily_shop_save_is_sent_at_once_rather_than_with_the_next_batch()
    {
        Assert.True(Manager<DailyShopManager>().PurchaseItem(1));
        // The purchase sends a save of its own. It has to be out before the requests are cleared,
        // or it could be mistaken for the one asked for below.
        Game.Wait(2);
        Requests.Clear();
        Manager<DailyShopManager>().SavePurchaseDataAsync();
        // Three frames are allowed rather than seconds, so a save that waited for the next batch
        // would miss the check.
        Game.Frames(3);
        Assert.Contains(Requests, request => request.Body.Contains("\"dailyshop\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_daily_chip_offer_is_shown_as_the_box_that_it_names()
    {
        Wallet.ModifyCurrency(ECurrencyType.Gem, 1000);
        int chips = Manager<ChipManager>().ChipInventory.Count;
        Assert.True(Manager<DailyShopManager>().PurchaseItem(4));
        Game.Until(nameof(RewardClaimPopupUI));
        var popup = Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!;
        // The popup must show one box of the kind on offer and not the chip that came out of it,
        // while the inventory still grows by that chip.
        Assert.Equal([(ECurrencyType.RandomRare, 1)], popup.Node.GetAllInChildren<ItemDisplayComponent>().Select(item => (item.GetCurrencyType(), item.GetAmount())));
        Assert.Equal(chips + 1, Manager<ChipManager>().ChipInventory.Count);
    }

    [Fact]
    public void Time_limited_offers_count_against_their_own_cycle()
    {
        var limited = Manager<TimeLimitedShopManager>();
        Wallet.ModifyCurrency(ECurrencyType.Gem, 1000);
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        Assert.True(limited.PurchaseItem(101));
        Assert.True(limited.PurchaseItem(201));
        Assert.True(limited.PurchaseItem(103));
        Assert.False(limited.PurchaseItem(102));
        // The three purchases that succeeded change the balance by 91 gems in all, 101 out and 10
        // in. Offer 102, which needs an ad, was refused and takes no part.
        Assert.Equal(gems - 101 + 10, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.True(limited.IsItemSoldOut(101, EShopCycleType.Daily));
        Assert.False(limited.IsItemSoldOut(104, EShopCycleType.Daily));
        // A sold-out offer moves behind those still on sale. Offer 103 was bought as well but
        // keeps its place, so it is selling out that moves a row, not being bought.
        Assert.Equal([102, 103, 104, 101], limited.GetActiveShopItems(EShopCycleType.Daily).Select(item => item.itemID));
        Assert.Empty(limited.GetActiveShopItems(EShopCycleType.Seasonal));

        Game.Restart();
        Assert.Equal(1, Manager<TimeLimitedShopManager>().GetItemPurchaseCount(201, EShopCycleType.Weekly));
        var now = ServerTimeManager.GetSafeServerTime();
        // Moves the clock to one minute past the next UTC midnight, however late it is now: at
        // 22:30 that is an hour and a half plus a minute. A fixed number of hours could stop short
        // of midnight or pass two of them.
        Game.AdvanceClock(TimeManager.GetStartOfTomorrowUtc(now) - now + TimeSpan.FromMinutes(1));
        Game.Restart();
        var next = Manager<TimeLimitedShopManager>();
        // If that midnight also began a new week, the weekly count has to be 0, otherwise it stays
        // at 1. Working this out from the week's start lets the test run on any weekday.
        bool newWeek = next.LastWeeklyResetTime > TimeManager.GetStartOfWeekUtc(now);
        Assert.Equal((0, newWeek ? 0 : 1), (next.GetItemPurchaseCount(101, EShopCycleType.Daily), next.GetItemPurchaseCount(201, EShopCycleType.Weekly)));
    }

    [Fact]
    public void A_selection_box_grants_nothing_without_a_pick_from_a_box_that_exists()
    {
        // As a stored pick could be anything, a box that is not in the table grants no pick at all.
        var limited = Manager<TimeLimitedShopManager>();
        // The ID of the reward box matches nothing in the table, so even a well-formed pick such
        // as Gem must be refused. The key in the preferences ends in the item's ID, 900, and has
        // to match the one set here.
        var box = new TimeLimitedShopDataSO { itemID = 900, productType = EProductType.SelectionBox, rewardBoxId = 12345 };
        Prefs.SetString(TimeLimitedShopManager.SelectionPrefKeyPrefix + "900", nameof(ECurrencyType.Gem));
        Assert.False(limited.TryGetSelectionRewardCurrency(box, out _, showToast: false));
        // A number reads as a currency kind, named or not, and stays; any other text is deleted.
        Prefs.SetString(TimeLimitedShopManager.SelectionPrefKeyPrefix + "900", "99999");
        Assert.False(limited.TryGetSelectionRewardCurrency(box, out _, showToast: false));
        Assert.True(Prefs.Has(TimeLimitedShopManager.SelectionPrefKeyPrefix + "900"));
        Prefs.SetString(TimeLimitedShopManager.SelectionPrefKeyPrefix + "900", "no such currency");
        Assert.False(limited.TryGetSelectionRewardCurrency(box, out _, showToast: false));
        Assert.False(Prefs.Has(TimeLimitedShopManager.SelectionPrefKeyPrefix + "900"));
    }

    [Fact]
    public void A_claimed_special_offer_is_listed_after_those_still_on_sale_and_reads_as_bought()
    {
        Game.Restart(Place.Lobby);
        Assert.True(Game.Await(Manager<SpecialPriceShopManager>().PurchaseFreeItem(1)));
        Game.CloseRewards();
        var rows = Game.Show<SpecialPriceShopPopup>().Node.GetAllInChildren<SpecialPriceShopItemUI>();
        // The popup is opened after the claim, so its rows are already sorted when they first
        // show: the two offers on sale keep their order, and the claimed one comes last.
        Assert.Equal([2, 3, 1], rows.Select(row => row.ItemID));
        Assert.Contains(Loc.Text("purchase_completed"), rows[^1].Node.GetAllInChildren<Label>().Select(label => label.Text));
        var claimed = rows[^1].Node.GetAllInChildren<Button>().Single(button => button.Node.Name == "FreeButton");
        Assert.False(claimed.Interactable);

        // A bought-out offer greys its button's own face, one still on sale leaves it white.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), claimed.Node.Require<Box>().Color);
        Assert.Equal(Color.White, rows[0].Node.GetAllInChildren<Button>().Single(button => button.Node.Name == "PurchaseButton").Node.Require<Box>().Color);
    }

    /// <summary>The two special-price shops publish through the code that they share; each one's popup and badge hear their own.</summary>
    [Fact]
    public void A_claim_in_either_special_price_shop_reaches_its_own_popup_and_listeners()
    {
        Game.Restart(Place.Lobby);
        var badges = Manager<RedDotManager>();
        var heard = new List<string>();
        // Both event types are written to one list, so a claim published under the wrong type, or
        // under both, would change the final comparison. The popups are likewise shown one after
        // the other, each with a claim in its own shop.
        Managers.Instance!.Subscribe<SpecialPriceShopPurchaseEventData>(claim => heard.Add($"special {claim.ItemID} {claim.Season}"));
        Managers.Instance!.Subscribe<MinionSpecialPriceShopPurchaseEventData>(claim => heard.Add($"minion {claim.ItemID} {claim.Season}"));
        badges.CheckSpecialPriceShopFreeItemAvailability();
        Assert.True(badges.IsRedDotActive("Lobby.SpecialPriceShop"));

        var special = Manager<SpecialPriceShopManager>();
        ClaimWithPopupOpen(Game.Show<SpecialPriceShopPopup>(), special);
        Assert.False(badges.IsRedDotActive("Lobby.SpecialPriceShop"));
        var minion = Manager<MinionSpecialPriceShopManager>();
        ClaimWithPopupOpen(Game.Show<MinionSpecialPriceShopPopup>(), minion);

        Assert.Equal([$"special 1 {special.GetCurrentSeason()}", $"minion 1 {minion.GetCurrentSeason()}"], heard);
    }

    [Fact]
    public void The_special_offers_popup_once_shown_stays_shown_when_the_game_is_killed_at_once()
    {
        // The mark is awaited and the crash follows directly, with no wait in between. It must
        // therefore be stored by the time the call completes, not left for a later save.
        Game.Await(Manager<SpecialPriceShopManager>().MarkUnlockPopupShownAsync());
        Game.Crash();
        Assert.True(Manager<SpecialPriceShopManager>().HasShownUnlockPopup());
    }

    /// <summary>
    /// A special offer whose grant breaks off after its rewards were paid, before it was counted, gives the grant up: neither the
    /// rewards nor the count are stored, and a paid order stays open for the next start.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_special_offer_whose_grant_breaks_off_half_way_stores_none_of_it(bool isPaid)
    {
        Game.Restart(Place.Lobby);
        var shop = Manager<SpecialPriceShopManager>();
        Game.Await(shop.MarkUnlockPopupShownAsync());
        var offer = shop.GetItem(isPaid ? 2 : 1)!;
        // Reads the amount held of each reward kind and then the offer's purchase count. The
        // manager is fetched inside the function, so the same call works after the crash and can
        // be compared with the values from before it.
        int[] Held() => [.. offer.rewardTypes.Select(Wallet.GetCurrency), Manager<SpecialPriceShopManager>().GetPurchaseCount(offer.itemID, offer.season)];
        int[] before = Held();
        // Once the rewards are paid the record loses its list, so the count that follows them throws.
        var record = Saves.Get<SpecialPriceShopSaveDataType>(ESaveDataType.SpecialPriceShop)!;
        Listen((CurrencyChangedEventData _) => record.purchases = null!);
        Game.ExpectError(isPaid ? "[SpecialPriceShopManager] 구매 완료 처리 중 오류: " : "[SpecialPriceShopManager] 무료 상품 수령 중 오류: ");
        Game.ExpectError("보상 저장 실패");

        if (isPaid)
        {
            // The key is "IAP_" plus the product ID handed to the completion, here the one that
            // belongs to offer 2. Only the paid way needs this order around it; the free claim is
            // called without one.
            using var order = Saves.BeginGrant("IAP_kx_special_1");
            Assert.False(Game.Await(shop.OnPurchaseCompleted("kx_special_1", "order")));
            Assert.False(order.IsOpen);
        }
        else
            Assert.False(Game.Await(shop.PurchaseFreeItem(1)));

        // The failed grant stays marked as unsaved. The wait and crash that follow show that it
        // does not slip into a later save either, since the next start must hold exactly what was
        // there before.
        Assert.True(Saves.HasUnsavedGrant);
        Game.Wait(2);
        Game.Crash();
        Assert.Equal(before, Held());
    }

    /// <summary>Claims the free offer 1 from the shop itself, as the store's grant does, while its popup is open: its row shows it.</summary>
    private void ClaimWithPopupOpen(UIBase popup, ISpecialPriceShop shop)
    {
        // Finds the row and its button afresh on each call, so it still works if the popup
        // rebuilds its rows after the claim. Without that, an old button could be read that is no
        // longer on screen.
        bool CanClaim() => popup.Node.GetAllInChildren<SpecialPriceShopItemUI>().Single(row => row.ItemID == 1).Node
            .GetAllInChildren<Button>().Single(button => button.Node.Name == "FreeButton").Interactable;

        Assert.True(CanClaim());
        Assert.True(Game.Await(shop.PurchaseFreeItem(1)));
        Game.CloseRewards();
        Assert.False(CanClaim());
    }

    [Fact]
    public void Special_offers_are_on_sale_for_the_servers_week_and_their_season_rises_with_it()
    {
        var shop = Manager<SpecialPriceShopManager>();
        int season = shop.GetCurrentSeason();
        Assert.True(shop.IsShopActive());
        Assert.InRange(shop.GetRemainingTime(), TimeSpan.FromSeconds(1), TimeSpan.FromDays(7));
        // There are three offers but only two product IDs, because offer 1 is free and is never
        // sold through the store.
        Assert.Equal(["kx_special_1", "kx_special_2"], shop.GetAllProductIds());
        Assert.False(shop.HasShownUnlockPopup());
        Game.Await(shop.MarkUnlockPopupShownAsync());
        Assert.True(shop.HasShownUnlockPopup());

        int gold = Wallet.GetCurrency(ECurrencyType.Gold);
        Assert.True(Game.Await(shop.PurchaseFreeItem(1)));
        Assert.False(Game.Await(shop.PurchaseFreeItem(1)));
        Assert.False(Game.Await(shop.PurchaseFreeItem(2)));
        // Of the three attempts only the first may pay: the second finds offer 1 used up, and
        // offer 2 cannot be taken for free. The gold therefore rises by 5000 once.
        Assert.Equal(gold + 5000, Wallet.GetCurrency(ECurrencyType.Gold));
        Game.ExpectError("상품을 찾을 수 없습니다");
        Assert.False(Game.Await(shop.OnPurchaseCompleted("kx_nothing", "order")));

        Game.Restart();
        Assert.Equal(0, Manager<SpecialPriceShopManager>().GetRemainingPurchaseCount(1));
        // Seven days lead into the next week from any weekday, so the season rises by exactly one.
        // The mark of the popup and the purchase count belong to a season, which is why both start
        // afresh.
        Game.AdvanceClock(TimeSpan.FromDays(7));
        Game.Restart();
        var later = Manager<SpecialPriceShopManager>();
        Assert.Equal((season + 1, false, 1), (later.GetCurrentSeason(), later.HasShownUnlockPopup(), later.GetRemainingPurchaseCount(1)));
        // Both shops have an offer 1, yet the claim made in the special shop must not appear in
        // the minion shop's counts for that season number.
        Assert.Equal(0, Manager<MinionSpecialPriceShopManager>().GetPurchaseCount(1, season));
    }
}
