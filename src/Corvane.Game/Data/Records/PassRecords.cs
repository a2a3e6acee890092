/*
 * Holds the state of passes and memberships as plain fields with starting values and no logic.
 * Each pass entry owns its level reward rows and shop purchases, and the lists start empty rather
 * than null. Nothing here compares times or counts, so resets, expiry and claims happen only when
 * a caller changes the fields.
 */
namespace Corvane.Game.Data.Records;

/// <summary>One entry for each running pass.</summary>
public sealed class BattlePassSaveDataType
{
    public List<BattlePassProgressSaveData> activeBattlePasses = [];
}

public sealed class BattlePassProgressSaveData
{
    public string battlePassTypeID = "";
    public int currentXP;
    public int currentLevel = 1;
    public bool isSecondTrackUnlocked;
    public bool isThirdTrackUnlocked;
    public List<BattlePassLevelRewardSaveData> levelRewards = [];
    public long startTime;
    public long endTime;
    public long creationTime;
    public long unlockTime;
    public List<SkinPassShopPurchaseEntry> skinPassShopPurchases = [];
    public bool skinPassEventShopTabNew;
    public int dailyEarnedXP;
    public long lastDailyResetTime;
}

public sealed class BattlePassLevelRewardSaveData
{
    /// <summary>
    /// Starts at 1, as currentLevel does, so a row built without a level belongs to level 1.
    /// </summary>
    public int level = 1;
    public bool isFirstRewardClaimed;
    public bool isSecondRewardClaimed;
    public bool isThirdRewardClaimed;
}

public sealed class SkinPassShopPurchaseEntry
{
    public int itemId;
    public int count;
}

/// <summary>The memberships bought.</summary>
public sealed class MembershipSaveDataType
{
    public List<ActiveMembershipSaveData> activeMemberships = [];
}

public sealed class ActiveMembershipSaveData
{
    public string productId = "";
    public long purchaseTime;
    public long expirationTime;
    public long lastDailyRewardClaimTime;
    /// <summary>
    /// Starts true and is not worked out from expirationTime: it stays true past that time until
    /// something sets it false.
    /// </summary>
    public bool isActive = true;
}
