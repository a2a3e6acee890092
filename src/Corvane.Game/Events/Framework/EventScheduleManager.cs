namespace Corvane.Game.Events.Framework;

/// <summary>
/// Knows which event runs now. The schedule is loaded once, from the server's table (else the shipped one), and compared with the
/// server's time every second: at most one row of each event type is active, and a row that ends or is replaced by another run of
/// its type is announced once with <see cref="EventScheduleEndedEventData"/>. Starts are not announced; the event checker asks.
/// </summary>
public sealed class EventScheduleManager : BaseService
{
    private const string Tag = "[EventScheduleManager]";
    private const string TableName = "EventSchedule";
    private const string AssetFolder = "ScriptableObjects/EventSchedule";
    private const string JsonFile = "JsonFiles/EventSchedule";
    private const string JsonLibrary = "System.Text.Json";

    private readonly List<EventScheduleSO> _eventScheduleDataList = [];
    private readonly Dictionary<EEventType, EventScheduleSO> _activeEvents = [];
    private TimeManager? _timeManager;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _timeManager = GetManager<TimeManager>();
        if (GetManager<ServerTimeManager>() is null)
            RLog.LogError($"{Tag} ServerTimeManager를 찾을 수 없습니다.");
        // The schedule then comes from the shipped table alone.
        if (GetManager<BalanceDataManager>() is null)
            RLog.LogError($"{Tag} BalanceDataManager를 찾을 수 없습니다.");
        if (_timeManager is null)
            RLog.LogError($"{Tag} TimeManager를 찾을 수 없습니다.");

        RLog.Guard($"{Tag} Failed to load event Schedule data: ", LoadEventData);
    }

    public override void Cleanup()
    {
        StopMonitoringEvents();
        base.Cleanup();
    }

    /// <summary>Every row loaded, in the order of its source.</summary>
    internal IReadOnlyList<EventScheduleSO> LoadedSchedule => _eventScheduleDataList;

    /// <summary>A new list of the active rows, which the caller may keep; the rows themselves are shared.</summary>
    public List<EventScheduleSO> GetActiveEventSchedules() => [.. _activeEvents.Values];

    public EventScheduleSO? GetActiveEventByType(EEventType eventType) => _activeEvents.GetValueOrDefault(eventType);

    /// <summary>The first row of the schedule, of any type, that runs now; the active map is not asked.</summary>
    public EventScheduleSO? GetCurrentEventData()
    {
        long now = Now();
        return _eventScheduleDataList.Find(row => Contains(row, now));
    }

    /// <summary>Of the rows of the type that start after now, the one that starts first; of equal starts the one listed first.</summary>
    public EventScheduleSO? GetNextEventData(EEventType eventType)
    {
        long now = Now();
        EventScheduleSO? next = null;
        foreach (var row in _eventScheduleDataList)
        {
            if (row.eventType == eventType && row.startTimestamp > now && (next is null || row.startTimestamp < next.startTimestamp))
                next = row;
        }

        return next;
    }

    /// <summary>Takes these rows as the schedule and evaluates it at once, as a load does.</summary>
    internal void LoadSchedule(IEnumerable<EventScheduleSO> rows)
    {
        _eventScheduleDataList.Clear();
        _eventScheduleDataList.AddRange(rows);
        EvaluateActiveEvents(isInitialScan: true);
    }

    private static bool Contains(EventScheduleSO row, long now) => row.startTimestamp <= now && now <= row.endTimestamp;

    private static long Now() => EventDays.UnixSeconds(ServerTimeManager.GetSafeServerTime());

    // The rows come from one source alone: the server's copy, else the shipped rows, else the shipped file's text.
    private void LoadEventData()
    {
        if (!TryLoadFromBalanceData())
            LoadFromLocalResources();
        if (_eventScheduleDataList.Count == 0)
            TryLoadFromResourcesJsonFile();

        // Reading the time first fails here, not in the first tick, when the clock was never synchronised.
        if (_eventScheduleDataList.Count > 0)
            Now();
        StartMonitoringEvents();
    }

    // A copy that is missing, empty or cannot be read gives way to the shipped schedule.
    private bool TryLoadFromBalanceData() =>
        GetManager<BalanceDataManager>()?.LoadBalanceData(TableName) is { Length: > 0 } json
        && TryParseEventScheduleJson(json, "밸런스(EventSchedule)");

    private void LoadFromLocalResources() => _eventScheduleDataList.AddRange(Resources.LoadAll<EventScheduleSO>(AssetFolder));

    private void TryLoadFromResourcesJsonFile()
    {
        if (Resources.Load<TextAsset>(JsonFile) is { } file)
            TryParseEventScheduleJson(file.Text, "Resources/JsonFiles/EventSchedule.json");
    }

    /// <summary>
    /// Adds the rows of a schedule's text, one object whose "datas" holds them; false when it holds none (said nowhere) or cannot be
    /// read (logged). A bare array of rows is no schedule.
    /// </summary>
    internal bool TryParseEventScheduleJson(string? jsonData, string sourceLabel)
    {
        if (string.IsNullOrEmpty(jsonData))
            return false;

        EventScheduleSO[] rows;
        try
        {
            if (jsonData.AsSpan().TrimStart().StartsWith("["))
                throw new ContentException(sourceLabel, "line 1", "The schedule is an array, not an object that holds \"datas\".");
            rows = TableText.Parse<EventScheduleSO>(sourceLabel, jsonData);
        }
        catch (ContentException exception)
        {
            RLog.LogError($"{Tag}{JsonLibrary} 파싱 실패 ({sourceLabel}): {exception.Message}");
            return false;
        }

        _eventScheduleDataList.AddRange(rows);
        return rows.Length > 0;
    }

    private void StartMonitoringEvents()
    {
        if (_timeManager is null)
            return;

        _timeManager.RegisterHandlerOnTimeChanged(OnTimeTicked);
        EvaluateActiveEvents(isInitialScan: true);
    }

    private void StopMonitoringEvents()
    {
        _timeManager?.UnregisterHandlerOnTimeChanged(OnTimeTicked);
        _activeEvents.Clear();
    }

    private void OnTimeTicked(int todayRemainTime) => EvaluateActiveEvents(isInitialScan: false);

    private void EvaluateActiveEvents(bool isInitialScan)
    {
        if (_eventScheduleDataList.Count == 0)
        {
            if (!isInitialScan)
                _activeEvents.Values.ToList().ForEach(NotifyEventEnded);
            _activeEvents.Clear();
            return;
        }

        long now = Now();
        var candidates = new Dictionary<EEventType, EventScheduleSO>();
        foreach (var row in _eventScheduleDataList.Where(row => Contains(row, now)))
            candidates[row.eventType] = row;

        if (!isInitialScan)
        {
            foreach (var (type, old) in _activeEvents.ToList())
            {
                if (!candidates.TryGetValue(type, out var candidate) || (candidate != old && candidate.index != old.index))
                    NotifyEventEnded(old);
            }
        }

        _activeEvents.Clear();
        foreach (var (type, row) in candidates)
            _activeEvents[type] = row;
    }

    // A subscriber that throws keeps the message from those after it, but never stops the evaluation.
    private static void NotifyEventEnded(EventScheduleSO eventData) =>
        RLog.Guard($"{Tag} 이벤트 종료 알림 처리 중 오류: ", () => Bus.Publish(new EventScheduleEndedEventData(eventData)));
}
