namespace Corvane.Game.Lobby.Gear;

/// <summary>The details of a piece of equipment.</summary>
[Unbuilt("Lobby")]
public sealed class EquipmentResultDetailPopup : UnbuiltScreen;
