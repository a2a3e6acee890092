namespace Corvane.Game.Lobby.Chips;

/// <summary>
/// A chip in a slot, or a stack of like chips in the inventory. It carries the effect of one table row. Synthesis never consumes a
/// locked chip.
/// </summary>
public sealed class Chip() : LockableItem
{
    public string chipId = Rng.NewGuid().ToString();
    public int chipEffectDataId;
    public EChipRarityType rarity;
    public EquipmentType slotType;

    /// <summary>Empty when the effect is for every unit. Shared with the table row.</summary>
    public List<EUnitType> targetUnits = [];
    public EChipEffectType effectType;
    public float effectValue;
    public float subEffectValue;

    /// <summary>The key of the effect's text.</summary>
    public string description = "";
    public int quantity = 1;

    public Chip(ChipEffectData row, EChipRarityType rarity) : this()
    {
        this.rarity = rarity;
        slotType = row.slotType;
        TakeEffect(row);
    }

    /// <summary>The "new" badge, which screens clear. It is not saved.</summary>
    public bool IsNew { get; set; }

    /// <summary>The slot type's name and the rarity's, joined by a hyphen.</summary>
    public string chipName => $"{GetSlotTypeDisplayName()}-{GetRarityDisplayName()}";

    public ChipKind Kind => new(chipEffectDataId, rarity);

    public bool HasSameEffect(Chip? other) => other is not null && effectType == other.effectType
        && targetUnits.Count == other.targetUnits.Count && targetUnits.TrueForAll(other.targetUnits.Contains);

    public bool CanStackWith(Chip? other) => other is not null && Kind == other.Kind && HasSameValues(other);

    public bool IsBetterThan(Chip? other) => other is not null && HasSameEffect(other) && rarity > other.rarity;

    public bool IsEqualTo(Chip? other) => other is not null && HasSameEffect(other) && HasSameValues(other);

    /// <summary>A copy with an id and a target list of its own, not new and without listeners.</summary>
    public Chip Clone() => Clone(quantity);

    /// <inheritdoc cref="Clone()"/>
    public Chip Clone(int units)
    {
        var clone = CopyWithoutListeners<Chip>();
        clone.chipId = Rng.NewGuid().ToString();
        clone.targetUnits = [.. targetUnits];
        clone.quantity = units;
        clone.IsNew = false;
        return clone;
    }

    public string GetSlotTypeDisplayName() => Enum.IsDefined(slotType) ? slotType.GetEquipmentTypeName() : Equipment.UnknownName;

    public string GetRarityDisplayName() => Enum.IsDefined(rarity) ? Loc.Text($"grade_{(int)rarity + 1}") : Equipment.UnknownName;

    public string GetFormattedEffectText() => TextUtility.GetFormattedEffectText(this);

    internal void TakeEffect(ChipEffectData row)
    {
        chipEffectDataId = row.chipID;
        targetUnits = row.targetUnits ?? [];
        effectType = row.effectType;
        effectValue = row.effectValue;
        subEffectValue = row.subEffectValue;
        description = row.description;
    }

    private bool HasSameValues(Chip other) =>
        MathEx.NearlyEqual(effectValue, other.effectValue) && MathEx.NearlyEqual(subEffectValue, other.subEffectValue);
}
