namespace Corvane.Game.Data.Records;

/// <summary>How often a shop item was bought.</summary>
public abstract class ItemPurchaseCount
{
    public int itemID;
    public int purchaseCount;
}

/// <summary>Today's purchases in the daily shop.</summary>
public sealed class DailyShopSaveDataType
{
    public List<DailyShopPurchaseSaveData> dailyShopPurchases = [];
    public long lastDailyShopResetTime;
}

public sealed class DailyShopPurchaseSaveData : ItemPurchaseCount;

/// <summary>Today's purchases in the material shop.</summary>
public sealed class MaterialShopSaveDataType
{
    public List<MaterialShopPurchaseCountSaveData> dailyPurchaseCounts = [];
    public long lastResetTime;
}

public sealed class MaterialShopPurchaseCountSaveData : ItemPurchaseCount;

/// <summary>Today's purchases in the gold shop.</summary>
public sealed class GoldShopSaveDataType
{
    public List<GoldShopPurchaseCountSaveData> dailyPurchaseCounts = [];
    public long lastResetTime;
}

public sealed class GoldShopPurchaseCountSaveData : ItemPurchaseCount;

/// <summary>Purchases of this day, week and month.</summary>
public sealed class TimeLimitedShopSaveDataType
{
    public List<TimeLimitedShopPurchaseSaveData> timeLimitedShopPurchases = [];
    public long lastDailyResetTime;
    public long lastWeeklyResetTime;
    public long lastMonthlyResetTime;
}

public sealed class TimeLimitedShopPurchaseSaveData
{
    public int itemID;
    public int dailyPurchaseCount;
    public int weeklyPurchaseCount;
    public int monthlyPurchaseCount;
}

/// <summary>Purchases by item and season, and the season whose unlock popup was last shown (-1 for none).</summary>
public class SpecialPriceShopSaveDataType
{
    public List<SpecialPriceShopPurchaseSaveData> purchases = [];
    public int shownUnlockPopupSeason = -1;
}

public sealed class MinionSpecialPriceShopSaveDataType : SpecialPriceShopSaveDataType;

public sealed class SpecialPriceShopPurchaseSaveData
{
    public int itemID;
    public int season;
    public int purchaseCount;
}

/// <summary>Every store purchase.</summary>
public sealed class IAPHistorySaveDataType
{
    public List<IAPPurchaseRecordSaveData> purchaseRecords = [];
}

public sealed class IAPPurchaseRecordSaveData
{
    public string transactionID = "";
    public string productID = "";
    public string purchaseTime = "";
    public bool isRewardClaimed;
    public string rewardClaimedTime = "";
    public bool isValidated;
    public string validatedTime = "";
    public int productType;
}
