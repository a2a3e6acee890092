/*
 * Tracks quest progress for daily, guide and newbie quests. A DailyQuestProgress starts its clock,
 * counts up through UpdateProgress, completes once, and can then be claimed once until Reset
 * begins it anew. DailyQuestSaveData manages a list of these by questID and resets them together,
 * while CumulativeTrackingData keeps separate totals per condition that such a reset does not
 * touch. The guide and newbie records are plain fields without logic. Day and time stamps are
 * DateTime.ToBinary values from SaveClock, with 0 meaning not set yet.
 */
namespace Corvane.Game.Data.Records;

/// <summary>Today's quests and the running totals of all days.</summary>
public sealed class DailyQuestSaveDataType
{
    public List<DailyQuestProgress> dailyQuestProgress = [];
    public long dailyQuestLastResetDate;
    public bool dailyQuestHasDailyLogin;
    public CumulativeTrackingData cumulativeTrackingData = new();
}

/// <summary>One daily quest's progress.</summary>
public sealed class DailyQuestProgress
{
    public int questID;
    public int currentProgress;
    public int targetValue = 1;
    public bool isCompleted;
    public bool isRewardClaimed;
    public long startTime;
    public long completionTime;

    public bool CanClaimReward() => isCompleted && !isRewardClaimed;

    /// <summary>Counts without a cap; the first time the target is reached the record completes.</summary>
    public void UpdateProgress(int amount)
    {
        // Adding as long and then clamping keeps the count from wrapping: 2147483600 + 100 becomes
        // 2147483647, not a negative number that would fall below the target.
        currentProgress = int.CreateSaturating((long)currentProgress + amount);
        // The isCompleted test keeps the first completionTime when more progress arrives. A
        // negative amount can lower the count again but does not undo completion.
        if (currentProgress >= targetValue && !isCompleted)
        {
            isCompleted = true;
            completionTime = SaveClock.Now.ToBinary();
        }
    }

    /// <summary>
    /// Does nothing when the quest is unfinished or already claimed, and does not report which. A
    /// caller that grants the reward has to ask CanClaimReward first, because afterwards it answers
    /// false either way.
    /// </summary>
    public void ClaimReward()
    {
        if (CanClaimReward())
            isRewardClaimed = true;
    }

    public void InitializeStartTime()
    {
        // Only an unset start is filled, so repeated calls keep the first time.
        if (startTime == 0)
            startTime = SaveClock.Now.ToBinary();
    }

    /// <summary>
    /// Keeps questID and targetValue, so the same quest can run again. Unlike InitializeStartTime,
    /// it overwrites the start time.
    /// </summary>
    public void Reset()
    {
        currentProgress = 0;
        isCompleted = false;
        isRewardClaimed = false;
        startTime = SaveClock.Now.ToBinary();
        completionTime = 0;
    }
}

/// <summary>The running total of each quest condition.</summary>
public sealed class CumulativeTrackingData
{
    public List<CumulativeCountEntry> counts = [];

    /// <summary>
    /// An unknown condition gives 0 and adds no entry.
    /// </summary>
    public int GetCount(EDailyQuestCondition condition) => Find(condition)?.totalCount ?? 0;

    public void AddCount(EDailyQuestCondition condition, int amount)
    {
        var entry = Find(condition);
        // The new entry is in the list before the amount is added, so first use and later use
        // share the saturating sum below.
        if (entry is null)
            counts.Add(entry = new CumulativeCountEntry { conditionType = (int)condition });
        entry.totalCount = int.CreateSaturating((long)entry.totalCount + amount);
    }

    public void Reset() => counts.Clear();

    // Called for every kill, so it searches without a closure.
    private CumulativeCountEntry? Find(EDailyQuestCondition condition)
    {
        foreach (var entry in counts)
        {
            if (entry.conditionType == (int)condition)
                return entry;
        }

        return null;
    }
}

public sealed class CumulativeCountEntry
{
    public int conditionType;
    public int totalCount;
}

/// <summary>The daily quests' working copy; it has no save key of its own.</summary>
public sealed class DailyQuestSaveData
{
    public List<DailyQuestProgress> questProgress = [];
    public long lastResetDate;
    public bool hasDailyLogin;

    /// <summary>
    /// Safe to repeat: it fills only unset values. The entries are visited even when lastResetDate
    /// is already set, so one added since the last call also gets its start time.
    /// </summary>
    public void InitializeWithServerTime()
    {
        if (lastResetDate == 0)
            lastResetDate = SaveClock.Now.Date.ToBinary();
        foreach (var progress in questProgress)
            progress.InitializeStartTime();
    }

    public DailyQuestProgress? GetQuestProgress(int questID) => questProgress.Find(progress => progress.questID == questID);

    /// <summary>
    /// Keeps one entry per quest by replacing the match in its place. The list holds the passed
    /// object itself, so later changes to that object show here.
    /// </summary>
    public void SetQuestProgress(DailyQuestProgress progress)
    {
        var index = questProgress.FindIndex(held => held.questID == progress.questID);
        if (index < 0)
            questProgress.Add(progress);
        else
            questProgress[index] = progress;
    }

    public void ResetAllProgress()
    {
        foreach (var progress in questProgress)
            progress.Reset();
        hasDailyLogin = false;
        // Only the date is stored, at midnight, so a reset at 15:30 and one at 09:00 on the same
        // day leave the same value.
        lastResetDate = SaveClock.Now.Date.ToBinary();
    }
}

/// <summary>The guide quests done and claimed.</summary>
public sealed class GuideQuestSaveDataType
{
    public List<int> guideQuestCompletedQuestIDs = [];
    public List<int> guideQuestRewardClaimedQuestIDs = [];
    public int guideQuestCurrentProgress;
    public int totalChipEquipCount;
    public int totalEquipmentEnhanceCount;
}

/// <summary>The missions and milestones of newbie training.</summary>
public sealed class NewbieTrainingSaveData
{
    public long eventStartDate;
    public int totalPassExp;
    public bool isPremiumUnlocked;
    public List<int> claimedMilestoneIndices = [];
    public List<int> claimedPremiumMilestoneIndices = [];
    public List<NewbieTrainingQuestProgress> questProgress = [];
}

public sealed class NewbieTrainingQuestProgress
{
    public int questId;
    public EDailyQuestCondition condition;
    public int current;
    public bool isCompleted;
    public bool isRewardClaimed;
}
