/*
 * Plays the curtain call event through a running game and a test backend: entering a season,
 * claiming or clearing the one before, the mini game, the ranking popup and the package shop.
 * Enter must come before the steps that need a live season, and it waits for the player's record
 * first. NextSeason moves the clock, restarts the game and enters again, so a value meant to
 * outlive it has to be saved beforehand. The constructor records the event's requests, which
 * Enters and Resets count, and tests set a Fault on the backend to refuse or delay a call.
 */
using Corvane.Backend;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

public sealed class CurtainCallSeasonTests : AccountTest
{
    private CurtainCallManager CurtainCall => Manager<CurtainCallManager>();

    /// <summary>
    /// Looks the schedule up again at each call, so after the clock moves it gives the season
    /// running then. With none running it throws, which stops the test with a clear reason instead
    /// of a null further on.
    /// </summary>
    private EventScheduleSO Live() => Manager<EventScheduleManager>().GetActiveEventByType(EEventType.CurtainCall)
        ?? throw new InvalidOperationException("The curtain call is not running.");

    /// <summary>
    /// Counts over the whole test, restarts included: one entry before a restart and one after it
    /// make 2.
    /// </summary>
    private int Enters => Requests.Count(request => request.Path.EndsWith("/curtaincall/enter"));

    private int Resets => Requests.Count(request => request.Path.EndsWith("/curtaincall/resetLastSeasonData"));

    /// <summary>
    /// Entering works on the player's record, so the wait for its loading comes first.
    /// </summary>
    private void Enter()
    {
        Game.Until(() => CurtainCall.IsRecordLoaded);
        Game.Await(CurtainCall.TryEnterFromScheduleAsync(Live()));
    }

    /// <summary>
    /// Seven days bring the next season number. The restart is needed because a season already
    /// entered in this run is not entered again.
    /// </summary>
    private void NextSeason()
    {
        Game.AdvanceClock(TimeSpan.FromDays(7));
        Game.Restart();
        Enter();
    }

    /// <summary>
    /// Keeps only the event's own paths, so other traffic of the game does not reach the queue from
    /// here.
    /// </summary>
    public CurtainCallSeasonTests() => Game.Backend.Controls.RequestReceived += (path, body) =>
    {
        if (path.StartsWith("/curtaincall/"))
            Requests.Enqueue((path, body.GetRawText()));
    };

    [Fact]
    public void A_season_is_entered_once_a_run_and_a_new_record_takes_the_live_season()
    {
        Enter();
        int season = Live().seasonNumber;
        var record = CurtainCall.GetSaveData();
        // The manager and both season fields of the record must agree once entry is done.
        Assert.Equal((season, season, season), (CurtainCall.CurrentSeasonId, record.seasonNumber, record.ccSeasonLastEntered));
        Assert.True(CurtainCall.IsEventActive && CurtainCall.IsSeasonReady);
        Assert.NotEmpty(CurtainCall.RankingUnlockAt);
        // A new record entering a later season clears the one before it on the server, as any record without a rank does.
        Assert.Equal(season > 1 ? 1 : 0, Resets);
        // The login was counted as the missions started, in the record's old season, and went with it: the new season counts
        // today's at the missions' next start.
        Assert.Equal(season > 1 ? 0 : 1, CurtainCall.QuestService!.GetConditionProgress(EDailyQuestCondition.LoginDaily));

        // A second call in the same run sends no request, so the count stays at 1.
        Game.Await(CurtainCall.TryEnterFromScheduleAsync(Live()));
        Assert.Equal(1, Enters);
        // Season 0 means none is named, and the live one is used. The player has scored no points
        // yet, so there is no row of their own, though the board already has others.
        var (mine, rows) = Game.Await(CurtainCall.RankingService!.GetRankAsync(0));
        Assert.Null(mine);
        Assert.True(rows!.Count >= 3);

        // A new run enters again, which makes 2 requests. Today's login reads 1 whichever season
        // is live: it is counted now if the clear wiped it, and not a second time if it was kept.
        Game.Restart();
        Enter();
        Assert.Equal(2, Enters);
        Assert.Equal(1, CurtainCall.QuestService!.GetConditionProgress(EDailyQuestCondition.LoginDaily));
        Assert.True(CurtainCall.IsSeasonReady);
        Assert.Equal(season, CurtainCall.GetSaveData().seasonNumber);
    }

