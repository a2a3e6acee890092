namespace Corvane.Dev.Generators;

/// <summary>
/// Equipment by tier and rarity, and the slots' enhancement. A tier is three stages, over which a player's attack should grow by
/// a quarter; worn pieces carry about two thirds of that, enhancement a quarter and chips the rest.
/// </summary>
internal sealed class EquipmentGenerator : ITableGenerator
{
    private const int LastTier = (int)EquipmentTier.Tier21;
    private const int LastEnhancementLevel = 99;
    private const double GrowthPerTier = 1.242;

    // From Common to Legendary.
    private static readonly double[] AttackFactors = [0.6, 0.8, 1, 1.25, 1.6];
    private static readonly double[] BonusShares = [0, 0, 0, 0.3, 0.45];
    private static readonly int[] RefinePrices = [0, 0, 0, 10, 20];
    private static readonly int[] DismantleValues = [1, 2, 4, 12, 30];

    public IEnumerable<GeneratedFile> Generate() =>
    [
        Tiers<EquipmentDataSO>(Attack),
        Tiers<EquipmentBonusValueDataSO>((tier, rarity) => Math.Ceiling(Attack(tier, rarity) * BonusShares[rarity])),
        Tiers<EquipmentChangeDataSO>((tier, rarity) => RefinePrices[rarity] * Worth(tier)),
        Tiers<EquipmentDisassembleDataSO>((tier, rarity) => DismantleValues[rarity] * Worth(tier)),
        GeneratedFile.Table("EquipmentUpgradeData", Enumerable.Range(0, LastEnhancementLevel + 1).Select(Enhancement)),
        GeneratedFile.Table("EquipmentBonusData", Enum.GetValues<EquipmentBonusType>().Skip(1).Select(Bonus)),
        GeneratedFile.Table("EquipmentTypeDisplayData", Enum.GetValues<EquipmentType>().Select(
            type => new EquipmentTypeDisplayDataSO { equipmentType = type, displayName = SlotName(type) })),
    ];

    /// <summary>
    /// Where the curve is flat, every step in tier or rarity still gains a point, so that the better piece is never in doubt.
    /// </summary>
    private static double Attack(int tier, int rarity) =>
        tier == 0 ? 0 : Math.Max(tier + rarity, Math.Round((8 * Math.Pow(GrowthPerTier, tier - 1) - 6) * AttackFactors[rarity]));

    private static double Worth(int tier) => tier == 0 ? 0 : 1 + 0.5 * (tier - 1);

    private static GeneratedFile Tiers<T>(Func<int, int, double> valueOf) where T : EquipmentTierRow, new() =>
        GeneratedFile.Table(TableInfo.NameOf(typeof(T)), Enumerable.Range(0, LastTier + 1).Select(tier => new T
        {
            tier = tier,
            Common = (int)valueOf(tier, 0),
            Uncommon = (int)valueOf(tier, 1),
            Rare = (int)valueOf(tier, 2),
            Epic = (int)valueOf(tier, 3),
            Legendary = (int)valueOf(tier, 4),
        }));

    private static EquipmentUpgradeDataSO Enhancement(int level) => new()
    {
        level = level,
        attackValue = level + (int)(0.045 * level * level),
        goldCost = Prices.Grown(60, 1.06, level) + 10 * level,
        kitCost = 1 + level / 5,
    };

    /// <summary>The more units a stat helps, the rarer it is.</summary>
    private static EquipmentBonusDataSO Bonus(EquipmentBonusType type) => new()
    {
        statType = type,
        weight = type == EquipmentBonusType.AllUnitsAttack ? 30 : type >= EquipmentBonusType.HumanAttack ? 50 : 60,
        koreanName = $"attack_{type.ToString().Replace("Attack", "").ToLowerInvariant()}",
    };

    private static string SlotName(EquipmentType type) => StringTables.For("ko")[type.NameKey()];
}
