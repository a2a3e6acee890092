/*
 * Exercises the LuckyMinion event through its manager and the roulette, quest, pass and shop
 * services behind it, and then the light that runs round a board of cells. Unless the unprepared
 * state is itself under test, an account-backed test first awaits PrepareForSeasonAsync, then
 * swaps in small tables of its own where it needs known numbers. Manager, services and tests share
 * one save record: GetSaveData hands it out, and tests edit it in place to stage a missed day or a
 * missing list. Wallet changes and Bus messages are the other inputs, so missions advance without
 * being called directly. The shop table and light run classes need no account and build their
 * subject themselves.
 */
using System.Reflection;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

public sealed class LuckyMinionManagerTests : AccountTest
{
    /// <summary>
    /// The currency of the board's rarest slot. Its integer value is also what
    /// GetGuaranteedMinionPieceType returns, so the enum number matters here and not just the name.
    /// </summary>
    private const ECurrencyType Pieces = ECurrencyType.MinionPiece_2402;

    /// <summary>
    /// Looked up at every use rather than kept in a field, so code that runs after Game.Restart
    /// does not go on with a manager fetched before it.
    /// </summary>
    private LuckyMinionManager Minion => Manager<LuckyMinionManager>();

    private int Tickets => Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency);

    /// <summary>
    /// Blocks until the season is ready and checks the three readiness flags, so a later failure
    /// can't come from a half-prepared manager. Calling it again with the same season keeps the
    /// record; a different season number resets it.
    /// </summary>
    private void Prepare(int season)
    {
        Game.Await(Minion.PrepareForSeasonAsync(season));
        Assert.True(Minion.IsRecordLoaded && Minion.IsEventActive && Minion.AreServicesReady);
        Assert.Equal(season, Minion.GetSaveData().seasonNumber);
    }

    /// <summary>
    /// Counts within rounds of 200, with the boundary belonging to the round it ends: 200 used
    /// gives 0 left, not a fresh 200. At 230 the next round is 30 in, so 170 remain.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]
    [InlineData(199, 1)]
    [InlineData(200, 0)]
    [InlineData(230, 170)]
    public void The_spins_left_to_the_200th_ticket_count_down_and_start_again_past_it(int progress, int remaining)
    {
        Prepare(3);
        Minion.AddTicketUsage(progress);
        Assert.Equal(remaining, Minion.GetRemainingSpinsForGuaranteed());
    }

    [Fact]
    public void The_200th_ticket_pays_the_rarest_slots_pieces_and_tickets_beyond_it_count_on()
    {
        Prepare(3);
        var rarest = Minion.RouletteService.GetMinWeightRewardData()!;
        // The guaranteed prize is taken from the lightest slot of the board, so its type must
        // match that slot's currency number.
        Assert.Equal((Pieces, (int)Pieces), (rarest.rewardType, Minion.GetGuaranteedMinionPieceType()));
        Minion.AddTicketUsage(199);
        // One ticket short of 200 the claim is refused.
        Assert.False(Minion.ClaimGuaranteedReward());

        // 199 + 3 = 202, which overshoots the threshold on purpose to show what happens to the
        // surplus.
        Minion.AddTicketUsage(3);
        Assert.True(Minion.CanClaimGuaranteedReward());
        int held = Wallet.GetCurrency(Pieces);
        Assert.True(Minion.ClaimGuaranteedReward());
        Assert.Equal(held + rarest.rewardAmount, Wallet.GetCurrency(Pieces));
        // The claim takes 200 off the progress and leaves the 2 over, while the season total keeps
        // all 202.
        Assert.Equal((2, 202, false), (Minion.GetGuaranteedProgress(), Minion.GetSeasonTotalSpins(), Minion.CanClaimGuaranteedReward()));

        // Without a board there is nothing to pay: the reward stays due.
        Minion.AddTicketUsage(198);
        // Progress is 2 + 198 = 200 again, so a claim is due when the board is emptied.
        Minion.RouletteService.LoadTables([], []);
        Assert.False(Minion.ClaimGuaranteedReward());
        Assert.True(Minion.CanClaimGuaranteedReward());
        // With no slot to read from, the type falls back to -1 and the amount to the manager's
        // constant, so callers must be ready for a type that is no currency.
        Assert.Equal((-1, LuckyMinionManager.GuaranteedRewardAmount), (Minion.GetGuaranteedMinionPieceType(), Minion.GetGuaranteedRewardAmount()));
    }

    [Fact]
    public void A_new_season_resets_the_record_once_keeps_the_lifetime_count_and_takes_the_tickets_and_a_restart_keeps_it_all()
    {
        Prepare(4);
        Minion.AddTicketUsage(12);
        Minion.ClaimProgressReward(1);
        Minion.MarkTutorialSeen();
        // Saved explicitly before the restart, because the checks after it must find the tickets,
        // the claim and the tutorial mark in the stored record.
        Game.Await(Minion.SaveImmediateAsync());

        Game.Restart();
        // Same season as the stored record, so preparing must load it and not reset it.
        Prepare(4);
        Assert.Equal(12, Minion.GetSeasonTotalSpins());
        Assert.True(Minion.IsProgressRewardClaimed(1) && Minion.HasSeenTutorialForCurrentSeason());

        // Puts tickets in the wallet first; otherwise the zero expected after the season change
        // would prove nothing.
        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 7, out _);
        Minion.GetSaveData().lmShopSeasonPurchases.Add(new ShopPurchaseEntry());
        Prepare(5);
        // Season count, lifetime count and tickets in that order: only the 12 lifetime pulls
        // outlive the change from season 4 to 5.
        Assert.Equal((0, 12, 0), (Minion.GetSeasonTotalSpins(), Minion.GetLifetimeTotalPulls(), Tickets));
        Assert.False(Minion.IsProgressRewardClaimed(1) || Minion.HasSeenTutorialForCurrentSeason());
        // The exchange tab's purchases go with the season; its new mark is left as it was.
        Assert.Empty(Minion.GetSaveData().lmShopSeasonPurchases);
        Assert.False(Minion.GetSaveData().lmEventShopTabNew || Manager<EventShopManager>().IsEventShopTabNew(EEventType.LuckyMinion));
        // Progress made inside season 5 has to survive a second preparation for 5, which shows
        // that the reset hangs on the season number changing and not on the call.
        Minion.AddTicketUsage(3);
        Prepare(5);
        Assert.Equal(3, Minion.GetSeasonTotalSpins());
    }

    [Fact]
    public void A_day_missed_while_the_event_was_closed_is_caught_up_at_the_next_preparation()
    {
        Prepare(3);
        var record = Minion.GetSaveData();
        // Preparation itself counts the day's login, hence 1 before any message is sent.
        Assert.Equal(1, Minion.QuestService.GetConditionProgress(EDailyQuestCondition.LoginDaily));
        Minion.SetEventActive(false);
        // With the event inactive the daily reset message is ignored, so the login count stays at
        // 1.
        Bus.Publish(new DailyResetMessage());
        Assert.Equal(1, Minion.QuestService.GetConditionProgress(EDailyQuestCondition.LoginDaily));

        // Backdates the stamp to yesterday to stand for the missed day. The next preparation
        // compares it with today, counts one more login and writes today's stamp into this same
        // record object.
        record.lmDailyLastResetDate = EventDays.DayStamp(EventDays.Today.AddDays(-1));
        Prepare(3);
        Assert.Equal(2, Minion.QuestService.GetConditionProgress(EDailyQuestCondition.LoginDaily));
        Assert.True(EventDays.IsSameDay(record.lmDailyLastResetDate, EventDays.Today));
    }

    [Fact]
    public void The_day_turn_drops_the_package_purchases_of_earlier_days_whatever_the_package_day_and_keeps_later_ones()
    {
        Prepare(3);
        var record = Minion.GetSaveData();
        var today = EventDays.Today;
        // The package day already reads today, so a purge that depended on that date would find
        // nothing to do. The purchases must be judged by their own stamps.
        long packageDay = record.lmPackageLastDailyResetDate = EventDays.DayStamp(today);
        record.lmPackageDailyPurchases =
        [
            new() { itemId = 1, count = 1, stamp = EventDays.DayStamp(today.AddDays(-1)) },
            new() { itemId = 2, count = 1, stamp = EventDays.DayStamp(today) },
            new() { itemId = 3, count = 1, stamp = EventDays.DayStamp(today.AddDays(1)) },
        ];

        Bus.Publish(new DailyResetMessage());
        // Only the entry stamped yesterday goes. Today's still counts against its limit, and
        // tomorrow's is kept as well, as can occur when the clock is set back.
        Assert.Equal([2, 3], record.lmPackageDailyPurchases.Select(entry => entry.itemId));
        Assert.Equal(packageDay, record.lmPackageLastDailyResetDate);
    }

    [Fact]
    public void A_disposed_pass_forgets_whoever_listened_to_it()
    {
        Prepare(3);
        var pass = Minion.PassService;
        int heard = 0;
        // One counter serves three events, so a single surviving subscription of any kind makes
        // the final zero fail.
        pass.OnXPChanged += (_, _) => heard++;
        pass.OnLevelUp += _ => heard++;
        pass.OnRewardClaimed += (_, _) => heard++;

        pass.Dispose();
        // Disposing leaves the service reusable: initialised again with the same manager and
        // wallet, it can earn experience and pay rewards.
        pass.Initialize(Minion, Wallet);
        pass.AddXP(100_000, saveImmediately: false);
        // Proves that a level was reached and a reward claimed after the disposal. Without this,
        // zero calls heard could simply mean that nothing happened.
        Assert.True(pass.GetCurrentLevel() > 0 && pass.TryClaimReward(1, isPremium: false, out _));
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_store_order_waits_until_the_season_is_prepared()
    {
        // Both orders return false instead of throwing while no season is prepared, and the same
        // two calls succeed after Prepare.
        Assert.False(Minion.UnlockPassPremium());
        Assert.False(Minion.GrantPackage("kx_luckyminion_tickets_50"));
        Prepare(3);
        Assert.True(Minion.UnlockPassPremium());
        Assert.True(Minion.PassService.IsPremiumUnlocked());
        Minion.GetSaveData().lmPassClaimedRewards = null!;   // as a record stored without its claims reads
        // A missing claims list makes the query answer false rather than throw, and the package
        // grant below still goes through with the list null.
        Assert.False(Minion.PassService.TryGetClaimState(1, out _, out _));
        Assert.True(Minion.GrantPackage("kx_luckyminion_tickets_50"));
        Assert.Equal(50, Tickets);
    }

    [Fact]
    public void A_jackpot_reports_the_tickets_since_the_last_one_and_the_winners_list_is_replaced_whole()
    {
        Prepare(5);
        var board = Minion.RouletteService;
        // Weights 2 and 1 make a range of three rolls: 0 and 1 land on the gold, 2 lands on the
        // pieces, which as the lightest slot are the jackpot.
        board.LoadTables([Slot(0, ECurrencyType.Gold, 10, 2), Slot(1, Pieces, 30, 1)], []);
        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 40, out _);
        board.Roll = _ => 0;
        board.MultiSpin(36);
        board.Roll = _ => 2;
        var jackpot = board.Spin(1);
        Assert.True(jackpot.IsJackpot);
        // 36 gold spins plus the winning one make 37. The jackpot also clears the progress towards
        // the guaranteed prize, so the count to 200 starts over.
        Assert.Equal((37, 0), (jackpot.SpinsSinceLastJackpot, Minion.GetGuaranteedProgress()));

        // The winner's record is stored asynchronously after Spin returns, so the list has to be
        // polled and can't be read straight away.
        Game.Until(() => Minion.RewardInfoList.Count == 1, 5, "the jackpot's record");
        var row = Minion.RewardInfoList[0];
        // The row carries the enum member's name as item id, the slot's amount as count and the
        // spins it took as select_count.
        Assert.Equal(("MinionPiece_2402", 30, 37), (row.rewardItem.item_id, row.rewardItem.item_count, row.select_count));
        Assert.Equal(0, Minion.GetSpinsSinceLastJackpot());

        // Progress was cleared by the jackpot, so exactly 200 makes the guaranteed prize due and
        // is also the figure its row will show.
        Minion.AddTicketUsage(200);
        Assert.Equal(GrantOutcome.Stored, Game.Await(Minion.ClaimGuaranteedWinAsync()));
        Assert.Equal(0, Minion.GetSpinsSinceLastJackpot());
        // Newest winner first: the guaranteed win at 200 stands ahead of the jackpot at 37.
        Assert.Equal([200, 37], Minion.RewardInfoList.Select(winner => winner.select_count));
        Game.Await(Minion.GetRewardInfoListAsync());
        // Fetching again must replace the list; appending the fetched rows to those already held
        // would give four.
        Assert.Equal(2, Minion.RewardInfoList.Count);
    }

    /// <summary>
    /// Uses one number for both index and slotIndex, so a slot's identity and its place on the
    /// board agree. The roulette tests build their boards with it too.
    /// </summary>
    internal static LuckyMinionTableDataSO Slot(int slot, ECurrencyType type, int amount, int weight) =>
        new() { index = slot, slotIndex = slot, rewardType = type, rewardAmount = amount, weight = weight };
}

