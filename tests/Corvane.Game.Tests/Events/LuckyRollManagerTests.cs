/*
 * Checks the lucky roll event's rules on its manager and on the roulette, pass and shop services
 * it holds, against a test account's wallet and save record. Most tests first await
 * PrepareForSeasonAsync, which picks the variant and season and loads the matching record. Many
 * then replace the event's rows with small hand-made ones, act once or twice, and compare the
 * returned values with the wallet and the record. The manager carries what the services share:
 * tickets used, the chosen skin, claims and whether the event is active. The last class leaves the
 * rows as loaded and checks the content of both variants.
 */
using Corvane.Game.Tests.Data;
using static Corvane.Game.Tests.Events.EventRows<Corvane.Game.Data.Tables.LuckyRollTableSO,
    Corvane.Game.Data.Tables.LuckyRollProgressRewardDataSO, Corvane.Game.Data.Tables.LuckyRollPackageDataSO>;

namespace Corvane.Game.Tests.Events;

public sealed class LuckyRollManagerTests : AccountTest
{
    // The manager pays whatever was chosen; a plain currency shows the payment without a skin table behind it.
    private const ECurrencyType Chosen = ECurrencyType.LuckyRollReward;

    /// <summary>
    /// Looked up again at every use instead of being held, so that a test that calls Game.Restart
    /// goes on with the manager registered after it.
    /// </summary>
    private LuckyRollManager LuckyRoll => Manager<LuckyRollManager>();

    /// <summary>
    /// Prepares the season and proves that it took hold, so a later failure points at the rule
    /// under test. When the other variant is running, it has to be made inactive first: preparation
    /// can leave a running variant in place, and the check on type and season would then fail.
    /// </summary>
    private void Prepare(int season, EEventType type)
    {
        Game.Await(LuckyRoll.PrepareForSeasonAsync(season, type));
        Assert.True(LuckyRoll.IsRecordLoaded && LuckyRoll.IsEventActive);
        Assert.Equal((type, season), (LuckyRoll.ActiveEventType, LuckyRoll.GetSaveData().seasonNumber));
    }

    [Fact]
    public void A_season_reset_stamps_the_record_with_the_device_clock_not_the_server_time()
    {
        Game.AdvanceClock(TimeSpan.FromHours(6));
        Game.Restart();
        Game.Until(() => LuckyRoll.IsRecordLoaded);
        // The two clocks have to stand apart for the range below to tell them from each other.
        // With six hours between them, a stamp taken from EventDays.Now would lie about 21,600
        // seconds above the upper bound.
        Assert.True(EventDays.Now > Time.UtcNow.AddHours(5));

        Prepare(3, EEventType.LuckyRoll);
        long stamp = LuckyRoll.GetSaveData().lastSeasonResetTimestamp;
        // The 60 seconds below allow for the time between the reset and this line. The upper bound
        // needs no margin, since it is read after the stamp was made.
        Assert.InRange(stamp, EventDays.UnixSeconds(Time.UtcNow) - 60, EventDays.UnixSeconds(Time.UtcNow));
    }

    [Fact]
    public void The_200th_ticket_makes_the_chosen_skin_due_no_spin_runs_past_it_and_its_claim_takes_200_off()
    {
        Prepare(3, EEventType.LuckyRoll);
        LuckyRoll.SetGuaranteedSkinSelection(Chosen);
        LuckyRoll.AddTicketUsage(195);
        // 195 of 200 tickets are used, so 5 remain, and a request for 10 spins is cut to those 5.
        // The claim below is refused although a skin is chosen, because the count is still short.
        Assert.Equal((5, 5), (LuckyRoll.GetRemainingSpinsForGuaranteed(), LuckyRoll.SpinsAllowedBeforeGuarantee(10)));
        Assert.False(LuckyRoll.ClaimGuaranteedReward());

        LuckyRoll.AddTicketUsage(5);
        Assert.True(LuckyRoll.CanClaimGuaranteedReward());
        // 195 + 5 = 200 leaves nothing to go, and even a single spin is no longer allowed until
        // the claim has been made.
        Assert.Equal((0, 0), (LuckyRoll.GetRemainingSpinsForGuaranteed(), LuckyRoll.SpinsAllowedBeforeGuarantee(1)));

        int held = Wallet.GetCurrency(Chosen);
        Assert.True(LuckyRoll.ClaimGuaranteedReward());
        Assert.Equal(held + 1, Wallet.GetCurrency(Chosen));
        // The claim also uses up the choice, so the player has to pick a skin again for the next
        // round.
        Assert.False(LuckyRoll.CanClaimGuaranteedReward() || LuckyRoll.HasGuaranteedSkinSelection());
        // Only the progress towards the skin drops, 200 - 200 = 0. The season, lifetime and
        // since-jackpot counts stay at 200, so none of them can stand in for that progress.
        Assert.Equal((0, 200, 200, 200), (LuckyRoll.GetGuaranteedProgress(), LuckyRoll.GetSeasonTotalSpins(),
            LuckyRoll.GetLifetimeTotalPulls(), LuckyRoll.GetSpinsSinceLastJackpot()));
        Assert.Equal(200, LuckyRoll.GetRemainingSpinsForGuaranteed());
    }

