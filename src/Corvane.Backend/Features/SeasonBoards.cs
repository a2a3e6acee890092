using Corvane.Backend.Http;
using Microsoft.Data.Sqlite;

namespace Corvane.Backend.Features;

/// <summary>A row of a season's board: whose it is, the measure it is ranked by, and when that measure was reached.</summary>
internal interface IBoardRow
{
    string GamerId { get; }

    long Score { get; }

    /// <summary>An ISO time in UTC, so that the text orders as the time does.</summary>
    string ReachedAt { get; }
}

/// <summary>How the seasons' boards rank their rows, how far a season's rivals have come, and how a season's reward is claimed.</summary>
internal static class SeasonBoards
{
    /// <summary>The most that a season's total holds: the game reads a total as a 32-bit number.</summary>
    public const int MaxTotal = int.MaxValue;

    /// <summary>
    /// A season's total as stored, within 0 to <see cref="MaxTotal"/>. A total is read past 32 bits and held there, so that no one
    /// account's total, however it came to be, can keep a board from being read by everyone.
    /// </summary>
    public static int Total(SqliteDataReader row, int ordinal) => (int)Math.Clamp(row.GetInt64(ordinal), 0, MaxTotal);

    /// <summary>
    /// Claims a season's reward: <paramref name="mark"/> marks it taken, or refuses the claim by throwing, and the save records that
    /// the claim carries, which hold what the client granted for it, are stored in the same transaction
    /// (<see cref="SaveStore.SaveCarried"/>). So the reward is stored with its mark or not at all, and the client stays the one writer
    /// of the wallet. A mark that a repeated claim finds made already is answered as the first was, so that a claim whose answer was
    /// lost can be sent again.
    /// </summary>
    public static object ClaimReward(Call call, Action mark)
    {
        mark();
        SaveStore.SaveCarried(call);
        return new { };
    }

    /// <summary>The players beside the rivals, the best first; of equals, who got there first, and then by gamer id, so every read agrees.</summary>
    public static List<T> Ranked<T>(IEnumerable<T> players, IEnumerable<T> rivals) where T : IBoardRow =>
    [
        .. players.Concat(rivals).OrderByDescending(row => row.Score).ThenBy(row => row.ReachedAt, StringComparer.Ordinal)
            .ThenBy(row => row.GamerId, StringComparer.Ordinal),
    ];

    /// <summary>
    /// The rivals of a board ranked by the stage reached (the Ark's, a race tower's), strongest first: each stands as many stages
    /// past the board's first as <paramref name="climbed"/> makes of its strength, and on the first stage at least.
    /// </summary>
    public static IEnumerable<(SeededRivals.Rival Rival, int Stage)> RivalStages(
        Call call, string board, int season, int firstStage, Func<double, int> climbed) =>
        SeededRivals.OnBoard(call, board, season).Select(pair => (pair.Rival, firstStage - 1 + Math.Max(1, climbed(pair.Strength))));

    /// <summary>How much of a season of <paramref name="days"/> has gone by <paramref name="at"/>, from <paramref name="least"/> to 1.</summary>
    public static double Share(DateTime at, DateTime start, int days, double least = 0) =>
        Math.Clamp((at - start).TotalDays / days, least, 1);
}
