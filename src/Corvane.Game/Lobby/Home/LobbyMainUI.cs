namespace Corvane.Game.Lobby.Home;

/// <summary>The lobby's main screen.</summary>
[Unbuilt("Lobby")]
public sealed class LobbyMainUI : UnbuiltScreen
{
    public void SetSelectedStage(int stageID) { }
}
