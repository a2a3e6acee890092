/*
 * Rows for daily quests, guide quests and newbie training, holding goals and rewards but no
 * progress. Daily quests and newbie missions share one condition enum, while guide quests have
 * their own.
 */
namespace Corvane.Game.Data.Tables;

/// <summary>A daily quest.</summary>
[Table("DailyQuestData")]
public sealed class DailyQuestDataSO
{
    public int questID;
    public string questDescription = "";
    public EDailyQuestCondition questCondition;
    public int targetValue;
    public ECurrencyType rewardType;
    public int rewardAmount;
    /// <summary>
    /// False by default, so a quest counts as active only when its row says so.
    /// </summary>
    public bool isActive;
}

/// <summary>One step of the guide quests.</summary>
[Table("GuideQuestData")]
public sealed class GuideQuestDataSO
{
    public int questID;
    /// <summary>
    /// Kept apart from questID, so steps can be rearranged without changing their ids.
    /// </summary>
    public int order;
    public string questName = "";
    public EGuideQuestCondition condition;
    public int requiredValue;
    public ECurrencyType rewardCurrencyType;
    public int rewardAmount;
}

/// <summary>A mission of one day of newbie training.</summary>
[Table("NewbieTrainingData")]
public sealed class NewbieTrainingDataSO
{
    public int index;
    public int dayIndex;
    public string missionName = "";
    public EDailyQuestCondition condition;
    public int requiredValue;
    public bool isCumulative;
    /// <summary>
    /// A mission carries experience and no currency of its own; currency rewards sit in the
    /// milestone rows below, behind requiredPoints.
    /// </summary>
    public int passExp;
}

/// <summary>A milestone of newbie training.</summary>
[Table("NewbieTrainingRewardData")]
public sealed class NewbieTrainingRewardDataSO
{
    public int index;
    public ENewbieRewardType newbieRewardType;
    public int requiredPoints;
    public ECurrencyType rewardType;
    public int rewardAmount;
}
