/*
 * Keeps three CalendarPeriod objects, for the day, the week and the month, aligned to the server's
 * clock. InitializeAsync waits until ServerTimeManager is synced, begins each period and
 * subscribes CountDown, which runs about once a real second and passes the time to Advance.
 * Advance calls the Ticked handlers and, when a new period has begun, the Changed handlers and
 * then the publisher built by Reset. One-shot timers are separate: they share _activeTasks, by
 * key. The static date methods need no initialised manager.
 */
using System.Globalization;

namespace Corvane.Game.Core.Clock;

/// <summary>
/// The game's calendar, in UTC on server time. It counts down to the next day, week and month and announces each of them.
/// </summary>
public sealed class TimeManager : BaseManager
{
    private const int ONE_SECOND = 1;
    private const float SyncPollInterval = 0.1f;

    private readonly Dictionary<string, CancellationTokenSource> _activeTasks = [];

    private readonly CalendarPeriod _day = new(
        "[TimeManager] 일일 타이머 오류: ", GetStartOfTodayUtc, (start, n) => start.AddDays(n), Reset<DailyResetMessage>("Daily"));

    /// <summary>
    /// Steps of seven days keep the start on a Monday, since GetStartOfWeekUtc goes back (DayOfWeek
    /// + 6) % 7 days: 2 from a Wednesday (3), 6 from a Sunday (0), 0 from a Monday (1).
    /// </summary>
    private readonly CalendarPeriod _week = new(
        "[TimeManager] 주간 타이머 오류: ", GetStartOfWeekUtc, (start, n) => start.AddDays(7 * n), Reset<WeeklyResetMessage>("Weekly"));

    private readonly CalendarPeriod _month = new(
        "[TimeManager] 월간 타이머 오류: ", GetStartOfMonthUtc, (start, n) => start.AddMonths(n), Reset<MonthlyResetMessage>("Monthly"));

    private ServerTimeManager? _serverTimeManager;

    /// <summary>
    /// Until InitializeAsync has begun the periods, these starts are default(DateTime) and the
    /// remaining seconds are 0.
    /// </summary>
    public DateTime CurrentDay => _day.Start;
    public DateTime CurrentWeekStartDate => _week.Start;
    public DateTime CurrentMonthStartDate => _month.Start;

    public int TodayRemainTime => _day.RemainingSeconds;
    public int WeekRemainTime => _week.RemainingSeconds;
    public int MonthRemainTime => _month.RemainingSeconds;

    /// <summary>
    /// Built on first use, because a field initialiser cannot read other instance fields. The order
    /// matters when a Monday is also the first of a month: the day is announced first, then the
    /// week, then the month.
    /// </summary>
    private CalendarPeriod[] Periods => field ??= [_day, _week, _month];

    /// <summary>
    /// SpecifyKind only labels the value as UTC and converts nothing, so the argument must already
    /// be in UTC.
    /// </summary>
    public static DateTime GetStartOfTodayUtc(DateTime utcNow) => DateTime.SpecifyKind(utcNow.Date, DateTimeKind.Utc);

    public static DateTime GetStartOfTomorrowUtc(DateTime utcNow) => GetStartOfTodayUtc(utcNow).AddDays(1);

    /// <summary>The Monday on or before this moment.</summary>
    public static DateTime GetStartOfWeekUtc(DateTime utcNow) => GetStartOfTodayUtc(utcNow).AddDays(-(((int)utcNow.DayOfWeek + 6) % 7));

    public static DateTime GetStartOfNextWeekUtc(DateTime utcNow) => GetStartOfWeekUtc(utcNow).AddDays(7);

    public static DateTime GetStartOfMonthUtc(DateTime utcNow) => new(utcNow.Year, utcNow.Month, 1, 0, 0, 0, DateTimeKind.Utc);

    public static DateTime GetStartOfNextMonthUtc(DateTime utcNow) => GetStartOfMonthUtc(utcNow).AddMonths(1);

    /// <summary>The frame's length; the real one while the game is paused, if asked.</summary>
    public static float GetDeltaTime(bool useUnscaledWhenPaused = false) => Time.DeltaOn(ClockFor(useUnscaledWhenPaused));

    public static double GetTime(bool useUnscaledWhenPaused = false) => Time.NowOn(ClockFor(useUnscaledWhenPaused));

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        _serverTimeManager = GetManager<ServerTimeManager>();
        if (_serverTimeManager is null)
        {
            RLog.LogError("[TimeManager] ServerTimeManager를 찾을 수 없습니다.");
            return;
        }

