/*
 * Drives the events' pass popups through taps and compares the texts on screen with the state of
 * the pass service behind them. The two theories turn an event type into a PassCase, open its tab,
 * wait for the season, close any tutorial popups and add experience straight to the pass. The two
 * facts show the lucky minion popup directly instead, once with its manager taken away and once on
 * a pass table of their own.
 */
using System.Reflection;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Events;

/// <summary>The events' pass popups by taps: what claim-all pays, and what each says once nothing waits.</summary>
public sealed class EventPassPopupTests : EventAccountTest
{
    /// <summary>An event's pass as a test reaches it: its tab, its season ready, its pass, and its experience added.</summary>
    private sealed record PassCase(string Panel, Func<bool> IsReady, ITwoTrackPass Pass, Action<int> ReachLevel);

    /// <summary>
    /// Every type but LuckyMinion and WastelandRevival falls to the lucky roll manager. It serves
    /// both roll variants, and IsReady compares its active type with the one asked for, so a caller
    /// must first settle which variant is running or the wait for the season cannot end.
    /// </summary>
    private PassCase CaseOf(EEventType type)
    {
        switch (type)
        {
            case EEventType.LuckyMinion:
            {
                var minion = Manager<LuckyMinionManager>();
                // ReachLevel adds the level's whole requirement, not the gap from the present
                // experience. Each test therefore calls it once; a second call would add on top of
                // the first.
                return new(nameof(LuckyMinionEventPanel), () => minion.AreServicesReady, minion.PassService,
                    level => minion.PassService.AddXP(minion.PassService.GetRequiredXPForLevel(level), saveImmediately: true));
            }
            case EEventType.WastelandRevival:
            {
                var wasteland = Manager<WastelandRevivalManager>();
                return new(nameof(WastelandRevivalEventPanel), wasteland.IsEventActive, wasteland.PassService!,
                    level => wasteland.PassService!.AddXP(wasteland.PassService.GetRequiredXPForLevel(level), saveImmediately: true));
            }
            default:
            {
                var roll = Manager<LuckyRollManager>();
                return new(type == EEventType.LuckyRoll2 ? nameof(LuckyRoll2EventPanel) : nameof(LuckyRollEventPanel),
                    () => roll.IsEventActive && roll.ActiveEventType == type, roll.PassService,
                    level => roll.PassService.AddXP(roll.PassService.GetRequiredXPForLevel(level), saveImmediately: true));
            }
        }
    }

    [Theory]
    [InlineData(EEventType.LuckyRoll, "no_claimable_rewards")]
    [InlineData(EEventType.LuckyMinion, "no_claimable_rewards")]
    [InlineData(EEventType.WastelandRevival, "no_claimable_rewards")]
    public void Claim_all_pays_the_free_track_of_every_reached_level_once_and_then_finds_nothing(EEventType type, string nothingKey)
    {
        // The lucky roll running this week is either variant; both draw the same popup.
        if (type == EEventType.LuckyRoll && Manager<EventScheduleManager>().GetActiveEventByType(type) is null)
            type = EEventType.LuckyRoll2;
        var (panel, isReady, pass, reachLevel) = CaseOf(type);
        Game.OpenEventTab(type, panel);
        Game.Until(isReady, what: "the season");
        Game.Wait(1);
        // ToList takes the names before the first popup closes, so closing one does not disturb
        // the sequence being walked.
        foreach (var help in Game.OpenScreens.Where(name => name.EndsWith("TutorialPopup", StringComparison.Ordinal)).ToList())
            Game.ClosePopup(help);

        // The experience goes in before the popup opens, so it is first drawn with three levels
        // already waiting.
        reachLevel(3);
        Assert.Equal(3, pass.GetCurrentLevel());
        Game.Tap("PassButton");
        Game.Until("ClaimAllButton");
        Game.Wait(0.5);
        Game.Tap("ClaimAllButton");
        Game.CloseRewards();
        // Levels 1 to 3 must read free claimed and premium not, as nothing here buys the premium
        // track. HasClaimableReward being false after that shows the unclaimed premium side does
        // not count as waiting.
        Assert.All(Enumerable.Range(1, 3), level =>
            Assert.True(pass.TryGetClaimState(level, out bool free, out bool premium) && free && !premium));
        Assert.False(pass.HasClaimableReward());

        // The pass popup is still open under the closed rewards, so the same button is tapped a
        // second time.
        Game.Tap("ClaimAllButton");
        Game.Until($"\"{Loc.Text(nothingKey)}\"");
    }

