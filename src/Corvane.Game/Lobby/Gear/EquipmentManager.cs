namespace Corvane.Game.Lobby.Gear;

/// <summary>The player's equipment.</summary>
[Unbuilt("Lobby")]
public sealed class EquipmentManager : BaseService;
