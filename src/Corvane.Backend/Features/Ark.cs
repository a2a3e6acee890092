using System.Text.Json;
using Corvane.Backend.Http;
using Corvane.Backend.Storage;
using Corvane.Wire;

namespace Corvane.Backend.Features;

/// <summary>
/// The Ark's seasons: each runs from Friday 00:00 to Sunday 23:59:59 UTC of a week of <see cref="WeeklySeasons"/>. A season bans a few
/// units and modules, drawn by the tables' weights from the season's number alone, never the Marine. Each player's best stage of a season
/// ranks them, beside seeded rivals, in the ranking groups whose stage condition they meet. Once a season has ended, its rank is offered
/// at every entry until the player takes it.
/// </summary>
internal sealed class Ark : Feature
{
    public const int FirstStage = 6001;
    public const int LastStage = 6999;
    private const int SeasonDays = 3;
    private const int ListLength = 100;
    private const int BannedUnitCount = 2;
    private const int BannedModuleCount = 2;
    private const string Board = "ark";
    private const string NeverBanned = "Marine";

    /// <summary>How far the strongest rival has come by a season's end; the others follow down the board.</summary>
    private const int RivalTopStages = 180;

    public override string Name => "ark";

    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE ark_clears (
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            season INTEGER NOT NULL,
            stage_id INTEGER NOT NULL,
            atk INTEGER NOT NULL,
            card_count INTEGER NOT NULL,
            profile_border INTEGER NOT NULL,
            profile_icon INTEGER NOT NULL,
            applied_pass_type INTEGER NOT NULL,
            updated_at TEXT NOT NULL,
            PRIMARY KEY (gamer_id, season));
        CREATE TABLE ark_taken (
            gamer_id TEXT PRIMARY KEY REFERENCES accounts ON DELETE CASCADE,
            season INTEGER NOT NULL);
        """,
    ];

    public override void Map(Routes routes)
    {
        routes.Post("/ark/enter", Enter, plain: true);
        routes.Post("/ark/clear", Clear);
        routes.Post("/ark/getRank", GetRank, plain: true);
        routes.Post("/ark/resetLastSeasonData", Reset);
    }

    public static DateTime StartOf(int season) => WeeklySeasons.StartOf(season);

    public static DateTime EndOf(int season) => StartOf(season).AddDays(SeasonDays).AddSeconds(-1);

    /// <summary>The season running at this moment, or null from Monday to Thursday.</summary>
    public static int? RunningSeason(DateTime utc) => WeeklySeasons.DayOf(utc) <= SeasonDays ? WeeklySeasons.SeasonOf(utc) : null;

    /// <summary>
    /// The season that the account plays in: the running one; while the clock stands before the latest season that the account has
    /// cleared in, that one, since an account's season never goes back; and none once the running season's rank is taken, which a
    /// clock turned back would otherwise open again.
    /// </summary>
    private static int? PlayedSeason(Call call)
    {
        int? running = RunningSeason(call.Now);
        int latest = (int)call.Sql.Number($"SELECT coalesce(max(season), -1) FROM ark_clears WHERE gamer_id = {call.GamerId}");
        if (latest > (running ?? WeeklySeasons.SeasonOf(call.Now)))
            return latest;

        int taken = (int)call.Sql.Number($"SELECT coalesce(max(season), -1) FROM ark_taken WHERE gamer_id = {call.GamerId}");
        return running > taken ? running : null;
    }

    /// <summary>The last season that has ended by this moment.</summary>
    private static int LastEnded(DateTime utc) => RunningSeason(utc) is { } running ? running - 1 : WeeklySeasons.SeasonOf(utc);

    /// <summary>The player's last ended season with a clear whose rank they have not taken yet.</summary>
    private static int? Untaken(Sql sql, string gamerId, DateTime now)
    {
        int ended = LastEnded(now);
        long season = sql.Query(
            $"""
            SELECT coalesce(max(season), -1) FROM ark_clears WHERE gamer_id = {gamerId} AND season <= {ended}
                AND season > coalesce((SELECT season FROM ark_taken WHERE gamer_id = {gamerId}), -1)
            """, row => row.GetInt64(0)).First();
        return season < 0 ? null : (int)season;
    }

    /// <summary>The login's mark: a season's rank is waiting to be taken.</summary>
    public static bool HasUntakenReward(Sql sql, string gamerId, DateTime now) => Untaken(sql, gamerId, now) is not null;

    private static object Enter(Call call)
    {
        var answer = new Dictionary<string, object?>();
        if (PlayedSeason(call) is { } season)
        {
            var start = StartOf(season).ToIso();
            answer["seasonData"] = new
            {
                _id = $"ark-{season}",
                rankingStartDate = start,
                rankingEndDate = EndOf(season).ToIso(),
                bannedUnits = Draw(call, "ArkUnitBanData", "UnitType", season, BannedUnitCount)
                    .Select(value => value.GetString()!).Where(name => !string.Equals(name, NeverBanned, StringComparison.OrdinalIgnoreCase)),
                bannedModuleIds = Draw(call, "ArkModuleBanData", "moduleID", season, BannedModuleCount).Select(value => value.GetInt32()),
                user_count = (int)call.Sql.Number($"SELECT count(*) FROM ark_clears WHERE season = {season}"),
                createdAt = start,
                updatedAt = start,
                __v = 0,
            };
        }

        if (Untaken(call.Sql, call.GamerId, call.Now) is { } previous)
        {
            var ranking = Ranking(call, previous, EndOf(previous));
            answer["prevSeasonStartTime"] = StartOf(previous).ToIso();
            answer["prevSeasonEndTime"] = EndOf(previous).ToIso();
            answer["prevMaxClearedStage"] = (int)call.Sql.Number(
                $"SELECT stage_id FROM ark_clears WHERE gamer_id = {call.GamerId} AND season = {previous}");
            answer["prevRankingInfo"] = ranking;
        }
        return answer;
    }

    private static object Clear(Call call)
    {
        var body = call.Body;
        int stage = body.Int("stage_id");
        if (stage is < FirstStage or > LastStage)
            throw ApiException.Invalid($"\"stage_id\" must lie between {FirstStage} and {LastStage}.");
        if (PlayedSeason(call) is not { } season)
            throw ApiException.Invalid("No Ark season is running.");
        int atk = body.Int("atk");
        int cardCount = body.Int("card_count");
        if (atk < 0 || cardCount < 0)
            throw ApiException.Invalid("\"atk\" and \"card_count\" cannot be negative.");

        var now = call.Now.ToIso();
        call.Sql.Execute($"""
            INSERT INTO ark_clears VALUES (
                {call.GamerId}, {season}, {stage}, {atk}, {cardCount},
                {body.OptionalInt("profile_border")}, {body.OptionalInt("profile_icon")}, {body.OptionalInt("applied_pass_type")}, {now})
            ON CONFLICT (gamer_id, season) DO UPDATE SET
                stage_id = excluded.stage_id, atk = excluded.atk, card_count = excluded.card_count, profile_border = excluded.profile_border,
                profile_icon = excluded.profile_icon, applied_pass_type = excluded.applied_pass_type, updated_at = excluded.updated_at
            WHERE excluded.stage_id > stage_id
            """);
        return new { };
    }

    private static object GetRank(Call call)
    {
        int season = RunningSeason(call.Now) ?? WeeklySeasons.SeasonOf(call.Now);
        return Ranking(call, season, call.Now < EndOf(season) ? call.Now : EndOf(season));
    }

    // The rank of every ended season is taken, with the reward that the claim carries; a repeat changes nothing more.
    private static object Reset(Call call) => SeasonBoards.ClaimReward(call, () => call.Sql.Execute($"""
        INSERT INTO ark_taken VALUES ({call.GamerId}, {LastEnded(call.Now)})
        ON CONFLICT (gamer_id) DO UPDATE SET season = max(season, excluded.season)
        """));

    /// <summary>The season's board as it stood at <paramref name="at"/>: its first rows, the player's own place and the board's size.</summary>
    private static object Ranking(Call call, int season, DateTime at)
    {
        var rows = Placed(Rows(call, season, at), Groups(call));
        var mine = rows.FirstOrDefault(row => row.Row.GamerId == call.GamerId);
        return new
        {
            rankingResult = rows.Take(ListLength).Select(row => row.Row.ToWire(row.Rank, row.Group)),
            myRankInfo = mine.Row is null ? null : new { rank = mine.Rank, groupName = mine.Group },
            totalCount = rows.Count,
        };
    }

    /// <summary>
    /// Places the rows, best first, group by group: a group takes rows while its places last and they meet its stage condition; a row
    /// that does not falls to the next group, whose places start where its own do. A row that meets no group is left unranked.
    /// </summary>
    public static List<(BoardRow Row, int Rank, string Group)> Placed(IReadOnlyList<BoardRow> rows, IReadOnlyList<Group> groups)
    {
        var placed = new List<(BoardRow, int, string)>(rows.Count);
        int group = 0, rank = 1;
        foreach (var row in rows)
        {
            while (group < groups.Count && (groups[group].End > 0 && rank > groups[group].End || row.Stage < groups[group].MinClearStage))
            {
                group++;
                if (group < groups.Count)
                    rank = Math.Max(rank, groups[group].Start);
            }
            if (group == groups.Count)
                break;
            placed.Add((row, rank++, groups[group].Index.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        return placed;
    }

    public sealed record Group(int Index, int Start, int End, int MinClearStage);

    /// <summary>The ranking groups of the content, by index; without them, one group open to every clear.</summary>
    private static List<Group> Groups(Call call)
    {
        var groups = BalanceTables.Rows(call, "ArkRankingGroup").Select(row => new Group(
            row.GetProperty("index").GetInt32(), row.GetProperty("startRanking").GetInt32(), row.GetProperty("endRanking").GetInt32(),
            row.GetProperty("minClearStage").GetInt32())).OrderBy(group => group.Index).ToList();
        return groups.Count > 0 ? groups : [new Group(1, 1, 0, 0)];
    }

    /// <summary>The players' bests of the season beside the rivals as far as the season had gone, best first, the earlier clear ahead.</summary>
    private static List<BoardRow> Rows(Call call, int season, DateTime at)
    {
        var players = call.Sql.Query(
            $"""
            SELECT gamer_id, nick_name, stage_id, updated_at, profile_border, profile_icon, applied_pass_type, atk, card_count
            FROM ark_clears JOIN accounts USING (gamer_id) WHERE season = {season} AND NOT banned
            """,
            row => new BoardRow(row.GetString(0), row.GetString(1), row.GetInt32(2), row.GetString(3), row.GetInt32(4), row.GetInt32(5),
                row.GetInt32(6), row.GetInt32(7), row.GetInt32(8)));

        double share = SeasonBoards.Share(at, StartOf(season), SeasonDays, least: 1.0 / SeasonDays);
        var since = StartOf(season).ToIso();
        var rivals = SeasonBoards.RivalStages(call, Board, season, FirstStage, strength => (int)(RivalTopStages * strength * share))
            .Select(pair => new BoardRow(pair.Rival.GamerId, pair.Rival.Nickname, pair.Stage, since, pair.Rival.ProfileBorder,
                pair.Rival.ProfileIcon, pair.Rival.PassType, pair.Rival.Atk, 0));
        return SeasonBoards.Ranked(players, rivals);
    }

    /// <summary><paramref name="count"/> distinct values of a weighted table's column, drawn from the season alone.</summary>
    private static List<JsonElement> Draw(Call call, string table, string column, int season, int count)
    {
        var pool = BalanceTables.Rows(call, table).Where(row => row.TryGetProperty("weight", out var weight) && weight.GetInt32() > 0
            && !(row.GetProperty(column) is { ValueKind: JsonValueKind.String } name && name.GetString() == NeverBanned)).ToList();
        var drawn = new List<JsonElement>(count);
        for (int i = 0; i < count && pool.Count > 0; i++)
        {
            int total = pool.Sum(row => row.GetProperty("weight").GetInt32());
            long roll = BitConverter.ToUInt32(SVCrypt.GetSha256Hash($"{table}/{season}/{i}")) % total;
            int pick = 0;
            while ((roll -= pool[pick].GetProperty("weight").GetInt32()) >= 0)
                pick++;
            drawn.Add(pool[pick].GetProperty(column).Clone());
            pool.RemoveAt(pick);
        }
        return drawn;
    }

    public sealed record BoardRow(
        string GamerId, string Nickname, int Stage, string UpdatedAt, int Border, int Icon, int PassType, int Atk, int CardCount) : IBoardRow
    {
        long IBoardRow.Score => Stage;

        string IBoardRow.ReachedAt => UpdatedAt;

        public object ToWire(int rank, string group) => new
        {
            gamerId = GamerId,
            nick_name = Nickname,
            profile_border = Border,
            profile_icon = Icon,
            applied_pass_type = PassType,
            atk = Atk,
            stage_id = Stage,
            card_count = CardCount,
            updatedAt = UpdatedAt,
            rank,
            groupName = group,
        };
    }
}
