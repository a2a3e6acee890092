using System.Text.RegularExpressions;

namespace Corvane.Dev.Generators;

/// <summary>
/// A drop row for every random chip and random equipment kind. In RandomChipG_N the grade G sets the lowest rarity and N is a step
/// of the campaign; in RandomEquipmentG_N the grade sets the likeliest rarity and N is the tier.
/// </summary>
internal sealed partial class DropTableGenerator : ITableGenerator
{
    private const int TotalWeight = 10_000;

    /// <summary>By grade of chip: its lowest rarity, its last step, and the chance of a higher rarity at its first and last.</summary>
    private static readonly (EChipRarityType Lowest, int Steps, double First, double Last)[] ChipGrades =
    [
        (EChipRarityType.Common, 143, 0.15, 0.45),
        (EChipRarityType.Uncommon, 14, 0.25, 0.4),
        (EChipRarityType.Epic, 1, 0.15, 0.15),
    ];

    /// <summary>For each grade of equipment, the weights from Common to Legendary. Grade 0 is a beginner's.</summary>
    private static readonly int[][] EquipmentGrades =
    [
        [8000, 1800, 200, 0, 0],
        [6000, 2800, 1000, 180, 20],
        [0, 6500, 2800, 620, 80],
        [0, 0, 7500, 2200, 300],
        [0, 0, 0, 9000, 1000],
        [0, 0, 0, 0, TotalWeight],
    ];

    public IEnumerable<GeneratedFile> Generate() =>
    [
        GeneratedFile.Table("ChipDropData", Kinds("Chip").Select(kind => Chip(kind.Id, kind.Grade, kind.Step))),
        GeneratedFile.Table("EquipmentDropData", Kinds("Equipment").Select(
            kind => WithWeights(new EquipmentDropDataData { id = kind.Id, tier = kind.Step }, EquipmentGrades[kind.Grade]))),
    ];

    private static IEnumerable<(string Id, int Grade, int Step)> Kinds(string family) => Enum.GetNames<ECurrencyType>()
        .Select(name => KindName().Match(name))
        .Where(match => match.Groups[1].Value == family)
        .Select(match => (Id: match.Value, Grade: int.Parse(match.Groups[2].Value), Step: int.Parse(match.Groups[3].Value)))
        .OrderBy(kind => (kind.Grade, kind.Step));

    // Each rarity passes a share of its weight on to the next, and that share shrinks towards the top.
    private static DropDataRow Chip(string id, int grade, int step)
    {
        var (lowest, steps, first, last) = ChipGrades[grade];
        double share = double.Lerp(first, last, Math.Sqrt((double)step / steps));
        int[] weights = new int[(int)EChipRarityType.Transcend + 1];
        weights[(int)lowest] = TotalWeight;
        for (int rarity = (int)lowest; rarity < weights.Length - 1; rarity++, share *= 0.75)
        {
            weights[rarity + 1] = (int)(weights[rarity] * share);
            weights[rarity] -= weights[rarity + 1];
        }

        return WithWeights(new ChipDropDataData { id = id }, weights);
    }

    private static DropDataRow WithWeights(DropDataRow row, int[] weights)
    {
        (row.commonWeight, row.uncommonWeight, row.rareWeight) = (weights[0], weights[1], weights[2]);
        (row.epicWeight, row.legendaryWeight) = (weights[3], weights[4]);
        (row.mysticWeight, row.specialWeight) = (weights.ElementAtOrDefault(5), weights.ElementAtOrDefault(6));
        return row;
    }

    [GeneratedRegex(@"^Random(Chip|Equipment)(\d)_(\d+)$")]
    private static partial Regex KindName();
}
