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
    public static bool IsSameDay(long stamp, DateTime today) => DayOf(stamp) is { } day && day == today.Date;

    /// <summary>
    /// Whether a day's reset is due: the stamp names an earlier day, or none (0, or a stamp that is no date). A stamp of a later day,
    /// left before the clock was turned back, is not due: that day's reset was made, and a day is reset once, so the clock turned
    /// back and forward again resets nothing twice.
    /// </summary>
    public static bool IsDayDue(long stamp, DateTime today) => DayOf(stamp) is not { } day || day < today.Date;

    /// <summary>
    /// Whether the live season is one that the record has not reached yet. A season only goes forward for the player: a live season
    /// below the record's, as on a clock turned back, starts nothing.
    /// </summary>
    public static bool IsLaterSeason(int live, int recordSeason) => live > recordSeason;

    private static DateTime? DayOf(long stamp)
    {
        if (stamp == 0)
            return null;

        try
        {
            return DateTime.FromBinary(stamp).Date;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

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