    [Fact]
    public void A_spin_the_wheel_refuses_is_told_in_the_players_language()
    {
        Prepare(3, EEventType.LuckyRoll);
        // No ticket was added after the preparation, so the wheel refuses. The message is taken
        // before the language changes, which shows that PlayerText translates when it is called
        // and not when the refusal is made.
        string refused = LuckyRoll.RouletteService.Spin(1, null).ErrorMessage;
        Assert.True(Locales.Select("ko"));
        try
        {
            Assert.Equal("티켓이 부족합니다", LuckyRollRoulettePanel.PlayerText(refused));
            // Known messages map to their own keys. The last two pairs show the fallback: a
            // message with no key of its own and an empty one both give the general failure text.
            foreach (var (error, key) in new[]
                     {
                         ("Roulette data not loaded", "luckyroll_error_not_loaded"), ("Failed to select reward", "luckyroll_error_no_reward"),
                         ("Manager not initialized", "luckyroll_error_not_ready"),
                         (LuckyRollRouletteService.GuaranteePendingMessage, "luckyroll_claim_guaranteed_first"),
                         ("Reward None could not be granted", "luckyroll_spin_failed"), ("", "luckyroll_spin_failed"),
                     })
            {
                Assert.Equal(Loc.Text(key), LuckyRollRoulettePanel.PlayerText(error));
                // Without this check, a key missing from the Korean table that fell back to
                // English would still pass the comparison above.
                Assert.NotEqual(StringTables.For("en")[key], Loc.Text(key));
            }
        }
        finally
        {
            // The language is set through a static class and outlives this test's body, so it is
            // put back even when an assertion fails.
            Locales.Select("en");
        }
    }

