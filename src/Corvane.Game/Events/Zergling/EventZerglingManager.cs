namespace Corvane.Game.Events.Zergling;

/// <summary>The finding game event.</summary>
[Unbuilt("Events")]
public sealed class EventZerglingManager : BaseService
{
    public EventZerglingSaveData? GetSaveData() => null;

    public Task LoadFromZerglingSaveDataAsync(EventZerglingSaveData saveData) => Task.CompletedTask;

    public void ResetZerglingData() { }

    public bool CheckFreeZerglingSelectable() => false;
}
