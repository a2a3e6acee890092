namespace Corvane.Game.Core.Utilities;

/// <summary>The weekly periods of the ranked modes, which run from Friday 00:00 UTC to the next.</summary>
public static class DateTimeUtils
{
    public static DateTime GetFridayOfWeek(DateTime date) =>
        date == DateTime.MinValue ? date : date.Date.AddDays(-((date.DayOfWeek - DayOfWeek.Friday + 7) % 7));

    public static DateTime GetNextFridayUtc(DateTime utcNow) => GetFridayOfWeek(utcNow).AddDays(7);

    public static TimeSpan GetTimeUntilNextFridayUtc(DateTime utcNow) => GetNextFridayUtc(utcNow) - utcNow;

    public static int GetSecondsUntilNextFriday(DateTime utcNow) => (int)GetTimeUntilNextFridayUtc(utcNow).TotalSeconds;

    /// <summary>
    /// Whether a Friday 00:00 lies between the week last reset and now. The modes ask at start, at each new day and at the game
    /// clock's Monday, so that the week turns on the Friday itself.
    /// </summary>
    public static bool HasWeekTurned(DateTime lastWeeklyReset, DateTime utcNow) => GetFridayOfWeek(utcNow) > GetFridayOfWeek(lastWeeklyReset);
}
