namespace Corvane.Game.Lobby.Loadouts;

/// <summary>The editor of the loadouts.</summary>
[Unbuilt("Lobby")]
public sealed class LoadoutPopupUI : UnbuiltScreen;