public sealed class LuckyMinionRouletteTests : AccountTest
{
    private LuckyMinionManager Minion => Manager<LuckyMinionManager>();

    private int Tickets => Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency);

    /// <summary>
    /// A reward that falls due once the season's ticket count reaches the given number of tickets.
    /// </summary>
    private static LuckyMinionProgressDataSO Progress(int index, int tickets, ECurrencyType type, int amount) =>
        new() { index = index, requiredTickets = tickets, rewardType = type, rewardAmount = amount };

    /// <summary>
    /// Order matters: preparing a season brings in the shipped board, so the test's tables are
    /// loaded after it to replace that one. The progress reward at 30 tickets has type None and so
    /// can't be paid, and the wallet gets 20 tickets to spin with.
    /// </summary>
    private LuckyMinionRouletteService Prepare(params LuckyMinionTableDataSO[] slots)
    {
        Game.Await(Minion.PrepareForSeasonAsync(3));
        var board = Minion.RouletteService;
        board.LoadTables(slots, [Progress(1, 10, ECurrencyType.Gold, 500), Progress(2, 30, ECurrencyType.None, 1), Progress(3, 50, ECurrencyType.Gem, 5)]);
        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 20, out _);
        return board;
    }

    [Fact]
    public void The_draw_follows_the_weights_in_slot_order_and_the_first_of_the_lightest_is_the_jackpot()
    {
        // Passed in as 2, 0, 1 to show that the draw sorts by slotIndex. In slot order the weights
        // are 1, 1, 2.
        var board = Prepare(LuckyMinionManagerTests.Slot(2, ECurrencyType.Gem, 1, 2), LuckyMinionManagerTests.Slot(0, ECurrencyType.Gold, 1, 1),
            LuckyMinionManagerTests.Slot(1, ECurrencyType.Gold, 2, 1));
        // The collection expression runs the query at once and in order, so each roll is set just
        // before the spin that uses it.
        int[] landed = [.. new[] { 0, 1, 2, 3 }.Select(roll =>
        {
            board.Roll = _ => roll;
            return board.Spin(1).SlotIndex;
        })];
        // Running through the weights, roll 0 falls in slot 0, roll 1 in slot 1, and rolls 2 and 3
        // in slot 2, whose weight is 2.
        Assert.Equal([0, 1, 2, 2], landed);
        // Slots 0 and 1 tie at weight 1, and the tie goes to the lower slot.
        Assert.Equal(0, board.GetMinWeightRewardData()!.slotIndex);
    }

    [Fact]
    public void Spins_are_refused_without_tickets_or_a_weighted_board_and_while_the_200th_tickets_pieces_wait()
    {
        // The single slot has weight 0, so there is nothing to draw from and the board counts as
        // not loaded.
        var board = Prepare(LuckyMinionManagerTests.Slot(0, ECurrencyType.Gold, 1, 0));
        Assert.Equal("Roulette data not loaded", board.Spin(1).ErrorMessage);
        // A spin for zero tickets is turned down on the ticket check even though this board can't
        // be drawn either, so that check comes first.
        Assert.Equal("Not enough tickets", board.Spin(0).ErrorMessage);
        Assert.Equal(20, Tickets);

        board.LoadTables([LuckyMinionManagerTests.Slot(0, ECurrencyType.Gold, 1, 10), LuckyMinionManagerTests.Slot(1, ECurrencyType.MinionPiece_2402, 1, 1)], []);
        // Roll 0 keeps landing on the gold slot. A jackpot here would clear the progress, and the
        // batch would not stop at the guarantee.
        board.Roll = _ => 0;
        Minion.AddTicketUsage(195);
        // 195 + 5 = 200, so the batch of ten ends after five spins and charges only those five: 20
        // - 5 = 15 tickets left. Callers must go by the returned count, not by the number they
        // asked for.
        Assert.Equal(5, board.MultiSpin(10).Count);
        Assert.Equal(15, Tickets);
        Assert.Equal(LuckyMinionRouletteService.GuaranteePendingMessage, board.Spin(1).ErrorMessage);
        Assert.Equal(15, Tickets);
        Assert.True(Minion.ClaimGuaranteedReward());
        // Claiming the guaranteed pieces is what lifts the block on further spins.
        Assert.True(board.Spin(1).Success);
    }

    [Fact]
    public void A_spin_whose_reward_cannot_be_paid_gives_its_tickets_back_and_a_progress_reward_is_marked_only_when_paid()
    {
        var board = Prepare(LuckyMinionManagerTests.Slot(0, ECurrencyType.None, 1, 10));
        Game.ExpectError("Reward None could not be granted");
        Assert.False(board.Spin(1).Success);
        // A failed payout leaves both sides untouched: the ticket is back in the wallet and the
        // spin is not in the season total.
        Assert.Equal((20, 0), (Tickets, Minion.GetSeasonTotalSpins()));

        // LoadTables sets slots and progress rewards together, so the progress rows are given
        // again along with the payable slot.
        board.LoadTables([LuckyMinionManagerTests.Slot(0, ECurrencyType.Gold, 1, 10)],
            [Progress(1, 10, ECurrencyType.Gold, 500), Progress(2, 30, ECurrencyType.None, 1), Progress(3, 50, ECurrencyType.Gem, 5)]);
        Minion.AddTicketUsage(30);
        // 30 tickets reach the thresholds of 10 and 30 but not 50. Reward 2 is listed as claimable
        // although its type can't be paid.
        Assert.Equal([1, 2], board.GetClaimableProgressIndices());
        var (claimed, totals) = board.ClaimAllProgressRewards();
        Assert.Equal([1], claimed);
        Assert.Equal(500, totals[ECurrencyType.Gold]);
        // Claiming all pays reward 1 and skips reward 2 without marking it, so it remains
        // claimable and one bad row doesn't hold up the others.
        Assert.Equal([2], board.GetClaimableProgressIndices());
        Assert.False(board.CanClaimProgressReward(3));
    }
}