    [Fact]
    public void Each_variant_keeps_its_record_a_switch_resets_neither_and_a_new_season_starts_at_zero_without_tickets()
    {
        // Leaves three marks on the first variant's record, a count of 12, a claimed progress
        // reward and the help as seen, so that a switch which loses or mixes records shows up in
        // at least one of them.
        Prepare(3, EEventType.LuckyRoll);
        LuckyRoll.AddTicketUsage(12);
        LuckyRoll.ClaimProgressReward(1);
        LuckyRoll.MarkTutorialSeen();

        // The first variant's schedule has ended, so the second takes its place; what the first had to write goes out first.
        LuckyRoll.SetEventActive(false);
        Prepare(3, EEventType.LuckyRoll2);
        Assert.Equal(0, LuckyRoll.GetSeasonTotalSpins());
        Assert.False(LuckyRoll.HasSeenTutorialForCurrentSeason());
        LuckyRoll.AddTicketUsage(4);
        // These nine tickets are followed through the test: they survive the switch back to the
        // first variant, and go when the first variant's new season starts.
        Wallet.ModifyCurrency(ECurrencyType.LuckyRoll2Currency, 9, out _);

        LuckyRoll.SetEventActive(false);
        Prepare(3, EEventType.LuckyRoll);
        Assert.Equal(12, LuckyRoll.GetSeasonTotalSpins());
        Assert.True(LuckyRoll.IsProgressRewardClaimed(1) && LuckyRoll.HasSeenTutorialForCurrentSeason());
        Assert.Equal(9, Wallet.GetCurrency(ECurrencyType.LuckyRoll2Currency));
        // Saved before the restart so that the count read afterwards comes from the stored record.
        // Preparing the same season number again must then not count as a reset, and 12 stays.
        Game.Await(LuckyRoll.SaveImmediateAsync());

        Game.Restart();
        Prepare(3, EEventType.LuckyRoll);
        Assert.Equal(12, LuckyRoll.GetSeasonTotalSpins());

        // Gives the new season something to clear: five tickets on top of the second variant's
        // nine, and a purchase in the exchange tab.
        Wallet.ModifyCurrency(ECurrencyType.LuckyRollCurrency, 5, out _);
        LuckyRoll.GetSaveData().lrShopSeasonPurchases.Add(new ShopPurchaseEntry());
        Prepare(4, EEventType.LuckyRoll);
        // Going from season 3 to 4 sets the season's count to zero, while the lifetime count keeps
        // its 12.
        Assert.Equal((0, 12), (LuckyRoll.GetSeasonTotalSpins(), LuckyRoll.GetLifetimeTotalPulls()));
        // The exchange tab's purchases go with the season; its new mark is left as it was.
        Assert.Empty(LuckyRoll.GetSaveData().lrShopSeasonPurchases);
        Assert.False(LuckyRoll.GetSaveData().lrEventShopTabNew || Manager<EventShopManager>().IsEventShopTabNew(EEventType.LuckyRoll));
        Assert.False(LuckyRoll.IsProgressRewardClaimed(1) || LuckyRoll.HasSeenTutorialForCurrentSeason());
        // Both variants' tickets are taken, the second's nine included, although the first variant
        // is the one whose season changed.
        Assert.Equal((0, 0), (Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency), Wallet.GetCurrency(ECurrencyType.LuckyRoll2Currency)));
    }

    [Fact]
    public void A_running_second_variant_gives_way_to_the_first_only_once_its_own_schedule_has_gone()
    {
        Prepare(3, EEventType.LuckyRoll2);
        // Awaited directly instead of through Prepare, whose assertions demand that the switch
        // succeeds. Here a refusal is one of the two valid outcomes.
        Game.Await(LuckyRoll.PrepareForSeasonAsync(3, EEventType.LuckyRoll));
        // The expected variant is worked out from the schedule the account has at this moment, so
        // the test holds in either kind of week.
        bool secondScheduled = Manager<EventScheduleManager>().GetActiveEventByType(EEventType.LuckyRoll2) is not null;
        // With the second's schedule gone the first takes over; while it runs, never.
        Assert.Equal(secondScheduled ? EEventType.LuckyRoll2 : EEventType.LuckyRoll, LuckyRoll.ActiveEventType);
    }

    [Fact]
    public void The_winners_list_is_fetched_and_replaced_whole_by_the_answer_to_a_record()
    {
        Prepare(5, EEventType.LuckyRoll);
        int updates = 0;
        LuckyRoll.OnRewardInfoListUpdated += () => updates++;
        // The fetch raises the update event even though the answer is an empty list. This is the
        // first of the two updates counted below.
        Game.Await(LuckyRoll.GetRewardInfoListAsync());
        Assert.Empty(LuckyRoll.RewardInfoList);

        LuckyRoll.SetGuaranteedSkinSelection(Chosen);
        LuckyRoll.AddTicketUsage(200);
        // This claim also sends the win to be recorded, and the answer becomes the new list. It
        // sets the spins since the last jackpot to 0, whereas ClaimGuaranteedReward on its own
        // leaves them at 200, as the test of the 200th ticket shows.
        Assert.Equal(GrantOutcome.Stored, Game.Await(LuckyRoll.ClaimGuaranteedWinAsync()));
        Assert.Equal(0, LuckyRoll.GetSpinsSinceLastJackpot());
        var row = Assert.Single(LuckyRoll.RewardInfoList);
        // The row names the skin by its currency's enum name, with one piece paid and the 200
        // tickets it took.
        Assert.Equal((Chosen.ToString(), 1, 200), (row.rewardItem.item_id, row.rewardItem.item_count, row.select_count));
        Assert.NotEmpty(row.nick_name);
        Assert.Equal(2, updates);

        // The list belongs to a variant: after the switch, a fetch gives the second variant's
        // empty list and not the win just recorded for the first.
        LuckyRoll.SetEventActive(false);
        Prepare(5, EEventType.LuckyRoll2);
        Game.Await(LuckyRoll.GetRewardInfoListAsync());
        Assert.Empty(LuckyRoll.RewardInfoList);
    }

    [Fact]
    public void A_package_bought_in_the_store_after_the_event_ended_still_pays_its_tickets_and_counts()
    {
        Assert.False(LuckyRoll.GrantPackage("kx_luckyroll_tickets_50", isSecondVariant: false));   // before its season the order waits
        Prepare(3, EEventType.LuckyRoll);
        Assert.True(LuckyRoll.ShopService.TryGetPackageByProductId("kx_luckyroll_tickets_50", out var package));
        // The end comes over the bus, as a schedule's end does, and not through SetEventActive. It
        // makes the event inactive but leaves the shop's packages in place, which is what lets the
        // late order below be found and paid.
        Bus.Publish(new EventScheduleEndedEventData(new EventScheduleSO { eventType = EEventType.LuckyRoll, seasonNumber = 3 }));
        Assert.False(LuckyRoll.IsEventActive);

        int tickets = Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency);
        Assert.True(LuckyRoll.GrantPackage("kx_luckyroll_tickets_50", isSecondVariant: false));
        Assert.Equal(tickets + package!.rewardAmount, Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency));
        Assert.Equal(1, LuckyRoll.ShopService.GetPurchasedCount(package));
        Assert.False(LuckyRoll.GrantPackage("kx_luckyroll2_tickets_50", isSecondVariant: true));   // the other variant's finds nothing
    }
}

/// <summary>
/// Experience reaches the pass as a currency, so the tests feed it through the wallet and read the
/// outcome from GetProgress.
/// </summary>
public sealed class LuckyRollPassTests : AccountTest
{
    private LuckyRollManager LuckyRoll => Manager<LuckyRollManager>();

    /// <summary>
    /// Builds a row whose rewards grow with the level, so a total shows which levels were paid.
    /// Levels 1 to 5 together give 100 * 15 = 1,500 gold and 10 * 15 = 150 gems.
    /// </summary>
    private static LuckyRollPassDataSO Level(int level, int xp) => new()
    {
        level = level, battlePassLevelXP = xp,
        firstRewardType = ECurrencyType.Gold, firstRewardValue = 100 * level,
        secondRewardType = ECurrencyType.Gem, secondRewardValue = 10 * level,
    };