    [Fact]
    public void Last_seasons_reward_is_claimed_before_the_new_season_plays_and_only_once()
    {
        Enter();
        int season = Live().seasonNumber;
        // Points on the server give the player a rank. Without one the old season would be cleared
        // at the next entry instead of being held for a claim.
        Assert.False(Game.Await(Manager<ServerManager>().AddCurtainCallPointAsync(season, 25_000))!.hasError);
        var record = CurtainCall.GetSaveData();
        (record.ccCurrentPoint, record.ccPassCurrentXP, record.ccPassIapUnlocked) = (25_000, 900, true);
        // Marks the first two milestones as paid, which leaves later ones for the claim to pay.
        record.ccProgressRewardAccepted.AddRange([true, true]);
        // Saved now because NextSeason restarts the game, and the test needs these values in the
        // record loaded afterwards.
        Game.Await(CurtainCall.SaveImmediateAsync());

        NextSeason();
        // The manager is already in the new season while the record stays on the old one with its
        // points. It moves on only with the claim, since the reward is worked out for the old
        // season.
        Assert.Equal(season + 1, CurtainCall.CurrentSeasonId);
        Assert.True(CurtainCall.HasUnclaimedPreviousSeasonReward);
        Assert.False(CurtainCall.IsSeasonReady);
        Assert.Equal((season, 25_000), (CurtainCall.GetSaveData().seasonNumber, CurtainCall.GetSaveData().ccCurrentPoint));

        // The balance before the claim, so that the exact gain can be compared with the total the
        // claim reports.
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        var claim = Game.Await(CurtainCall.ClaimPreviousSeasonRewardAsync());
        Assert.True(claim.Success);
        Assert.True(claim.RankingRewards.GetValueOrDefault(ECurrencyType.Gem) > 0);
        Assert.Equal(gems + claim.TotalRewards[ECurrencyType.Gem], Wallet.GetCurrency(ECurrencyType.Gem));
        // The milestones left unpaid come with it, and the player is told so in words.
        Assert.NotEmpty(claim.ProgressRewards);
        Game.Until($"\"{Loc.Text("curtaincall_unclaimed_progress_reward_granted")}\"");
        record = CurtainCall.GetSaveData();
        Assert.True(CurtainCall.IsSeasonReady);
        Assert.Equal((season + 1, 0, 0, false), (record.seasonNumber, record.ccCurrentPoint, record.ccPassCurrentXP, record.ccPassIapUnlocked));
        // A milestone paid stays paid into the new season.
        Assert.Contains(true, record.ccProgressRewardAccepted);
        // The first claim has used up the reward, so a second one fails.
        Assert.False(Game.Await(CurtainCall.ClaimPreviousSeasonRewardAsync()).Success);

        // Another run must find neither the reward open again nor the gems changed, which shows
        // that the claim was stored.
        Game.Restart();
        Enter();
        Assert.False(CurtainCall.HasUnclaimedPreviousSeasonReward);
        Assert.Equal(gems + claim.TotalRewards[ECurrencyType.Gem], Wallet.GetCurrency(ECurrencyType.Gem));
    }

    [Fact]
    public void A_refused_entry_is_tried_again_at_the_next_call()
    {
        Game.Until(() => CurtainCall.IsRecordLoaded);
        // Once limits the refusal to a single request, so the retry below gets through with the
        // fault still set.
        Game.Backend.Controls.Fault = new Fault("/curtaincall/enter", FaultKind.Refusal) { Once = true };
        Game.Await(CurtainCall.TryEnterFromScheduleAsync(Live()));
        // 0 stands for no season entered. A refused entry must not count as the one entry of the
        // run, or the next call would do nothing.
        Assert.Equal(0, CurtainCall.CurrentSeasonId);

        Game.Wait(1);
        Game.Await(CurtainCall.TryEnterFromScheduleAsync(Live()));
        Assert.Equal(Live().seasonNumber, CurtainCall.CurrentSeasonId);
    }