    [Theory]
    [InlineData(EEventType.LuckyRoll)]
    [InlineData(EEventType.LuckyMinion)]
    [InlineData(EEventType.WastelandRevival)]
    public void A_pass_opened_before_the_store_is_ready_shows_loading_until_its_pass_changes(EEventType type)
    {
        if (type == EEventType.LuckyRoll && Manager<EventScheduleManager>().GetActiveEventByType(type) is null)
            type = EEventType.LuckyRoll2;
        var (panel, isReady, pass, reachLevel) = CaseOf(type);
        Game.OpenEventTab(type, panel);
        Game.Until(isReady, what: "the season");
        Game.Wait(1);
        foreach (var help in Game.OpenScreens.Where(name => name.EndsWith("TutorialPopup", StringComparison.Ordinal)).ToList())
            Game.ClosePopup(help);

        // The field is found by its name as a string, so renaming it in IAPManager still compiles
        // but makes GetField return null and this test fail at SetValue.
        var ready = typeof(IAPManager).GetField("_isStoreReady", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var store = Manager<IAPManager>();
        // This has to come before the tap, because the popup picks the loading text when it is
        // drawn.
        ready.SetValue(store, false);
        Game.Tap("PassButton");
        Game.Until("ClaimAllButton");
        Game.Frames(2);
        Assert.Contains(Loc.Text("loading"), Game.Texts);

        // The store's readiness alone leaves the button as it was drawn; the next change of the pass draws its price.
        ready.SetValue(store, true);
        IAPInitializedMessage.Publish();
        Game.Frames(2);
        Assert.Contains(Loc.Text("loading"), Game.Texts);
        reachLevel(2);
        Game.Frames(2);
        Assert.DoesNotContain(Loc.Text("loading"), Game.Texts);
    }

    [Fact]
    public void The_lucky_minion_pass_stops_after_its_opening_without_the_event_and_otherwise_shows_its_pass()
    {
        // The popup is hidden inside the body, so the one shown further down is opened with the
        // manager back in place.
        WithoutManagers(() =>
        {
            var popup = Game.Show<LuckyMinionPassPopup>();
            Game.Frames(2);
            // With no pass to read, the popup must neither draw zeros in its place nor answer a
            // claim-all tap with the nothing-to-claim text.
            Assert.DoesNotContain("0/0", Game.Texts);
            Assert.Empty(popup.Items);
            Game.Tap("ClaimAllButton");
            Game.Frames(2);
            Assert.DoesNotContain(Loc.Text("no_claimable_rewards"), Game.Texts);
            Game.Hide(popup);
        }, typeof(LuckyMinionManager));

        var pass = Manager<LuckyMinionManager>().PassService;
        var shown = Game.Show<LuckyMinionPassPopup>();
        Game.Frames(2);
        Assert.NotEmpty(shown.Items);
        Assert.Equal(pass.GetMaxLevel(), shown.Items.Count);
    }

    [Fact]
    public void The_lucky_minion_pass_writes_its_level_in_plain_digits()
    {
        var minion = Manager<LuckyMinionManager>();
        // The rows replace the pass table after the season is prepared and before experience is
        // added, as the level is worked out from them.
        Game.Await(minion.PrepareForSeasonAsync(3));
        minion.PassService.LoadPassData(
        [
            new LuckyMinionPassDataSO { level = 1, firstRewardType = ECurrencyType.Gold, firstRewardValue = 10, battlePassLevelXP = 0 },
            new LuckyMinionPassDataSO { level = 1200, firstRewardType = ECurrencyType.Gold, firstRewardValue = 20, battlePassLevelXP = 100 },
        ]);
        // 150 experience passes the 100 that the second row asks, so the level goes from 1
        // straight to 1200: it is the row's level number, not a count of rows. Four digits are
        // needed for a thousands separator to show at all.
        minion.PassService.AddXP(150, false);
        Assert.Equal(1200, minion.PassService.GetCurrentLevel());

        Game.Show<LuckyMinionPassPopup>();
        Game.Frames(2);
        Assert.Contains("1200", Game.Texts);
        Assert.DoesNotContain(Game.Texts, text => text.Contains("1,200", StringComparison.Ordinal));
    }
}