    [Fact]
    public void Pass_experience_comes_as_its_currency_and_premium_opens_only_for_its_own_variants_product()
    {
        Assert.False(LuckyRoll.UnlockPassPremium("kx_pass_luckyroll_2"));   // before its season is prepared the order waits
        Game.Await(LuckyRoll.PrepareForSeasonAsync(3, EEventType.LuckyRoll));
        var pass = LuckyRoll.PassService;
        pass.LoadPassData([Level(1, 0), Level(2, 100), Level(3, 250), Level(4, 400), Level(5, 600)]);

        int levelUps = 0;
        pass.OnLevelUp += _ => levelUps++;
        Wallet.ModifyCurrency(ECurrencyType.LuckyRollXP, 600, out _);
        // 600 is exactly the threshold of level 5, and meeting it is enough to reach the level.
        // The jump from level 1 raises OnLevelUp once, not once for each of the four levels
        // gained.
        Assert.Equal(new LuckyRollPassProgress(600, 5, false), pass.GetProgress());
        Assert.Equal(1, levelUps);
        Wallet.ModifyCurrency(ECurrencyType.LuckyRollXP, -50, out _);   // spending the currency takes nothing from the pass
        Assert.Equal(600, pass.GetProgress().CurrentXP);

        Assert.False(LuckyRoll.UnlockPassPremium("kx_pass_luckyroll2_2"));
        Assert.False(pass.IsPremiumUnlocked());
        Assert.True(LuckyRoll.UnlockPassPremium("kx_pass_luckyroll_2"));
        // A repeated order for a pass that is already open answers true again, so the same order
        // arriving twice is not reported as failed.
        Assert.True(LuckyRoll.UnlockPassPremium("kx_pass_luckyroll_2"));

        LuckyRoll.GetSaveData().lrPassClaimedRewards = null!;   // as a record stored without its claims reads
        Assert.True(pass.HasClaimableReward());
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        // Takes one premium reward by itself, 10 * 2 = 20 gems, to show that the claim of all the
        // rest leaves it out.
        Assert.True(pass.TryClaimReward(2, isPremium: true, out var one));
        Assert.Equal(20, one[ECurrencyType.Gem]);
        Assert.True(pass.TryClaimAllRewards(out var all));
        // All five gold rewards are still open, 1,500 in total, while the gems are 150 - 20 = 130.
        // The wallet check below adds both claims up to 150.
        Assert.Equal((1500, 130), (all[ECurrencyType.Gold], all[ECurrencyType.Gem]));
        Assert.Equal(gems + 150, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.False(pass.HasClaimableReward() || pass.TryClaimAllRewards(out _));

        Game.Await(LuckyRoll.PrepareForSeasonAsync(4, EEventType.LuckyRoll));
        // The new season starts at no experience, level 1 and with premium locked. The claims are
        // an empty list again, not the null set above.
        Assert.Equal(new LuckyRollPassProgress(0, 1, false), pass.GetProgress());
        Assert.Empty(LuckyRoll.GetSaveData().lrPassClaimedRewards);
    }

    [Fact]
    public void A_reached_reward_that_pays_nothing_answers_claimable_yet_its_claim_fails_and_marks_nothing()
    {
        Game.Await(LuckyRoll.PrepareForSeasonAsync(3, EEventType.LuckyRoll));
        var pass = LuckyRoll.PassService;
        // Level 1 asks for no experience, so it is reached from the start, but its free reward is
        // worth 0. Premium stays locked and level 2 needs 100, so no other reward can light the
        // badge checked at the end.
        var empty = Level(1, 0);
        empty.firstRewardValue = 0;
        pass.LoadPassData([empty, Level(2, 100)]);

        // The claim asks only of the level and its track; what the track pays is the grant's to refuse.
        Assert.True(pass.CanClaimReward(1, isPremium: false));
        Assert.False(pass.CanClaimReward(7, isPremium: false));   // a level not reached
        // The refused claim hands back an empty set of rewards, not null, and writes no claim
        // state, so the same reward still answers as claimable afterwards.
        Assert.False(pass.TryClaimReward(1, isPremium: false, out var rewards));
        Assert.Empty(rewards);
        Assert.False(pass.TryGetClaimState(1, out _, out _));
        Assert.True(pass.CanClaimReward(1, isPremium: false));
        // The badge lights only for a reward that can be paid, so that it goes out once everything is claimed.
        Assert.False(pass.HasClaimableReward());
    }
}

/// <summary>
/// The shop tests build packages with a known cycle, limit and price, and read the record's
/// purchase lists directly where the rule concerns days.
/// </summary>
public sealed class LuckyRollShopTests : AccountTest
{
    private const string Product = "kx_luckyroll_package_1";

