using System.Text.Json;
using Corvane.Backend.Http;

namespace Corvane.Backend.Features;

/// <summary>
/// The horde dungeon's weekly seasons. Every battle, lost or won, keeps the day's best score; a season's score is the sum of its days.
/// Players are ranked within their tier, beside seeded rivals; when a week has ended, its first call settles it: each player who
/// scored gets a rank, a grade (1–5, 6–20, 21–50, 51 and beyond) and a settlement to claim, and the best of a tier rise to the next.
/// In the first minutes of a week the ranking is being settled, and the ranking calls answer so.
/// </summary>
internal sealed class Horde : Feature
{
    public const int SettlingCode = 6001;
    private const string Board = "horde";
    private const int SettlingMinutes = 5;
    private const int DaysPerSeason = 7;
    private const int LockedDay = -1;
    private const int MaxScore = 100_000_000;
    private const int Challenger = 7;

    /// <summary>What the strongest rival reaches by the end of a week; the others follow down the board.</summary>
    private const int RivalTopSeasonScore = 3_000_000;

    private static readonly int[] GradeStarts = [1, 6, 21, 51];
    private static readonly string[] TierNames = ["Bronze", "Silver", "Gold", "Emerald", "Diamond", "Master", "GrandMaster", "Challenger"];

    /// <summary>How many of a tier rise to the next at a season's end; the highest tier has nowhere to go.</summary>
    private static readonly int[] Promoted = [50, 50, 50, 20, 20, 20, 0, 0];

