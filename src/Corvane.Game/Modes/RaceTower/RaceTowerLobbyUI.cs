namespace Corvane.Game.Modes.RaceTower;

/// <summary>The race towers' lobby.</summary>
[Unbuilt("RaceTower")]
public sealed class RaceTowerLobbyUI : UnbuiltScreen;
