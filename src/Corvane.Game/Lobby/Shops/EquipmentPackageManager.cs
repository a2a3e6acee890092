namespace Corvane.Game.Lobby.Shops;

/// <summary>The equipment package.</summary>
[Unbuilt("Shops")]
public sealed class EquipmentPackageManager : BaseManager;
