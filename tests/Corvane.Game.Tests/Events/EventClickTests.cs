/*
 * Opens event screens in the lobby, taps a button or the space beside a popup, and checks which
 * click was heard. One theory shows each popup directly through Game.Show; the other reaches the
 * curtain call's panel through its event tab, since its buttons belong to that panel. In both,
 * listening starts only after the screen has settled, so the list holds what the tap itself
 * caused. Taps outside a popup take their point from Outside, which measures the window as it is
 * laid out.
 */
using Corvane.Game.Tests.Lobby;

namespace Corvane.Game.Tests.Events;

/// <summary>The events' buttons that their screens say click with the lobby's pitched click: a tap sounds that click alone.</summary>
public sealed class EventClickTests : LobbyScreenTest
{
    /// <summary>
    /// Handed to the ranking popup and the previous season's reward popup when they are shown; the
    /// other screens in the switch take no data.
    /// </summary>
    private static readonly CurtainCallRankData LastSeason = new() { rankingResult = [new CurtainCallRankEntry { rank = 1, minigame_point = 10 }] };

    /// <summary>
    /// The target is either a button's name or path, or the word "outside", which stands for a
    /// point computed from the popup itself. A bare name such as RankingButton is tapped without
    /// its screen in front.
    /// </summary>
    [Theory]
    [InlineData(nameof(EventMainUI), "EventMainUI/CloseButton")]
    [InlineData(nameof(EventShopPopup), "EventShopPopup/CloseButton")]
    [InlineData(nameof(EventShopPopup), "outside")]
    [InlineData(nameof(CurtaincallEventRankingPopup), "CurtaincallEventRankingPopup/CloseButton")]
    [InlineData(nameof(CurtainCallPrevSeasonRewardPopup), "RankingButton")]
    [InlineData(nameof(LuckyRollRewardInfoListPopup), "LuckyRollRewardInfoListPopup/CloseButton")]
    [InlineData(nameof(LuckyRollRewardInfoListPopup), "outside")]
    [InlineData(nameof(LuckyMinionRewardInfoListPopup), "LuckyMinionRewardInfoListPopup/CloseButton")]
    [InlineData(nameof(LuckyMinionRewardInfoListPopup), "outside")]
    [InlineData(nameof(LuckyRollPackagePopup), "LuckyRollPackagePopup/CloseButton")]
    [InlineData(nameof(LuckyCapsuleRewardInfoListPopup), "LuckyCapsuleRewardInfoListPopup/CloseButton")]
    [InlineData(nameof(LuckyCapsuleRewardInfoListPopup), "outside")]
    [InlineData(nameof(LuckyCapsulePackagePopup), "LuckyCapsulePackagePopup/CloseButton")]
    [InlineData(nameof(EventLuckyMinionTutorialPopup), "EventLuckyMinionTutorialPopup/CloseButton")]
    [InlineData(nameof(EventLuckyMinionTutorialPopup), "EventLuckyMinionTutorialPopup/ProbabilityButton")]
    [InlineData(nameof(EventLuckyCapsuleTutorialPopup), "EventLuckyCapsuleTutorialPopup/CloseButton")]
    [InlineData(nameof(EventLuckyCapsuleTutorialPopup), "EventLuckyCapsuleTutorialPopup/ProbabilityButton")]
    [InlineData(nameof(EventWastelanRevivalTutorialPopup), "EventWastelanRevivalTutorialPopup/CloseButton")]
    [InlineData(nameof(EventZerglingTutorialPopup), "EventZerglingTutorialPopup/CloseButton")]
    [InlineData(nameof(EventZerglingTutorialPopup), "EventZerglingTutorialPopup/ProbabilityButton")]
    public void A_tap_plays_the_lobbys_button_click_alone(string screen, string target)
    {
        // The last arm opens LuckyRollPackagePopup for whatever name has no arm of its own, so a
        // new row for another screen needs an arm here too, or it would test the wrong popup.
        UIBase shown = screen switch
        {
            nameof(EventMainUI) => Game.Show<EventMainUI>(),
            nameof(EventShopPopup) => Game.Show<EventShopPopup>(),
            nameof(CurtaincallEventRankingPopup) => Game.Show<CurtaincallEventRankingPopup>(LastSeason),
            nameof(CurtainCallPrevSeasonRewardPopup) => Game.Show<CurtainCallPrevSeasonRewardPopup>(LastSeason),
            nameof(LuckyRollRewardInfoListPopup) => Game.Show<LuckyRollRewardInfoListPopup>(),
            nameof(LuckyMinionRewardInfoListPopup) => Game.Show<LuckyMinionRewardInfoListPopup>(),
            nameof(LuckyCapsuleRewardInfoListPopup) => Game.Show<LuckyCapsuleRewardInfoListPopup>(),
            nameof(LuckyCapsulePackagePopup) => Game.Show<LuckyCapsulePackagePopup>(),
            nameof(EventLuckyMinionTutorialPopup) => Game.Show<EventLuckyMinionTutorialPopup>(),
            nameof(EventLuckyCapsuleTutorialPopup) => Game.Show<EventLuckyCapsuleTutorialPopup>(),
            nameof(EventWastelanRevivalTutorialPopup) => Game.Show<EventWastelanRevivalTutorialPopup>(),
            nameof(EventZerglingTutorialPopup) => Game.Show<EventZerglingTutorialPopup>(),
            _ => Game.Show<LuckyRollPackagePopup>(),
        };
        Game.Wait(0.5);

        // Starts after the half second of settling, so a sound made by opening the screen is not
        // counted against the tap.
        var sounds = ListenToSounds();
        if (target == "outside")
            Game.Tap(Outside(shown));
        else
            Game.Tap(target);
        Game.Wait(0.3);
        // Compares the whole filtered list, so a missing click, a second one, or a longer name
        // ending in ButtonClick fails the test. Sounds with other endings are left out of the
        // comparison.
        Assert.Equal(["ButtonClick"], sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("ShopButton")]
    [InlineData("QuestButton")]
    [InlineData("RankingButton")]
    [InlineData("TutorialButton")]
    [InlineData("MultiplierButton")]
    [InlineData("StartButton")]
    public void The_curtain_calls_ways_and_its_machines_buttons_play_the_lobbys_click(string target)
    {
        // The curtain call's tab can be opened only once the stages through 2003 are cleared.
        Game.ClearEventStages(last: 2003);
        Game.OpenEventTab(EEventType.CurtainCall, nameof(CurtainCallEventPanel));
        Game.Wait(1.5);
        // A tutorial that opened over the panel would take the tap meant for the button. The names
        // are copied with ToList first, because closing a popup changes which screens are open
        // while the loop runs.
        foreach (string help in Game.OpenScreens.Where(name => name.EndsWith("TutorialPopup", StringComparison.Ordinal)).ToList())
            Game.ClosePopup(help);

        var sounds = ListenToSounds();
        Game.Tap(target);
        Game.Wait(0.3);
        Assert.Equal(["ButtonClick"], sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)));
    }

    /// <summary>A point beside a popup's window, above or below it, whichever leaves more room.</summary>
    private static Vector2 Outside(UIBase popup)
    {
        var window = popup.Node.SelfAndDescendants().OfType<Element>().First(node => node.Name == "Window").ScreenRect;
        // Y grows upwards, so Min.Y is the room below the window. With a design height of 3000 and
        // a window from 400 to 2000, there is 400 below and 1000 above, so the point lies at (3000
        // + 2000) / 2 = 2500. Equal room picks the point above.
        return new Vector2(window.Center.X, window.Min.Y > Viewport.DesignHeight - window.Max.Y
            ? window.Min.Y / 2 : (Viewport.DesignHeight + window.Max.Y) / 2);
    }
}
