/*
 * Holds the saved state of the timed events, one class for each event, built from shared entries
 * for quest conditions, pass levels and shop purchases. Each event prefixes its fields with its
 * own letters, so code that serves several events can't reach them by a common name.
 * ITicketQuestRecord bridges that gap for the lucky roll and lucky minion records by mapping three
 * neutral members onto the prefixed fields. Times come in two forms, Unix seconds for the season
 * resets and binary date-times for the day stamps of purchases, and the two must not be mixed.
 */
namespace Corvane.Game.Data.Records;

/// <summary>Progress towards one condition of an event's quests.</summary>
public sealed class ConditionProgressEntry
{
    /// <summary>
    /// Identifies the condition that current counts towards. The target is not stored here;
    /// EventQuestProgress carries a required amount, but only for display.
    /// </summary>
    public int condition;
    public int current;
}

/// <summary>The claims of one level of an event's pass.</summary>
public class PassRewardEntry
{
    /// <summary>
    /// The claims are separate flags, so one entry can have its free reward taken and its premium
    /// one still open.
    /// </summary>
    public int level;
    public bool freeClaimed;
    public bool premiumClaimed;
}

/// <summary>
/// Adds a third claim to the two inherited ones. It has its own type because only the curtain
/// call's pass has an IAP track, next to ccPassIapUnlocked.
/// </summary>
public sealed class CCPassRewardEntry : PassRewardEntry
{
    public bool iapClaimed;
}

/// <summary>Purchases of one item in one period. The stamp is the day (a binary date-time) or the season number.</summary>
public sealed class ShopPurchaseEntry
{
    public int itemId;
    public int count;
    /// <summary>
    /// The number alone doesn't tell which of its two meanings it has; the list that holds the
    /// entry does. An entry must therefore not be moved between a daily and a season list without a
    /// new stamp.
    /// </summary>
    public long stamp;
}

/// <summary>An event quest's state as its screen shows it; never stored.</summary>
public sealed class EventQuestProgress
{
    public int questId;
    public int current;
    public int required;
    public bool claimed;
}

/// <summary>A member that the stored form has and that holds nothing.</summary>
public sealed class EmptyRecord;

/// <summary>The finding game's board.</summary>
public sealed class EventZerglingSaveData
{
    public List<bool> rareRewardedList = [];
    public List<bool> normalRewardedList = [];
    public List<int> boardRewardIndexList = [];
    public int currentSeasonNumber;
    public long lastFreeButtonClickTime;
    public int selectCount;
}

/// <summary>The wasteland event. Its season reset is in Unix seconds.</summary>
public sealed class WastelandRevivalSaveData
{
    public int seasonNumber;
    public int wateredCountInCycle;
    /// <summary>
    /// Three flags, with indexes 0 to 2. Code that adds a milestone must also allow for arrays of
    /// three that were stored earlier.
    /// </summary>
    public bool[] milestoneClaimed = new bool[3];
    /// <summary>
    /// One day is 86,400 in this field but 864,000,000,000 ticks in a binary date-time, so a
    /// comparison with a purchase's day stamp needs a conversion first.
    /// </summary>
    public long lastSeasonResetTimestamp;
    public bool pendingCycleReset;
    public List<ConditionProgressEntry> wrConditionProgressList = [];
    public List<int> wrClaimedQuestIds = [];
    public long wrDailyLastResetDate;
    public int wrPassCurrentXP;
    public int wrPassCurrentLevel;
    public bool wrPassPremiumUnlocked;
    public List<PassRewardEntry> wrPassClaimedRewards = [];
    public List<ShopPurchaseEntry> wrShopDailyPurchases = [];
    public List<ShopPurchaseEntry> wrShopSeasonPurchases = [];
    public bool wrEventShopTabNew;
    public List<ShopPurchaseEntry> wrPackageDailyPurchases = [];
    public List<ShopPurchaseEntry> wrPackageSeasonPurchases = [];
    public long wrPackageLastDailyResetDate;
    public long wrShopLastDailyResetDate;
}

