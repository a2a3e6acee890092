/*
 * Exercises the lucky capsule event on a test account: the season record with its 200-capsule
 * guarantee, the roulette, the ticket packages and the exchange shop. A season is entered through
 * PrepareForSeasonAsync, which stamps or resets the record that the manager, its roulette and its
 * package shop work on. Where an exact outcome matters, a test loads small tables of its own and
 * replaces the roulette's Roll, so that the drawn slot is known. Results are read back from the
 * wallet, the record and the winners list. Restarting the game shows which of them were stored.
 */
using Corvane.Backend;
using Corvane.Game.Tests.Data;
using static Corvane.Game.Tests.Events.EventRows<Corvane.Game.Data.Tables.LuckyCapsuleTableSO,
    Corvane.Game.Data.Tables.LuckyCapsuleProgressRewardDataSO, Corvane.Game.Data.Tables.LuckyCapsulePackageDataSO>;

namespace Corvane.Game.Tests.Events;

public sealed class LuckyCapsuleManagerTests : AccountTest
{
    /// <summary>
    /// Tickets are an ordinary wallet currency, so tests hand them out and count them through the
    /// wallet.
    /// </summary>
    private const ECurrencyType Ticket = ECurrencyType.LuckyCapsuleCurrency;

    // The manager pays whatever was chosen; a plain currency shows the payment without a skin table behind it.
    private const ECurrencyType Chosen = ECurrencyType.LuckyCapsuleReward;

    /// <summary>
    /// Looked up at each use instead of being kept in a field, so that a line after Game.Restart()
    /// reaches the manager of the restarted game.
    /// </summary>
    private LuckyCapsuleManager Capsule => Manager<LuckyCapsuleManager>();

    private LuckyCapsuleRouletteService Roulette => Capsule.RouletteService;

    /// <summary>
    /// Enters a season and proves it took effect before the test goes on. A call for the season
    /// already running keeps its counts and only catches up a missed day; a call for another season
    /// resets them.
    /// </summary>
    private void Prepare(int season)
    {
        Game.Await(Capsule.PrepareForSeasonAsync(season));
        Assert.True(Capsule.IsRecordLoaded && Capsule.IsEventActive);
        Assert.Equal(season, Capsule.GetSaveData().seasonNumber);
    }

    /// <summary>
    /// ModifyCurrency adds to the balance, so the wanted amount is turned into a difference: with 7
    /// held, SetTickets(0) adds -7.
    /// </summary>
    private void SetTickets(int amount) => Wallet.ModifyCurrency(Ticket, amount - Wallet.GetCurrency(Ticket), out _);

    /// <summary>
    /// Follows the guarantee across its threshold. A claim needs both 200 capsules and a choice,
    /// and takes exactly 200 from the progress, not all of it.
    /// </summary>
    [Fact]
    public void Two_hundred_capsules_earn_the_chosen_skin_once_and_a_surplus_carries_over()
    {
        Prepare(3);
        Capsule.SetGuaranteedSkinSelection(LuckyCapsuleManager.NoChoice);
        // One capsule short of the 200 that make a claim possible.
        Capsule.AddTicketUsage(199);
        Assert.Equal((false, 1), (Capsule.CanClaimGuaranteedReward(), Capsule.GetRemainingSpinsForGuaranteed()));

        // 199 + 31 = 230, which is 30 past the threshold; the remaining count stops at 0 and does
        // not go to -30.
        Capsule.AddTicketUsage(31);
        Assert.Equal((true, 0), (Capsule.CanClaimGuaranteedReward(), Capsule.GetRemainingSpinsForGuaranteed()));
        Assert.False(Capsule.ClaimGuaranteedReward());   // no skin chosen: nothing paid, nothing taken
        Assert.Equal(230, Capsule.GetGuaranteedProgress());

        Capsule.SetGuaranteedSkinSelection(Chosen);
        int held = Wallet.GetCurrency(Chosen);
        Assert.True(Capsule.ClaimGuaranteedReward());
        // The claim takes 200 of the 230, so 30 remain and the next one is 200 - 30 = 170 capsules
        // away.
        Assert.Equal((held + 1, 30, 170), (Wallet.GetCurrency(Chosen), Capsule.GetGuaranteedProgress(), Capsule.GetRemainingSpinsForGuaranteed()));
        Assert.False(Capsule.ClaimGuaranteedReward());
        // The choice is a preference of the device: a claim keeps it.
        Assert.Equal(Chosen, Capsule.GetGuaranteedSkinSelection());
        // This claim lowers the guarantee's progress alone. The season, lifetime and since-jackpot
        // counts are kept apart from it and still stand at 230.
        Assert.Equal((230, 230, 230), (Capsule.GetSeasonTotalSpins(), Capsule.GetLifetimeTotalPulls(), Capsule.GetSpinsSinceLastJackpot()));
    }

