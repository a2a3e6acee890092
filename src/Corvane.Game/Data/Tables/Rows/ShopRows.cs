using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Tables;

/// <summary>An item of the daily shop.</summary>
[Table("DailyShopData")]
public sealed class DailyShopDataSO
{
    public int itemID;
    public string itemName = "";
    public string itemDescription = "";
    public string iconPath = "";
    public ECurrencyType rewardType;
    public int rewardAmount;
    public string costType = "";
    public int costAmount;
    public int dailyLimit;
    public bool isActive;
}

/// <summary>One rule of the daily shop.</summary>
[Table("DailyShopSettingsData")]
public sealed class DailyShopSettingsDataSO
{
    public string settingID = "";
    public string settingDescription = "";
    public int value;
}

/// <summary>An item of the gold shop.</summary>
[Table("GoldShopData")]
public sealed class GoldShopDataSO
{
    public int itemID;
    public string itemName = "";
    public ECurrencyType rewardType;
    public int rewardAmount;
    public ECurrencyType costType;
    public string iconPath = "";
    public int costAmount;
    public int discountRate;
    public int dailyLimit;
    public bool isActive;
    public bool isFree;
    public bool isAd;
}

/// <summary>Gems sold through the store.</summary>
[Table("GemShopData")]
public sealed class GemShopDataSO
{
    public int itemID;
    public string itemName = "";
    public string storeProductID = "";
    public ECurrencyType itemType;
    public int itemAmount;
}

/// <summary>An item of the material shop.</summary>
[Table("MaterialShopData")]
public sealed class MaterialShopDataSO
{
    public int itemID;
    public string itemName = "";
    public ECurrencyType rewardType;
    public int rewardAmount;
    public ECurrencyType costType;
    public int costAmount;
    public int dailyLimit;
    public bool isActive;
}

/// <summary>An item whose purchase limit starts over each day, week or month.</summary>
[Table("TimeLimitedShopData")]
public sealed class TimeLimitedShopDataSO
{
    public int itemID;
    public string itemName = "";
    public EProductType productType;
    public ECurrencyType rewardType;
    public int rewardAmount;
    public ECurrencyType costType;
    public EShopCycleType shopCycleType;
    public int costAmount;
    public int discountRate;
    public int dailyLimit;
    public bool isActive;
    public bool isFree;
    public bool isAd;
    public int rewardBoxId;
}

/// <summary>An offer on sale from its start up to, but not at, its end. Reward types and amounts are parallel lists.</summary>
public abstract class SpecialPriceRow
{
    public int itemID;
    public int season;
    public int requiredLevel;
    public string itemName = "";
    [JsonConverter(typeof(CurrencyListConverter))]
    public List<ECurrencyType> rewardTypes = [];
    public List<int> rewardAmounts = [];
    public string productID = "";
    public int dailyLimit;
    public int label;
    public bool isFree;
    public long startTimestamp;
    public long endTimestamp;
}

[Table("SpecialPriceShopData", Served = true, ServedOnly = true)]
public sealed class SpecialPriceShopDataData : SpecialPriceRow;

[Table("MinionSpecialPriceShopData", Served = true, ServedOnly = true)]
public sealed class MinionSpecialPriceShopDataData : SpecialPriceRow;
