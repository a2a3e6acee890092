using Corvane.Backend.Http;

namespace Corvane.Backend.Features;

/// <summary>
/// The curtain call event: points for each season, the ranking by them, and last season's reward. The season is the schedule's
/// (<see cref="EventSchedule"/>). An entry remembers the previous season that it named; a reset marks that season's reward as
/// taken, never the live season's, and the previous season's own row is reported only until then. A few rivals, drawn from the
/// content folder's <c>rivals.json</c>, hold points in every season so that a ranking is never empty.
/// </summary>
internal sealed class CurtainCall : Feature
{
    private const int ListLength = 50;
    private const int MaxPointsPerCall = 1_000_000;

    // Rival points for a season, best first; spread around the 20000 points from which the ranking opens.
    private static readonly int[] RivalPoints = [46_000, 31_500, 24_000, 12_500, 6_000];

    public override string Name => "curtaincall";

    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE curtaincall_points (
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            season INTEGER NOT NULL,
            points INTEGER NOT NULL,
            profile_border INTEGER NOT NULL,
            profile_icon INTEGER NOT NULL,
            applied_pass_type INTEGER NOT NULL,
            updated_at TEXT NOT NULL,
            PRIMARY KEY (gamer_id, season));
        CREATE TABLE curtaincall_entries (
            gamer_id TEXT PRIMARY KEY REFERENCES accounts ON DELETE CASCADE,
            previous_season INTEGER NOT NULL);
        CREATE TABLE curtaincall_claims (
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            season INTEGER NOT NULL,
            PRIMARY KEY (gamer_id, season));
        """,
    ];

    public override void Map(Routes routes)
    {
        routes.Post("/curtaincall/enter", Enter);
        routes.Post("/curtaincall/addPoint", AddPoint);
        routes.Post("/curtaincall/resetLastSeasonData", ResetLastSeason);
        // The game sends this one unenciphered, as it does the other seasons' rankings.
        routes.Post("/curtaincall/getRank", GetRank, plain: true);
    }

    /// <summary>When a season began: the event runs every week, its first season in the schedule's first week.</summary>
    private static DateTime StartOf(int season) => EventSchedule.FirstWeek.AddDays(7 * (season - 1));

    private static int LiveSeason(Call call) => EventSchedule.Live(EventSchedule.CurtainCall, call.Now)?.Season ?? 0;

    /// <summary>
    /// The season that the account plays in: the live one, or, while the clock stands before the latest season that the account has
    /// points in, that one, since an account's season never goes back.
    /// </summary>
    private static int AccountSeason(Call call)
    {
        int live = LiveSeason(call);
        long reached = call.Sql.Number($"SELECT coalesce(max(season), 0) FROM curtaincall_points WHERE gamer_id = {call.GamerId}");
        return live > 0 && reached > live ? (int)reached : live;
    }

    // A current season of 0 only asks after the previous season; it enters nothing.
    private static object Enter(Call call)
    {
        int previous = call.Body.Int("previous_season_id");
        int current = call.Body.Int("current_season_id");
        if (previous < 0 || current < 0)
            throw ApiException.Invalid("A season is 0 or more.");

        // A client whose clock is a moment off at the season's end is told the live season, or none, and enters nothing else. On a
        // clock turned back the account stays in its own season, whose start it was told then.
        var live = EventSchedule.Live(EventSchedule.CurtainCall, call.Now);
        int season = AccountSeason(call);
        bool enters = current > 0 && live is not null;

        call.Sql.Execute($"""
            INSERT INTO curtaincall_entries VALUES ({call.GamerId}, {previous})
            ON CONFLICT (gamer_id) DO UPDATE SET previous_season = excluded.previous_season
            """);
        bool rewardWaits = previous >= 1 && previous != season
            && call.Sql.Number($"SELECT count(*) FROM curtaincall_claims WHERE gamer_id = {call.GamerId} AND season = {previous}") == 0;
        var ranking = previous >= 1 ? Ranking(call, previous) : [];
        return new
        {
            seasonId = enters ? season : 0,
            rankingUnlockAt = enters ? StartOf(season).ToIso() : "",
            prevRankingInfo = new
            {
                rankingResult = ranking.Take(ListLength).Select(row => row.ToWire()),
                myRankInfo = rewardWaits ? ranking.Find(row => row.GamerId == call.GamerId)?.ToWire() : null,
            },
        };
    }

    private static object AddPoint(Call call)
    {
        int season = call.Body.Int("current_season_id");
        int points = call.Body.Int("add_point");
        if (season < 1 || season != AccountSeason(call))
            throw ApiException.Invalid($"Season {season} is not running.");
        if (points is < 0 or > MaxPointsPerCall)
            throw ApiException.Invalid($"Points are added 0 to {MaxPointsPerCall} at a time.");

        // A season's total stops at the most that the game reads, rather than refusing points that the game would send again.

        call.Sql.Execute($"""
            INSERT INTO curtaincall_points VALUES (
                {call.GamerId}, {season}, {points}, {call.Body.OptionalInt("profile_border")}, {call.Body.OptionalInt("profile_icon")},
                {call.Body.OptionalInt("applied_pass_type")}, {call.Now.ToIso()})
            ON CONFLICT (gamer_id, season) DO UPDATE SET points = min(points + excluded.points, {SeasonBoards.MaxTotal}), profile_border = excluded.profile_border,
                profile_icon = excluded.profile_icon, applied_pass_type = excluded.applied_pass_type, updated_at = excluded.updated_at
            """);
        return new { };
    }

    // Takes the reward of the season that the last entry named as the previous one, with the reward that the claim carries; the live
    // season is never cleared.
    private static object ResetLastSeason(Call call) => SeasonBoards.ClaimReward(call, () =>
    {
        long previous = call.Sql.Number($"SELECT previous_season FROM curtaincall_entries WHERE gamer_id = {call.GamerId}");
        if (previous >= 1 && previous != AccountSeason(call))
            call.Sql.Execute($"INSERT OR IGNORE INTO curtaincall_claims VALUES ({call.GamerId}, {previous})");
    });

    private static object GetRank(Call call)
    {
        int season = call.Body.Int("season_id");
        if (season < 1)
            throw ApiException.Invalid("A season is 1 or more.");

        var ranking = Ranking(call, season);
        return new
        {
            rankingResult = ranking.Take(ListLength).Select(row => row.ToWire()),
            myRankInfo = ranking.Find(row => row.GamerId == call.GamerId)?.ToWire(),
        };
    }

    /// <summary>The season's players with points, and the rivals, ranked by points and then by who reached them first.</summary>
    private static List<RankRow> Ranking(Call call, int season)
    {
        var rows = call.Sql.Query(
            $"""
            SELECT gamer_id, nick_name, points, profile_border, profile_icon, applied_pass_type, updated_at
            FROM curtaincall_points JOIN accounts USING (gamer_id)
            WHERE season = {season} AND points > 0 AND NOT banned
            """,
            row => new RankRow(row.GetString(0), row.GetString(1), SeasonBoards.Total(row, 2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetString(6)));
        return [.. SeasonBoards.Ranked(rows, Rivals(call, season)).Select((row, index) => row with { Rank = index + 1 })];
    }

    // Each season shuffles the rivals' places a little, so that seasons differ and stay the same on every read.
    private static IEnumerable<RankRow> Rivals(Call call, int season)
    {
        var start = StartOf(season).ToIso();
        int i = 0;
        foreach (var rival in SeededRivals.Originals(call).Take(RivalPoints.Length))
        {
            int points = RivalPoints[(i + season) % RivalPoints.Length] + 37 * ((season * 7 + i) % 11);
            yield return new RankRow(
                rival.GetProperty("gamerId").GetString()!, rival.GetProperty("nick_name").GetString()!, points,
                SeededRivals.Int(rival, "profile_border"), SeededRivals.Int(rival, "profile_icon"),
                Math.Min(3, SeededRivals.Int(rival, "applied_pass_type")), start);
            i++;
        }
    }

    private sealed record RankRow(
        string GamerId, string Nickname, int Points, int ProfileBorder, int ProfileIcon, int PassType, string UpdatedAt, int Rank = 0)
        : IBoardRow
    {
        long IBoardRow.Score => Points;

        string IBoardRow.ReachedAt => UpdatedAt;

        public object ToWire() => new
        {
            gamerId = GamerId,
            nick_name = Nickname,
            profile_border = ProfileBorder,
            profile_icon = ProfileIcon,
            applied_pass_type = PassType,
            minigame_point = Points,
            updatedAt = UpdatedAt,
            rank = Rank,
            groupName = "",
        };
    }
}