/// <summary>The curtain call event.</summary>
public sealed class CurtainCallSaveData
{
    public int seasonNumber;
    public List<ConditionProgressEntry> ccConditionProgressList = [];
    public List<int> ccClaimedQuestIds = [];
    public long ccDailyLastResetDate;
    public int ccPassCurrentXP;
    public int ccPassCurrentLevel;
    public bool ccPassPremiumUnlocked;
    public bool ccPassIapUnlocked;
    public List<CCPassRewardEntry> ccPassClaimedRewards = [];
    public int ccCurrentPoint;
    public bool ccPrevSeasonRewardAvailable;
    public bool ccPrevSeasonRewardClaimed;
    public int ccPrevSeasonRewardSeasonId;
    public int ccSeasonLastEntered;
    public bool ccMiniGameInProgress;
    public int ccMiniGameWinStreak;
    public int ccMiniGameMaxWinStreak;
    public int ccMiniGameMultiplierIndex;
    /// <summary>
    /// Keeps the member present in the stored form, as an object without fields. The amounts
    /// waiting to be synced are in ccPendingSyncPoint and ccPendingSyncSeasonId instead.
    /// </summary>
    public EmptyRecord ccPendingReward = new();
    public int ccPendingSyncPoint;
    public int ccPendingSyncSeasonId;
    public List<ShopPurchaseEntry> ccShopDailyPurchases = [];
    public List<ShopPurchaseEntry> ccShopSeasonPurchases = [];
    public long ccShopLastDailyResetDate;
    public bool ccEventShopTabNew;
    public List<ShopPurchaseEntry> ccPackageDailyPurchases = [];
    public List<ShopPurchaseEntry> ccPackageSeasonPurchases = [];
    public long ccPackageLastDailyResetDate;
    public List<bool> ccProgressRewardAccepted = [];
}

/// <summary>What a ticket event's record keeps of its missions: the season's counters, the claims and the last login's day.</summary>
public interface ITicketQuestRecord
{
    /// <summary>
    /// Gives the live list, so counters that a caller adds or raises are changed in the event's
    /// record itself.
    /// </summary>
    List<ConditionProgressEntry> QuestCounters { get; }

    /// <summary>
    /// Also the live list; adding a quest id here is what records its claim.
    /// </summary>
    List<int> ClaimedQuests { get; }

    /// <summary>
    /// Returned by reference so that shared code can both read and assign the day through one
    /// member. An implementation needs a real field behind it, as a ref can't point to an
    /// auto-property.
    /// </summary>
    ref long LoginDay { get; }
}

/// <summary>A lucky roll event; each of the two has its own record. Its season reset is in Unix seconds.</summary>
public sealed class LuckyRollSaveData : ITicketQuestRecord
{
    public int seasonNumber;
    public long lastSeasonResetTimestamp;
    public int lrSeasonTotalSpins;
    public int lrGuaranteedProgress;
    public int lrLifetimeTotalPulls;
    public int lrSpinsSinceLastJackpot;
    public List<int> lrClaimedProgressRewards = [];
    public bool lrSkipAnimationEnabled;
    /// <summary>
    /// Begins at 0, unlike the minion event's lmGuaranteedMinionPieceType, which begins at -1. Code
    /// shared by the two events can't use the same test for an unset value.
    /// </summary>
    public int lrGuaranteedSkinType;
    public bool lrGuaranteedRewardPending;
    public List<ConditionProgressEntry> lrConditionProgressList = [];
    public List<int> lrClaimedQuestIds = [];
    public long lrDailyLastResetDate;
    public int lrPassCurrentXP;
    public int lrPassCurrentLevel;
    public bool lrPassPremiumUnlocked;
    public List<PassRewardEntry> lrPassClaimedRewards = [];
    public List<ShopPurchaseEntry> lrPackageDailyPurchases = [];
    public List<ShopPurchaseEntry> lrPackageSeasonPurchases = [];
    public long lrPackageLastDailyResetDate;
    public List<ShopPurchaseEntry> lrShopDailyPurchases = [];
    public List<ShopPurchaseEntry> lrShopSeasonPurchases = [];
    public long lrShopLastDailyResetDate;
    public bool lrEventShopTabNew;
    public int lrTutorialSeenSeason;
    public int lrShowcaseSeenSeason;

    /// <summary>
    /// If the field is null, a new list is stored in it before it is returned. Returning a fresh
    /// list without storing it would lose whatever the caller adds. Being an explicit
    /// implementation, the member is reachable only through the interface.
    /// </summary>
    List<ConditionProgressEntry> ITicketQuestRecord.QuestCounters => lrConditionProgressList ??= [];

    /// <summary>
    /// The same fallback as for the counters: a null list is replaced in the record, so a claim
    /// added through the interface is kept.
    /// </summary>
    List<int> ITicketQuestRecord.ClaimedQuests => lrClaimedQuestIds ??= [];

