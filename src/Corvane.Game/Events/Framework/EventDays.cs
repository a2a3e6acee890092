namespace Corvane.Game.Events.Framework;

/// <summary>
/// The days and seasons of the events. A day stamp is the server's UTC date at midnight as a binary date-time, so that
/// 2025-01-01 is 5250398882427387904; 0 is "never".
/// </summary>
public static class EventDays
{
    /// <summary>The server's time, not waiting for its first synchronisation; the engine's clock before there is one.</summary>
    public static DateTime Now => Managers.GetManager<ServerTimeManager>() is { } clock ? clock.NowUnscaled : Time.UtcNow;

    public static DateTime Today => DateTime.SpecifyKind(Now.Date, DateTimeKind.Utc);

    public static long TodayStamp => DayStamp(Today);

    public static long DayStamp(DateTime date) => DateTime.SpecifyKind(date.Date, DateTimeKind.Utc).ToBinary();

    /// <summary>Whether the stamp names that day. 0 and a stamp that is no date never do.</summary>
    public static bool IsSameDay(long stamp, DateTime today)
    {
        if (stamp == 0)
            return false;

        try
        {
            return DateTime.FromBinary(stamp).Date == today.Date;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Whether the live row starts a season that the record does not hold yet. No row, or a row of season 0, starts none.</summary>
    public static bool IsNewSeason(EventScheduleSO? live, int recordSeason) => live is { seasonNumber: > 0 } && live.seasonNumber != recordSeason;

    /// <summary>The time left in the words of the remaining-time texts.</summary>
    public static string FormatCountdown(TimeSpan left) => TextUtility.FormatRemainingTime(left);

    /// <summary>Time until the row ends, or null once it has.</summary>
    public static TimeSpan? UntilEnd(EventScheduleSO? row, DateTime now) => Until(row?.endTimestamp, now);

    /// <summary>Time until the row starts, or null once it has.</summary>
    public static TimeSpan? UntilStart(EventScheduleSO? row, DateTime now) => Until(row?.startTimestamp, now);

    public static long UnixSeconds(DateTime utc) => new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeSeconds();

    private static TimeSpan? Until(long? unixSeconds, DateTime now)
    {
        if (unixSeconds is not { } seconds)
            return null;

        var left = DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime - DateTime.SpecifyKind(now, DateTimeKind.Utc);
        return left > TimeSpan.Zero ? left : null;
    }
}