    private LuckyRollManager LuckyRoll => Manager<LuckyRollManager>();

    [Fact]
    public void Packages_pay_the_running_variants_tickets_within_their_limits_and_a_store_order_waits_for_its_own_variant()
    {
        Assert.False(LuckyRoll.GrantPackage(Product, isSecondVariant: false));   // not prepared yet: the store keeps the order
        Game.Await(LuckyRoll.PrepareForSeasonAsync(3, EEventType.LuckyRoll));
        var shop = LuckyRoll.ShopService;
        // The free package pays 3 tickets once a day, the paid one 5 tickets for 10 gems twice a
        // season, and the store's 30 tickets for an order of its product.
        var free = Package(1, EPurchaseType.Free, 3, 1, EShopCycleType.Daily);
        var paid = Package(2, EPurchaseType.Purchase, 5, 2, EShopCycleType.Seasonal, ECurrencyType.Gem, 10);
        shop.LoadPackageData([free, paid, Package(3, EPurchaseType.IAP, 30, 0, EShopCycleType.Seasonal, product: Product)]);
        int tickets() => Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency);

        Assert.True(shop.HasFreePackageAvailable());
        Assert.True(shop.ClaimFreePackage(free));
        Assert.False(shop.ClaimFreePackage(free));
        Assert.False(shop.HasFreePackageAvailable());
        Assert.Equal(3, tickets());

        // Brings the gems to exactly 25 whatever the account held, so two purchases at 10 leave 5.
        Wallet.ModifyCurrency(ECurrencyType.Gem, 25 - Wallet.GetCurrency(ECurrencyType.Gem), out _);
        Assert.True(shop.PurchasePackageWithCurrency(paid));
        Assert.True(shop.PurchasePackageWithCurrency(paid));
        Assert.False(shop.PurchasePackageWithCurrency(paid));   // the season's limit
        // The tickets are 3 from the free package and 5 from each of the two purchases, 13 in all.
        // The refused third purchase took no gems.
        Assert.Equal((13, 5, 0), (tickets(), Wallet.GetCurrency(ECurrencyType.Gem), shop.GetRemainingPurchaseCount(paid)));
        Assert.True(shop.IsSoldOut(paid));

        // The product is loaded, but the order is for the second variant while the first is
        // prepared, so it is not paid here. The same product for the right variant then adds 30,
        // and 13 + 30 = 43.
        Assert.False(LuckyRoll.GrantPackage(Product, isSecondVariant: true));
        Assert.True(LuckyRoll.GrantPackage(Product, isSecondVariant: false));
        Assert.Equal(43, tickets());

        // The day's reset, as after midnight, opens the free package again; the season's counts stay.
        long yesterday = EventDays.DayStamp(EventDays.Today.AddDays(-1));
        // Both the reset date and the entries are moved back. A reset keeps entries stamped today,
        // so an old reset date alone would leave the free package sold out.
        LuckyRoll.GetSaveData().lrPackageLastDailyResetDate = yesterday;
        LuckyRoll.GetSaveData().lrPackageDailyPurchases.ForEach(entry => entry.stamp = yesterday);
        shop.EnsureDailyResetIfNeeded();
        Assert.Empty(LuckyRoll.GetSaveData().lrPackageDailyPurchases);
        Assert.True(shop.HasFreePackageAvailable());
        Assert.True(shop.IsSoldOut(paid));
    }

