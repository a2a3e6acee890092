/*
 * Plays the curtain call event from the lobby mainly by taps, with the server's answers and the
 * clock under the test's control. OpenEvent brings a game with cleared stages to the event screen
 * and waits until the season is entered, after which the manager's services can be used. The tests
 * then follow the missions popup, a milestone claimed from the list, and a whole season with its
 * ranking and last season's reward. Restarts matter in them: they show what was really kept and
 * what is offered on the next opening.
 */
using Corvane.Backend;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Events;

/// <summary>The curtain call as a player meets it, by taps: its button, its ranking's gate, and a season that ends.</summary>
public sealed class CurtainCallJourneyTests
{
    /// <summary>
    /// Looked up anew on each use, so that no test holds on to a manager from before a restart.
    /// </summary>
    private static CurtainCallManager CurtainCall => Managers.Get<CurtainCallManager>();

    private static void OpenEvent(GameDriver game)
    {
        game.OpenEventScreen();
        game.Until(nameof(CurtainCallEventPanel));
        // The panel can be up before the season is entered, so both are awaited; until then the
        // services may still be null.
        game.Until(() => CurtainCall.IsEventActive && CurtainCall.MiniGameService is not null, what: "the season to be entered");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_missions_popup_opens_empty_before_the_season_and_has_no_line_for_a_list_with_nothing_left(bool entered)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        if (entered)
        {
            // Clearing the stages up to 2003 is what unlocks the event.
            game.ClearEventStages(last: 2003);
            OpenEvent(game);
            // Marking the listed quests as claimed leaves the popup nothing to show, though the
            // season is running.
            foreach (var quest in CurtainCall.QuestService!.GetOrderedQuestList())
                CurtainCall.GetSaveData().ccClaimedQuestIds.Add(quest.eventquestID);
        }
        else
            Assert.Null(CurtainCall.QuestService);

        Managers.Get<UIManager>().Show<CurtaincallQuestUI>();
        game.Until(nameof(CurtaincallQuestUI));
        var popup = Managers.Get<UIManager>().IsOpened<CurtaincallQuestUI>()!;
        Assert.Empty(popup.Items);
        // The title too is missing before the season, and appears once it is entered.
        Assert.Equal(entered ? Loc.Text("event_mission_title") : "", popup.TitleText);
        // Besides the title no visible label may hold text, which rules out a line such as
        // "nothing left".
        Assert.DoesNotContain(popup.Element.GetAllInChildren<Label>(), label => label.Element.ActiveInHierarchy
            && label.Text.Length > 0 && label.Text != popup.TitleText);
    }

    [Fact]
    public void A_milestone_claimed_from_the_reward_list_is_marked_received_without_a_reward_popup()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.ClearEventStages(last: 2003);
        OpenEvent(game);
        int season = CurtainCall.CurrentSeasonId;
        // The points go to the server as well as into the saved record, so both agree when the
        // game starts again.
        Assert.False(game.Await(Managers.Get<ServerManager>().AddCurtainCallPointAsync(season, 20_000))!.hasError);
        CurtainCall.GetSaveData().ccCurrentPoint = 20_000;
        game.Await(CurtainCall.SaveAsync());
        game.Restart(Place.Lobby);
        game.Until(() => CurtainCall.ProgressService?.CanClaimRewardByIndex(1) == true, what: "a milestone to be ready");

