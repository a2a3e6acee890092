namespace Corvane.Game.Events.Framework;

/// <summary>
/// An event manager that keeps one save record in an <see cref="EventRecordStore{T}"/>: it loads the record once the player's
/// records are, saves it in bursts, sends a waiting write at a pause (the record itself where the event writes it at every
/// pause), and holds the season it prepared and whether the event runs. A schedule end closes the event; the record, the season
/// and the services stay. The event says which store holds its record (<see cref="Store"/>), finds its managers in
/// <see cref="OnStarting"/> and goes on in <see cref="OnRecordLoadedAsync"/>.
/// </summary>
public abstract class EventRecordManager<TRecord> : EventManagerBase where TRecord : class, new()
{
    public bool IsEventActive { get; private set; }

    /// <summary>
    /// The season last prepared, which is the record's while the live season stands below it (a clock turned back): a season only
    /// goes forward. 0 until the first preparation.
    /// </summary>
    public int CurrentSeasonNumber { get; protected set; }

    /// <summary>The record has come from the player's records; before that nothing is reset or saved.</summary>
    public bool IsRecordLoaded => Store.IsLoaded;

    protected abstract EventRecordStore<TRecord> Store { get; }

    /// <summary>The loaded record, or null before the load.</summary>
    protected TRecord? Record => Store.LoadedRecord;

    protected CurrencyManager? CurrencyManager { get; set; }

    public void SetEventActive(bool isActive) => IsEventActive = isActive;

    /// <summary>The event runs: prepared and not ended, and a schedule of the kind is among the live ones.</summary>
    protected bool RunsNow(Func<EEventType, bool> isOwn) =>
        IsEventActive && EventScheduleManager?.GetActiveEventSchedules().Exists(row => isOwn(row.eventType)) == true;

    /// <summary>The record; before its load, a fresh one that is not kept.</summary>
    public TRecord GetSaveData() => Store.Record;

    public Task SaveAsync(bool parallel = false) => Store.SaveAsync();

    public Task SaveImmediateAsync(bool parallel = false) => Store.SaveImmediateAsync();

    public void RequestSave() => SaveAsync().Detach();

    protected override Task FlushRecordsAsync() => Store.FlushAsync(WritesRecordOnPause);

    /// <summary>Whether a pause writes the record even when no write of it waits; otherwise it sends only a waiting one.</summary>
    protected virtual bool WritesRecordOnPause => false;

    protected override void OnScheduleEnded(EventScheduleSO schedule)
    {
        IsEventActive = false;
        OnEventEnded();
    }

    /// <summary>Runs when the event's schedule has ended, after the event has closed.</summary>
    protected virtual void OnEventEnded()
    {
    }

    protected override void OnStarted()
    {
        CurrencyManager = GetManager<CurrencyManager>();
        OnStarting();
        LoadRecordAsync().Detach();
    }

    /// <summary>Finds the event's own managers and starts what needs no record, before the record begins to load.</summary>
    protected virtual void OnStarting()
    {
    }

    // The save manager loads the player's records after the managers start.
    private async Task LoadRecordAsync()
    {
        await Store.LoadAsync(CleanupToken);
        await OnRecordLoadedAsync();
    }

    /// <summary>Runs once the record has loaded; a load that the manager's clean-up ends does not come here.</summary>
    protected virtual Task OnRecordLoadedAsync() => Task.CompletedTask;

    /// <summary>Changes the loaded record and asks for a save; nothing without a record.</summary>
    protected void Change(Action<TRecord> change)
    {
        if (Record is not { } record)
            return;
        change(record);
        RequestSave();
    }

    /// <summary>Whether a mark of the record names the current season; <paramref name="withoutRecord"/> before the load.</summary>
    protected bool IsThisSeason(Func<TRecord, int> mark, bool withoutRecord) =>
        Record is { } record ? mark(record) == CurrentSeasonNumber : withoutRecord;

    /// <summary>Sets a mark of the record to the current season and asks for a save; nothing without a record.</summary>
    protected void MarkThisSeason(Action<TRecord, int> mark) => Change(record => mark(record, CurrentSeasonNumber));

    /// <summary>
    /// Catches up on a day turn that came while the game was closed: unless the record says that today's reset is done, runs it
    /// and stamps the record with today. Nothing without the record or the server's clock.
    /// </summary>
    protected void CatchUpDay(Func<TRecord, bool> isDoneToday, Action reset, Action<TRecord, long> stampDay)
    {
        if (Record is not { } record || Managers.GetManager<ServerTimeManager>() is null || isDoneToday(record))
            return;
        reset();
        stampDay(record, EventDays.TodayStamp);
        RequestSave();
    }

    /// <summary>The day turn while the event runs: runs the reset and stamps the record with today, or with 0 without the server's clock.</summary>
    protected void TurnDay(Action reset, Action<TRecord, long> stampDay)
    {
        if (!IsEventActive)
            return;
        reset();
        if (Record is { } record)
            stampDay(record, Managers.GetManager<ServerTimeManager>() is null ? 0 : EventDays.TodayStamp);
        RequestSave();
    }

    /// <summary>Takes away every ticket of the kind that the player still holds, as a new season does.</summary>
    protected void TakeAllTickets(ECurrencyType ticket)
    {
        if (CurrencyManager is { } wallet && wallet.GetCurrency(ticket) is > 0 and var held)
            wallet.ModifyCurrency(ticket, -held);
    }
}
