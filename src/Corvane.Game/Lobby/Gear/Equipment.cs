namespace Corvane.Game.Lobby.Gear;

/// <summary>A piece of equipment that the player owns.</summary>
[Unbuilt("Account")]
public sealed class Equipment
{
    public string equipmentId = "";

    public EquipmentRarity rarity;

    public EquipmentType equipmentType;

    public EquipmentTier tier;

    public float attackPower;

    public EquipmentBonusType bonusType;

    public float bonusValue;

    public EquipmentBonusType secondaryBonusType;

    public float secondaryBonusValue;

    public string iconPath = "";

    public int quantity = 1;

    public bool isLocked;

    public int accumulatedRefineCost;
}