    [Fact]
    public void A_refused_package_says_why_it_is_sold_out_or_short_and_a_package_without_a_price_says_nothing()
    {
        Game.Await(LuckyRoll.PrepareForSeasonAsync(3, EEventType.LuckyRoll));
        var shop = LuckyRoll.ShopService;
        var free = Package(1, EPurchaseType.Free, 3, 1, EShopCycleType.Daily);
        var paid = Package(2, EPurchaseType.Purchase, 5, 2, EShopCycleType.Seasonal, ECurrencyType.Gem, 10);
        var priceless = Package(4, EPurchaseType.Purchase, 5, 2, EShopCycleType.Seasonal, ECurrencyType.Gem);
        shop.LoadPackageData([free, paid, priceless]);
        Assert.True(shop.ClaimFreePackage(free));
        // Puts away the reward shown for the successful claim before the refusal's message is
        // looked for.
        Game.CloseRewards();

        Assert.False(shop.ClaimFreePackage(free));
        Game.Until(JourneySteps.Visible("daily_purchase_limit_reached"));
        Assert.False(Game.Sees(JourneySteps.Visible("purchase_failed")));

        Assert.False(shop.PurchasePackageWithCurrency(priceless));
        // Gives a message a few frames to appear, since looking at once could miss one that is
        // still to be drawn.
        Game.Frames(3);
        Assert.False(Game.Sees(JourneySteps.Visible("purchase_failed")));

        // Empties the gems while the package still has purchases left. The refusal is then for the
        // price, and it is answered by opening the gem shop.
        Wallet.ModifyCurrency(ECurrencyType.Gem, -Wallet.GetCurrency(ECurrencyType.Gem), out _);
        Assert.False(shop.PurchasePackageWithCurrency(paid));
        Game.Until(nameof(GemShopPopup));

        // A limit of 0 lights the free badge, but sells nothing.
        var none = Package(6, EPurchaseType.Free, 3, 0, EShopCycleType.Daily);
        // Loading replaces the earlier packages, so the badge can come from this row alone.
        shop.LoadPackageData([none]);
        Assert.True(shop.HasFreePackageAvailable());
        Assert.Equal((true, 0), (shop.IsSoldOut(none), shop.GetRemainingPurchaseCount(none)));
        int tickets = Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency);
        Assert.False(shop.ClaimFreePackage(none));
        Assert.Equal(tickets, Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency));
    }

    [Fact]
    public void The_packages_stand_in_ascending_id_and_the_first_row_of_an_id_holds()
    {
        // A bare service is enough here, as sorting and dropping duplicates happen while the rows
        // are loaded and need no season or record.
        var shop = new LuckyRollShopService();
        shop.LoadPackageData([Package(3, EPurchaseType.Free, 3, 1, EShopCycleType.Daily), Package(1, EPurchaseType.Free, 3, 5, EShopCycleType.Daily),
            null, Package(2, EPurchaseType.Free, 3, 1, EShopCycleType.Daily), Package(1, EPurchaseType.Free, 3, 9, EShopCycleType.Daily)]);

        Assert.Equal([1, 2, 3], shop.GetPackages().Select(row => row.id));
        // Id 1 came twice, with limits 5 and 9, and the earlier row is kept. The null between the
        // rows is passed over.
        Assert.Equal(5, shop.GetPackages()[0].purchaseLimit);
    }

    [Fact]
    public void A_package_row_leaves_the_ad_buttons_label_as_drawn_and_keeps_the_price_icon_on_a_sold_out_row()
    {
        Game.Await(LuckyRoll.PrepareForSeasonAsync(3, EEventType.LuckyRoll));
        var popup = Manager<UIManager>().Show<LuckyRollPackagePopup>()!;
        Game.Wait(0.5);
        var packages = LuckyRoll.ShopService.GetPackages();

        var ad = popup.FindSlot(packages.First(row => row.purchaseType == EPurchaseType.Ad).id)!;
        var adLabel = ad.ActiveButton.Element.GetInChildren<Label>()!;
        Assert.Equal(Loc.Text("watch_ad"), adLabel.Text);
        // A text that no refresh would write serves as a marker: if either call below set the
        // label, the marker would be gone.
        adLabel.Text = "drawn";
        ad.RefreshPriceLabel();
        ad.SetSoldOut(false, 1);
        Assert.Equal("drawn", adLabel.Text);

        var price = packages.First(row => row.purchaseType == EPurchaseType.Purchase);
        var priced = popup.FindSlot(price.id)!;
        priced.SetSoldOut(true, 0);
        Assert.Contains(Loc.Text("shop_limited"), priced.ActiveButton.Element.GetAllInChildren<Label>().Select(label => label.Text));
        // Inactive images are searched too, and the condition then asks for the price's icon to be
        // active in the hierarchy. An icon that is merely present but hidden does not pass.
        Assert.Contains(priced.ActiveButton.Element.GetAllInChildren<Image>(includeInactive: true),
            image => image.Sprite is not null && image.Sprite == CurrencyIcons.Of(price.costType) && image.Element.ActiveInHierarchy);
    }

    [Fact]
    public void A_store_package_of_an_event_that_has_ended_is_refused_before_the_store_opens()
    {
        Game.Await(LuckyRoll.PrepareForSeasonAsync(3, EEventType.LuckyRoll));
        var popup = Manager<UIManager>().Show<LuckyRollPackagePopup>()!;
        var store = LuckyRoll.ShopService.GetPackages().First(row => row.purchaseType == EPurchaseType.IAP);
        Game.Wait(0.5);
        // The event ends while the popup is already open, so the request below comes from a row
        // that still looks available.
        LuckyRoll.SetEventActive(false);

        popup.HandlePurchaseRequest(store);
        Game.Until(JourneySteps.Visible("purchase_failed"));
        // Leaves time for a store dialog to open before its absence is checked. The row must also
        // be free again, since one left processing would stay blocked.
        Game.Wait(0.5);
        Assert.False(Game.Sees(nameof(Corvane.Desktop.Services.StoreDialog)));
        Assert.False(popup.FindSlot(store.id)!.IsProcessing);
    }

    [Fact]
    public void A_package_day_stamped_other_than_today_is_reset_to_today_and_keeps_the_purchases_of_today_and_later()
    {
        Game.Await(LuckyRoll.PrepareForSeasonAsync(3, EEventType.LuckyRoll));
        var shop = LuckyRoll.ShopService;
        var free = Package(1, EPurchaseType.Free, 3, 1, EShopCycleType.Daily);
        var other = Package(2, EPurchaseType.Free, 3, 1, EShopCycleType.Daily);
        shop.LoadPackageData([free, other]);
        var record = LuckyRoll.GetSaveData();
        long yesterday = EventDays.DayStamp(EventDays.Today.AddDays(-1)), tomorrow = EventDays.DayStamp(EventDays.Today.AddDays(1));

        // The clock was turned back after a day's reset: that day is not today, so today is reset, as any other day would be.
        record.lrPackageLastDailyResetDate = tomorrow;
        // One entry for each case: today, a later day and an earlier one. Only the last is
        // dropped, so the reset compares each entry's day and does not empty the list.
        record.lrPackageDailyPurchases =
        [
            new ShopPurchaseEntry { itemId = free.id, count = 1, stamp = EventDays.TodayStamp },
            new ShopPurchaseEntry { itemId = other.id, count = 1, stamp = tomorrow },
            new ShopPurchaseEntry { itemId = 9, count = 1, stamp = yesterday },
        ];
        shop.EnsureDailyResetIfNeeded();

        // What was bought today, or on the day the clock comes back to, is still counted there: a reset never hands it out twice.
        Assert.Equal(EventDays.TodayStamp, record.lrPackageLastDailyResetDate);
        Assert.Equal([free.id, other.id], record.lrPackageDailyPurchases.Select(entry => entry.itemId));
        Assert.True(shop.IsSoldOut(free));
    }

    [Fact]
    public void A_daily_entry_stamped_today_counts_as_today_whichever_clock_stamped_it()
    {
        Game.Await(LuckyRoll.PrepareForSeasonAsync(3, EEventType.LuckyRoll));
        var shop = LuckyRoll.ShopService;
        var free = Package(1, EPurchaseType.Free, 3, 1, EShopCycleType.Daily);
        shop.LoadPackageData([free]);
        // Runs the day's reset before the entry is planted, so the calls below meet a day that is
        // already marked as today.
        shop.EnsureDailyResetIfNeeded();
        int tickets = Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency);

        // Today's date from a clock that gives no kind.
        long stamp = DateTime.SpecifyKind(EventDays.Today, DateTimeKind.Unspecified).ToBinary();
        LuckyRoll.GetSaveData().lrPackageDailyPurchases = [new ShopPurchaseEntry { itemId = free.id, count = 1, stamp = stamp }];

        Assert.True(shop.IsSoldOut(free));
        Assert.False(shop.HasFreePackageAvailable());
        Assert.False(shop.ClaimFreePackage(free));
        // The refused claim pays no tickets and leaves the entry's count at 1.
        Assert.Equal((tickets, 1), (Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency), LuckyRoll.GetSaveData().lrPackageDailyPurchases.Single().count));
    }
}

