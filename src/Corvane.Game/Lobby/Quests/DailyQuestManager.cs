namespace Corvane.Game.Lobby.Quests;

/// <summary>The daily quests.</summary>
[Unbuilt("Quests")]
public sealed class DailyQuestManager : BaseService
{
    public DailyQuestSaveDataType? ToSaveRecord() => null;

    public Task LoadFromSaveData(List<DailyQuestProgress> questProgress, long lastResetDate, bool hasDailyLogin) => Task.CompletedTask;

    public void LoadCumulativeData(CumulativeTrackingData data) { }

    public void UpdateQuestProgress(EDailyQuestCondition condition, int amount) { }

    public IReadOnlyList<DailyQuestProgress> GetAllQuestProgress() => [];

    public void ResetToDefaultValues() { }
}
