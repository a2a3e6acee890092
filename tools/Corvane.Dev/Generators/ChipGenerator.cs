namespace Corvane.Dev.Generators;

/// <summary>
/// The chip tables, from <see cref="ChipRoster"/>. An id reads 5, the rarity, the slot type, and two digits for the effect.
/// </summary>
internal sealed class ChipGenerator : ITableGenerator
{
    private const int FirstId = 50_000;

    private static readonly string[] TableNames = ["Common", "UnCommon", "Rare", "Epic", "Legendary", "Mythic", "Special"];
    private static readonly int[] RarityWeights = [5000, 2800, 1400, 560, 180, 50, 10];

    public IEnumerable<GeneratedFile> Generate()
    {
        var rarities = Enum.GetValues<EChipRarityType>();
        var slots = ChipRoster.BySlot();
        foreach (var rarity in rarities)
        {
            var rows = slots.SelectMany(slot => slot.Value.Select((design, index) => Row(design, rarity, slot.Key, index + 1)));
            yield return GeneratedFile.Table($"ChipEffects{TableNames[(int)rarity]}Data", rows.OfType<object>());
        }

        yield return GeneratedFile.Table("ChipRarityConfigData", rarities.Select(rarity =>
            new ChipRarityConfigDataSO
            {
                rarityType = rarity,
                weight = RarityWeights[(int)rarity],
                displayName = $"grade_{(int)rarity + 1}",
            }));

        // A chance with a count, or a threshold with a strength, means nothing when added up.
        yield return GeneratedFile.Table("ChipEffectSumData", slots.Values.SelectMany(designs => designs)
            .Where(design => design.Sub != default || design.Type == EChipEffectType.AcquireCardOnStageStart)
            .Select(design => design.Type).Distinct().Order()
            .Select(type => new ChipEffectSumDataData { effectType = type }));
    }

    /// <summary>Null when the effect has not begun at this rarity, or would be no better than at the one before.</summary>
    private static ChipEffectData? Row(ChipDesign design, EChipRarityType rarity, EquipmentType slot, int number)
    {
        if (rarity < design.From || design.Value == default || (rarity > design.From && design.At(rarity) == design.At(rarity - 1)))
            return null;

        var (value, sub) = design.At(rarity);
        return new ChipEffectData
        {
            chipID = FirstId + 1000 * (int)rarity + 100 * (int)slot + number,
            rarityType = rarity,
            slotType = slot,
            targetUnits = [.. design.Targets],
            effectType = design.Type,
            description = design.TextKey,
            effectValue = value,
            subEffectValue = sub,
            weight = design.Weight,
        };
    }
}