    /// <summary>
    /// The test writes day stamps straight into the live record. Preparing the same season again
    /// works on that same object, so the later reads through this variable see what the manager
    /// did.
    /// </summary>
    [Fact]
    public void A_day_missed_while_closed_is_caught_up_at_the_next_preparation_and_a_day_stamped_later_counts_as_done()
    {
        Prepare(3);
        var record = Capsule.GetSaveData();
        Assert.True(EventDays.IsSameDay(record.lcShopLastDailyResetDate, EventDays.Today));

        // Tomorrow's stamp must survive a preparation: only a stamp before today counts as a
        // missed day.
        long later = EventDays.DayStamp(EventDays.Today.AddDays(1));
        record.lcShopLastDailyResetDate = later;
        Prepare(3);
        Assert.Equal(later, record.lcShopLastDailyResetDate);

        // Yesterday's stamp is the missed day, and preparing moves it up to today.
        record.lcShopLastDailyResetDate = EventDays.DayStamp(EventDays.Today.AddDays(-1));
        Prepare(3);
        Assert.True(EventDays.IsSameDay(record.lcShopLastDailyResetDate, EventDays.Today));

        Capsule.SetEventActive(false);
        record.lcShopLastDailyResetDate = later;
        Bus.Publish(new DailyResetMessage());   // a closed event lets the day pass
        Assert.Equal(later, record.lcShopLastDailyResetDate);
    }

    /// <summary>
    /// .NET's enum parsing accepts any integer text, whether or not a member has that value, so a
    /// successful parse alone would not prove that a stored number names a currency. Numbers
    /// without a currency have to read as NoChoice, just like an unknown name.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("")]
    [InlineData("NoSuchSkin")]
    [InlineData("132")]
    public void A_stored_choice_that_names_no_currency_reads_as_none(string stored)
    {
        Prefs.SetString(LuckyCapsuleManager.GuaranteedSelectionKey, stored);
        Assert.Equal(LuckyCapsuleManager.NoChoice, Capsule.GetGuaranteedSkinSelection());
    }

    /// <summary>
    /// Tells three cases of preparation apart: season 0 on the record is stamped and keeps its
    /// counts, the same season changes nothing, and a different season clears what belongs to the
    /// old one.
    /// </summary>
    [Fact]
    public void A_record_never_prepared_takes_the_season_a_new_season_resets_it_and_a_restart_keeps_both()
    {
        var record = Capsule.GetSaveData();
        Assert.Equal(0, record.seasonNumber);
        // Counted while the record still has season 0, so the 12 shows whether the first
        // preparation wipes earlier use.
        Capsule.AddTicketUsage(12);
        Prepare(3);
        Assert.Equal(12, Capsule.GetSeasonTotalSpins());   // stamped, not reset

        Capsule.ClaimProgressReward(1);
        Capsule.SetSkipAnimationEnabled(true);
        Capsule.MarkTutorialSeen();
        SetTickets(7);
        // The save has to finish before the restart, since the checks after it read stored state.
        Game.Await(Capsule.SaveImmediateAsync());
        Game.Restart();
        Prepare(3);
        Assert.Equal((12, true, true), (Capsule.GetSeasonTotalSpins(), Capsule.IsProgressRewardClaimed(1), Capsule.IsSkipAnimationEnabled()));
        Assert.Equal(7, Wallet.GetCurrency(Ticket));

        Prepare(4);
        // Progress towards the guarantee does not cross into a new season; of these three counts
        // only the lifetime one keeps its 12.
        Assert.Equal((0, 0, 12), (Capsule.GetSeasonTotalSpins(), Capsule.GetGuaranteedProgress(), Capsule.GetLifetimeTotalPulls()));
        Assert.False(Capsule.IsProgressRewardClaimed(1));
        // The 7 unused tickets go with the old season as well.
        Assert.Equal(0, Wallet.GetCurrency(Ticket));
        Assert.True(Capsule.IsSkipAnimationEnabled());
        // The record holds the number of the season in which the help was seen, not a flag. It
        // still says 3, which no longer matches season 4, so the help counts as unseen without
        // anything being cleared.
        Assert.Equal(3, Capsule.GetSaveData().lcTutorialSeenSeason);
        Assert.False(Capsule.HasSeenTutorialForCurrentSeason());
    }

