namespace Corvane.Game.Lobby.Home;

/// <summary>The choice of dungeons.</summary>
[Unbuilt("Lobby")]
public sealed class DungeonSelectUI : UnbuiltScreen;
