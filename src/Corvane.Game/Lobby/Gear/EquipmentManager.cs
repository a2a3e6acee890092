namespace Corvane.Game.Lobby.Gear;

/// <summary>The player's equipment.</summary>
[Unbuilt("Account")]
public sealed class EquipmentManager : BaseService
{
    public float GetTotalEquipmentAttackPower() => 0f;

    public float GetUnitSpecificAttackBonus(EUnitType unitType) => 0f;

    public Dictionary<EquipmentType, Equipment> EquippedItems { get; private set; } = [];

    public List<Equipment> Inventory { get; private set; } = [];

    public EquipmentEnhancementData EnhancementData { get; private set; } = new();

    public void LoadFromSaveData(Dictionary<EquipmentType, Equipment> equippedItems, List<Equipment> inventory, EquipmentEnhancementData levels) =>
        (EquippedItems, Inventory, EnhancementData) = (equippedItems, inventory, levels);
}
