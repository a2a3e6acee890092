namespace Corvane.Game.Lobby.Minions;

/// <summary>The player's minions.</summary>
[Unbuilt("Minions")]
public sealed class MinionMainUI : UnbuiltScreen;
