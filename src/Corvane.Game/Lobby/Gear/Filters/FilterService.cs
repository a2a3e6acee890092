namespace Corvane.Game.Lobby.Gear;

/// <summary>Which chips to list. An empty set allows everything.</summary>
public sealed class ChipFilterOptions
{
    public HashSet<EquipmentType> EquipmentTypes { get; init; } = [];
    public HashSet<EUnitType> UnitTypes { get; init; } = [];

    public bool IsEmpty => EquipmentTypes.Count + UnitTypes.Count == 0;
}

/// <summary>Which equipment to list. An empty set allows everything.</summary>
public sealed class EquipmentFilterOptions
{
    public HashSet<EquipmentRarity> EquipmentRarities { get; init; } = [];
    public HashSet<EquipmentTier> EquipmentTiers { get; init; } = [];
    public HashSet<EquipmentType> EquipmentTypes { get; init; } = [];

    public bool IsEmpty => EquipmentRarities.Count + EquipmentTiers.Count + EquipmentTypes.Count == 0;
}

/// <summary>Narrows an inventory: an item must match one value of every criterion that has any.</summary>
public static class FilterService
{
    public static IEnumerable<Chip> ApplyChipFilter(IEnumerable<Chip> chips, ChipFilterOptions options) => options.IsEmpty
        ? chips
        : chips.Where(chip => Allows(options.EquipmentTypes, chip.slotType)
            && (options.UnitTypes.Count == 0 || options.UnitTypes.Overlaps(chip.targetUnits)));

    public static IEnumerable<Equipment> ApplyEquipmentFilter(IEnumerable<Equipment> equipments, EquipmentFilterOptions options) =>
        options.IsEmpty
            ? equipments
            : equipments.Where(piece => Allows(options.EquipmentRarities, piece.rarity) && Allows(options.EquipmentTiers, piece.tier)
                && Allows(options.EquipmentTypes, piece.equipmentType));

    private static bool Allows<T>(HashSet<T> chosen, T value) => chosen.Count == 0 || chosen.Contains(value);
}
