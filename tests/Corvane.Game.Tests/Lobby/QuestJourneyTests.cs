/*
 * Plays the daily quests, the guide quests, the newbie training and the clear guide through the
 * game's screens. Each test boots its own game through GameDriver, taps elements by name, waits
 * for screens to come or go, and compares the result with what the managers hold. Managers are
 * also used directly to set up progress or to publish the messages that a battle would send.
 * Several tests restart the game to see that a claim was stored, and others hold back or lose the
 * server's answer to see what is shown meanwhile.
 */
using Corvane.Desktop.Services;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Lobby;

/// <summary>The quests as a player meets them: the lobby's buttons and strip, the screens, the store's dialog and restarts.</summary>
public sealed class QuestJourneyTests
{
    private static BattlePassManager Passes => Managers.Get<BattlePassManager>();

    private static NewbieTrainingManager Training => Managers.Get<NewbieTrainingManager>();

    /// <summary>
    /// Needs a daily pass that exists already, so a test awaits EnsureBattlePassExistsAsync before
    /// reading it.
    /// </summary>
    private static int DailyPassXP => Passes.GetBattlePassProgress(BattlePassManager.DailyPassID)!.currentXP;

    private static int Gems => Managers.Get<PlayerDataManager>().Gem;

    private static DateTime Now => ServerTimeManager.GetSafeServerTime();

    [Fact]
    public void Daily_quests_are_claimed_from_their_screen_each_giving_the_daily_pass_one_xp_and_one_leads_to_the_shop()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        for (int play = 0; play < 4; play++)
            Managers.Get<PlayerDataManager>().IncrementStageAttemptCount(StageIds.First);
        game.Await(Passes.EnsureBattlePassExistsAsync(BattlePassManager.DailyPassID));
        // Spending 5,000 gold completes quest 2, whose claim button is tapped further down.
        Managers.Get<DailyQuestManager>().UpdateQuestProgress(EDailyQuestCondition.SpendGold, 5_000);
        int xp = DailyPassXP;

        // The later quests are claimed already, so that the list is shorter than the dialog can hold.
        foreach (var progress in Managers.Get<DailyQuestManager>().GetAllQuestProgress().Where(progress => progress.questID > 5))
            (progress.isCompleted, progress.isRewardClaimed) = (true, true);

        game.Tap("DailyQuestButton");
        game.Until(nameof(DailyQuestUI));
        game.Wait(1);
        game.Tap("DailyQuest1/ClaimButton");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(xp + 1, DailyPassXP);
        game.CloseRewards();

        // The claimed row leaves the list; the others keep their order, the claimable ones first.
        game.Gone("DailyQuest1");
        // Screen Y grows upwards, so the row with the larger Y stands higher in the list.
        Assert.True(ScreenRect("DailyQuest2").Y > ScreenRect("DailyQuest3").Y, "the rows left keep their order");
        game.Tap("DailyQuest2/ClaimButton");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(xp + 2, DailyPassXP);
        game.CloseRewards();
        game.Gone("DailyQuest2");
        Assert.True(ScreenRect("DailyQuest3").Y > ScreenRect("DailyQuest5").Y, "the rows left keep their order");

        // A quest completed while the list is open rises to the claimable ones at the top.
        Managers.Get<DailyQuestManager>().UpdateQuestProgress(EDailyQuestCondition.KillEnemies, 300);
        game.Until("DailyQuest4/ClaimButton");
        Assert.True(ScreenRect("DailyQuest4").Y > ScreenRect("DailyQuest3").Y, "a claimable quest comes first");

        game.Tap("DailyQuest5/MoveButton");
        game.Until(nameof(ShopMainUI));
        game.Gone(nameof(DailyQuestUI));