public sealed class LuckyMinionQuestAndPassTests : AccountTest
{
    private LuckyMinionManager Minion => Manager<LuckyMinionManager>();

    [Fact]
    public void Missions_count_from_the_bus_and_a_claim_pays_tickets_and_gives_the_pass_its_experience_at_once()
    {
        Game.Await(Minion.PrepareForSeasonAsync(3));
        var quests = Minion.QuestService;
        // Mission 1 gives only pass experience, while the others give only tickets, which lets the
        // two payouts be checked apart.
        quests.LoadQuestData(
        [
            new LuckyMinionQuestDataSO { eventquestID = 1, condition = EDailyQuestCondition.ChallengeHorde, requiredValue = 1, passExp = 150 },
            new LuckyMinionQuestDataSO { eventquestID = 2, condition = EDailyQuestCondition.ChallengeSwarmStage, requiredValue = 5, rewardAmount = 3 },
            new LuckyMinionQuestDataSO { eventquestID = 3, condition = EDailyQuestCondition.LuckyMinionEventCount, requiredValue = 4, rewardAmount = 2 },
            new LuckyMinionQuestDataSO { eventquestID = 4, condition = EDailyQuestCondition.ChallengeLuckyStage, requiredValue = 1, rewardAmount = 1 },
        ]);
        Minion.PassService.LoadPassData(
        [
            new LuckyMinionPassDataSO { level = 1, firstRewardType = ECurrencyType.Gold, firstRewardValue = 10, battlePassLevelXP = 0 },
            new LuckyMinionPassDataSO { level = 2, firstRewardType = ECurrencyType.Gold, firstRewardValue = 20, battlePassLevelXP = 100 },
        ]);

        Bus.Publish(new StageStartedMessage { StageData = new StageDataSO { stageID = 4003 } });
        Bus.Publish(new StageStoppedMessage());
        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 6, out _);
        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, -4, out _);
        // One run of stage 4003 counts once for the horde and once for the swarm condition but not
        // for the lucky stage. The ticket condition counts what is spent, so it reads 4 and
        // ignores the 6 gained.
        Assert.Equal((1, 1, 4, 0), (quests.GetConditionProgress(EDailyQuestCondition.ChallengeHorde),
            quests.GetConditionProgress(EDailyQuestCondition.ChallengeSwarmStage),
            quests.GetConditionProgress(EDailyQuestCondition.LuckyMinionEventCount),
            quests.GetConditionProgress(EDailyQuestCondition.ChallengeLuckyStage)));

        // A schedule that ends stops the counting; the next preparation starts it again.
        Wallet.ModifyCurrency(ECurrencyType.Gem, 100, out _);
        Bus.Publish(new EventScheduleEndedEventData(new EventScheduleSO { eventType = EEventType.LuckyMinion }));
        // Spending 30 gems after the schedule has ended leaves the condition at 0, and that
        // spending is not made up later: the same amount after preparing again gives 30, not 60.
        Wallet.ModifyCurrency(ECurrencyType.Gem, -30, out _);
        Assert.Equal(0, quests.GetConditionProgress(EDailyQuestCondition.SpendGem));
        Game.Await(Minion.PrepareForSeasonAsync(3));
        Wallet.ModifyCurrency(ECurrencyType.Gem, -30, out _);
        Assert.Equal(30, quests.GetConditionProgress(EDailyQuestCondition.SpendGem));

        int levelUps = 0;
        Minion.PassService.OnLevelUp += _ => levelUps++;
        Assert.True(quests.ClaimQuest(1));
        // The claim hands its 150 experience to the pass straight away. That passes the 100 needed
        // for level 2, and the level-up is heard once.
        Assert.Equal((new LuckyMinionPassProgress(150, 2, false), 1), (Minion.PassService.GetProgress(), levelUps));
        // 6 gained less 4 spent leaves 2: mission 1 has no ticket reward.
        Assert.Equal(2, Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency));
        Assert.True(quests.ClaimQuest(3));
        // Mission 3 can't be claimed twice. Mission 2 stands at 1 of 5 and mission 4 at 0 of 1, so
        // nothing is left to claim.
        Assert.False(quests.ClaimQuest(3) || quests.CanClaimAnyQuest());
        Assert.Equal(4, Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency));
    }

    [Fact]
    public void A_login_counts_again_on_a_day_before_the_one_on_record_as_after_the_clock_went_back()
    {
        Game.Await(Minion.PrepareForSeasonAsync(3));
        var quests = Minion.QuestService;
        quests.LoadQuestData([new LuckyMinionQuestDataSO { eventquestID = 1, condition = EDailyQuestCondition.LoginDaily, requiredValue = 7, rewardAmount = 1 }]);
        // The login was counted during preparation, before this mission table was loaded. Progress
        // is therefore held per condition and outlives a change of missions.
        Assert.Equal(1, quests.GetConditionProgress(EDailyQuestCondition.LoginDaily));
        // Tomorrow's stamp imitates a clock that was set back. The reset must run whenever the
        // recorded day differs from today, not only when it is earlier.
        Minion.GetSaveData().lmDailyLastResetDate = EventDays.DayStamp(EventDays.Today.AddDays(1));

        quests.PerformDailyResetIfNeeded();
        Assert.Equal(2, quests.GetConditionProgress(EDailyQuestCondition.LoginDaily));
        Assert.Equal(EventDays.TodayStamp, Minion.GetSaveData().lmDailyLastResetDate);
        // The stamp now reads today, so a second call changes nothing and the login is not counted
        // twice.
        quests.PerformDailyResetIfNeeded();
        Assert.Equal(2, quests.GetConditionProgress(EDailyQuestCondition.LoginDaily));
    }

    [Fact]
    public void The_mission_popup_without_the_event_stays_as_it_was_title_and_all_and_with_it_shows_its_missions()
    {
        LuckyMinionQuestPopup? popup = null;
        // The manager is absent only while the popup is being shown, and the popup must open
        // without it, with a blank title and no rows.
        WithoutManagers(() => popup = Game.Show<LuckyMinionQuestPopup>(), typeof(LuckyMinionManager));
        Assert.Equal("", popup!.TitleText);
        Assert.Empty(popup.Items);
        Game.Hide(popup);

        Game.Await(Minion.PrepareForSeasonAsync(3));
        popup = Game.Show<LuckyMinionQuestPopup>();
        Assert.Equal(Loc.TextOr("event_mission_title", "이벤트 퀘스트"), popup.TitleText);
        Assert.NotEmpty(popup.Items);
    }

    [Fact]
    public void A_mission_row_labels_its_claim_white_when_ready_and_grey_otherwise_shows_both_rewards_at_any_amount_and_an_empty_list_is_blank()
    {
        Game.Await(Minion.PrepareForSeasonAsync(3));
        var quests = Minion.QuestService;
        // Mission 1 is ready at once because preparing the season counted today's login; mission 2
        // still needs 50 gems spent. Each has one of its two rewards at zero.
        quests.LoadQuestData([
            new LuckyMinionQuestDataSO { eventquestID = 1, condition = EDailyQuestCondition.LoginDaily, requiredValue = 1, rewardAmount = 2, passExp = 0 },
            new LuckyMinionQuestDataSO { eventquestID = 2, condition = EDailyQuestCondition.SpendGem, requiredValue = 50, rewardAmount = 0, passExp = 30 },
        ]);
        var popup = Game.Show<LuckyMinionQuestPopup>();
        var (ready, pending) = (popup.Items.Single(row => row.QuestId == 1), popup.Items.Single(row => row.QuestId == 2));

        // Reads a private field by reflection. GetField doesn't return private fields of a base
        // class, so EventQuestItem is searched when the row's own type lacks the name. Renaming
        // one of these fields still compiles and fails only when the test runs.
        static T Field<T>(LuckyMinionQuestItemUI row, string name) =>
            (T)(typeof(LuckyMinionQuestItemUI).GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)
                ?? typeof(EventQuestItem).GetField(name, BindingFlags.NonPublic | BindingFlags.Instance))!.GetValue(row)!;
        Assert.Equal(Color.White, Field<Label>(ready, "_claimButtonText").Color);
        Assert.Equal(new Color(103 / 255f, 103 / 255f, 103 / 255f, 1), Field<Label>(pending, "_claimButtonText").Color);
        // The ready mission gives 0 experience and the pending one 0 tickets, yet both displays
        // stay on: a zero amount doesn't hide its icon.
        Assert.True(Field<ItemDisplayComponent>(ready, "_xpItemDisplay").Element.Active);
        Assert.True(Field<ItemDisplayComponent>(pending, "_rewardItemDisplay").Element.Active);

        Assert.True(quests.ClaimQuest(1));
        // Leaves only the mission just claimed. The popup shows no row for it, so the list comes
        // up empty.
        quests.LoadQuestData([new LuckyMinionQuestDataSO { eventquestID = 1, condition = EDailyQuestCondition.LoginDaily, requiredValue = 1, rewardAmount = 2 }]);
        Game.Hide(popup);
        popup = Game.Show<LuckyMinionQuestPopup>();
        Assert.Empty(popup.Items);
        var list = (Element)popup.Node.FindDescendant("QuestList")!;
        // Looks at labels that are active in the hierarchy, so a leftover row or a message for the
        // empty list would fail here.
        Assert.DoesNotContain(list.GetAllInChildren<Label>(), label => label.Element.ActiveInHierarchy);
    }
}