public sealed class LuckyRollRouletteTests : AccountTest
{
    private LuckyRollManager LuckyRoll => Manager<LuckyRollManager>();

    private int Tickets => Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency);

    /// <summary>
    /// Loads the given slots and two progress rows, at 5 and 10 tickets, the second with a reward
    /// that cannot be paid. The season comes first, because a new season takes the tickets away and
    /// preparing it brings its own rows. The wallet then gets 20 tickets for the tests to count
    /// down from.
    /// </summary>
    private LuckyRollRouletteService Prepare(params LuckyRollTableSO[] slots)
    {
        Game.Await(LuckyRoll.PrepareForSeasonAsync(3, EEventType.LuckyRoll));
        var wheel = LuckyRoll.RouletteService;
        wheel.LoadTables(slots, [Progress(1, 5, ECurrencyType.Gold, 500), Progress(2, 10, ECurrencyType.None, 1)]);
        Wallet.ModifyCurrency(ECurrencyType.LuckyRollCurrency, 20, out _);
        return wheel;
    }

    [Fact]
    public void The_draw_follows_the_weights_and_a_chosen_skin_takes_the_place_of_its_box()
    {
        var wheel = Prepare(Slot(0, ECurrencyType.Gold, 100, 9000), Slot(1, ECurrencyType.Gem, 5, 1000, skinBox: true));
        // The weights add up to 10,000. Slot 0 takes the rolls from 0 to 8,999 and slot 1 those
        // from 9,000, so 9,500 lands on the skin box.
        wheel.Roll = _ => 9500;
        var selections = new Dictionary<int, ECurrencyType> { [1] = ECurrencyType.LuckyRollReward };
        var boxed = wheel.Spin(1, selections);
        Assert.True(boxed.Success);
        // The skin chosen for slot 1 is paid as a single piece, in place of the row's 5 gems.
        Assert.Equal((1, ECurrencyType.LuckyRollReward, 1, 1), (boxed.SlotIndex, boxed.RewardType, boxed.RewardAmount, boxed.TotalTicketUsed));

        // The last roll that still belongs to slot 0, which pins the border between the two slots.
        wheel.Roll = _ => 8999;
        Assert.Equal(0, wheel.Spin(1, selections).SlotIndex);
        Assert.Equal(18, Tickets);
    }

    [Fact]
    public void From_195_tickets_a_ten_spin_stops_at_the_200th_and_no_spin_runs_until_the_skin_is_claimed()
    {
        var wheel = Prepare(Slot(0, ECurrencyType.Gold, 100, 10_000));
        LuckyRoll.AddTicketUsage(195);
        // Ten spins are asked for, but 195 + 5 reaches 200, so five run and 20 - 5 = 15 tickets
        // remain. The other five are not charged.
        Assert.Equal(5, wheel.MultiSpin(10, null).Count);
        Assert.Equal(15, Tickets);

        var refused = wheel.Spin(1, null);
        Assert.Equal((false, LuckyRollRouletteService.GuaranteePendingMessage), (refused.Success, refused.ErrorMessage));
        Assert.Equal(15, Tickets);
        // The skin can be chosen after the count is full. Claiming it lets the wheel spin again.
        LuckyRoll.SetGuaranteedSkinSelection(ECurrencyType.LuckyRollReward);
        Assert.True(LuckyRoll.ClaimGuaranteedReward());
        Assert.True(wheel.Spin(1, null).Success);
    }

    [Fact]
    public void A_spin_whose_reward_cannot_be_paid_gives_its_tickets_back_and_a_progress_reward_is_marked_only_when_paid()
    {
        var wheel = Prepare(Slot(0, ECurrencyType.None, 1, 10_000));
        // The failed payment is also logged as an error, so it is announced before the spin that
        // causes it.
        Game.ExpectError("Reward None could not be granted");
        Assert.False(wheel.Spin(1, null).Success);
        // The ticket is returned and the spin is not counted, so a failed payment brings the
        // player no nearer to the skin.
        Assert.Equal((20, 0), (Tickets, LuckyRoll.GetSeasonTotalSpins()));

        // Puts a slot that can be paid on the wheel and keeps both progress rows. Ten spins then
        // reach the marks at 5 and at 10.
        wheel.LoadTables([Slot(0, ECurrencyType.Gold, 1, 10_000)], [Progress(1, 5, ECurrencyType.Gold, 500), Progress(2, 10, ECurrencyType.None, 1)]);
        wheel.MultiSpin(10, null);
        Assert.Equal([1, 2], wheel.GetClaimableProgressIndices());
        // The claim of all goes on past a row it cannot pay: row 1 gives its 500 gold, while row 2
        // stays unmarked and is still offered.
        var (claimed, totals) = wheel.ClaimAllProgressRewards();
        Assert.Equal([1], claimed);
        Assert.Equal(500, totals[ECurrencyType.Gold]);
        Assert.False(LuckyRoll.IsProgressRewardClaimed(2));
        Assert.Equal([2], wheel.GetClaimableProgressIndices());
    }
}

