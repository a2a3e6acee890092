namespace Corvane.Game.Lobby.Rewards;

/// <summary>The patrol's rewards.</summary>
[Unbuilt("Lobby")]
public sealed class PatrolUI : UnbuiltScreen;
