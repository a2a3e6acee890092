namespace Corvane.Game.Data.Tables;

/// <summary>One rank of the hero: up to three options, each described by the same index of four lists, all at one price.</summary>
[Table("HeroUpgradeData")]
public sealed class HeroUpgradeDataSO
{
    public const int MaxOptions = 3;

    public int rankID;
    public string rankName = "";
    public string description = "";
    public string rankIconPath = "";
    public string rankBackgroundPath = "";
    public List<string> upgradeDisplayTexts = [];
    public List<EHeroUpgradeParameter> parameterTypes = [];
    public List<float> parameterIncreaseRates = [];
    public List<int> maxUpgradeCounts = [];
    public int goldCost;
    public int marineKitCost;

    /// <summary>Percentage points that the auxiliary projectiles gain when this rank is completed.</summary>
    public float subDmgInc;

    public int TotalUpgradesForPromotion => maxUpgradeCounts.Sum();

    public bool IsValidOption(int index) => index is >= 0 and < MaxOptions
        && index < parameterTypes.Count && index < parameterIncreaseRates.Count
        && index < maxUpgradeCounts.Count && index < upgradeDisplayTexts.Count;

    public EHeroUpgradeParameter GetParameterType(int index) => IsValidOption(index) ? parameterTypes[index] : EHeroUpgradeParameter.None;

    public float GetIncreaseRate(int index) => IsValidOption(index) ? parameterIncreaseRates[index] : 0f;

    public int GetMaxUpgradeCount(int index) => IsValidOption(index) ? maxUpgradeCounts[index] : 0;

    public string GetDisplayText(int index) => IsValidOption(index) ? upgradeDisplayTexts[index] : "";
}
