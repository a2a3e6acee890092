using Corvane.Game.Modes.Ark;

namespace Corvane.Game.Tests.Lobby;

/// <summary>Escape on the lobby's places, which have a back arrow and no popup over them.</summary>
public sealed class EscapeTests() : LobbyScreenTest(new BootOptions { StartTime = Tuesday })
{
    /// <summary>Between two of the Ark's weekend seasons.</summary>
    private static readonly DateTime Tuesday = new(2026, 6, 9, 14, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Escape_leaves_hq_and_the_closed_ark_whose_one_back_button_stands_under_no_empty_heading()
    {
        Game.Tap("HeadquarterButton");
        Game.Until(nameof(HeadquarterUI));
        Game.Press(Key.Escape);
        Game.Gone(nameof(HeadquarterUI));

        Assert.False(Managers.Get<ArkManager>().IsArkScheduleActive());
        Game.Show<ArkLobbyUI>();
        var screen = Managers.Get<UIManager>().IsOpened<ArkLobbyUI>()!;
        Game.Until(() => screen is { IsLoadingShown: false } && screen.IntroPanel.Element.Active, what: "the closed season's intro");
        Game.Wait(1);
        Assert.Equal((true, false), (Game.Sees("EnterButton"), Game.Sees("IntroBackButton")));
        Assert.False(Game.Sees(JourneySteps.Visible("ark_banned_units")));
        Assert.False(Game.Sees(JourneySteps.Visible("ark_banned_modules")));
        Game.Press(Key.Escape);
        Game.Until(() => Managers.Get<UIManager>().IsOpened<ArkLobbyUI>() is null, what: "the Ark to close");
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
        Assert.IsType<MinionMainUI>(UISystem.HitTest(new Vector2(720, 1520))?.GetInParents<UIBase>());

        Game.Press(Key.Escape);
        Game.Gone(nameof(MinionMainUI));
        Assert.IsType<HeadquarterUI>(UISystem.HitTest(new Vector2(720, 1520))?.GetInParents<UIBase>());
    }
}