        while (!_serverTimeManager.IsServerTimeSynced)
            await Wait.Seconds(SyncPollInterval, CleanupToken);
        // Begin raises no event, so the periods already running at start-up are not reported as
        // new.
        foreach (var period in Periods)
            period.Begin(GetCurrentDateTime());
        SubscribeOnUpdate(CountDown, ONE_SECOND, realTime: true);
        await base.InitializeAsync();
    }

    // Also before start-up has finished, so that a clock still waiting for the server's time stops waiting.
    public override void Cleanup()
    {
        foreach (string key in _activeTasks.Keys.ToArray())
            StopOneShotTimer(key);
        foreach (var period in Periods)
            (period.Ticked, period.Changed) = (null, null);
        base.Cleanup();
    }

    public long GetCurrentTimeSecTick() => _serverTimeManager?.NowUnscaledSecTick ?? 0;

    /// <summary>
    /// Falls back to Time.UtcNow until InitializeAsync has found the ServerTimeManager, whereas
    /// GetCurrentTimeSecTick gives 0.
    /// </summary>
    public DateTime GetCurrentDateTime() => _serverTimeManager?.NowUnscaled ?? Time.UtcNow;

    public DateTime GetTodayDate() => GetStartOfTodayUtc(GetCurrentDateTime());

    /// <summary>
    /// The cast works because EDay lists its days in the order of DayOfWeek, from Sunday as 0.
    /// </summary>
    public EDay GetTodayDayOfWeek() => (EDay)GetTodayDate().DayOfWeek;

    /// <summary>Weeks are counted within the calendar year, so the last days of December can be week 53.</summary>
    public EWeekOddEven GetWeekOddEven() =>
        CultureInfo.InvariantCulture.Calendar.GetWeekOfYear(GetTodayDate(), CalendarWeekRule.FirstFourDayWeek, DayOfWeek.Monday) % 2 == 1
            ? EWeekOddEven.Odd
            : EWeekOddEven.Even;

    // Called with the new period's start, before its reset message is published.
    public void RegisterHandlerOnDayChanged(Action<DateTime> handler) => _day.Changed += handler;
    public void UnregisterHandlerOnDayChanged(Action<DateTime> handler) => _day.Changed -= handler;
    public void RegisterHandlerOnWeekChanged(Action<DateTime> handler) => _week.Changed += handler;
    public void UnregisterHandlerOnWeekChanged(Action<DateTime> handler) => _week.Changed -= handler;
    public void RegisterHandlerOnMonthChanged(Action<DateTime> handler) => _month.Changed += handler;
    public void UnregisterHandlerOnMonthChanged(Action<DateTime> handler) => _month.Changed -= handler;

    // Called every second with the seconds that the period has left.
    public void RegisterHandlerOnTimeChanged(Action<int> handler) => _day.Ticked += handler;
    public void UnregisterHandlerOnTimeChanged(Action<int> handler) => _day.Ticked -= handler;
    public void RegisterHandlerOnWeekTimeChanged(Action<int> handler) => _week.Ticked += handler;
    public void UnregisterHandlerOnWeekTimeChanged(Action<int> handler) => _week.Ticked -= handler;
    public void RegisterHandlerOnMonthTimeChanged(Action<int> handler) => _month.Ticked += handler;
    public void UnregisterHandlerOnMonthTimeChanged(Action<int> handler) => _month.Ticked -= handler;

    /// <summary>Calls <paramref name="onFinish"/> after this much game time, replacing any timer of the same key.</summary>
    public void StartOneShotTimer(string key, int delayMs, Action? onFinish)
    {
        StopOneShotTimer(key);
        _activeTasks[key] = new CancellationTokenSource();
        OneShotTimerAsync(key, delayMs, onFinish, _activeTasks[key].Token).Detach();
    }

    public void StopOneShotTimer(string key)
    {
        if (_activeTasks.Remove(key, out var timer))
            timer.Cancel();
    }

    /// <summary>
    /// Real time needs both the request and a scale of 0 or less; in slow motion, at a scale of
    /// 0.5, the result stays scaled.
    /// </summary>
    private static TimeMode ClockFor(bool useUnscaledWhenPaused) =>
        useUnscaledWhenPaused && Time.Scale <= 0 ? TimeMode.Real : TimeMode.Scaled;

    /// <summary>
    /// The day count is the length of the period just before the new one: 1 for a day, 7 for a
    /// week, 28 to 31 for a month. A stall across several periods does not raise it, as Advance
    /// derives the previous start from the new one.
    /// </summary>
    private static Action<DateTime, DateTime> Reset<T>(string resetType) where T : TimeEventData, IMessage, new() => (start, previous) =>
    {
        var message = new T();
        message.UpdateValues(start, previous, resetType, (start - previous).Days);
        Bus.Publish(message);
    };

    private void CountDown(float elapsed)
    {
        // One reading of the clock keeps the three periods on the same moment around midnight.
        var now = GetCurrentDateTime();
        foreach (var period in Periods)
            period.Advance(now);
    }

    private async Task OneShotTimerAsync(string key, int delayMs, Action? onFinish, CancellationToken token)
    {
        await Wait.Milliseconds(delayMs, token);
        // The key is freed before the callback runs, so that onFinish can start a new timer under
        // the same key; freeing it afterwards would drop the new timer's entry and leave
        // StopOneShotTimer unable to cancel it.
        _activeTasks.Remove(key);
        onFinish?.Invoke();
    }
}
