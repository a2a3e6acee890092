/*
 * Fills the screen with an empty element; both tab methods do nothing when called.
 */
namespace Corvane.Game.Lobby.Home;

/// <summary>The lobby's tab bar.</summary>
[Unbuilt("Lobby")]
public sealed class BottomTabHUD : UIBase
{
    protected override Element Build() => FullScreen();

    public void ResetToLobbyTab() { }

    public void SetBottomTabToIndex(int tabIndex) { }
}