    /// <summary>
    /// No save is asked for between the claim and the restart, unlike the test above, so the claim
    /// has to get its own mark stored.
    /// </summary>
    [Fact]
    public void A_claim_just_before_the_window_shuts_keeps_its_mark_and_cannot_be_claimed_again()
    {
        Prepare(3);
        Capsule.AddTicketUsage(10);
        Assert.True(Roulette.ClaimProgressReward(1).Success);   // the shipped table's first reward needs 10 tickets
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);

        Game.Restart();
        Prepare(3);
        Assert.True(Capsule.IsProgressRewardClaimed(1));
        Assert.False(Roulette.ClaimProgressReward(1).Success);
        // Gold was read after the claim had paid, so an equal amount shows that the reward
        // survived the restart and was not paid a second time.
        Assert.Equal(gold, Wallet.GetCurrency(ECurrencyType.Gold));
    }

    /// <summary>
    /// Covers where a multi-pull stops and what a failed pull costs. A pull that fails must leave
    /// both the tickets and the counts as they were, whatever the reason.
    /// </summary>
    [Fact]
    public void A_ten_pull_from_195_stops_after_five_and_a_capsule_that_cannot_be_paid_gives_its_ticket_back()
    {
        Prepare(3);
        Roulette.LoadTables([Slot(0, ECurrencyType.Gold, 100, 1), Slot(1, ECurrencyType.Gem, 5, 1)], []);
        Roulette.Roll = bound => 1;   // always the second slot
        Capsule.AddTicketUsage(195);
        SetTickets(10);
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);

        // 200 - 195 leaves room for five pulls, so ten tickets are enough but only five are used.
        // The gem slot pays 5 each time, 25 in all, and the last result reports the 200th ticket.
        var results = Roulette.MultiSpin(10, null);
        Assert.Equal(5, results.Count);
        Assert.All(results, result => Assert.True(result.Success && result.RewardType == ECurrencyType.Gem && result.RewardAmount == 5));
        Assert.Equal((5, gems + 25, 200), (Wallet.GetCurrency(Ticket), Wallet.GetCurrency(ECurrencyType.Gem), results[^1].TotalTicketUsed));
        Assert.True(Capsule.CanClaimGuaranteedReward());

        // A reward the wallet refuses takes nothing and counts nothing.
        Roulette.LoadTables([Slot(0, ECurrencyType.Gold, 0, 1)], []);
        Roulette.Roll = _ => 0;
        // The expected log line has to be announced before the spin that writes it.
        Game.ExpectError("[LuckyCapsuleRouletteService] 뽑기 실패: ");
        var refused = Roulette.Spin(1, null);
        Assert.False(refused.Success);
        // Still the 5 tickets and the 200 count from the ten-pull: the refused capsule is neither
        // charged nor counted.
        Assert.Equal((5, 200), (Wallet.GetCurrency(Ticket), Capsule.GetSeasonTotalSpins()));

        // The two early refusals are tried one at a time: first a loaded table without tickets,
        // then a ticket without a table. The ticket is still there after the second.
        SetTickets(0);
        Assert.Equal("Not enough tickets", Roulette.Spin(1, null).ErrorMessage);
        Roulette.LoadTables([], []);
        SetTickets(1);
        Assert.Equal("Data not loaded", Roulette.Spin(1, null).ErrorMessage);
        Assert.Equal(1, Wallet.GetCurrency(Ticket));
    }

    /// <summary>
    /// Choices are passed to Spin as a map from slotIndex to skin, so the key 4 has to match the
    /// box's slot for the choice to be used.
    /// </summary>
    [Fact]
    public void A_chosen_skin_is_paid_in_its_box_place_and_a_box_without_one_opens_itself()
    {
        Prepare(3);
        var box = new LuckyCapsuleTableSO
        {
            slotIndex = 4, rewardType = ECurrencyType.skinbox_marine_5, rewardAmount = 1, weight = 1, isSkinBox = true, rewardBoxId = 77,
        };
        Roulette.LoadTables([box], []);
        SetTickets(2);

        var chosen = Roulette.Spin(1, new Dictionary<int, ECurrencyType> { [4] = ECurrencyType.marine_mythic_a });
        // The chosen skin replaces the box itself as the reward. Box id 77 is no jackpot, although
        // the next test wins one with the same reward type under box id 1.
        Assert.Equal((ECurrencyType.marine_mythic_a, 1, false), (chosen.RewardType, chosen.RewardAmount, chosen.IsJackpot));
        // An entry holding NoChoice is treated as no choice at all, and the box is opened by the
        // roulette.
        var opened = Roulette.Spin(1, new Dictionary<int, ECurrencyType> { [4] = LuckyCapsuleManager.NoChoice });
        Assert.True(opened.Success);
        Assert.NotEqual(ECurrencyType.skinbox_marine_5, opened.RewardType);   // the box opened into one of its skins
        Assert.True(CurrencyManager.IsSkinBoxType(box.rewardType));
    }

    /// <summary>
    /// A jackpot restarts both the guarantee's progress and the count since the last jackpot, so
    /// the result has to carry the count as it stood at the win.
    /// </summary>
    [Fact]
    public void A_hero_skin_box_is_the_jackpot_it_starts_the_guarantee_again_and_its_record_carries_the_spins_it_took()
    {
        Prepare(5);
        Assert.Equal((false, true, false, false), (Capsule.IsJackpotReward(0), Capsule.IsJackpotReward(1), Capsule.IsJackpotReward(2),
            Capsule.IsJackpotReward(999)));

        var hero = new LuckyCapsuleTableSO
        {
            slotIndex = 0, rewardType = ECurrencyType.skinbox_marine_5, rewardAmount = 1, weight = 1, isSkinBox = true, rewardBoxId = 1,
        };
        Roulette.LoadTables([hero], []);
        // 41 capsules already used and the winning one make the 42 that the result and the winners
        // row both show.
        Capsule.AddTicketUsage(41);
        SetTickets(1);
        var result = Roulette.Spin(1, new Dictionary<int, ECurrencyType> { [0] = ECurrencyType.marine_mythic_c });
        Assert.True(result.IsJackpot);
        Assert.Equal((ECurrencyType.marine_mythic_c, 42, 0), (result.RewardType, result.SpinsSinceLastJackpot, Capsule.GetGuaranteedProgress()));

        // The win reaches the winners list through the server and after Spin has returned, so the
        // test waits for the row instead of reading the list at once.
        Game.Until(() => Capsule.RewardInfoList.Count == 1, what: "the server's list of winners");
        var row = Capsule.RewardInfoList[0];
        Assert.Equal(("marine_mythic_c", 42), (row.rewardItem.item_id, row.select_count));
        Assert.Equal(0, Capsule.GetSpinsSinceLastJackpot());
    }

    /// <summary>
    /// Checking a choice needs the boxes to compare it with. An empty table must not count as proof
    /// that nothing offers it, or a missing table would wipe the player's choice.
    /// </summary>
    [Fact]
    public void A_choice_that_no_box_offers_is_cleared_but_only_against_a_loaded_table()
    {
        Prepare(3);
        Capsule.SetGuaranteedSkinSelection(ECurrencyType.Gold);
        // Keeps the shipped rows so that they can be loaded again after the table has been
        // emptied.
        var rows = Roulette.GetAllSlotData();
        Roulette.LoadTables([], []);
        Capsule.ValidateGuaranteedSkinSelection();
        Assert.Equal(ECurrencyType.Gold, Capsule.GetGuaranteedSkinSelection());   // nothing to tell by while the table is missing

        Roulette.LoadTables(rows, []);
        Capsule.ValidateGuaranteedSkinSelection();
        Assert.Equal(LuckyCapsuleManager.NoChoice, Capsule.GetGuaranteedSkinSelection());
        // A skin that the shipped boxes do offer passes the same check and stays chosen.
        Capsule.SetGuaranteedSkinSelection(ECurrencyType.weapon_mythic_b);
        Capsule.ValidateGuaranteedSkinSelection();
        Assert.Equal(ECurrencyType.weapon_mythic_b, Capsule.GetGuaranteedSkinSelection());
    }

    [Fact]
    public void Progress_rewards_are_claimed_in_order_summed_by_currency_and_only_once()
    {
        Prepare(3);
        // The rows are given out of order, as 3, 1, 2, yet the claimable list and the claims come
        // back by index.
        Roulette.LoadTables([], [Progress(3, 50, ECurrencyType.Gem, 9), Progress(1, 10, ECurrencyType.Gold, 100), Progress(2, 30, ECurrencyType.Gold, 50)]);
        Capsule.AddTicketUsage(35);
        Assert.Equal([1, 2], Roulette.GetClaimableProgressIndices());
        // 35 capsules reach the steps at 10 and 30 but not the one at 50. Index 9 has no row and
        // is refused in the same way.
        Assert.False(Roulette.ClaimProgressReward(3).Success);
        Assert.False(Roulette.ClaimProgressReward(9).Success);

        int gold = Wallet.GetCurrency(ECurrencyType.Gold);
        var (claimed, totals) = Game.Await(Roulette.ClaimAllProgressRewardsAsync());
        Assert.Equal([1, 2], claimed);
        // Both reached steps pay gold, so their 100 and 50 are added up under one key.
        Assert.Equal(150, totals[ECurrencyType.Gold]);
        Assert.Equal(gold + 150, Wallet.GetCurrency(ECurrencyType.Gold));
        var again = Game.Await(Roulette.ClaimAllProgressRewardsAsync());
        // With nothing left to claim the answer is two empty collections, not null.
        Assert.Empty(again.Claimed);
        Assert.Empty(again.Totals);
    }

    /// <summary>
    /// ClaimGuaranteedWinAsync goes further than ClaimGuaranteedReward: it also restarts the count
    /// since the last jackpot and replaces the winners list.
    /// </summary>
    [Fact]
    public void A_guaranteed_record_replaces_the_winners_and_starts_the_count_since_the_last_jackpot_again()
    {
        Prepare(6);
        int updates = 0;
        Capsule.OnRewardInfoListUpdated += () => updates++;
        Game.Await(Capsule.GetRewardInfoListAsync());
        Assert.Empty(Capsule.RewardInfoList);

        // The claim of the 200th capsule is granted with its win: the skin, the count's restart and the winners row together.
        Capsule.SetGuaranteedSkinSelection(ECurrencyType.marine_mythic_b);
        Capsule.AddTicketUsage(241);
        Assert.Equal(GrantOutcome.Stored, Game.Await(Capsule.ClaimGuaranteedWinAsync()));
        var row = Assert.Single(Capsule.RewardInfoList);
        // The row says 200, the price of the guarantee, although 241 capsules had been used. The
        // other 41 stay as progress, which the next check reads.
        Assert.Equal(("marine_mythic_b", 200), (row.rewardItem.item_id, row.select_count));
        Assert.Equal((0, 41), (Capsule.GetSpinsSinceLastJackpot(), Capsule.GetGuaranteedProgress()));
        // The first fetch and the claim raised two updates between them.
        Assert.Equal(2, updates);
        Assert.Null(Game.Await(Capsule.ClaimGuaranteedWinAsync()));   // nothing due: nothing paid, nothing recorded

        // An answer without rows leaves the list as it was.
        Game.Backend.Controls.Fault = new Fault("/luckycapsule/getRank", FaultKind.Refusal);
        Game.Await(Capsule.GetRewardInfoListAsync());
        Assert.Single(Capsule.RewardInfoList);

        // A new season leaves the list to the server's next answer.
        Prepare(7);
        Assert.Single(Capsule.RewardInfoList);
    }
}