    [Fact]
    public void The_missions_keep_a_stage_begun_before_the_event_rested_and_count_it_when_the_stage_ends()
    {
        Enter();
        var quests = CurtainCall.QuestService!;
        // The progress before the stage, so that only the cards chosen below are measured.
        int cards = quests.GetConditionProgress(EDailyQuestCondition.SelectCard);
        Bus.Publish(new StageStartedMessage { StageData = new StageDataSO { stageID = 1003 } });
        for (int card = 0; card < 3; card++)
            Bus.Publish(new CardSelectedEventData());

        // The event goes off and on again in the middle of the stage. The three cards from before
        // must survive that, and with the one after it they make 4 when the stage stops.
        CurtainCall.SetEventActive(false);
        CurtainCall.SetEventActive(true);
        Bus.Publish(new CardSelectedEventData());
        Bus.Publish(new StageStoppedMessage());
        Assert.Equal(cards + 4, quests.GetConditionProgress(EDailyQuestCondition.SelectCard));
    }

    /// <summary>
    /// Builds the mini game panel one canvas order below the popups. The manager is handed over
    /// before the state is loaded from the save, and the short wait lets the panel settle before a
    /// test taps it.
    /// </summary>
    private CurtainCallMiniGamePanel Machine()
    {
        var panel = Widget.Create<CurtainCallMiniGamePanel>(Canvas.Create("Machine", UIManager.CanvasOrderOf(eUIPosition.Popup) - 1));
        panel.Initialize(CurtainCall);
        panel.SkipShows = true;
        panel.LoadStateFromSave();
        Game.Wait(0.2);
        return panel;
    }

    [Fact]
    public void A_season_without_a_rank_clears_the_old_one_on_the_server_before_the_record_moves_on()
    {
        Enter();
        int season = Live().seasonNumber;
        // A streak of 4 marks the old record: it must still read 4 while the clear is refused, and
        // 0 once the season has moved on. No points are added, so the player has no rank to claim
        // for.
        CurtainCall.GetSaveData().ccMiniGameWinStreak = 4;
        Game.Await(CurtainCall.SaveImmediateAsync());

        // Without Once the refusal lasts until the fault is removed, so the clear cannot succeed
        // in the meantime.
        Game.Backend.Controls.Fault = new Fault("/curtaincall/resetLastSeasonData", FaultKind.Refusal);
        NextSeason();
        Assert.False(CurtainCall.IsSeasonReady);
        Assert.Equal((season, 4), (CurtainCall.GetSaveData().seasonNumber, CurtainCall.GetSaveData().ccMiniGameWinStreak));

        // The machine waits for the clear: a game now would count on the old record and be wiped with it.
        Wallet.ModifyCurrency(ECurrencyType.CurtainCallCurrency, 2);
        Game.Wait(0.3);
        var panel = Machine();
        // The tap must start nothing and cost nothing: the mode stays at Waiting, both coins
        // remain and the player sees the server error.
        Game.Tap("StartButton");
        Game.Wait(1);
        Assert.Equal((CurtainCallGameMode.Waiting, 2), (panel.CurrentMode, Wallet.GetCurrency(ECurrencyType.CurtainCallCurrency)));
        Assert.Contains(Loc.Text("server_error_100"), Game.Texts);

        Game.Backend.Controls.Fault = null;
        // The clear is tried again in the same run, without a restart, by a later call once the
        // fault is gone and time has passed.
        Game.Wait(11);
        Game.Await(CurtainCall.TryEnterFromScheduleAsync(Live()));
        Assert.True(CurtainCall.IsSeasonReady);
        Assert.Equal((season + 1, 0), (CurtainCall.GetSaveData().seasonNumber, CurtainCall.GetSaveData().ccMiniGameWinStreak));
        Assert.False(CurtainCall.HasUnclaimedPreviousSeasonReward);
        panel = Machine();
        Game.Tap("StartButton");
        Game.Until(() => panel.CurrentMode == CurtainCallGameMode.OnGame, what: "the game in the new season");
        // The game took one of the two coins that the refused start had left.
        Assert.Equal(1, Wallet.GetCurrency(ECurrencyType.CurtainCallCurrency));
    }

