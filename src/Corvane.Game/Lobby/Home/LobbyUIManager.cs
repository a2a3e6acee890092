/*
 * Answers its callers without showing anything: both async methods return completed tasks, and
 * ShowInitialPopups reports false.
 */
namespace Corvane.Game.Lobby.Home;

/// <summary>Shows and refreshes the lobby's screens.</summary>
[Unbuilt("Lobby")]
public sealed class LobbyUIManager : BaseService
{
    public Task ShowLobbyUIAsync() => Task.CompletedTask;

    public Task HideLobbyUIAsync() => Task.CompletedTask;

    public bool ShowInitialPopups() => false;

    public void ShowStageInfoPopup(int stageID) { }
}