public sealed class LuckyCapsuleShopTests : AccountTest
{
    private const string Product = "kx_luckycapsule_test";

    private LuckyCapsuleManager Capsule => Manager<LuckyCapsuleManager>();

    /// <summary>
    /// Read from the wallet at each use, so an assertion sees the balance after the step before it.
    /// </summary>
    private int Tickets => Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency);

    /// <summary>
    /// One account goes through the free, currency, store and unlimited packages in turn. The
    /// ticket totals build on each other, so a step moved or removed changes the numbers after it.
    /// </summary>
    [Fact]
    public void Packages_pay_tickets_within_their_limits_the_free_one_comes_back_the_next_day_and_a_paid_order_always_lands()
    {
        var shop = Capsule.ShopService;
        // The rows are unsorted and 1001 comes twice. The shop has to order them by id and keep
        // the first of the two, which pays 1 ticket and not 99.
        shop.LoadPackageData([
            Package(1003, EPurchaseType.Purchase, 10, 2, EShopCycleType.Weekly, ECurrencyType.Gem, 150),
            Package(1001, EPurchaseType.Free, 1, 1, EShopCycleType.Daily),
            Package(1004, EPurchaseType.IAP, 50, 1, EShopCycleType.Seasonal, product: Product),
            Package(1005, EPurchaseType.Purchase, 5, -1, EShopCycleType.Daily, ECurrencyType.Gem, 1),
            Package(1006, EPurchaseType.Purchase, 5, -1, EShopCycleType.Daily, ECurrencyType.Gem, 0),
            Package(1001, EPurchaseType.Free, 99, 5, EShopCycleType.Daily),   // a second row of an id is left out
        ]);
        Assert.Equal([1001, 1003, 1004, 1005, 1006], shop.GetPackageRows().Select(row => row.id));
        Assert.Equal([1001, 1003, 1004, 1005, 1006], shop.GetPackages().Select(row => row.id));
        Assert.False(shop.ClaimFreePackage(1001));   // the season has not been entered: the event is not running for the shop
        Assert.False(Capsule.GrantPackage(Product));   // nor is a store order taken: the store keeps it until a season is
        Game.Await(Capsule.PrepareForSeasonAsync(3));
        Assert.NotNull(Manager<EventScheduleManager>().GetActiveEventByType(EEventType.LuckyCapsule));

        Assert.True(shop.HasFreePackageAvailable());
        Assert.True(shop.ClaimFreePackage(1001));
        Assert.Equal(1, Tickets);
        Assert.False(shop.ClaimFreePackage(1001));
        Assert.True(shop.IsSoldOut(1001) && !shop.HasFreePackageAvailable());
        Assert.False(shop.CompleteAdPurchase(1001));   // another way of paying than the row's

        // Exactly two purchases at 150 gems.
        Wallet.ModifyCurrency(ECurrencyType.Gem, 300 - Wallet.GetCurrency(ECurrencyType.Gem), out _);
        Assert.True(Game.Await(shop.PurchasePackageWithCurrencyAsync(1003)));
        Assert.True(Game.Await(shop.PurchasePackageWithCurrencyAsync(1003)));
        Assert.False(Game.Await(shop.PurchasePackageWithCurrencyAsync(1003)));   // weekly counts per season: sold out
        // 1 free ticket and twice 10 make 21.
        Assert.Equal((21, 0, 0), (Tickets, Wallet.GetCurrency(ECurrencyType.Gem), shop.GetRemainingPurchaseCount(1003)));
        // A limit of -1 means no limit, and the remaining count reports that as int.MaxValue.
        Assert.Equal(int.MaxValue, shop.GetRemainingPurchaseCount(1005));
        Assert.False(Game.Await(shop.PurchasePackageWithCurrencyAsync(1005)));   // no gems left: nothing taken
        Assert.False(Game.Await(shop.PurchasePackageWithCurrencyAsync(1006)));   // a package without a price is not given away
        Assert.Equal(21, Tickets);

        Assert.True(Capsule.GrantPackage(Product));
        Assert.True(Capsule.GrantPackage(Product));   // paid in the store: granted past its limit
        Assert.False(shop.OnIapProductPurchased("kx_unknown"));
        // Both orders pay 50 although the row's limit is 1: 21 + 100 = 121. The unknown product
        // adds nothing.
        Assert.Equal(121, Tickets);

        // The next day the free package is back; the season's counts stay.
        Capsule.GetSaveData().lcPackageLastDailyResetDate = EventDays.DayStamp(EventDays.Today.AddDays(-1));
        Capsule.GetSaveData().lcPackageDailyPurchases[0].stamp = EventDays.DayStamp(EventDays.Today.AddDays(-1));
        shop.EnsureDailyResetIfNeeded();
        Assert.True(shop.HasFreePackageAvailable());
        Assert.True(shop.IsSoldOut(1003));

        // Weekly counts last for the season, so entering season 4 puts 1003 on sale again.
        Game.Await(Capsule.PrepareForSeasonAsync(4));
        Assert.False(shop.IsSoldOut(1003));

        // A limit of 0 lights the free badge, but sells nothing.
        var none = Package(1007, EPurchaseType.Free, 3, 0, EShopCycleType.Daily);
        shop.LoadPackageData([none]);
        Assert.True(shop.HasFreePackageAvailable());
        Assert.Equal((true, 0), (shop.IsSoldOut(none), shop.GetRemainingPurchaseCount(none)));
        int tickets = Tickets;
        Assert.False(shop.ClaimFreePackage(none));
        Assert.Equal(tickets, Tickets);

        // A store id routes to the row that names it, whatever its way of paying; of two that name one id, the later loaded.
        var later = Package(1008, EPurchaseType.Purchase, 2, -1, EShopCycleType.Daily, ECurrencyType.Gem, 1, product: "kx_capsule_twice");
        shop.LoadPackageData([Package(1009, EPurchaseType.IAP, 5, 1, EShopCycleType.Seasonal, product: "kx_capsule_twice"), later]);
        Assert.True(shop.TryGetPackageByProductId("kx_capsule_twice", out var routed));
        // The lookup hands out the loaded row itself, not a copy, so the test can compare by
        // reference.
        Assert.Same(later, routed);
    }
}

