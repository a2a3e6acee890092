using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Tables;

/// <summary>A gem offer that comes and goes.</summary>
[Table("GemPackage")]
public sealed class GemPackageSO
{
    public int index;
    public string productId = "";
    public string productName = "";
    public string productDesc = "";
    public ECurrencyType currencyType;
    public int amount;
    public int activeHours;
    public int cooldownHours;
    public float respawnChance;
    public int purchaseLimit;
}

/// <summary>One reward row of a package: a chip when it names one, else an amount of a currency.</summary>
public abstract class PackageRewardRow : IPackageReward
{
    public int index;
    public string productId = "";
    [JsonConverter(typeof(CurrencyNameConverter))]
    public ECurrencyType currencyType;
    public int amount;
    public int chipId;

    int IPackageReward.ChipId => chipId;

    ECurrencyType IPackageReward.Currency => currencyType;

    int IPackageReward.Amount => amount;
}

/// <summary>One reward of a package that a stage clear unlocks.</summary>
[Table("ClearPackage")]
public sealed class ClearPackageSO : PackageRewardRow
{
    public int requiredStageId;
    public string label = "";
}

/// <summary>One reward of one day of a beginner's package.</summary>
[Table("NewbiePackage")]
public sealed class NewbiePackageSO : PackageRewardRow
{
    public int days;
}

/// <summary>One reward of a package that is on sale for some hours after its condition is met.</summary>
[Table("LimitedPackage")]
public sealed class LimitedPackageData : PackageRewardRow
{
    public int unlockType;
    public int unlockStage;
    public int unlockConditionValue;
    public int availableDurationHours;
}

/// <summary>What an equipment offer is, whether its pieces are still written as its table writes them or already read.</summary>
public abstract class EquipmentPackageTerms
{
    public int index;
    public string productId = "";
    public string productName = "";
    public string productDesc = "";
    public ECurrencyType currencyType;
    public int amount;
    public string prevProductID = "";
    public int requiredStageId;
    public int countRestriction;
    public int activeHours;
    public int cooldownHours;
    public int purchaseLimit;
    public int labelValue;

    /// <summary>Takes every term of <paramref name="other"/>.</summary>
    public void CopyTermsFrom(EquipmentPackageTerms other)
    {
        (index, productId, productName, productDesc) = (other.index, other.productId, other.productName, other.productDesc);
        (currencyType, amount, prevProductID, requiredStageId) = (other.currencyType, other.amount, other.prevProductID, other.requiredStageId);
        (countRestriction, activeHours, cooldownHours) = (other.countRestriction, other.activeHours, other.cooldownHours);
        (purchaseLimit, labelValue) = (other.purchaseLimit, other.labelValue);
    }
}

/// <summary>
/// An equipment offer as its table writes it: the types, rarities and tiers of its pieces as names or numbers, which the package
/// manager reads one by one.
/// </summary>
[Table("EquipmentPackage")]
public sealed class EquipmentPackageRaw : EquipmentPackageTerms
{
    public List<string> equipmentTypes = [];
    public List<string> equipmentRaritys = [];
    public List<string> equipmentTiers = [];
    public int rarityRestriction;
    public int tierRestriction;
}

/// <summary>An equipment offer. Its types, rarities and tiers are parallel lists.</summary>
public sealed class EquipmentPackageData : EquipmentPackageTerms
{
    public List<EquipmentType> equipmentTypes = [];
    public List<EquipmentRarity> equipmentRaritys = [];
    public List<EquipmentTier> equipmentTiers = [];
    public EquipmentRarity rarityRestriction;
    public EquipmentTier tierRestriction;
}

/// <summary>The perks and rewards of a membership.</summary>
[Table("MembershipData")]
public sealed class MembershipDataSO
{
    public int index;
    public string productId = "";
    public int durationDays;
    public string productName = "";
    public int staminaLimitIncreaseFixed;
    public bool unlimitedQuickPatrol;
    public int patrolRewardIncreaseRate;
    public int patrolMaxRewardTimeIncrease;
    public bool unlockSpeed;
    public bool removeAds;
    public ECurrencyType currencyType1;
    public int currencyAmount1;
    public ECurrencyType currencyType2;
    public int currencyAmount2;
    public ECurrencyType currencyType3;
    public int currencyAmount3;
    public ECurrencyType currencyType4;
    public int currencyAmount4;
}