/// <summary>
/// No rows are loaded by hand here, so these checks fail when a variant's own tables are
/// incomplete.
/// </summary>
public sealed class LuckyRollContentTests : AccountTest
{
    [Theory]
    [InlineData(EEventType.LuckyRoll)]
    [InlineData(EEventType.LuckyRoll2)]
    public void Each_variant_spins_on_its_own_wheel_of_eight_slots_with_its_progress_pass_and_packages(EEventType variant)
    {
        var luckyRoll = Manager<LuckyRollManager>();
        // Makes whichever variant is running inactive first, since a running one could hold back
        // the switch to the variant under test.
        luckyRoll.SetEventActive(false);
        Game.Await(luckyRoll.PrepareForSeasonAsync(3, variant));
        Assert.Equal(variant, luckyRoll.ActiveEventType);

        var slots = luckyRoll.RouletteService.GetAllSlotData();
        Assert.Equal(Enumerable.Range(0, 8), slots.Select(slot => slot.slotIndex));
        // The weights need not add up to exactly 10,000; a tenth either way is accepted.
        Assert.InRange(slots.Sum(slot => slot.weight), 9_000, 11_000);
        Assert.True(luckyRoll.RouletteService.IsProgressDataLoaded);
        Assert.All(luckyRoll.PassService.GetPassData(), row => Assert.True(row.firstRewardValue > 0 && row.secondRewardValue > 0));
        Assert.True(luckyRoll.PassService.GetMaxLevel() >= 10);
        Assert.True(luckyRoll.ShopService.HasFreePackageAvailable());
        // The product's name is built from the variant's enum name in lower case, such as
        // kx_luckyroll2_tickets_50, so renaming an enum member would break this lookup.
        string ticketsProduct = $"kx_{variant.ToString().ToLowerInvariant()}_tickets_50";
        Assert.True(luckyRoll.ShopService.TryGetPackageByProductId(ticketsProduct, out _));

        // One ticket of the variant's own currency pays for one spin, which shows that the loaded
        // wheel can draw a reward and pay it.
        Wallet.ModifyCurrency(luckyRoll.Variant.Ticket, 1, out _);
        Assert.True(luckyRoll.RouletteService.Spin(1, null).Success);
    }
}
