namespace Corvane.Game.Lobby.Shops;

/// <summary>Offers the equipment package.</summary>
[Unbuilt("Shops")]
public sealed class EquipmentPackagePopup : UnbuiltScreen;
