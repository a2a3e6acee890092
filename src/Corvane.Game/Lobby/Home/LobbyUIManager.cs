namespace Corvane.Game.Lobby.Home;

/// <summary>Shows and refreshes the lobby's screens.</summary>
[Unbuilt("Lobby")]
public sealed class LobbyUIManager : BaseService;
