/*
 * Runs the event's missions on the quest logic of its base class and supplies what is particular
 * to this event: the record's lists, the ticket currency and the way a claim pays. Initialize sets
 * the manager first, because Save reads the record through it, then starts the base with the quest
 * rows, subscribes and refreshes the badge. Cleanup goes through Shutdown, after which the object
 * can be initialised again.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The event's missions, one of the manager's modules. A claim pays mini-game tickets; a ticket gained or spent changes what the
/// badges say.
/// </summary>
public sealed class CurtainCallQuestService : EventQuestService<CurtainCallQuestDataSO, CurtainCallSaveData>, ICurtainCallModule
{
    private const string QuestDataPath = "ScriptableObjects/CurtainCallQuestData";

    private CurtainCallManager? _manager;

    public override CurtainCallSaveData? Save => _manager?.GetSaveData();

    public bool IsInitialized => _manager is not null;

    public void Initialize(CurtainCallManager owner)
    {
        if (IsInitialized)
            return;

        _manager = owner;
        // The event check is passed as a function, so the base reads the manager's current state
        // whenever it asks.
        Start(Resources.LoadAll<CurtainCallQuestDataSO>(QuestDataPath), () => owner.IsEventActive);
        SubscribeToEvents();
        RefreshCurtainCallRedDot();
    }

    public void Cleanup()
    {
        if (IsInitialized)
            Shutdown(flushSave: true);
    }

    public void Shutdown(bool flushSave)
    {
        // Saving has to start before the manager is cleared, since FlushSaveAsync without one
        // returns a finished task and writes nothing.
        if (flushSave)
            FlushSaveAsync().Detach();
        Stop();
        _manager = null;
    }

    public void LoadQuestData() => LoadQuestData(Resources.LoadAll<CurtainCallQuestDataSO>(QuestDataPath));

    public override void ScheduleSave() => FlushSaveAsync().Detach();

    public Task FlushSaveAsync() => _manager?.SaveAsync(false) ?? Task.CompletedTask;

    protected override List<ConditionProgressEntry> CountersOf(CurtainCallSaveData record) => record.ccConditionProgressList ??= [];

    protected override List<int> ClaimedOf(CurtainCallSaveData record) => record.ccClaimedQuestIds ??= [];

    /// <summary>
    /// Returned by reference, so that the base can write the day back into the record.
    /// </summary>
    protected override ref long LoginDayOf(CurtainCallSaveData record) => ref record.ccDailyLastResetDate;

    protected override IReadOnlyList<(EDailyQuestCondition Condition, int RangeBase)> StageStarts => LuckyAndSwarmStageStarts;

    protected override void BindConditions(QuestConditionBinder binder)
    {
        base.BindConditions(binder);
        BindEpicDraws(binder);
        binder.BindSpent(EDailyQuestCondition.CurtainCallEventCount, ECurrencyType.CurtainCallCurrency);
    }

    protected override bool IsTicket(ECurrencyType currency) => currency == ECurrencyType.CurtainCallCurrency;

    protected override bool TryGrant(CurtainCallQuestDataSO quest) => TryGrantQuestReward(quest.rewardAmount);

    public bool TryGrantQuestReward(int amount) => amount > 0 && Pay((ECurrencyType.CurtainCallCurrency, amount));

    /// <summary>Every counter back to 0 and every claim undone.</summary>
    public void ResetQuestSaveData()
    {
        if (Save is not { } save)
            return;

        // Counters and claims are emptied in the record in memory; this method does not call for a
        // save.
        ResetAllConditionProgress();
        ClaimedOf(save).Clear();
    }

    public void ResetAllConditionProgress()
    {
        if (Save is { } save)
            EventQuestBook<CurtainCallQuestDataSO>.ResetCounters(CountersOf(save));
    }

    protected override void RefreshRedDot() => RefreshCurtainCallRedDot();

    public void RefreshCurtainCallRedDot() => Managers.GetManager<RedDotManager>()?.CheckCurtainCallAvailability();
}
