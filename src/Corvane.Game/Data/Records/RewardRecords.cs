/*
 * Stores counters and claim states for patrols, stamina, rewards and draws. Most types are plain
 * fields: a daily counter sits beside the time or date of its last reset, and a caller has to
 * update both together, since nothing here resets by itself. The exception is
 * LevelUpRecordSaveData, which converts a LevelUpRecord to a storable form and back, so that
 * pending level-up rewards can outlast the session.
 */
namespace Corvane.Game.Data.Records;

/// <summary>The patrol's clock and counters.</summary>
public sealed class PatrolSaveDataType
{
    public long lastPatrolCheckTime;
    public int todayFastPatrolCount;
    public int todayAdFastPatrolCount;
    public long lastDailyResetDate;
    public int totalPatrolRewardClaimCount;
    public int patrolChipRewardClaimCount;
    public int membershipActivationAccumulatedMinutes;
}

/// <summary>Stamina bought, by day. Days are written as yyyy-MM-dd.</summary>
public sealed class StaminaPurchaseSaveDataType
{
    public List<StaminaDailyPurchaseRecord> dailyRecords = [];
    /// <summary>
    /// Starts at 5, not 0, so a new record already has a stack of purchases.
    /// </summary>
    public int stackedGemPurchaseCount = 5;
    public string lastStackResetDate = "";
}

public sealed class StaminaDailyPurchaseRecord
{
    /// <summary>
    /// Identifies the day's row as text, so a lookup must format its day in exactly the same way.
    /// </summary>
    public string date = "";
    public List<StaminaPurchaseItem> purchases = [];
}

public sealed class StaminaPurchaseItem
{
    public string purchaseID = "";
    public int count;
}

/// <summary>The bundles of supply stamina in store.</summary>
public sealed class SupplyStaminaSaveDataType
{
    public List<SupplyStaminaBundleSaveData> staminaBundles = [];
    public long lastCreationCheckTime;
}

public sealed class SupplyStaminaBundleSaveData
{
    public long creationTime;
    public long expirationTime;
    public int staminaAmount = 15;
    /// <summary>
    /// Claiming and expiry are separate: this flag says nothing about expirationTime, so a reader
    /// has to check both.
    /// </summary>
    public bool isClaimed;
}

/// <summary>Rewards claimed or still to be shown. Several features write to this record: change the loaded one.</summary>
public sealed class RewardsSaveDataType
{
    public List<TreasureBoxSaveData> claimedTreasureBoxes = [];
    /// <summary>
    /// Rows are built from a LevelUpRecord and turned back with ToLevelUpRecord when needed.
    /// </summary>
    public List<LevelUpRecordSaveData> pendingLevelUpRewards = [];
    public List<int> pendingUnlockedUnits = [];
    public List<FreeRewardItemState> freeRewardStates = [];
    public List<int> claimedGemFirstPurchaseItemIds = [];
}

public sealed class TreasureBoxSaveData
{
    public int stageID;
    public int boxType;
    public long claimTime;
}

public sealed class LevelUpRecordSaveData
{
    public int fromLevel;
    public int toLevel;
    public int rewardGold;
    public int rewardGem;
    public long levelUpTime;

    /// <summary>
    /// Keeps the type creatable without a LevelUpRecord, which the constructor below would
    /// otherwise demand.
    /// </summary>
    public LevelUpRecordSaveData()
    {
    }

    /// <summary>
    /// Copies the values, so later changes to the record do not reach this row. A null record
    /// throws.
    /// </summary>
    public LevelUpRecordSaveData(LevelUpRecord record)
    {
        fromLevel = record.fromLevel;
        toLevel = record.toLevel;
        rewardGold = record.rewardGold;
        rewardGem = record.rewardGem;
        // ToBinary keeps the DateTimeKind along with the ticks, which plain Ticks would lose;
        // ToLevelUpRecord relies on this form.
        levelUpTime = record.levelUpTime.ToBinary();
    }

    /// <summary>
    /// The time is set after the constructor has run, so the stored time replaces whatever the
    /// constructor left there. A levelUpTime that is not a valid ToBinary value makes FromBinary
    /// throw.
    /// </summary>
    public LevelUpRecord ToLevelUpRecord() =>
        new(fromLevel, toLevel, rewardGold, rewardGem) { levelUpTime = DateTime.FromBinary(levelUpTime) };
}

public sealed class FreeRewardItemState
{
    public EFreeRewardId rewardId;
    public string id = "";
    public bool claimed;
    public long lastClaimedAtTicks;
}

/// <summary>Progress towards guaranteed draws, and today's advert draws.</summary>
public sealed class GachaSaveDataType
{
    public List<GachaProgressSaveData> gachaProgressCounts = [];
    public List<DailyAdGachaSaveData> dailyAdGachaCounts = [];
    /// <summary>
    /// One date covers the whole list above, so a daily reset has to clear the counts of all draw
    /// types together.
    /// </summary>
    public long lastAdGachaResetDate;
}

public sealed class GachaProgressSaveData
{
    public int gachaType;
    public int progressCount;
}

public sealed class DailyAdGachaSaveData
{
    public int gachaType;
    public int usedCount;
}
