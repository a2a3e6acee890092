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
}
