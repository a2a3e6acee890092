namespace Corvane.Game.Lobby.Gear;

/// <summary>
/// A piece of equipment in a slot, or a stack of like pieces in the inventory. A locked piece cannot be dismantled, and stacks only with
/// locked pieces.
/// </summary>
public sealed class Equipment(
    EquipmentRarity rarity = EquipmentRarity.Common,
    EquipmentType type = EquipmentType.Helmet,
    EquipmentTier tier = EquipmentTier.Tier1,
    EquipmentBonusType bonusType = EquipmentBonusType.None) : LockableItem
{
    internal const string UnknownName = "Default";

    public string equipmentId = Rng.NewGuid().ToString();
    public EquipmentRarity rarity = rarity;
    public EquipmentType equipmentType = type;
    public EquipmentTier tier = tier;
    public float attackPower;
    public EquipmentBonusType bonusType = bonusType;
    public float bonusValue;
    public EquipmentBonusType secondaryBonusType;
    public float secondaryBonusValue;
    public int quantity = 1;

    /// <summary>The refinement currency that has gone into this piece.</summary>
    public int accumulatedRefineCost;

    /// <summary>The icon's sprite path: the one that the piece was stored with, else its type's.</summary>
    public string iconPath
    {
        get => field is { Length: > 0 } stored ? stored : ResourceUtility.GetEquipmentIconPath(equipmentType);
        set => field = value ?? "";
    } = "";

    public string rarityFramePath => ResourceUtility.GetEquipmentRarityFramePath(rarity);

    /// <summary>The rarity's name and the type's, joined by a hyphen.</summary>
    public string equipmentName => $"{GetRarityDisplayName()}-{GetTypeDisplayName()}";

    /// <summary>Whether this only stands in an empty slot.</summary>
    public bool IsPlaceholder => tier == EquipmentTier.Tier0;

    /// <summary>Epic and Legendary pieces have two extra stats, and never stack.</summary>
    public bool HasBonusStats => rarity >= EquipmentRarity.Epic;

    public string GetRarityDisplayName() =>
        Enum.IsDefined(rarity) ? Loc.Text($"equipment_rarity_{rarity.ToString().ToLowerInvariant()}") : UnknownName;

    public string GetTypeDisplayName() => Enum.IsDefined(equipmentType) ? equipmentType.GetEquipmentTypeName() : UnknownName;

    /// <summary>Without the enhancement, which belongs to the slot.</summary>
    public float GetTotalAttackPower() => attackPower;

    public float GetTotalBonusValue() => bonusType == EquipmentBonusType.None ? 0f : bonusValue;

    public float GetTotalSecondaryBonusValue() => secondaryBonusValue;

    public string GetBonusTypeDisplayName() => BonusTypeName(bonusType);

    public string GetSecondaryBonusTypeDisplayName() => BonusTypeName(secondaryBonusType);

    public bool CanStackWith(Equipment? other) => other is not null && !HasBonusStats
        && rarity == other.rarity && equipmentType == other.equipmentType && tier == other.tier && isLocked == other.isLocked;

    // Without the manager, or without a name from it, a type is called by its own name.
    private static string BonusTypeName(EquipmentBonusType type) =>
        Managers.GetManager<EquipmentManager>()?.GetEquipmentBonusTypeName(type) is { Length: > 0 } name ? name : type.ToString();

    /// <summary>A copy with an id of its own and no listeners.</summary>
    public Equipment Clone()
    {
        var clone = CopyWithoutListeners<Equipment>();
        clone.equipmentId = Rng.NewGuid().ToString();
        return clone;
    }
}
