namespace Corvane.Game.Core.Clock;

/// <summary>The running day, week or month: when it began, how long it has left, and who wants to know.</summary>
internal sealed class CalendarPeriod(
    string errorPrefix, Func<DateTime, DateTime> startOf, Func<DateTime, int, DateTime> shift, Action<DateTime, DateTime> publishReset)
{
    public DateTime Start { get; private set; }

    public int RemainingSeconds { get; private set; }

    public Action<int>? Ticked { get; set; }

    public Action<DateTime>? Changed { get; set; }

    public void Begin(DateTime now)
    {
        Start = startOf(now);
        RemainingSeconds = SecondsLeft(now);
    }

    /// <summary>
    /// Everything follows from <paramref name="now"/>, so that a stall delays nothing. A period only goes forward: a clock turned
    /// back starts none, and the one it reached holds until a later one begins.
    /// </summary>
    public void Advance(DateTime now)
    {
        RemainingSeconds = SecondsLeft(now);
        Raise(Ticked, RemainingSeconds);
        if (startOf(now) <= Start)
            return;

        Start = startOf(now);
        Raise(Changed, Start);
        Raise(start => publishReset(start, shift(start, -1)), Start);
    }

    private int SecondsLeft(DateTime now) => (int)(shift(startOf(now), 1) - now).TotalSeconds;

    private void Raise<T>(Action<T>? handlers, T argument)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(argument);
            }
            catch (Exception exception)
            {
                RLog.LogError(errorPrefix + exception.Message);
            }
        }
    }
}
