namespace Corvane.Game.Battle.Bunker;

/// <summary>The bunker's upgrades.</summary>
[Unbuilt("Bunker")]
public sealed class BunkerUpgradeUI : UnbuiltScreen;
