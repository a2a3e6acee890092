using System.Globalization;
using Corvane.Backend.Http;

namespace Corvane.Backend.Features;

/// <summary>
/// The weeks of the ranked modes, Friday 00:00 UTC to the next by the server's clock, numbered from the first Friday of 2024.
/// A board rolls over at the first call after its week has ended: that call settles the week that was played, once, inside its own
/// transaction, so a settlement is either whole or not made.
/// </summary>
internal sealed class WeeklySeasons : Feature
{
    private static readonly DateTime FirstFriday = new(2024, 1, 5, 0, 0, 0, DateTimeKind.Utc);

    public override string Name => "weekly-seasons";

    public override IReadOnlyList<string> Migrations =>
        ["CREATE TABLE weekly_seasons (board TEXT PRIMARY KEY, season INTEGER NOT NULL, rolled_at TEXT NOT NULL)"];

    public override void Map(Routes routes)
    {
    }

    /// <summary>The week that holds this moment; a moment before the first Friday belongs to week 0.</summary>
    public static int SeasonOf(DateTime utc) => Math.Max(0, (int)Math.Floor((utc - FirstFriday).TotalDays / 7));

    public static DateTime StartOf(int season) => FirstFriday.AddDays(7 * season);

    public static DateTime EndOf(int season) => StartOf(season + 1);

    /// <summary>The day of the week, from 1 on its Friday to 7 on its Thursday.</summary>
    public static int DayOf(DateTime utc) => (int)(utc.Date - StartOf(SeasonOf(utc))).TotalDays + 1;

    public static string DateText(DateTime utc) => utc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// The running week of a board. When the board last saw an earlier week, <paramref name="settle"/> is given that week first
    /// (the weeks in between had no calls, so nothing to settle). A board's first call starts it without settling. A board's week
    /// never goes back: while the clock stands before the week that the board has reached, that week is still the running one, so a
    /// clock turned back and forward again settles nothing twice.
    /// </summary>
    public static int Roll(Call call, string board, Action<int> settle)
    {
        int now = SeasonOf(call.Now);
        long? last = call.Sql.Query($"SELECT season FROM weekly_seasons WHERE board = {board}", row => (long?)row.GetInt64(0)).FirstOrDefault();
        if (last >= now)
            return (int)last.Value;

        if (last is { } played)
            settle((int)played);
        call.Sql.Execute($"INSERT OR REPLACE INTO weekly_seasons VALUES ({board}, {now}, {call.Now.ToIso()})");
        return now;
    }

    /// <summary>The day of <paramref name="season"/> that this moment counts as: its first while the clock stands before the week.</summary>
    public static int DayIn(int season, DateTime utc) => SeasonOf(utc) < season ? 1 : DayOf(utc);
}
