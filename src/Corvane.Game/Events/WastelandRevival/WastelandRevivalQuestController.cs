namespace Corvane.Game.Events.WastelandRevival;

/// <summary>
/// The wasteland's missions, which count only what every event's do. A claim pays water. A login counts once a server day when the
/// controller starts, which also runs the manager's daily check.
/// </summary>
public sealed class WastelandRevivalQuestController : EventQuestService<WastelandRevivalQuestDataSO, WastelandRevivalSaveData>
{
    private WastelandRevivalManager? _manager;

    public override WastelandRevivalSaveData? Save => _manager?.GetSaveDataIfLoaded();

    /// <summary>Loads the missions and counts today's login.</summary>
    public void Initialize(WastelandRevivalManager manager, Func<bool> isEventActive)
    {
        _manager = manager;
        Start(GameTable.Rows<WastelandRevivalQuestDataSO>(), isEventActive);
    }

    public override void ScheduleSave() => _manager?.RequestSave();

    protected override List<ConditionProgressEntry> CountersOf(WastelandRevivalSaveData record) => record.wrConditionProgressList ??= [];

    protected override List<int> ClaimedOf(WastelandRevivalSaveData record) => record.wrClaimedQuestIds ??= [];

    protected override ref long LoginDayOf(WastelandRevivalSaveData record) => ref record.wrDailyLastResetDate;

    protected override void OnLoginDayCounted() => _manager?.EnsureDailyResetConsistency();

    /// <summary>The water goes through the manager, which tells of the new amount; a grant the wallet refuses marks nothing.</summary>
    protected override bool TryGrant(WastelandRevivalQuestDataSO quest)
    {
        if (_manager?.TryGrantWater(quest.rewardAmount, saveImmediately: true) != true)
            return false;
        Managers.GetManager<CurrencyManager>()?.SaveCurrencyDataAsync().Detach();
        return true;
    }

    protected override void RefreshRedDot() => RefreshWRRedDot();

    public void RefreshWRRedDot() => Managers.GetManager<RedDotManager>()?.CheckWastelandRevivalAvailability();

    /// <summary>Stops counting; with the flag, the record is saved first. The stage in progress is lost.</summary>
    public void Shutdown(bool flush)
    {
        if (flush)
            ScheduleSave();
        CleanupInternal();
    }

    public async Task ShutdownAsync(bool flush)
    {
        if (flush)
            await FlushSaveAsync();
        CleanupInternal();
    }

    public Task FlushSaveAsync() => _manager?.FlushSaveAsync() ?? Task.CompletedTask;

    private void CleanupInternal()
    {
        Stop();
        _manager = null;
    }
}
