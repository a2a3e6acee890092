/*
 * Carries news of ads, draws, claims, shops and unlocks from their publishers to whoever
 * subscribed to the exact type. Records with data are filled before publishing, and a reused one
 * keeps every value that is not assigned again. The signals derive from FlagMessage, which gives
 * each type its own shared instance, so they tell that something happened but not which item or
 * how much. Nothing is replayed, so a late subscriber has to read the current state itself.
 */
namespace Corvane.Game.Core.Messages;

/// <summary>A rewarded ad ended, with or without its reward.</summary>
public sealed class AdWatchedEventData : IMessage
{
    public string AdPlacement { get; set; } = "";
    /// <summary>
    /// False on a new record. Both outcomes arrive as this one type, so a subscriber that counts
    /// rewarded ads must test it.
    /// </summary>
    public bool IsSuccessful { get; set; }

    /// <summary>Never stamped: it stays 0.</summary>
    public float Timestamp { get; set; }
}

/// <summary>The wait for the next ad draw.</summary>
public sealed class AdGachaCountdownData : TimedEventData, IMessage
{
    public EGachaType gachaType { get; set; }
    public int remainingSeconds { get; set; }
    /// <summary>
    /// Not derived from remainingSeconds: a countdown at 0 leaves this as it was until the
    /// publisher sets it.
    /// </summary>
    public bool canUseAdGacha { get; set; }
}

/// <summary>Draws were made, paid for or by ad.</summary>
public sealed class GachaDrawEventData : IMessage
{
    public EGachaType GachaType { get; set; }
    /// <summary>
    /// Starts at 0, so a publisher that leaves it out reports no draws.
    /// </summary>
    public int DrawCount { get; set; }
}

/// <summary>One treasure box was claimed, or all that were available.</summary>
public sealed class TreasureBoxRewardClaimedEventData : TimedEventData, IMessage
{
    public int StageID { get; set; }
    public ETreasureBoxType BoxType { get; set; }
    /// <summary>
    /// One amount for each currency, so two boxes that give 10 and 20 of the same one must be
    /// summed to 30 before publishing. A handler that keeps the rewards copies the dictionary's
    /// entries, since copying the reference still shares it.
    /// </summary>
    public Dictionary<ECurrencyType, int> ClaimedRewards { get; set; } = [];
}

/// <summary>Patrol rewards were claimed.</summary>
public sealed class PatrolRewardEventData : TimedEventData, IMessage
{
    public EPatrolType PatrolType { get; set; }
    public Dictionary<ECurrencyType, int> Rewards { get; set; } = [];
    public bool UsedAd { get; set; }
    /// <summary>
    /// The 1 holds for a new record only: after a claim published with 3, a refilled record still
    /// reads 3 unless it is set again.
    /// </summary>
    public int RewardCount { get; set; } = 1;
}

/// <summary>A free reward became available or was claimed.</summary>
public sealed class FreeRewardEventData(EFreeRewardId freeRewardId) : IMessage
{
    /// <summary>
    /// Names the reward but not whether it became available or was claimed, so a subscriber has to
    /// look that up.
    /// </summary>
    public EFreeRewardId FreeRewardId { get; set; } = freeRewardId;

    /// <summary>Never stamped: it stays 0.</summary>
    public float Timestamp { get; set; }
}

/// <summary>An event shop's stock changed.</summary>
public sealed class EventShopUpdatedEventData : BaseEventData
{
    public EEventType EventType { get; set; }
}

/// <summary>A scheduled event ended.</summary>
public sealed class EventScheduleEndedEventData(EventScheduleSO schedule) : IMessage
{
    public EventScheduleSO Schedule { get; set; } = schedule;
}

/// <summary>A membership began or expired, or its daily reward was claimed.</summary>
public sealed class MembershipStatusChangedMessage : IMessage
{
    /// <summary>
    /// True does not by itself mean that a membership has just begun, since a daily claim sends
    /// this type too.
    /// </summary>
    public bool IsActive { get; set; }
}

// Store, shops and packages.
public sealed class IAPInitializedMessage : FlagMessage<IAPInitializedMessage>;
public sealed class IAPInitializeFailedMessage : FlagMessage<IAPInitializeFailedMessage>;
public sealed class GemShopUIClosedMessage : FlagMessage<GemShopUIClosedMessage>;
public sealed class LimitedPackageUnlockedMessage : FlagMessage<LimitedPackageUnlockedMessage>;
public sealed class LimitedPackageRewardClaimedMessage : FlagMessage<LimitedPackageRewardClaimedMessage>;
public sealed class LimitedPackageExpiredMessage : FlagMessage<LimitedPackageExpiredMessage>;
public sealed class NewbiePackageRewardAvailableMessage : FlagMessage<NewbiePackageRewardAvailableMessage>;
public sealed class NewbiePackageRewardClaimedMessage : FlagMessage<NewbiePackageRewardClaimedMessage>;
public sealed class FirstChargeRewardAvailableMessage : FlagMessage<FirstChargeRewardAvailableMessage>;

// Free rewards.
public sealed class DailyGoldRewardAvailableMessage : FlagMessage<DailyGoldRewardAvailableMessage>;
public sealed class DailyGoldRewardClaimedMessage : FlagMessage<DailyGoldRewardClaimedMessage>;
public sealed class FreeGoldAvailableMessage : FlagMessage<FreeGoldAvailableMessage>;
public sealed class FreeGoldClaimedMessage : FlagMessage<FreeGoldClaimedMessage>;
public sealed class SupplyStaminaAvailableMessage : FlagMessage<SupplyStaminaAvailableMessage>;
public sealed class SupplyStaminaClaimedMessage : FlagMessage<SupplyStaminaClaimedMessage>;
public sealed class TreasureBoxAvailableMessage : FlagMessage<TreasureBoxAvailableMessage>;
public sealed class PatrolRewardAvailableMessage : FlagMessage<PatrolRewardAvailableMessage>;
public sealed class RewardPopupClosedMessage : FlagMessage<RewardPopupClosedMessage>;

// Membership and passes.
public sealed class MembershipRewardAvailableMessage : FlagMessage<MembershipRewardAvailableMessage>;
public sealed class MembershipRewardClaimedMessage : FlagMessage<MembershipRewardClaimedMessage>;
public sealed class ValueMembershipUnlockedMessage : FlagMessage<ValueMembershipUnlockedMessage>;
public sealed class BattlePassRewardAvailableMessage : FlagMessage<BattlePassRewardAvailableMessage>;
public sealed class BattlePassRewardClaimedMessage : FlagMessage<BattlePassRewardClaimedMessage>;

// Rankings, mail and unlocks.
public sealed class RankingLikeCompletedMessage : FlagMessage<RankingLikeCompletedMessage>;
public sealed class MailCheckedMessage : FlagMessage<MailCheckedMessage>;
public sealed class UnreadMailAvailableMessage : FlagMessage<UnreadMailAvailableMessage>;
/// <summary>
/// Does not say what was unlocked, so a subscriber checks the content it cares about.
/// </summary>
public sealed class ContentUnlockedMessage : FlagMessage<ContentUnlockedMessage>;