public sealed class LuckyCapsuleExchangeTests : AccountTest
{
    /// <summary>
    /// An item id in the exchange shop, unlike the currency of the same name in the manager's
    /// tests.
    /// </summary>
    private const int Ticket = 6003;

    private EventShopManager Shop => Manager<EventShopManager>();

    [Fact]
    public void The_exchange_counts_in_the_running_season_across_restarts_and_starts_again_with_the_next()
    {
        var capsule = Manager<LuckyCapsuleManager>();
        // The record loads on its own after the game starts, so the test waits for it before
        // entering a season, here and again after the restart.
        Game.Until(() => capsule.IsRecordLoaded);
        Game.Await(capsule.PrepareForSeasonAsync(3));
        // Tells the shop that the event is on before its tab is read.
        Shop.OnEventActivationChanged(EEventType.LuckyCapsule, true);
        var offer = Shop.GetItemsForTab(EEventType.LuckyCapsule).Single(item => item.itemID == Ticket);
        Wallet.SetCurrency(ECurrencyType.LuckyCapsuleReward, 100);

        Assert.True(Game.Await(Shop.PurchaseAsync(offer)));
        Assert.True(Game.Await(Shop.PurchaseAsync(offer)));
        // Two purchases take 50 of the 100, so one ticket costs 25.
        Assert.Equal((2, 2, 50), (Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency), Shop.GetPurchasedCount(offer), Wallet.GetCurrency(ECurrencyType.LuckyCapsuleReward)));
        Game.Await(capsule.SaveImmediateAsync());

        // A restart keeps the season's count.
        Game.Restart();
        capsule = Manager<LuckyCapsuleManager>();
        Game.Until(() => capsule.IsRecordLoaded);
        Game.Await(capsule.PrepareForSeasonAsync(3));
        // The offer read before the restart still finds its count in the new shop manager.
        Assert.Equal(2, Manager<EventShopManager>().GetPurchasedCount(offer));

        Game.Await(capsule.PrepareForSeasonAsync(4));
        Assert.Equal(0, Manager<EventShopManager>().GetPurchasedCount(offer));
    }
}
