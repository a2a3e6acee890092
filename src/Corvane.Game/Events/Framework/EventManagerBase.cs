namespace Corvane.Game.Events.Framework;

/// <summary>
/// What every event's manager does as it starts: it finds the server and the schedule, hears its own schedule end, the day turn
/// and the window going to the background, and writes its pending records before the game is paused or shut. The event's own
/// rules come in through the hooks; <see cref="OnStarted"/> runs last, once the messages are heard, to begin loading the records.
/// </summary>
public abstract class EventManagerBase : BaseService
{
    protected ServerManager? ServerManager { get; private set; }

    protected EventScheduleManager? EventScheduleManager { get; private set; }

    /// <summary>The log tag, e.g. "[LuckyRollManager]".</summary>
    protected abstract string Tag { get; }

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        ServerManager = GetManager<ServerManager>();
        EventScheduleManager = GetManager<EventScheduleManager>();
        if (ServerManager is null && MissingServerLog is { } noServer)
            RLog.LogError($"{Tag} {noServer}");
        if (EventScheduleManager is null && MissingScheduleLog is { } noSchedule)
            RLog.LogError($"{Tag} {noSchedule}");

        Subscribe<EventScheduleEndedEventData>(data =>
        {
            if (data.Schedule is { } schedule && IsOwnSchedule(schedule.eventType))
                OnScheduleEnded(schedule);
        });
        Subscribe<DailyResetMessage>(_ => OnDailyReset());
        Subscribe<ApplicationPauseChangedMessage>(message =>
        {
            if (message.IsPaused)
                FlushRecordsAsync().Detach();
        });
        OnStarted();
    }

    /// <summary>What the log says when the server cannot be found; none logs nothing.</summary>
    protected virtual string? MissingServerLog => "ServerManager를 찾을 수 없습니다.";

    /// <summary>What the log says when the schedule cannot be found; none logs nothing.</summary>
    protected virtual string? MissingScheduleLog => "EventScheduleManager를 찾을 수 없습니다.";

    /// <summary>Whether a schedule of this type is the one this manager runs now.</summary>
    protected abstract bool IsOwnSchedule(EEventType type);

    protected abstract void OnScheduleEnded(EventScheduleSO schedule);

    protected virtual void OnDailyReset()
    {
    }

    /// <summary>Writes what is waiting to be saved, now; called when the window goes to the background or shuts.</summary>
    protected abstract Task FlushRecordsAsync();

    /// <summary>Runs once the manager hears its messages: where the records begin to load.</summary>
    protected abstract void OnStarted();
}
