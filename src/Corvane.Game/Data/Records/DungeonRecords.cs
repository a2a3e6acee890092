/*
 * Holds the saved counters of the lucky dungeon, the lucky cards, the boss dungeon and the race
 * towers. The classes have no methods, so a counter and the reset or purchase date beside it stay
 * in step only if the calling code sets both. The tower lists are joined by raceType, and nothing
 * here stops two entries from having the same one.
 */
namespace Corvane.Game.Data.Records;

/// <summary>The lucky dungeon's entrances, granted and bought.</summary>
public sealed class LuckyDungeonSaveDataType
{
    public long lastDailyGrantDate;
    public int dailyGrantAmount = 2;
    public int totalGrantedEntrances;
    public long lastPurchaseDate;
    public int dailyPurchaseCount;
    public int totalPurchaseCount;
    public bool hasFirstJackpotTriggered;
}

/// <summary>Lucky card selections since the last jackpot, and in total.</summary>
public sealed class LuckyCardPitySaveDataType
{
    public int pityCount;
    public int totalJackpotCount;
    public int totalSelectionCount;
}

/// <summary>The boss dungeon's entries, best damage and shop.</summary>
public sealed class PunchKingSaveDataType
{
    /// <summary>
    /// A new record begins with one challenge in hand and no reset date, since lastDailyResetDate
    /// starts at 0.
    /// </summary>
    public int currentChallenges = 1;
    public int purchasedChallenges;
    public long lastDailyResetDate;
    public long todayBestDamage;
    public long weeklyBestDamage;
    public long lastWeeklyResetDate;
    /// <summary>
    /// Daily and seasonal purchases share one entry type that has no date or season of its own, so
    /// only the list an entry is in tells its period.
    /// </summary>
    public List<PunchKingShopPurchaseEntry> dailyShopPurchases = [];
    public List<PunchKingShopPurchaseEntry> seasonalShopPurchases = [];
    public int lastBossID;
    public long lastBossDate;
    public bool weeklyRankRewardClaimed;
    public long lastLobbyVisitDate;
}

public sealed class PunchKingShopPurchaseEntry
{
    public int itemId;
    public int count;
}

/// <summary>The five towers' progress, daily limits, exchange and prizes.</summary>
public sealed class RaceTowerSaveData
{
    public List<RaceTowerProgressSaveData> progressList = [];
    public List<RaceTowerDailySaveData> dailyDataList = [];
    public long lastPatrolClaimTime;
    public List<RaceTowerPurchaseSaveData> purchaseList = [];
    public List<int> claimedAchievementIds = [];
    public List<RaceTowerRankBuffSaveData> rankBuffList = [];
    /// <summary>
    /// A prize claim is the pair of raceType and prizeId, unlike claimedAchievementIds, which holds
    /// bare ids.
    /// </summary>
    public List<RaceTowerClaimedServerPrices> claimedServerPriceIds = [];
}

public sealed class RaceTowerProgressSaveData
{
    public int raceType;
    public int maxClearedStage;
}

public sealed class RaceTowerDailySaveData
{
    public int raceType;
    public int usedChallengeCount;
    public int usedRewardCount;
    public long lastResetTime;
}

public sealed class RaceTowerPurchaseSaveData
{
    public int itemID;
    public int purchaseCount;
    public long lastPurchaseTime;
}

public sealed class RaceTowerRankBuffSaveData
{
    public int raceType;
    public int buffId;
    public long buffExpireTime;
}

public sealed class RaceTowerClaimedServerPrices
{
    public int raceType;
    public int prizeId;
}