/// <summary>
/// Checks the tables the game ships with, so no LoadTables call replaces them here. A change to the
/// event's data can fail these tests without any change to the code.
/// </summary>
public sealed class LuckyMinionContentTests : AccountTest
{
    [Fact]
    public void The_board_has_one_rarest_slot_of_the_minions_pieces_and_progress_missions_pass_and_packages_are_shipped()
    {
        var minion = Manager<LuckyMinionManager>();
        Game.Await(minion.PrepareForSeasonAsync(3));
        var slots = minion.RouletteService.GetAllSlotData();
        Assert.Equal(Enumerable.Range(0, 12), slots.Select(slot => slot.slotIndex));
        // A slot's chance is its weight over this sum. The band keeps the total near 10,000, which
        // catches a slot that was dropped or mistyped.
        Assert.InRange(slots.Sum(slot => slot.weight), 9_000, 11_000);
        int lightest = slots.Min(slot => slot.weight);
        // Exactly one slot may be lightest. On a tie the first would be taken as the jackpot,
        // whatever it pays.
        var rarest = Assert.Single(slots, slot => slot.weight == lightest);
        Assert.True(lightest > 0);
        Assert.Equal(ECurrencyType.MinionPiece_2402, rarest.rewardType);
        Assert.True(Enum.IsDefined((ECurrencyType)(int)ECurrencyType.MinionPiece_2503));
        // The board holds out the minion whose rank-ups its grand prize pays.
        int target = minion.GetTargetMinionId();
        Assert.Equal(ECurrencyType.MinionPiece_2402, Manager<MinionManager>().GetAllMinionData().Single(data => data.id == target).rankupCurrencyType);

        Assert.True(minion.RouletteService.IsProgressDataLoaded);
        Assert.NotEmpty(minion.QuestService.GetAllQuests());
        Assert.All(minion.PassService.GetPassData(), row => Assert.True(row.firstRewardValue > 0 && row.secondRewardValue > 0));
        Assert.True(minion.ShopService.HasFreePackageAvailable());
        var catalog = new ProductCatalog();
        Assert.Contains("kx_luckyminion_tickets_50", catalog.CreateProductDefinitions());
        // Purchases made through the store need a product id that the catalog routes to the
        // LuckyMinion package type; rows bought in other ways are left out.
        Assert.All(minion.ShopService.GetPackages().Where(row => row.purchaseType == EPurchaseType.IAP),
            row => Assert.Equal(IAPProductType.LuckyMinionPackage, catalog.RouteOf(row.iapProductId)));

        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 1, out _);
        // The roll is left to the service, so whichever slot comes up must be payable.
        Assert.True(minion.RouletteService.Spin(1).Success);
    }
}