        var list = game.Show<CurtaincallRewardListPopup>();
        // Takes the first button that is enabled and on screen, whichever slot it belongs to.
        var ready = list.Node.GetAllInChildren<CurtaincallProgressRewardSlot>()
            .SelectMany(slot => slot.Node.GetAllInChildren<Button>()).First(button => button.Interactable && button.Node.ActiveInHierarchy);
        game.Tap(ready.Node);
        game.Until(() => CurtainCall.ProgressService!.HasRewardedByIndex(1), what: "the milestone to be claimed");
        // Gives a reward popup time to appear, so that its absence means something.
        game.Wait(1);
        Assert.False(game.Sees(nameof(RewardClaimPopupUI)));
    }

    [Fact]
    public void The_unlock_shows_the_event_the_ranking_opens_at_its_gate_and_last_seasons_reward_is_claimed_once_a_season_later()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // The same kind of pause: the event button would have had time to show up.
        game.Wait(1.5);
        Assert.False(game.Sees("EventButton"));
        game.ClearEventStages(last: 2003);
        OpenEvent(game);

        game.Tap("RankingButton");
        // With no points yet, the tap gives only the message about too few points; the popup
        // itself opens further down, after 20,000 points.
        game.Until(Visible("curtaincall_ranking_lowPoint"));
        int season = CurtainCall.CurrentSeasonId;
        Assert.False(game.Await(Managers.Get<ServerManager>().AddCurtainCallPointAsync(season, 20_000))!.hasError);
        // The milestone bar runs up and pays the milestones passed on the way.
        CurtainCall.MiniGameService!.SyncPointFromServer(20_000);
        game.CloseRewards();
        game.Wait(1);
        game.Tap("RankingButton");
        game.Until(nameof(CurtaincallEventRankingPopup));
        game.Hide(Managers.Get<UIManager>().IsOpened<CurtaincallEventRankingPopup>()!);

        // The week ends with the game closed; the next opening offers the rank's reward before the new season plays.
        game.AdvanceClock(TimeSpan.FromDays(7));
        game.Restart(Place.Lobby);
        game.Until("EventButton");
        game.Tap("EventButton");
        game.Until(nameof(CurtainCallPrevSeasonRewardPopup));
        Assert.True(CurtainCall.HasUnclaimedPreviousSeasonReward);

        // No game of the new season is played on last season's record: the start asks for the claim first.
        game.Tap("CurtainCallPrevSeasonRewardPopup/CloseButton");
        game.Gone(nameof(CurtainCallPrevSeasonRewardPopup));
        var wallet = Managers.Get<CurrencyManager>();
        // With three tickets in hand the start could be paid. That the count stays the same shows
        // that the popup came before any payment.
        wallet.ModifyCurrency(ECurrencyType.CurtainCallCurrency, 3);
        int tickets = wallet.GetCurrency(ECurrencyType.CurtainCallCurrency);
        game.Tap("StartButton");
        game.Until(nameof(CurtainCallPrevSeasonRewardPopup));
        Assert.Equal(tickets, wallet.GetCurrency(ECurrencyType.CurtainCallCurrency));
        // Taken before the refused claim, and used after both claims: unchanged after the first,
        // higher after the second.
        int gems = Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gem);

        // A claim that the server refuses keeps nothing of its grant: the popup says so and offers the reward as before, and
        // play goes on.
        game.ExpectError("[SaveDataManager]");
        // The refusal covers this one request and lasts until Fault is set back to null, so the
        // second tap on the same button gets through.
        game.Backend.Controls.Fault = new Fault("/curtaincall/resetLastSeasonData", FaultKind.Refusal);
        game.Tap("ClaimButton");
        game.Until(Visible("server_error_100"));
        // The layer that blocks input must be gone, or the player could not try again. The message
        // shown is the server's own, not the general one about a failed grant.
        Assert.False(game.Sees(nameof(TutorialBlockerUI)));
        Assert.False(game.Sees(Visible("save_grant_failed")));
        game.Backend.Controls.Fault = null;
        Assert.True(game.Sees(nameof(CurtainCallPrevSeasonRewardPopup)));
        Assert.True(CurtainCall.HasUnclaimedPreviousSeasonReward);
        Assert.Equal(gems, Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gem));
        game.Tap("ClaimButton");
        game.CloseRewards();
        Assert.False(game.Sees(nameof(TutorialBlockerUI)));
        Assert.False(CurtainCall.HasUnclaimedPreviousSeasonReward);
        Assert.True(Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gem) > gems);
        // The claim also clears last season's points from the record, so the new season starts
        // from 0.
        Assert.Equal(0, CurtainCall.GetSaveData().ccCurrentPoint);

        // Another restart proves that the claim was kept: the popup is not offered again, and the
        // season has moved on by exactly one.
        game.Restart(Place.Lobby);
        OpenEvent(game);
        game.Wait(2);
        Assert.False(game.Sees(nameof(CurtainCallPrevSeasonRewardPopup)));
        Assert.Equal((season + 1, 0), (CurtainCall.GetSaveData().seasonNumber, CurtainCall.MiniGameService!.GetCurrentPoint()));
    }
}