    /// <summary>
    /// Assigning through this reference writes lrDailyLastResetDate directly. The one stored field
    /// serves as the login day for shared code, so changing it under either name changes both.
    /// </summary>
    ref long ITicketQuestRecord.LoginDay => ref lrDailyLastResetDate;
}

/// <summary>The lucky minion event. Its season reset is in Unix seconds.</summary>
public sealed class LuckyMinionSaveData : ITicketQuestRecord
{
    public int seasonNumber;
    public long lastSeasonResetTimestamp;
    public int lmSeasonTotalSpins;
    public int lmGuaranteedProgress;
    public int lmLifetimeTotalPulls;
    public int lmSpinsSinceLastJackpot;
    public List<int> lmClaimedProgressRewards = [];
    public bool lmSkipAnimationEnabled;
    /// <summary>
    /// Starts at -1 rather than at the int default of 0, so a new record can be told apart from one
    /// where type 0 was set.
    /// </summary>
    public int lmGuaranteedMinionPieceType = -1;
    public bool lmGuaranteedRewardPending;
    public List<ConditionProgressEntry> lmConditionProgressList = [];
    public List<int> lmClaimedQuestIds = [];
    public long lmDailyLastResetDate;
    public int lmPassCurrentXP;
    public int lmPassCurrentLevel;
    public bool lmPassPremiumUnlocked;
    public List<PassRewardEntry> lmPassClaimedRewards = [];
    public List<ShopPurchaseEntry> lmPackageDailyPurchases = [];
    public List<ShopPurchaseEntry> lmPackageSeasonPurchases = [];
    public long lmPackageLastDailyResetDate;
    public List<ShopPurchaseEntry> lmShopDailyPurchases = [];
    public List<ShopPurchaseEntry> lmShopSeasonPurchases = [];
    public long lmShopLastDailyResetDate;
    public bool lmEventShopTabNew;
    public int lmTutorialSeenSeason;
    public int lmShowcaseSeenSeason;

    /// <summary>
    /// Maps the shared name onto this event's own list. The two events' counters stay apart because
    /// each record returns its own field.
    /// </summary>
    List<ConditionProgressEntry> ITicketQuestRecord.QuestCounters => lmConditionProgressList ??= [];

    /// <summary>
    /// A null list is created and kept here too, so callers need no null check before they search
    /// or add.
    /// </summary>
    List<int> ITicketQuestRecord.ClaimedQuests => lmClaimedQuestIds ??= [];

    /// <summary>
    /// Points at this record's field, so the reference stays valid for as long as the caller holds
    /// it, and a write needs no setter.
    /// </summary>
    ref long ITicketQuestRecord.LoginDay => ref lmDailyLastResetDate;
}

/// <summary>The lucky capsule event. Its season reset is in Unix seconds.</summary>
public sealed class LuckyCapsuleSaveData
{
    public int seasonNumber;
    public long lastSeasonResetTimestamp;
    public int lcSeasonTotalSpins;
    public int lcGuaranteedProgress;
    public int lcLifetimeTotalPulls;
    public int lcSpinsSinceLastJackpot;
    public List<int> lcClaimedProgressRewards = [];
    public bool lcSkipAnimationEnabled;
    /// <summary>
    /// This event keeps spins, packages and a shop but no quest counters, claims or pass, which is
    /// why its record doesn't implement ITicketQuestRecord.
    /// </summary>
    public List<ShopPurchaseEntry> lcPackageDailyPurchases = [];
    public List<ShopPurchaseEntry> lcPackageSeasonPurchases = [];
    public long lcPackageLastDailyResetDate;
    public List<ShopPurchaseEntry> lcShopDailyPurchases = [];
    public List<ShopPurchaseEntry> lcShopSeasonPurchases = [];
    public long lcShopLastDailyResetDate;
    public bool lcEventShopTabNew;
    public int lcTutorialSeenSeason;
    public int lcShowcaseSeenSeason;
}

/// <summary>The jackpot roulette. Its season reset is in Unix seconds.</summary>
public sealed class GaranbeeSaveData
{
    public int seasonNumber;
    public long lastSeasonResetTimestamp;
    public List<int> gbClaimedIndexes = [];
    public int gbSeasonTotalSpins;
    public int gbCurrentFieldSpins;
    public int gbFieldResetCount;
    public int gbIapPurchaseIndex;
    public int gbEventStartLevel;
    public long gbDailyGemClaimTimestamp;
    public bool gbSkipAnimationEnabled;
    public int gbTutorialSeenSeason;
}