    [Fact]
    public void The_ranking_shows_a_record_it_is_given_and_loads_the_live_season_at_every_bare_opening()
    {
        Game.Restart(Place.Lobby);
        Enter();
        var record = new CurtainCallRankData { rankingResult = [new CurtainCallRankEntry { nick_name = "Old", rank = 1, minigame_point = 9 }] };
        // A record handed to Show is displayed as it is, so the only row is the made-up one.
        var popup = Manager<UIManager>().Show<CurtaincallEventRankingPopup>(record)!;
        Game.Await(popup.WhenLoaded);
        Assert.Equal(["Old"], popup.RankingItems.Select(row => row.nick_name));

        Manager<UIManager>().Hide<CurtaincallEventRankingPopup>();
        Game.Wait(1);
        // Opened with no record, the popup must fetch the live board and not keep the row from the
        // opening before.
        popup = Manager<UIManager>().Show<CurtaincallEventRankingPopup>()!;
        Game.Await(popup.WhenLoaded);
        Assert.True(popup.RankingItems.Count >= 3);
        Assert.DoesNotContain(popup.RankingItems, row => row.nick_name == "Old");
    }

    [Fact]
    public void The_reward_bands_mark_the_players_band_as_the_tab_is_shown_and_not_again_when_the_ranking_comes()
    {
        Game.Restart(Place.Lobby);
        Enter();
        // Gives the player a rank, without which there would be no band to mark.
        Assert.False(Game.Await(Manager<ServerManager>().AddCurtainCallPointAsync(Live().seasonNumber, 90_000))!.hasError);
        // Half a second of delay keeps the rank on its way while the reward tab is opened, so the
        // bands are drawn before it is known.
        Game.Backend.Controls.Fault = new Fault("/curtaincall/getRank", FaultKind.DelayOnly) { Delay = TimeSpan.FromSeconds(0.5) };
        var popup = Manager<UIManager>().Show<CurtaincallEventRankingPopup>()!;
        popup.SwitchTab(false);
        string myBand = Loc.Text("curtaincall_ranking_my_band");
        Assert.DoesNotContain(myBand, Game.Texts);

        Game.Await(popup.WhenLoaded);
        Game.Frames(2);
        Assert.True(popup.MyRankInfo is { rank: >= 1 });
        // The rank has arrived, yet the bands on show are not redrawn. Only leaving the tab and
        // coming back, as below, draws them with the player's mark.
        Assert.DoesNotContain(myBand, Game.Texts);
        popup.SwitchTab(true);
        popup.SwitchTab(false);
        Game.Frames(2);
        Assert.Contains(myBand, Game.Texts);
    }

    [Fact]
    public void In_its_last_hours_the_ranking_still_counts_the_days_and_writes_ranks_and_points_in_bare_digits()
    {
        var left = EventDays.UntilEnd(Live(), EventDays.Now)!.Value;
        // Stops 2 hours 30 minutes before the end. The restart and the loading use up a little of
        // that, so the text reads 0 days, 2 hours and 29 minutes, with the day still written at 0.
        Game.AdvanceClock(left - TimeSpan.FromHours(2) - TimeSpan.FromMinutes(30));
        Game.Restart(Place.Lobby);
        Enter();
        var record = new CurtainCallRankData
        {
            rankingResult = [new CurtainCallRankEntry { nick_name = "Ardent", rank = 1, minigame_point = 12_500 }],
            myRankInfo = new CurtainCallRankEntry { nick_name = "Me", rank = 1_204, minigame_point = 3_400 },
        };
        var popup = Manager<UIManager>().Show<CurtaincallEventRankingPopup>(record)!;
        Game.Await(popup.WhenLoaded);
        Assert.Equal(Loc.Text("remaining_time_format_full", 0, 2, 29), popup.RemainingTimeText);
        Game.Wait(0.5);
        // Only labels visible on screen count. The set may hold other texts too, as the check asks
        // just that the three numbers are among them, without a thousands separator.
        var shown = popup.Element.GetAllInChildren<Label>().Where(label => label.Element.ActiveInHierarchy).Select(label => label.Text).ToHashSet();
        Assert.Superset(new HashSet<string> { "12500", "1204", "3400" }, shown);
    }

