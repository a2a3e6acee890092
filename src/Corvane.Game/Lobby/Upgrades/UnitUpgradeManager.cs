namespace Corvane.Game.Lobby.Upgrades;

/// <summary>The units' levels.</summary>
[Unbuilt("Lobby")]
public sealed class UnitUpgradeManager : BaseService;
