namespace Corvane.Game.Lobby.Gear;

/// <summary>The hero with his equipment and chips.</summary>
[Unbuilt("Lobby")]
public sealed class EquipmentPopup : UnbuiltScreen;
