namespace Corvane.Game.Lobby.Gear;

/// <summary>Enhances, refines and dismantles equipment.</summary>
[Unbuilt("Lobby")]
public sealed class EquipmentWorkShopPopup : UnbuiltScreen;