    [Fact]
    public void Ranking_rows_keep_their_own_membership_tint_across_tabs_the_resting_tab_is_bare_and_a_rank_of_0_reads_0()
    {
        Game.Restart(Place.Lobby);
        Enter();
        // Pass type 3 gives a name a gradient and type 1 does not. The player's own row has rank
        // 0, which must be written out and not left blank.
        var record = new CurtainCallRankData
        {
            rankingResult =
            [
                new CurtainCallRankEntry { nick_name = "Golden", rank = 1, minigame_point = 9, applied_pass_type = 3 },
                new CurtainCallRankEntry { nick_name = "Plainly", rank = 2, minigame_point = 8, applied_pass_type = 1 },
            ],
            myRankInfo = new CurtainCallRankEntry { nick_name = "Unranked", rank = 0 },
        };
        var popup = Manager<UIManager>().Show<CurtaincallEventRankingPopup>(record)!;
        Game.Await(popup.WhenLoaded);
        popup.SwitchTab(false);
        Game.Frames(1);
        var tabs = popup.Node.GetAllInChildren<TabButton>().ToArray();
        // The expected list has one entry, so exactly one tab is unselected, and its fill is
        // clear.
        Assert.Equal([Color.Clear], tabs.Where(tab => !tab.IsSelected).Select(tab => tab.Node.Require<Box>().Style.Fill));

        // Goes back to the ranking, since the tint has to hold after the rows were hidden and
        // shown again.
        popup.SwitchTab(true);
        Game.Wait(0.5);
        // Finds the visible label with exactly this text, and throws if there is none, so a
        // missing row fails the test.
        Label Name(string nick) => popup.Element.GetAllInChildren<Label>().First(label => label.Element.ActiveInHierarchy && label.Text == nick);
        Assert.NotNull(Name("Golden").Style.GradientBottom);
        Assert.Null(Name("Plainly").Style.GradientBottom);
        var own = popup.Node.GetAllInChildren<CurtaincallEventRankingDisplaySlot>()
            .First(slot => slot.Element.GetAllInChildren<Label>().Any(label => label.Text == "Unranked"));
        Assert.Contains("0", own.Element.GetAllInChildren<Label>().Where(label => label.Element.ActiveInHierarchy).Select(label => label.Text));
    }

    /// <summary>
    /// A season that is given is kept, so 7 stays 7. A 0 is resolved to the live season, here even
    /// before the event is entered.
    /// </summary>
    [Fact]
    public void A_ranking_asked_without_a_season_takes_the_live_one_first_and_the_record_only_with_an_owner()
    {
        Game.Until(() => CurtainCall.IsRecordLoaded);
        CurtainCall.GetSaveData().ccSeasonLastEntered = 3;
        // A module that is not initialised has no owner: the live row still names the season.
        var loose = new CurtainCallRankingService();
        Assert.Equal((7, Live().seasonNumber), (loose.ResolveSeasonId(7), loose.ResolveSeasonId(0)));

        Enter();
        Assert.Equal(CurtainCall.CurrentSeasonId, CurtainCall.RankingService!.ResolveSeasonId(0));
    }

