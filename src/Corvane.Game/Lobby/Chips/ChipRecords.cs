namespace Corvane.Game.Lobby.Chips;

/// <summary>What makes chips interchangeable: their effect row and rarity.</summary>
public readonly record struct ChipKind(int ChipEffectDataId, EChipRarityType Rarity)
{
    public static ChipKind Of(ChipItemSaveData chip) => new(chip.chipEffectDataId, (EChipRarityType)chip.rarity);
}

/// <summary>The chip that an action button acts on.</summary>
public sealed record ChipPayload(Chip Chip) : IActionPayload;

/// <summary>One group of a synthesis: five units of <paramref name="SourceChips"/>, which are copies, for each chip made.</summary>
public sealed record SynthesizeDtos(EChipRarityType Rarity, EquipmentType SlotType, int SynthCount, List<Chip> SourceChips);

/// <summary>The effect of one equipped chip, as battle reads it.</summary>
public sealed record AppliedChipEffect(EChipEffectType effectType, float effectValue, float subEffectValue)
{
    public string sourceChipId { get; init; } = "";

    public EquipmentType sourceSlotType { get; init; }

    public int sourceSlotIndex { get; init; }

    public string description { get; init; } = "";
}

public enum ChipEquipResult
{
    Success,
    Failed,
    SlotLocked,
    BetterChipExists,
}

/// <summary>How a chip slot is shown.</summary>
public enum EChipSlotState
{
    Empty = 0,
    Equipped = 1,
    CantUnequip = 3,
    Unlockable = 4,
}
