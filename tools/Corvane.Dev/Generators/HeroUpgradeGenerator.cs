namespace Corvane.Dev.Generators;

/// <summary>The hero's ranks: five titles of four steps. Each offers damage, and two options that take turns.</summary>
internal sealed class HeroUpgradeGenerator : ITableGenerator
{
    private const int LastRank = 20;
    private const float AuxiliaryDamageOfEvenRanks = 5;

    /// <summary>In percentage points for one purchase.</summary>
    private static readonly Dictionary<EHeroUpgradeParameter, float> Rates = new()
    {
        [EHeroUpgradeParameter.Damage] = 2,
        [EHeroUpgradeParameter.CriticalRate] = 0.25f,
        [EHeroUpgradeParameter.CriticalDamage] = 2,
        [EHeroUpgradeParameter.SteampackDamage] = 3,
        [EHeroUpgradeParameter.SteampackCritRate] = 0.5f,
    };

    public IEnumerable<GeneratedFile> Generate() => [GeneratedFile.Table("HeroUpgradeData", Enumerable.Range(1, LastRank).Select(Rank))];

    private static HeroUpgradeDataSO Rank(int rank)
    {
        List<EHeroUpgradeParameter> options = rank % 2 == 1
            ? [EHeroUpgradeParameter.Damage, EHeroUpgradeParameter.CriticalRate, EHeroUpgradeParameter.SteampackDamage]
            : [EHeroUpgradeParameter.Damage, EHeroUpgradeParameter.CriticalDamage, EHeroUpgradeParameter.SteampackCritRate];
        int purchases = rank <= 2 ? 2 : rank <= 6 ? 3 : 4;
        return new HeroUpgradeDataSO
        {
            rankID = rank,
            rankName = $"hero_rank_{rank}",
            rankIconPath = $"Sprites/UI/HeroRanks/rank_{rank}",
            upgradeDisplayTexts = [.. options.Select(option => $"hero_option_{option}")],
            parameterTypes = options,
            parameterIncreaseRates = [.. options.Select(option => Rates[option])],
            maxUpgradeCounts = [.. options.Select(_ => purchases)],
            goldCost = Prices.Grown(100, 1.2, rank - 1),

            // The first rank needs no kits, so that a new player can always start.
            marineKitCost = (rank + 1) / 3,

            // The last rank is never completed, so it promises nothing.
            subDmgInc = rank % 2 == 0 && rank < LastRank ? AuxiliaryDamageOfEvenRanks : 0,
        };
    }
}
