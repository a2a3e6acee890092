namespace Corvane.Game.Lobby.Upgrades;

/// <summary>The hero's ranks.</summary>
[Unbuilt("Lobby")]
public sealed class HeroUpgradeUI : UnbuiltScreen;
