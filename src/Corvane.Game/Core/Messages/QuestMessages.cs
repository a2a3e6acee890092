/*
 * Carries quest news over the bus as plain records that hold what the publisher assigned and
 * compute nothing themselves. The daily and guide quest records inherit a timestamp that
 * UpdateTimestamp sets, while the training records take their value at construction and carry no
 * time. The signals at the end have no data, so their type is the whole message.
 */
namespace Corvane.Game.Core.Messages;

/// <summary>A daily quest advanced.</summary>
public sealed class DailyQuestProgressEventData : TimedEventData, IMessage
{
    public int QuestID { get; set; }
    public EDailyQuestCondition QuestCondition { get; set; }
    public int PreviousProgress { get; set; }
    public int CurrentProgress { get; set; }
    public int TargetValue { get; set; }
    public int ProgressIncrement { get; set; }
    /// <summary>
    /// Assigned apart from the progress: 5 of 5 still reads false until the publisher sets this,
    /// and a refilled record keeps its last value.
    /// </summary>
    public bool IsCompleted { get; set; }
}

/// <summary>A daily quest reached its target.</summary>
public sealed class DailyQuestCompletedEventData : TimedEventData, IMessage
{
    public int QuestID { get; set; }
    public string QuestDescription { get; set; } = "";
    public ECurrencyType RewardType { get; set; }
    public int RewardAmount { get; set; }
    /// <summary>
    /// Separate from the inherited Timestamp, which UpdateTimestamp sets without touching this
    /// value.
    /// </summary>
    public float CompletionTime { get; set; }
}

/// <summary>A daily quest's reward was claimed.</summary>
public sealed class DailyQuestRewardClaimedEventData : TimedEventData, IMessage
{
    public int QuestID { get; set; }
    public ECurrencyType RewardType { get; set; }
    public int RewardAmount { get; set; }
}

/// <summary>The guide quest advanced, or the next one became active.</summary>
public sealed class GuideQuestProgressEventData : TimedEventData, IMessage
{
    public int QuestID { get; set; }
    public string QuestName { get; set; } = "";
    public EGuideQuestCondition Condition { get; set; }
    public int CurrentProgress { get; set; }
    public int RequiredValue { get; set; }
    public bool IsCompleted { get; set; }
}

/// <summary>A training quest advanced.</summary>
public sealed class NewbieTrainingQuestEventData(int questId) : IMessage
{
    /// <summary>
    /// Required at construction, so KeptRecord cannot hold this type: it needs a parameterless
    /// constructor.
    /// </summary>
    public int QuestId { get; set; } = questId;
}

/// <summary>A training milestone's reward was claimed.</summary>
public sealed class NewbieTrainingMilestoneEventData(int milestoneIndex) : IMessage
{
    public int MilestoneIndex { get; set; } = milestoneIndex;
}

// Guide quests and training.
public sealed class GuideQuestRewardClaimedMessage : FlagMessage<GuideQuestRewardClaimedMessage>;
public sealed class NewbieTrainingProgressUpdatedMessage : FlagMessage<NewbieTrainingProgressUpdatedMessage>;
public sealed class NewbieTrainingUIClosedMessage : FlagMessage<NewbieTrainingUIClosedMessage>;
