namespace Corvane.Game.Lobby.Quests;

/// <summary>The chain of guide quests.</summary>
[Unbuilt("Quests")]
public sealed class GuideQuestManager : BaseService
{
    public GuideQuestSaveDataType? ToSaveRecord() => null;

    public void LoadFromSaveData(List<int> completedIDs, List<int> claimedIDs, int currentProgress, int chipEquips, int enhancements) { }

    public GuideQuestDataSO? CurrentQuest => null;

    public int CurrentProgress => 0;

    public bool IsGuideQuestActive => false;

    public bool IsAllQuestsCompleted => false;

    public bool ClaimQuestReward() => false;

    public void ResetToDefaultValues() { }
}
