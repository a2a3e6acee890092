using System.Text.Json.Nodes;

namespace Corvane.Backend.Features;

/// <summary>
/// The events' schedule, made from the server's clock rather than kept in a file: every event runs in weeks from Monday 00:00 UTC,
/// counted from <see cref="FirstWeek"/>, so that its seasons are numbered from 1, a row's index never changes, and a moved clock
/// crosses seasons. The two lucky rolls take turns, one in even weeks and one in odd, and never run at once. A table served
/// carries the weeks around now, so that a running game still holds the next seasons.
/// </summary>
internal static class EventSchedule
{
    public const string Table = "EventSchedule";
    public const int CurtainCall = 4;

    public static readonly DateTime FirstWeek = new(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc);

    private const int WeeksBefore = 2;
    private const int WeeksAfter = 8;
    private const int IndexPerType = 100_000;

    // Event type, whether it runs in even weeks, odd weeks or both, and the stage to have cleared.
    private static readonly (int Type, Turn Turn, int UnlockStage)[] Events =
    [
        (0, Turn.Weekly, 5),   // FindGoldenZergling
        (1, Turn.Weekly, 5),   // WastelandRevival
        (CurtainCall, Turn.Weekly, 3),
        (5, Turn.Even, 5),     // LuckyRoll
        (7, Turn.Odd, 5),      // LuckyRoll2
        (8, Turn.Weekly, 5),   // LuckyMinion
        (9, Turn.Weekly, 5),   // LuckyCapsule
        (10, Turn.Weekly, 5),  // Garanbee
    ];

    private enum Turn
    {
        Weekly,
        Even,
        Odd,
    }

    public sealed record Run(int Index, int EventType, int Season, int UnlockLevel, int UnlockStage, DateTime Start, DateTime End)
    {
        public bool Contains(DateTime now) => Start <= now && now <= End;
    }

    /// <summary>The table as this moment serves it; any other table passes unchanged.</summary>
    public static string Serve(string name, string json, DateTime now)
    {
        if (name != Table)
            return json;

        var rows = new JsonArray();
        foreach (var run in Runs(now))
        {
            rows.Add(new JsonObject
            {
                ["index"] = run.Index,
                ["eventType"] = run.EventType,
                ["seasonNumber"] = run.Season,
                ["unlockLevel"] = run.UnlockLevel,
                ["unlockStage"] = run.UnlockStage,
                ["startTimestamp"] = new DateTimeOffset(run.Start).ToUnixTimeSeconds(),
                ["endTimestamp"] = new DateTimeOffset(run.End).ToUnixTimeSeconds(),
            });
        }

        return new JsonObject { ["datas"] = rows }.ToJsonString();
    }

    /// <summary>The runs of the weeks around now, by start and then by event type.</summary>
    public static IEnumerable<Run> Runs(DateTime now)
    {
        int current = WeekOf(now);
        for (int week = Math.Max(0, current - WeeksBefore); week <= current + WeeksAfter; week++)
        {
            foreach (var (type, turn, stage) in Events)
            {
                if (SeasonOf(turn, week) is { } season)
                    yield return Make(type, season, stage, week);
            }
        }
    }

    /// <summary>The run of the event that holds this moment, or null.</summary>
    public static Run? Live(int eventType, DateTime now) =>
        Events.Where(e => e.Type == eventType).Select(e => SeasonOf(e.Turn, WeekOf(now)) is { } season ? Make(e.Type, season, e.UnlockStage, WeekOf(now)) : null)
            .FirstOrDefault(run => run is not null && run.Contains(now));

    private static Run Make(int type, int season, int stage, int week)
    {
        var start = FirstWeek.AddDays(7 * week);
        return new Run(type * IndexPerType + season, type, season, UnlockLevel: 1, stage, start, start.AddDays(7).AddSeconds(-1));
    }

    private static int WeekOf(DateTime now) => (int)Math.Floor((now - FirstWeek).TotalDays / 7);

    private static int? SeasonOf(Turn turn, int week) => week < 0 ? null : turn switch
    {
        Turn.Weekly => week + 1,
        Turn.Even when week % 2 == 0 => week / 2 + 1,
        Turn.Odd when week % 2 == 1 => week / 2 + 1,
        _ => null,
    };
}