    public override string Name => "horde";

    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE horde_days (
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            season INTEGER NOT NULL,
            day INTEGER NOT NULL,
            score INTEGER NOT NULL,
            profile_border INTEGER NOT NULL,
            profile_icon INTEGER NOT NULL,
            applied_pass_type INTEGER NOT NULL,
            equip_weapon INTEGER NOT NULL,
            equip_body INTEGER NOT NULL,
            atk INTEGER NOT NULL,
            created_at TEXT NOT NULL,
            updated_at TEXT NOT NULL,
            PRIMARY KEY (gamer_id, season, day));
        CREATE TABLE horde_tiers (
            gamer_id TEXT PRIMARY KEY REFERENCES accounts ON DELETE CASCADE,
            tier INTEGER NOT NULL);
        CREATE TABLE horde_settlements (
            gamer_id TEXT PRIMARY KEY REFERENCES accounts ON DELETE CASCADE,
            season INTEGER NOT NULL,
            tier INTEGER NOT NULL,
            grade INTEGER NOT NULL,
            rank INTEGER NOT NULL,
            score INTEGER NOT NULL,
            rows TEXT NOT NULL);
        """,
        "ALTER TABLE horde_settlements ADD COLUMN claimed INTEGER NOT NULL DEFAULT 0",
    ];

    public override void Map(Routes routes)
    {
        routes.Post("/infinityStage/clear", Clear);
        routes.Post("/infinityRanking/enter", Enter);
        routes.Post("/infinityRanking/getRank", GetRank);
        routes.Post("/infinityRanking/getMyTierInfo", _ => new { });
        routes.Post("/infinityRanking/claimSeasonReward", Claim);
    }

    private static object Clear(Call call)
    {
        var body = call.Body;
        int score = body.Int("score");
        if (score is < 0 or > MaxScore)
            throw ApiException.Invalid($"\"score\" must lie between 0 and {MaxScore}.");

        int season = Roll(call);
        int day = WeeklySeasons.DayIn(season, call.Now);
        var now = call.Now.ToIso();
        call.Sql.Execute($"""
            INSERT INTO horde_days VALUES (
                {call.GamerId}, {season}, {day}, {score}, {body.OptionalInt("profile_border")}, {body.OptionalInt("profile_icon")},
                {body.OptionalInt("applied_pass_type")}, {body.OptionalInt("equip_weapon")}, {body.OptionalInt("equip_body")},
                {body.OptionalInt("atk")}, {now}, {now})
            ON CONFLICT (gamer_id, season, day) DO UPDATE SET
                score = max(score, excluded.score), profile_border = excluded.profile_border, profile_icon = excluded.profile_icon,
                applied_pass_type = excluded.applied_pass_type, equip_weapon = excluded.equip_weapon, equip_body = excluded.equip_body,
                atk = excluded.atk, updated_at = excluded.updated_at
            """);
        return new { dayBest = call.Sql.Number($"SELECT score FROM horde_days WHERE gamer_id = {call.GamerId} AND season = {season} AND day = {day}") };
    }

    private static object Enter(Call call)
    {
        int season = RollUnlessSettling(call);
        var answer = new Dictionary<string, object?>
        {
            ["tierInfo"] = TierInfo(call, season),
            ["dailyHordeBuff"] = DailyRefresh.HordeBuffs(call),
        };

        var settlement = call.Sql.Query(
            $"SELECT season, tier, grade, rank, score, rows FROM horde_settlements WHERE gamer_id = {call.GamerId} AND NOT claimed",
            row => (Season: row.GetInt32(0), Tier: row.GetInt32(1), Grade: row.GetInt32(2), Rank: row.GetInt32(3), Score: SeasonBoards.Total(row, 4),
                Rows: JsonElement.Parse(row.GetString(5)))).FirstOrDefault();
        if (settlement.Rows.ValueKind == JsonValueKind.Array)
        {
            var mine = settlement.Rows.EnumerateArray().FirstOrDefault(row => row.GetProperty("gamerId").GetString() == call.GamerId);
            answer["prevSeasonStartTime"] = WeeklySeasons.StartOf(settlement.Season).ToIso();
            answer["prevSeasonEndTime"] = WeeklySeasons.EndOf(settlement.Season).ToIso();
            answer["prevTotalRanking"] = settlement.Rows;
            answer["prevMyScoreData"] = DailyScores(call, settlement.Season, call.Now);
            answer["prevMyRank"] = settlement.Rank;
            answer["prevSeasonSettlement"] = new
            {
                tier = settlement.Tier,
                tierName = TierNames[settlement.Tier],
                grade = settlement.Grade,
                prev_season_score = settlement.Score,
                prevMyRank = settlement.Rank,
                prev_rank_list = settlement.Rows,
                myInfo = mine.ValueKind == JsonValueKind.Object ? mine : (object?)null,
            };
        }
        return answer;
    }

    private static object GetRank(Call call)
    {
        int season = RollUnlessSettling(call);
        var rows = BoardRows(call, TierOf(call, call.GamerId), season, call.Now);
        int mine = rows.FindIndex(row => row.GamerId == call.GamerId);
        return new
        {
            tierInfo = TierInfo(call, season),
            ranking = rows.Select((row, index) => row.ToWire(index + 1)),
            myRank = mine + 1,
            myScore = mine < 0 ? 0 : rows[mine].Score,
            myDailyScores = DailyScores(call, season, call.Now),
        };
    }

    // A settlement is offered until it is claimed, and the claim stores the reward that it carries. A repeated claim is answered as
    // the first was, so that a claim whose answer was lost can be sent again; the next week's settlement takes its place.
    private static object Claim(Call call) => SeasonBoards.ClaimReward(call, () =>
    {
        if (call.Sql.Execute($"UPDATE horde_settlements SET claimed = 1 WHERE gamer_id = {call.GamerId}") == 0)
            throw ApiException.Invalid("There is no season reward to claim.");
    });

    private static int Roll(Call call) => WeeklySeasons.Roll(call, Board, season => Settle(call, season));

    private static int RollUnlessSettling(Call call)
    {
        if (call.Now - WeeklySeasons.StartOf(WeeklySeasons.SeasonOf(call.Now)) < TimeSpan.FromMinutes(SettlingMinutes))
            throw new ApiException(SettlingCode, "The season's ranking is being settled.");
        return Roll(call);
    }

    /// <summary>Ranks each tier's board of the ended week; each player on it gets a settlement, and the first of a tier rise.</summary>
    private static void Settle(Call call, int season)
    {
        var end = WeeklySeasons.EndOf(season).AddTicks(-1);
        var rivals = SeededRivals.Ids(call);
        var tiers = call.Sql.Query(
            $"SELECT DISTINCT coalesce(tier, 0) FROM horde_days LEFT JOIN horde_tiers USING (gamer_id) WHERE season = {season}",
            row => row.GetInt32(0));
        foreach (int tier in tiers)
        {
            var rows = BoardRows(call, tier, season, end);
            var wire = WireJson.Write(rows.Select((row, index) => row.ToWire(index + 1)));
            for (int index = 0; index < rows.Count; index++)
            {
                var row = rows[index];
                if (rivals.Contains(row.GamerId))
                    continue;

                // A player's settlement of a week is made once: it takes the place of an earlier week's only, so neither its
                // claim nor the rise that it brings can come twice.
                int rank = index + 1;
                if (call.Sql.Execute($"""
                    INSERT INTO horde_settlements (gamer_id, season, tier, grade, rank, score, rows, claimed)
                    VALUES ({row.GamerId}, {season}, {tier}, {GradeOf(rank)}, {rank}, {row.Score}, {wire}, 0)
                    ON CONFLICT (gamer_id) DO UPDATE SET season = excluded.season, tier = excluded.tier, grade = excluded.grade,
                        rank = excluded.rank, score = excluded.score, rows = excluded.rows, claimed = 0
                    WHERE excluded.season > horde_settlements.season
                    """) == 0)
                    continue;

                int next = rank <= Promoted[tier] ? Math.Min(tier + 1, Challenger) : tier;
                call.Sql.Execute($"INSERT OR REPLACE INTO horde_tiers VALUES ({row.GamerId}, {next})");
            }
        }
    }

    private static int GradeOf(int rank) => GradeStarts.Count(start => rank >= start);

    private static int TierOf(Call call, string gamerId) =>
        (int)call.Sql.Number($"SELECT tier FROM horde_tiers WHERE gamer_id = {gamerId}");

    private static object TierInfo(Call call, int season)
    {
        int tier = TierOf(call, call.GamerId);
        int mine = BoardRows(call, tier, season, call.Now).FindIndex(row => row.GamerId == call.GamerId);
        return new { tier, tierName = TierNames[tier], grade = mine < 0 ? GradeStarts.Length : GradeOf(mine + 1), group_num = 1 };
    }

    /// <summary>The players of the tier who scored in the week, beside the rivals as far as the week has gone, best first.</summary>
    private static List<BoardRow> BoardRows(Call call, int tier, int season, DateTime at)
    {
        var players = call.Sql.Query(
            $"""
            WITH totals AS (
                SELECT gamer_id, sum(score) AS score, min(created_at) AS first, max(updated_at) AS last FROM horde_days
                WHERE season = {season} GROUP BY gamer_id),
            latest AS (
                SELECT gamer_id, profile_border, profile_icon, applied_pass_type, equip_weapon, equip_body, atk,
                    row_number() OVER (PARTITION BY gamer_id ORDER BY updated_at DESC, day DESC) AS n
                FROM horde_days WHERE season = {season})
            SELECT gamer_id, nick_name, totals.score, first, last, profile_border, profile_icon, applied_pass_type, equip_weapon,
                equip_body, atk, (SELECT count(*) FROM ranking_likes WHERE target = gamer_id)
            FROM totals JOIN latest USING (gamer_id) JOIN accounts USING (gamer_id) LEFT JOIN horde_tiers USING (gamer_id)
            WHERE latest.n = 1 AND NOT banned AND coalesce(horde_tiers.tier, 0) = {tier}
            """,
            row => new BoardRow(
                row.GetString(0), row.GetString(1), SeasonBoards.Total(row, 2), row.GetString(3), row.GetString(4), row.GetInt32(5), row.GetInt32(6),
                row.GetInt32(7), row.GetInt32(8), row.GetInt32(9), row.GetInt32(10), row.GetInt32(11), tier));

        double weekShare = SeasonBoards.Share(at, WeeklySeasons.StartOf(season), DaysPerSeason, least: 1.0 / DaysPerSeason);
        var since = WeeklySeasons.StartOf(season).ToIso();
        var rivals = SeededRivals.OnBoard(call, $"{Board}/{tier}", season).Select(pair => new BoardRow(
            pair.Rival.GamerId, pair.Rival.Nickname, (long)(RivalTopSeasonScore * (1 + tier) * pair.Strength * weekShare), since, since,
            pair.Rival.ProfileBorder, pair.Rival.ProfileIcon, pair.Rival.PassType, pair.Rival.Weapon, pair.Rival.Body, pair.Rival.Atk, 0, tier));
        return SeasonBoards.Ranked(players, rivals);
    }

    /// <summary>The week's seven days: the day's best, 0 for none, and −1 for a day still to come.</summary>
    private static object[] DailyScores(Call call, int season, DateTime now)
    {
        var bests = call.Sql.Query($"SELECT day, score FROM horde_days WHERE gamer_id = {call.GamerId} AND season = {season}",
            row => (Day: row.GetInt32(0), Score: SeasonBoards.Total(row, 1))).ToDictionary(pair => pair.Day, pair => pair.Score);
        var start = WeeklySeasons.StartOf(season);
        return
        [
            .. Enumerable.Range(1, DaysPerSeason).Select(day => (object)new
            {
                day,
                date = WeeklySeasons.DateText(start.AddDays(day - 1)),
                score = start.AddDays(day - 1) > now ? LockedDay : bests.GetValueOrDefault(day),
            }),
        ];
    }

    private sealed record BoardRow(
        string GamerId, string Nickname, long Score, string First, string Last, int Border, int Icon, int PassType, int Weapon, int Body,
        int Atk, int Likes, int Tier) : IBoardRow
    {
        string IBoardRow.ReachedAt => First;

        public object ToWire(int rank) => new
        {
            score = (int)Math.Min(Score, SeasonBoards.MaxTotal),
            earliestCreatedAt = First,
            lastCreatedAt = Last,
            updatedAt = Last,
            gamerId = GamerId,
            nick_name = Nickname,
            profile_border = Border,
            profile_icon = Icon,
            applied_pass_type = PassType,
            equip_weapon = Weapon,
            equip_body = Body,
            atk = Atk,
            like = Likes,
            rank,
            tier = Tier,
            grade = GradeOf(rank),
            tierName = TierNames[Tier],
            ranking_group = 1,
        };
    }
}