        game.Restart(Place.Lobby);
        // The two claims gave one XP each, and the restart must neither lose them nor pay them
        // again.
        Assert.Equal(xp + 2, DailyPassXP);
        game.Tap("DailyQuestButton");
        game.Until("DailyQuest3");
        Assert.False(game.Sees("DailyQuest1"), "a claimed quest stays claimed");
    }

    [Fact]
    public void A_claimed_daily_quest_leaves_the_list_only_once_the_server_holds_the_claim()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var quests = Managers.Get<DailyQuestManager>();
        game.Tap("DailyQuestButton");
        game.Until("DailyQuest1/ClaimButton");

        // The grant is opened before the claim, so the claim waits inside it until CommitAsync.
        // ClaimQuestReward already answers true here, and that alone must not change the row.
        var grant = Managers.Get<SaveDataManager>().BeginGrant("DailyQuest");
        Assert.True(quests.ClaimQuestReward(1, out _, out _, out _));
        game.Frames(3);
        Assert.True(game.Sees("DailyQuest1/ClaimButton"), "nothing is drawn as claimed before the server answers");
        Assert.True(game.Await(grant.CommitAsync()));
        game.Gone("DailyQuest1");
    }

    [Fact]
    public void A_daily_quests_bar_moves_on_from_where_it_stands_when_another_quest_changes()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var quests = Managers.Get<DailyQuestManager>();
        quests.UpdateQuestProgress(EDailyQuestCondition.SpendGold, 5_000);
        game.Tap("DailyQuestButton");
        game.Until("DailyQuest1/ClaimButton");
        game.Wait(1);
        // The sliders are gathered once, before the claim, so each is compared with its own
        // earlier value by position in the list.
        var bars = Sight.Find("DailyQuestUI").Single().GetAllInChildren<Slider>().ToList();
        var before = bars.Select(bar => bar.Value).ToList();
        // At least one bar must stand above zero, or the comparison below would pass without
        // showing anything.
        Assert.Contains(before, value => value > 0);

        game.Tap("DailyQuest1/ClaimButton");
        game.CloseRewards();
        // Each of the twenty frames is checked by itself, because a bar that fell to zero and
        // filled up again would look right at the end.
        for (int frame = 0; frame < 20; frame++)
        {
            game.Frames(1);
            Assert.All(bars.Zip(before), pair => Assert.True(pair.First.Value >= pair.Second, "no bar starts again from nothing"));
        }
    }

    [Fact]
    public void A_closing_daily_quest_list_hears_no_more_of_the_quests()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var screen = game.Show<DailyQuestUI>();
        game.Wait(1);
        List<string> Texts() => [.. screen.Node.GetAllInChildren<Label>().Select(label => label.Text)];
        var before = Texts();

        screen.Close();
        // The progress comes after Close but before the screen is destroyed, the span in which a
        // leftover subscription would still rewrite the labels.
        Managers.Get<DailyQuestManager>().UpdateQuestProgress(EDailyQuestCondition.SpendGold, 5_000);
        game.Frames(1);
        // Shows that the screen still exists, so its unchanged texts are not just those of a
        // destroyed screen.
        Assert.False(screen.IsDestroyed);
        Assert.Equal(before, Texts());
    }

    [Fact]
    public void The_daily_quest_list_stands_at_once_dimmer_and_all_while_its_rows_slide_in()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var screen = game.Show<DailyQuestUI>();
        var frame = screen.Node.GetInChildren<DialogFrame>()!;
        game.Frames(1);
        var holder = frame.Window.ParentElement!;
        // The dimmer's alpha is read after one frame and compared a second later to three
        // decimals; a dimmer that faded in would differ.
        float dimmer = frame.Dimmer.Require<CanvasGroup>().Alpha;
        Assert.Equal((Vector2.One, 1f), (holder.LocalScale, holder.Require<CanvasGroup>().Alpha));

        game.Wait(1);
        Assert.Equal(frame.Dimmer.Require<CanvasGroup>().Alpha, dimmer, 3);
    }

    [Fact]
    public void The_daily_quest_rows_wait_unseen_in_their_places_for_two_frames_then_slide_in_from_the_right_one_after_another()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var screen = Managers.Get<UIManager>().Show<DailyQuestUI>()!;
        var rows = screen.Node.GetAllInChildren<DailyQuestItemUI>().Select(row => row.Element).ToList();
        Assert.True(rows.Count > 2, $"{rows.Count} rows");
        (float X, float Alpha) State(Element row) => (row.AnchoredPosition.X, row.GetOrAdd<CanvasGroup>().Alpha);

        game.Frames(1);
        Assert.All(rows, row => Assert.Equal((0f, 0f), State(row)));
        game.Frames(2);
        // Three frames in, each row is visible and still right of its place. The last one stands
        // at the full 800, which shows that it starts after the others.
        Assert.All(rows, row => Assert.True(State(row) is ( > 0, 1), $"{State(row)}"));
        Assert.Equal((800f, 1f), State(rows[^1]));

        game.Wait(1);
        Assert.All(rows, row => Assert.Equal((0f, 1f), State(row)));
    }

    [Fact]
    public void The_daily_quest_list_clicks_once_as_it_goes_however_it_is_closed()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Both kinds of sound message are gathered in one list, so a click counts whichever way it
        // is played.
        var clicks = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => clicks.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => clicks.Add(sound.AudioPath));

        // Three ways to close the list: its button, a tap at a point of the screen, and hiding it
        // through the UI manager. Each is a lambda run only once the list is open, so the last one
        // finds the screen opened in that round.
        foreach (var close in (Action[])[() => game.Tap("DailyQuestUI/CloseButton"), () => game.Tap(new Vector2(720, 120)), () => game.Hide(Managers.Get<UIManager>().IsOpened<DailyQuestUI>()!)])
        {
            game.Tap("DailyQuestButton");
            game.Until(nameof(DailyQuestUI));
            game.Wait(1);
            // Clears what was heard while opening, since only the closing click is counted.
            clicks.Clear();
            close();
            game.Gone(nameof(DailyQuestUI));
            Assert.Equal(["ButtonClick"], clicks.Select(Path.GetFileName));
        }
    }

    [Fact]
    public void The_training_track_starts_at_the_points_star_with_a_short_first_bar()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<PlayerDataManager>().AddExp(800);
        game.Tap("NewbieTrainingButton");
        game.Until(nameof(NewbieTrainingUI));
        var steps = ((int[])[20, 60]).Select(points => Sight.Find($"Milestone{points}").Single()).ToList();

        // The first bar is 100 wide and the next 142. A bar without a fixed width reads as 0 and
        // fails the comparison.
        Assert.Equal([100f, 142f], steps.Select(step => ((Element)step.GetAllInChildren<Slider>().Single().Node).FixedWidth ?? 0));
        Assert.Equal([true, false], ((int[])[20, 60]).Select(points => game.Sees($"Milestone{points}/ExpImage")));
    }

    [Fact]
    public void A_training_day_tab_clicks_only_when_it_selects_another_day()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<PlayerDataManager>().AddExp(800);
        // Day 1 is the start date itself, so a start two days ago makes today day 3. The change is
        // saved before the restart, which loads it.
        Training.GetSaveData().eventStartDate = Now.Date.AddDays(-2).ToBinary();
        Training.RequestSave();
        game.Restart(Place.Lobby);
        game.Tap("NewbieTrainingButton");
        game.Until(nameof(NewbieTrainingUI));
        game.Wait(1);
        var clicks = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => clicks.Add(sound.AudioPath));
        // The prefix tells the two kinds of message apart, so the last assertion also checks that
        // the click is the unscaled one.
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => clicks.Add("unscaled " + Path.GetFileName(sound.AudioPath)));

        // Day 3 is today and already selected, so this tap must stay silent.
        game.Tap("DayTab3");
        game.Wait(0.2);
        Assert.Empty(clicks);
        game.Tap("DayTab1");
        game.Wait(0.2);
        Assert.Equal(["unscaled ButtonClick"], clicks);
    }

    [Fact]
    public void Guide_quests_are_claimed_from_the_lobby_strip_and_an_open_one_shows_its_detail_and_shortcut()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // The same strip button does two things: on an unfinished quest it opens the detail, on a
        // finished one it claims the reward.
        game.Tap("GuideQuestClaimButton");
        game.Until(nameof(GuideQuestDetailPopupUI));
        game.Until(Visible("guide_quest_stage_2"));
        game.Tap("ShortcutButton");
        game.Gone(nameof(GuideQuestDetailPopupUI));

        // The second stage is won.
        Managers.Get<PlayerDataManager>().AddClearedStage(StageIds.First + 1);
        // Stands in for winning the stage: the clear is recorded with the player first, then
        // announced on the bus.
        Bus.Publish(new StageCompletedMessage { StageData = new StageDataSO { stageID = StageIds.First + 1 } });
        int gems = Gems;
        game.Tap("GuideQuestClaimButton");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(gems + 30, Gems);
        game.CloseRewards();
        game.Until(Visible("guide_quest_level_3"));

        game.Restart(Place.Lobby);
        // After the restart the strip shows the same next quest and the gems are unchanged, so the
        // claim was stored and is not paid again.
        game.Until(Visible("guide_quest_level_3"));
        Assert.Equal(gems + 30, Gems);
    }

    [Fact]
    public void The_guide_strip_shows_the_next_quest_only_once_the_server_holds_the_claim()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<PlayerDataManager>().AddClearedStage(StageIds.First + 1);
        Bus.Publish(new StageCompletedMessage { StageData = new StageDataSO { stageID = StageIds.First + 1 } });
        game.Until(Visible("guide_quest_stage_2"));

        // The claim runs inside an open grant: the strip keeps quest stage_2 for as long as the
        // grant is uncommitted and moves on to level_3 after the commit.
        var grant = Managers.Get<SaveDataManager>().BeginGrant("GuideQuest");
        Assert.True(Managers.Get<GuideQuestManager>().ClaimQuestReward());
        game.Frames(3);
        Assert.True(game.Sees(Visible("guide_quest_stage_2")), "the claimed quest stays until the server answers");
        Assert.True(game.Await(grant.CommitAsync()));
        game.Until(Visible("guide_quest_level_3"));
        game.CloseRewards();
    }

    // While a claim waits for the server's answer, the strip still shows the claimed quest and the cell its reward: a second tap
    // there answers nothing, rather than the next quest's detail or the reward's, and the claim pays once when it is stored.
    [Fact]
    public void A_second_tap_while_a_guide_or_milestone_claim_is_stored_does_nothing_and_the_claim_pays_once()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.AllowError("[");
        Managers.Get<PlayerDataManager>().AddClearedStage(StageIds.First + 1);
        Bus.Publish(new StageCompletedMessage { StageData = new StageDataSO { stageID = StageIds.First + 1 } });
        game.Until(Visible("guide_quest_stage_2"));
        int gems = Gems;

        LoseTheNextAnswer(game);
        game.Tap("GuideQuestClaimButton");
        // The second tap comes while the first claim is still waiting. By then the manager may
        // have moved on, so a strip that answered it would open the next quest's detail.
        game.Tap("GuideQuestClaimButton");
        Assert.False(game.Sees(nameof(GuideQuestDetailPopupUI)), "no detail of the next quest while the claim is stored");
        // The longer limit leaves time for the claim to be stored after its first answer was lost.
        game.Until(nameof(RewardClaimPopupUI), 120);
        Assert.Equal(gems + 30, Gems);
        game.CloseRewards();
        Assert.False(game.Sees(nameof(GuideQuestDetailPopupUI)));

        Managers.Get<PlayerDataManager>().AddExp(800);
        // Twenty points reach the first milestone without claiming a training quest.
        Training.GetSaveData().totalPassExp = 20;
        game.Restart(Place.Lobby);
        game.Tap("NewbieTrainingButton");
        game.Until(nameof(NewbieTrainingUI));
        // The first fault was spent on the guide claim, so it is armed anew for the milestone.
        LoseTheNextAnswer(game);
        game.Tap("Milestone20/Reward1_0_0");
        game.Tap("Milestone20/Reward1_0_0");
        Assert.False(game.Sees(nameof(ItemDetailPopupUI)), "no detail of the reward while its claim is stored");
        game.Until(nameof(RewardClaimPopupUI), 120);
        game.CloseRewards();
        Assert.False(game.Sees(nameof(ItemDetailPopupUI)));
        // The list holds index 1 a single time, so the second tap added no second claim.
        Assert.Equal([1], Training.GetSaveData().claimedMilestoneIndices);

        // Makes the backend lose its answer to one save. With Once set the fault serves a single
        // request, so each claim needs its own call.
        static void LoseTheNextAnswer(GameDriver game) =>
            game.Backend.Controls.Fault = new Corvane.Backend.Fault("/gameData/saveAll", Corvane.Backend.FaultKind.LostAnswer) { Once = true };
    }

    [Fact]
    public void On_training_day_3_later_days_are_locked_and_a_quest_a_milestone_and_the_bought_premium_track_are_claimed()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<PlayerDataManager>().AddExp(800);
        Training.GetSaveData().eventStartDate = Now.Date.AddDays(-2).ToBinary();
        Training.RequestSave();
        game.Restart(Place.Lobby);
        // Checks the day that the moved start date gives: two days passed, plus one, is day 3.
        Assert.Equal(3, Training.GetCurrentEventDay());

        game.Tap("NewbieTrainingButton");
        game.Until(nameof(NewbieTrainingUI));
        foreach (int day in (int[])[4, 5, 6, 7])
            Assert.False(Tab(day).Interactable, $"day {day} is locked");
        Assert.True(Tab(3).IsSelected);
        // Open days are labelled in white, selected or not, and locked ones in a faint grey.
        Assert.Equal([Color.White, Color.White, new Color(75 / 255f, 75 / 255f, 75 / 255f, 0.5f)], ((int[])[1, 3, 4]).Select(day => Tab(day).Label.Color));
        // Every tab but the selected one wears the unselected look, the open ones as much as the locked.
        Assert.Equal([true, true, false, true], ((int[])[1, 2, 3, 4]).Select(day => game.Sees($"DayTab{day}/OffLook")));

        game.Tap("DayTab1");
        // Quest 103 belongs to day 1, which stays claimable on day 3, and its 20 points reach the
        // first milestone.
        game.Tap("TrainingQuest103/ClaimButton");
        game.Wait(1.5);
        Assert.Equal(20, Training.TotalPassExp);
        // Read before both milestone claims, so the 100 gems expected later are what the free and
        // the premium reward give together.
        int gems = Gems;
        // The first two numbers in the name are the milestone's index and its track, 0 free and 1
        // premium. Reward1_0_0 therefore matches IsMilestoneClaimed(1, 0), and Reward2_1_0 matches
        // IsMilestoneClaimed(2, 1).
        game.Tap("Milestone20/Reward1_0_0");
        game.CloseRewards();

        // The premium reward of the step just claimed is locked until the track is bought.
        game.Tap("Milestone20/Reward2_1_0");
        // A tap on a locked reward shows its detail instead of claiming it. The popup is hidden
        // again so that the premium button can be reached.
        game.Until(nameof(ItemDetailPopupUI));
        game.Hide(Managers.Get<UIManager>().IsOpened<ItemDetailPopupUI>()!);
        Assert.False(Training.IsMilestoneClaimed(2, 1));

        game.Tap("PremiumButton");
        game.Until(nameof(StoreDialog));
        game.Tap("Buy");
        game.Gone(nameof(ServerLoadingPopupUI));
        game.Until(Visible("newbie_training_premium_owned"));
        Assert.True(game.Sees("PremiumButton"), "the bought track keeps its button, greyed");
        // Seeing the button and failing to tap it together show that it is still drawn but no
        // longer answers.
        Assert.Throws<DriverException>(() => game.Tap("PremiumButton"));
        game.Tap("Milestone20/Reward2_1_0");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(gems + 100, Gems);

        game.Restart(Place.Lobby);
        // The points, the purchase and both claims must all come back from the save.
        Assert.Equal((20, true, true, true), (Training.TotalPassExp, Training.IsPremiumUnlocked, Training.IsMilestoneClaimed(1, 0), Training.IsMilestoneClaimed(2, 1)));
        Assert.Equal(gems + 100, Gems);
    }

    [Fact]
    public void A_training_milestone_of_random_kits_shows_the_kits_it_drew()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<PlayerDataManager>().AddExp(800);
        // The points are set straight on the live save data before the screen opens, so no restart
        // is needed.
        Training.GetSaveData().totalPassExp = 120;
        game.Tap("NewbieTrainingButton");
        game.Until(nameof(NewbieTrainingUI));
        var wallet = Managers.Get<CurrencyManager>();
        var kits = UnitKits.Unlocked();
        // The draw is random, so the test compares the sum over the unlocked kits instead of
        // naming a kit.
        int held = kits.Sum(wallet.GetCurrency);

        game.Tap("Milestone120/Reward5_0_0");
        game.Until(nameof(RewardClaimPopupUI));
        var shown = Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!.Node.GetAllInChildren<ItemDisplayComponent>()
            .Select(item => (item.GetCurrencyType(), item.GetAmount())).ToList();
        // The popup must list the kits drawn, not the random kit entry that stands for the draw.
        Assert.DoesNotContain(shown, reward => reward.Item1 == ECurrencyType.RandomKit);
        Assert.All(shown, reward => Assert.Contains(reward.Item1, kits));
        // Ten kits are shown in all, and the wallet holds ten more than before.
        Assert.Equal((10, held + 10), (shown.Sum(reward => reward.Item2), kits.Sum(wallet.GetCurrency)));
        game.CloseRewards();
    }

    [Fact]
    public void A_crash_right_after_buying_the_premium_track_grants_it_once_at_the_next_start()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.CrashRightAfterBuying<NewbieTrainingUI>("PremiumButton");

        Assert.True(Training.IsPremiumUnlocked);
        // A further start, with time for any purchase still pending to be handled, must leave the
        // track unlocked.
        game.Restart();
        game.Wait(3);
        Assert.True(Training.IsPremiumUnlocked);
    }

    [Fact]
    public void Two_defeats_on_a_normal_stage_bring_the_clear_guide_back_in_the_lobby_once_that_day()
    {
        using var game = GameDriver.Boot(Place.Battle);
        LoseAndLeave(game);
        // One defeat is not enough; the guide comes after the second.
        Assert.False(game.Sees(nameof(ClearGuidePopup)));

        game.StartBattle();
        LoseAndLeave(game);
        game.Until(nameof(ClearGuidePopup));
        game.Tap("ClearGuidePopup/ExitButton");
        game.Gone(nameof(ClearGuidePopup));

        // Two more defeats on the same day would meet the count again, so only the daily limit
        // keeps the guide away.
        game.StartBattle();
        LoseAndLeave(game);
        game.StartBattle();
        LoseAndLeave(game);
        game.Wait(2);
        Assert.False(game.Sees(nameof(ClearGuidePopup)), "once a day");
    }

    /// <summary>
    /// Single throws when the name matches no element or several, so a wrong name fails here and
    /// not in a comparison of positions.
    /// </summary>
    private static Rect ScreenRect(string target) => ((Element)Sight.Find(target).Single()).ScreenRect;

    private static TabButton Tab(int day) => Scenes.FindAll<TabButton>().Single(tab => tab.Node.Name == $"DayTab{day}");

    /// <summary>
    /// Publishes the defeat instead of playing it out, goes through the result screen to the lobby,
    /// and clears the popups that come before the guide. It returns with the guide open if one was
    /// due, and leaves the check to the caller.
    /// </summary>
    private static void LoseAndLeave(GameDriver game)
    {
        Bus.Publish(new GameOverEventData());
        game.Until(nameof(GameResultUI));
        game.Tap("ContinueButton");
        game.Until("GameStartButton");
        game.Wait(2);

        // A level gained and the offers that a defeat brings come first; the guide is queued behind them.
        for (int offer = 0; offer < 6 && !game.Sees(nameof(ClearGuidePopup)); offer++)
        {
            // The guide itself is left out of the search, or the loop would close the very popup
            // that the callers look for.
            if (Scenes.FindAll<UIBase>().FirstOrDefault(screen => screen.uiPosition == eUIPosition.Popup && screen is not ClearGuidePopup
                    && screen.Node.ActiveInHierarchy) is not { } popup)
                break;
            game.Hide(popup);
            game.Wait(1);
        }
    }
}
