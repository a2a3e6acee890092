namespace Corvane.Game.Lobby.Upgrades;

/// <summary>The hero's upgrades and ranks.</summary>
[Unbuilt("Lobby")]
public sealed class HeroUpgradeManager : BaseService;
