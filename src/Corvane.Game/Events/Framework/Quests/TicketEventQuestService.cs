namespace Corvane.Game.Events.Framework;

/// <summary>
/// The missions of a ticket event, whose manager holds the record: the record once it has loaded, saved through the manager, its
/// missions' counters, claims and login day where <see cref="ITicketQuestRecord"/> says, and the epic draws and swarm stages
/// counted beside the common conditions. The event names its table, what else it counts, what a claim pays and its badges.
/// </summary>
public abstract class TicketEventQuestService<TRow, TRecord, TManager> : EventQuestService<TRow, TRecord>
    where TRow : EventQuestRow
    where TRecord : class, ITicketQuestRecord, new()
    where TManager : EventRecordManager<TRecord>
{
    protected TManager? Manager { get; private set; }

    public override TRecord? Save => Manager is { IsRecordLoaded: true } manager ? manager.GetSaveData() : null;

    /// <summary>Follows the manager's record with these missions.</summary>
    protected void Start(TManager manager, IEnumerable<TRow?>? rows, Func<bool> isEventActive)
    {
        Manager = manager;
        Start(rows, isEventActive);
    }

    public void Dispose()
    {
        Stop();
        Manager = null;
    }

    public override void ScheduleSave() => Manager?.RequestSave();

    protected override List<ConditionProgressEntry> CountersOf(TRecord record) => record.QuestCounters;

    protected override List<int> ClaimedOf(TRecord record) => record.ClaimedQuests;

    protected override ref long LoginDayOf(TRecord record) => ref record.LoginDay;

    protected override IReadOnlyList<(EDailyQuestCondition Condition, int RangeBase)> StageStarts => LuckyAndSwarmStageStarts;

    protected override void BindConditions(QuestConditionBinder binder)
    {
        base.BindConditions(binder);
        BindEpicDraws(binder);
    }
}
