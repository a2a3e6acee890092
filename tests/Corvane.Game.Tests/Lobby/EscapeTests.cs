/*
 * Presses Escape in the lobby and checks that one press closes only what is in front. Each test
 * opens its screens by tapping or by Game.Show, waits until they have settled, presses the key and
 * waits for the closing. The pauses after a closing give a wrong second closing time to show
 * before the screen beneath is checked. The fixed start date decides which seasons are open, and
 * the Ark test relies on it.
 */
using Corvane.Game.Modes.Ark;
using Corvane.Game.Modes.Horde;
using Corvane.Game.Modes.Lucky;
using Corvane.Game.Modes.PunchKing;
using Corvane.Game.Modes.RaceTower;

namespace Corvane.Game.Tests.Lobby;

/// <summary>Escape on the lobby's places, which have a back arrow and no popup over them.</summary>
public sealed class EscapeTests() : LobbyScreenTest(new BootOptions { StartTime = Tuesday })
{
    /// <summary>Between two of the Ark's weekend seasons.</summary>
    private static readonly DateTime Tuesday = new(2026, 6, 9, 14, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Escape_leaves_hq_and_the_closed_ark_whose_back_buttons_stand_under_no_empty_heading()
    {
        Game.Tap("HeadquarterButton");
        Game.Until(nameof(HeadquarterUI));
        Game.Press(Key.Escape);
        Game.Gone(nameof(HeadquarterUI));

        // Confirms what the start date is meant to bring about: the rest of this test is about the
        // Ark while its season is closed.
        Assert.False(Managers.Get<ArkManager>().IsArkScheduleActive());
        Game.Show<ArkLobbyUI>();
        var screen = Managers.Get<UIManager>().IsOpened<ArkLobbyUI>()!;
        // The intro must be active and the loading cover gone before the buttons are looked for,
        // or the checks could run against a half-built screen.
        Game.Until(() => screen is { IsLoadingShown: false } && screen.IntroPanel.Element.Active, what: "the closed season's intro");
        Game.Wait(1);
        Assert.Equal((true, true), (Game.Sees("EnterButton"), Game.Sees("IntroBackButton")));
        // With no season there are no bans to list, so neither heading may stand there empty.
        Assert.False(Game.Sees(JourneySteps.Visible("ark_banned_units")));
        Assert.False(Game.Sees(JourneySteps.Visible("ark_banned_modules")));
        Game.Press(Key.Escape);
        Game.Until(() => Managers.Get<UIManager>().IsOpened<ArkLobbyUI>() is null, what: "the Ark to close");
    }

    // Pairs a screen with the button that opens the popup inside it. A screen added here must
    // contain exactly one InlinePopup, active or not, because the test takes it with
    // Assert.Single.
    public static TheoryData<Type, string> ScreensWithPopupsWithin => new()
    {
        { typeof(LobbyDungeonLuckyUI), "BuyEntranceButton" },
        { typeof(PunchKingLobbyUI), "PurchaseChallengeButton" },
        { typeof(HordeDungeonUI), "PurchaseChallengeButton" },
        { typeof(LoadoutPopupUI), "DropdownButton" },
        { typeof(HordeLegacyRankingPopup), "RulesButton" },
        { typeof(PunchKingRankingPopup), "RulesButton" },
        { typeof(RaceTowerRankingPopup), "DropdownButton" },
    };

    /// <summary>A purchase panel, a rule panel or a dropdown that a screen shows within itself goes first, and alone.</summary>
    [Theory]
    [MemberData(nameof(ScreensWithPopupsWithin))]
    public void Escape_closes_the_popup_that_a_screen_shows_within_itself_and_leaves_the_screen(Type type, string opener)
    {
        var screens = Managers.Get<UIManager>();
        var screen = screens.Show(type)!;
        Game.Wait(1);
        // What the screen brings up over itself as it opens, such as the Horde's buffs of the day.
        foreach (var over in screens.OpenScreens.Where(open => open != screen && open.uiPosition == eUIPosition.Popup).ToList())
            Game.Hide(over);
        var popup = Assert.Single(screen.Node.GetAllInChildren<InlinePopup>(includeInactive: true));
        // The screen's type name leads the path, since different screens have buttons of the same
        // name.
        Game.Tap($"{type.Name}/{opener}");
        Game.Until(() => popup.Node.ActiveInHierarchy, what: "the popup within the screen");
        Game.Wait(0.5);

        Game.Press(Key.Escape);
        Game.Until(() => !popup.Node.ActiveInHierarchy, what: "the popup within the screen to go");
        Game.Wait(0.5);
        // The same instance must still be open, which rules out a screen that was closed and shown
        // anew.
        Assert.Same(screen, screens.IsOpened(type));

        Game.Press(Key.Escape);
        Game.Until(() => screens.IsOpened(type) is null, what: "the screen to go at the next Escape");
    }

    [Fact]
    public void Escape_closes_the_popup_in_front_and_leaves_the_one_beneath()
    {
        Managers.Get<PlayerDataManager>().AddExp(60_000);
        Game.Tap("SettingsButton");
        Game.Until(nameof(SettingsUI));
        Game.Tap("CouponButton");
        Game.Until(nameof(CouponInputPopupUI));

        Game.Press(Key.Escape);
        Game.Gone(nameof(CouponInputPopupUI));
        // A press that closed both would leave the settings visible only for a moment, so they are
        // looked at half a second later.
        Game.Wait(0.5);
        Assert.True(Game.Sees(nameof(SettingsUI)));
        Game.Press(Key.Escape);
        Game.Gone(nameof(SettingsUI));
    }

    [Fact]
    public void The_minions_open_over_hq_and_escape_goes_back_to_it()
    {
        Unlock(EContentType.Feature_Minion);
        Game.Tap("HeadquarterButton");
        Game.Until(nameof(HeadquarterUI));
        Game.Tap("HeadquarterUI/MinionButton");
        Game.Until(nameof(MinionMainUI));
        Game.Wait(0.5);
        // The hit test finds what would take a tap at that point, and climbing to its UIBase names
        // the screen in front. The same point is probed again after Escape to show headquarters
        // back on top.
        Assert.IsType<MinionMainUI>(UISystem.HitTest(new Vector2(720, 1520))?.GetInParents<UIBase>());

        Game.Press(Key.Escape);
        Game.Gone(nameof(MinionMainUI));
        Assert.IsType<HeadquarterUI>(UISystem.HitTest(new Vector2(720, 1520))?.GetInParents<UIBase>());
    }
}

