namespace Corvane.Game.Events.Zergling;

/// <summary>The finding game event.</summary>
[Unbuilt("Zergling")]
public sealed class EventZerglingManager : BaseService
{
    public EventZerglingSaveData? GetSaveData() => null;

    public Task LoadFromZerglingSaveDataAsync(EventZerglingSaveData saveData) => Task.CompletedTask;

    public void ResetZerglingData() { }

    public bool CheckFreeZerglingSelectable() => false;

    public int GetPlayerCurrentSeasonNumber() => 0;

    public void SetZerglingEventSeasonNumber(int seasonNumber) { }

    public Task SaveZerglingData() => Task.CompletedTask;

    public void SetZerglingEventEndTime(long endTimestamp) { }

    public IReadOnlyList<GoldenZerglingSO> GetNormalRewardList() => [];

    public IReadOnlyList<GoldenZerglingSO> GetRareRewardList() => [];
}
