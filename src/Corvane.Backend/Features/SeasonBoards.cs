namespace Corvane.Backend.Features;

/// <summary>A row of a season's board: whose it is, the measure it is ranked by, and when that measure was reached.</summary>
internal interface IBoardRow
{
    string GamerId { get; }

    long Score { get; }

    /// <summary>An ISO time in UTC, so that the text orders as the time does.</summary>
    string ReachedAt { get; }
}

/// <summary>How the seasons' boards rank their rows and how far a season's rivals have come.</summary>
internal static class SeasonBoards
{
    /// <summary>The players beside the rivals, the best first; of equals, who got there first, and then by gamer id, so every read agrees.</summary>
    public static List<T> Ranked<T>(IEnumerable<T> players, IEnumerable<T> rivals) where T : IBoardRow =>
    [
        .. players.Concat(rivals).OrderByDescending(row => row.Score).ThenBy(row => row.ReachedAt, StringComparer.Ordinal)
            .ThenBy(row => row.GamerId, StringComparer.Ordinal),
    ];

    /// <summary>How much of a season of <paramref name="days"/> has gone by <paramref name="at"/>, from <paramref name="least"/> to 1.</summary>
    public static double Share(DateTime at, DateTime start, int days, double least = 0) =>
        Math.Clamp((at - start).TotalDays / days, least, 1);
}