public sealed class LuckyMinionShopTableTests
{
    private static LuckyMinionPackageDataSO Row(int id, int limit = 1) => new() { id = id, purchaseType = EPurchaseType.Free, rewardAmount = 5, purchaseLimit = limit };

    [Fact]
    public void The_packages_stand_in_ascending_id_and_the_first_row_of_an_id_holds()
    {
        var shop = new LuckyMinionShopService();
        // Rows come unsorted, with a null and with id 1 twice. The null is skipped, and the row
        // with limit 5 wins over the later one with limit 9.
        shop.LoadPackageData([Row(3), Row(1, limit: 5), null, Row(2), Row(1, limit: 9)]);

        Assert.Equal([1, 2, 3], shop.GetPackages().Select(row => row.id));
        Assert.Equal(5, shop.GetPackages()[0].purchaseLimit);
    }
}

public sealed class LightRunTests
{
    /// <summary>
    /// The step counts are 2 × 8 + 1 = 17, 8 + 6 = 14 and 3 × 12 + 12 = 48. Even with a single
    /// cycle drawn, the light passes one full round before it lands. In all three, (steps - 1)
    /// modulo the number of cells gives the target.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 3, 17)]
    [InlineData(8, 5, 1, 14)]
    [InlineData(12, 11, 4, 48)]
    public async Task The_light_makes_its_rounds_and_its_last_step_lands_on_the_target_within_the_drawn_time(int cells, int target, int cycles, int steps)
    {
        var board = Enumerable.Range(0, cells).Select(_ => new Cell()).ToArray();
        var lit = new List<int>();
        // The hooks replace chance and time: fixed cycles, the longest duration and a delay that
        // completes at once, so the run is repeatable and doesn't really wait.
        var run = new LightRun
        {
            RollCycles = (_, _) => cycles, RollDuration = (min, max) => max, OnStep = (cell, _) => lit.Add(cell),
            Delay = (_, _) => Task.CompletedTask,
        };
        await run.RunAsync(board, target, CancellationToken.None);

        Assert.Equal(steps, lit.Count);
        Assert.Equal(target, lit[^1]);
        // Only the target may stay lit, so each step has to switch off the cell it leaves.
        Assert.Equal([target], Enumerable.Range(0, cells).Where(i => board[i].On));
        int total = run.StepDelays(steps, 4f).Sum();
        // The duration is in seconds and the delays are whole milliseconds, so 50 ms either way is
        // allowed around 4,000.
        Assert.InRange(total, 3_950, 4_050);
        // The curve dips: its value at 0.3 lies below both its start and its end.
        Assert.True(LightRun.SpeedCurve(0.3f) < LightRun.SpeedCurve(0f) && LightRun.SpeedCurve(0.3f) < LightRun.SpeedCurve(1f));
    }

    [Fact]
    public async Task Each_step_waits_its_own_interval_not_a_time_due_since_the_start()
    {
        var waits = new List<int>();
        var run = new LightRun
        {
            RollCycles = (_, _) => 4, RollDuration = (min, max) => max, OnStep = (_, _) => { },
            Delay = (ms, _) =>
            {
                waits.Add(ms);
                return Task.CompletedTask;
            },
        };
        await run.RunAsync(Enumerable.Range(0, 12).Select(_ => new Cell()).ToArray(), 11, CancellationToken.None);

        // Delays here complete at once, so waits worked out from the time elapsed since the start
        // would drift away from the planned list. Both must match in length, order and value.
        Assert.Equal(run.StepDelays(LightRun.TotalSteps(12, 11, 4), 4f), waits);
    }

    /// <summary>
    /// On can change only through SetHighlight, so the state read after a run is what the run
    /// itself left behind.
    /// </summary>
    private sealed class Cell : ILightRunCell
    {
        public bool On { get; private set; }

        public void SetHighlight(bool on) => On = on;
    }
}
