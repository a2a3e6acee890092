namespace Corvane.Game.Lobby.Upgrades;

/// <summary>The units and their levels.</summary>
[Unbuilt("Lobby")]
public sealed class UnitUpgradeUI : UnbuiltScreen;