    [Fact]
    public void Package_counts_stay_in_the_record_as_stored_share_one_id_and_read_a_day_or_season_gone_as_none()
    {
        Enter();
        // The free and ad rows share id 1 and form one group, and the store row with id 4 forms
        // the second. Its reward of 0 is what makes the purchase below pay nothing.
        CurtainCallPackageDataSO[] rows =
        [
            new() { id = 1, purchaseType = EPurchaseType.Free, rewardAmount = 5, purchaseLimit = 1 },
            new() { id = 1, purchaseType = EPurchaseType.Free, isAd = true, rewardAmount = 5, purchaseLimit = 3 },
            new() { id = 4, purchaseType = EPurchaseType.IAP, iapProductId = "kx_cc_test", rewardAmount = 0, shopCycleType = EShopCycleType.Weekly },
        ];
        var shop = CurtainCall.ShopService!;
        shop.LoadPackageData(rows);
        var (free, ad, store) = (shop.GetPackageGroups()[0].FreeData, shop.GetPackageGroups()[0].AdData, shop.GetPackageGroups()[1].IapData);
        Assert.NotNull(ad);

        // A record as it has always been written: today's UTC date in binary form, and the season's number.
        long today = DateTime.SpecifyKind(ServerTimeManager.GetSafeServerTime().Date, DateTimeKind.Utc).ToBinary();
        var record = CurtainCall.GetSaveData();
        // The stamp means a date for daily counts and a season number for season counts, so the
        // two lists cannot be read alike.
        record.ccPackageDailyPurchases = [new() { itemId = 1, count = 1, stamp = today }];
        record.ccPackageSeasonPurchases = [new() { itemId = 4, count = 2, stamp = CurtainCall.CurrentSeasonId }];
        Game.Await(CurtainCall.SaveImmediateAsync(false));
        Game.Restart();
        Enter();
        // The service is fetched again after the restart and needs its rows loaded anew. The rows
        // held from before still work, because counts are matched by id.
        shop = CurtainCall.ShopService!;
        shop.LoadPackageData(rows);

        // The free and ad takes of one id count together: the free one is used, two ads of three are left.
        Assert.Equal((1, false, true, 2), (shop.GetPurchasedCount(free), shop.CanPurchase(free), shop.CanPurchase(ad), shop.GetPurchasedCount(store)));
        // An ad take is still open, but it does not count as a free package.
        Assert.False(shop.HasFreePackageAvailable());

        // A store row that pays nothing grants and counts nothing.
        Assert.False(shop.OnIapProductPurchased("kx_cc_test"));
        Assert.False(shop.OnIapProductPurchased("kx_unknown"));
        Assert.Equal(2, shop.GetPurchasedCount(store));

        // A count of an earlier day or season reads as none, and the next purchase starts it again from today.
        record = CurtainCall.GetSaveData();
        // ToBinary stores the kind together with the time, so UTC is set again to give a stamp of
        // the same form as today's.
        record.ccPackageDailyPurchases![0].stamp = DateTime.SpecifyKind(DateTime.FromBinary(today).AddDays(-1), DateTimeKind.Utc).ToBinary();
        record.ccPackageSeasonPurchases![0].stamp = CurtainCall.CurrentSeasonId - 1;
        Assert.Equal((0, 0, true), (shop.GetPurchasedCount(free), shop.GetPurchasedCount(store), shop.HasFreePackageAvailable()));
        // The old count of 1 is dropped and not added to: the result is 1 with today's stamp,
        // where adding would give 2.
        shop.IncrementPurchasedCount(ad, forceImmediateSave: false);
        Assert.Equal((1, today), (record.ccPackageDailyPurchases[0].count, record.ccPackageDailyPurchases[0].stamp));

        // The day's first reset, coming after a take of the same day, leaves that take counted: the free one stays used.
        record.ccPackageLastDailyResetDate = 0;
        // With the reset date at 0 no reset has been noted yet, so this call does one and writes
        // today. The ad take above carries today's stamp and is kept, and through the shared id it
        // uses up the free row's limit of 1.
        shop.EnsureDailyResetIfNeeded();
        Assert.Equal((today, 1, false), (record.ccPackageLastDailyResetDate, shop.GetPurchasedCount(free), shop.CanPurchase(free)));
    }
}
