using System.Globalization;
using System.Text.Json;
using Corvane.Backend.Http;
using Corvane.Backend.Storage;

namespace Corvane.Backend.Features;

/// <summary>
/// The stage ranking, by each player's best normal stage, the day's likes, and the profiles that players keep for others to see.
/// The rivals of the content folder's <c>rivals.json</c> are ranked beside the players; they have no identity, so nobody logs in as one.
/// </summary>
internal sealed class Rankings : Feature
{
    private const int ListLength = 50;
    private const int FirstNormalStage = 2000;
    private const int LastNormalStage = 2999;
    private const int LikedCode = 200;
    private const string StageRanking = "STAGE";
    /// <summary>The record that other players open from a ranking row.</summary>
    public const string ProfileKey = "rankingprofile";

    public override string Name => "rankings";

    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE ranking_likes (
            liker TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            target TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            day TEXT NOT NULL,
            PRIMARY KEY (liker, day, target));
        CREATE INDEX ranking_likes_by_target ON ranking_likes (target);
        """,
        // The rivals' ids took the shape of a player's; those of the old shape are enrolled anew at the next reading.
        "DELETE FROM accounts WHERE gamer_id LIKE 'rival-%';",
        // The day's first like earns a bonus, which the client pays in a grant that carries its records to the claim of the bonus.
        """
        CREATE TABLE ranking_like_bonuses (
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            day TEXT NOT NULL,
            paid INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (gamer_id, day));
        """,
    ];

    public override void Map(Routes routes)
    {
        routes.Post("/ranking/getStageRanking", List);
        routes.Post("/ranking/likeRankingUser", Like);
        routes.Post("/ranking/claimLikeBonus", ClaimLikeBonus);
        routes.Post("/gameData/getOtherGamerData", OtherGamerData, plain: true);
    }

    /// <summary>The ids this player liked on their day (<see cref="DayOf"/>), in the order of the likes.</summary>
    public static string[] LikedToday(Sql sql, string gamerId, DateTime now) =>
        [.. sql.Query($"SELECT target FROM ranking_likes WHERE liker = {gamerId} AND day = {DayOf(sql, gamerId, now)} ORDER BY rowid", row => row.GetString(0))];

    /// <summary>
    /// The player's day of likes: the UTC day of <paramref name="now"/>, or a later day on which they liked already, as when the
    /// clock has been turned back. A day only goes forward, so its likes and its first like's bonus come once.
    /// </summary>
    private static string DayOf(Sql sql, string gamerId, DateTime now)
    {
        var latest = sql.Query($"SELECT max(day) FROM ranking_likes WHERE liker = {gamerId}", row => row.IsDBNull(0) ? "" : row.GetString(0)).FirstOrDefault() ?? "";
        var today = Day(now);
        return string.CompareOrdinal(latest, today) > 0 ? latest : today;
    }

    /// <summary>How many first-like bonuses this player earned and has not been paid: a client that died after the like pays them at its next start.</summary>
    public static int UnpaidLikeBonuses(Sql sql, string gamerId) =>
        (int)sql.Number($"SELECT count(*) FROM ranking_like_bonuses WHERE gamer_id = {gamerId} AND paid = 0");

    private static string Day(DateTime now) => now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static object List(Call call)
    {
        SeedRivals(call);
        var rows = call.Sql.Query(
            $"""
            WITH best AS (
                SELECT gamer_id, max(stage_id) AS stage_id FROM stage_clears
                WHERE stage_id BETWEEN {FirstNormalStage} AND {LastNormalStage} GROUP BY gamer_id),
            latest AS (
                SELECT gamer_id, profile_border, profile_icon, applied_pass_type, equip_weapon, equip_body, user_level,
                    row_number() OVER (PARTITION BY gamer_id ORDER BY updated_at DESC, rowid DESC) AS n
                FROM stage_clears)
            SELECT gamer_id, nick_name, latest.profile_border, latest.profile_icon, best.stage_id, clear.atk,
                latest.applied_pass_type, clear.units_info, latest.equip_weapon, latest.equip_body, latest.user_level,
                (SELECT count(*) FROM ranking_likes WHERE target = gamer_id)
            FROM best
            JOIN stage_clears AS clear USING (gamer_id, stage_id)
            JOIN latest USING (gamer_id)
            JOIN accounts USING (gamer_id)
            WHERE latest.n = 1 AND NOT banned
            ORDER BY best.stage_id DESC, clear.created_at, gamer_id
            """,
            row => new RankRow(
                row.GetString(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5),
                row.GetInt32(6), JsonElement.Parse(row.GetString(7)), row.GetInt32(8), row.GetInt32(9), row.GetInt32(10),
                row.GetInt32(11)));

        var mine = rows.FindIndex(row => row.Id == call.GamerId);
        return new
        {
            rankingData = rows.Take(ListLength).Select((row, index) => row.ToWire(index + 1)),
            myRankingInfo = mine < 0 ? (object?)null : rows[mine].ToWire(mine + 1),
            myRanking = mine < 0 ? (int?)null : mine + 1,
        };
    }

    // A repeated like is answered as the first was, without a second bonus, so that a like whose answer was lost can be sent again.
    private static object Like(Call call)
    {
        if (call.Body.Text("rank_type") != StageRanking)
            throw ApiException.Invalid("Only the stage ranking takes likes.");

        var target = call.Body.Text("gamerId");
        if (target == call.GamerId)
            throw ApiException.Invalid("A player cannot like themselves.");
        if (call.Sql.Number($"SELECT count(*) FROM accounts WHERE gamer_id = {target} AND NOT banned") == 0)
            throw ApiException.Invalid("No such player is ranked.");

        var day = DayOf(call.Sql, call.GamerId, call.Now);
        var firstToday = call.Sql.Number($"SELECT count(*) FROM ranking_likes WHERE liker = {call.GamerId} AND day = {day}") == 0;
        var added = call.Sql.Execute($"INSERT OR IGNORE INTO ranking_likes VALUES ({call.GamerId}, {target}, {day})") == 1;
        if (added && firstToday)
            call.Sql.Execute($"INSERT OR IGNORE INTO ranking_like_bonuses (gamer_id, day) VALUES ({call.GamerId}, {day})");
        var liked = LikedToday(call.Sql, call.GamerId, call.Now);
        return new CodedAnswer(LikedCode, new
        {
            userDataObject = new
            {
                gamerId = call.GamerId,
                claimed_daily_like_reward = liked.Length > 0,
                daily_ranking_like_gamer_id = liked,
            },
            claimedBonusReward = added && firstToday,
        });
    }

    // The bonus is marked paid in the transaction that stores the records holding it, the oldest first, so it is paid once.
    private static object ClaimLikeBonus(Call call)
    {
        SaveStore.RequireCarried(call, "A like bonus");
        var day = call.Sql.Query(
                $"SELECT day FROM ranking_like_bonuses WHERE gamer_id = {call.GamerId} AND paid = 0 ORDER BY day LIMIT 1", row => row.GetString(0))
            .FirstOrDefault() ?? throw ApiException.Invalid("No like bonus is owed.");
        call.Sql.Execute($"UPDATE ranking_like_bonuses SET paid = 1 WHERE gamer_id = {call.GamerId} AND day = {day}");
        SaveStore.SaveCarried(call);
        return new { day, unpaid_like_bonuses = UnpaidLikeBonuses(call.Sql, call.GamerId) };
    }

    private static object OtherGamerData(Call call)
    {
        if (call.Body.Text("key") != ProfileKey)
            throw ApiException.Invalid($"Only \"{ProfileKey}\" can be read of another player.");

        SeedRivals(call);
        var gamerId = call.Body.Text("gamerId");
        if (call.Sql.Number($"SELECT count(*) FROM accounts WHERE gamer_id = {gamerId} AND NOT banned") == 0)
            throw ApiException.Invalid("No such player.");
        return new { data = SaveStore.Read(call.Sql, gamerId, ProfileKey) };
    }

    // Run with each read of the ranking: the file is small, and an edit reaches the next reader.
    private static void SeedRivals(Call call)
    {
        foreach (var rival in SeededRivals.Originals(call))
        {
            var id = rival.GetProperty("gamerId").GetString()!;
            var snapshot = rival.GetProperty("snapshot");
            SeededRivals.Enroll(call, id, rival.GetProperty("nick_name").GetString()!, snapshot);
            call.Sql.Execute($"""
                INSERT OR IGNORE INTO stage_clears VALUES (
                    {snapshot.GetProperty("highest_normal_stage_id").GetInt32()}, {id}, {snapshot.GetProperty("atk").GetInt32()},
                    {snapshot.GetProperty("level").GetInt32()}, {SeededRivals.Int(rival, "profile_border")},
                    {SeededRivals.Int(rival, "profile_icon")}, {SeededRivals.Int(rival, "applied_pass_type")},
                    {snapshot.GetProperty("equipped_weapon_skin_id").GetInt32()}, {snapshot.GetProperty("equipped_hero_skin_id").GetInt32()}, {rival.GetProperty("units_info").GetRawText()}, '[]',
                    {rival.GetProperty("clearedAt").GetString()}, {rival.GetProperty("clearedAt").GetString()})
                """);
        }
    }

    private sealed record RankRow(
        string Id, string Nickname, int Border, int Icon, int StageId, int Atk, int PassType, JsonElement Units, int Weapon, int Body,
        int Level, int Likes)
    {
        public object ToWire(int rank) => new
        {
            gamerId = Id,
            nick_name = Nickname,
            profile_border = Border,
            profile_icon = Icon,
            stage_id = StageId,
            atk = Atk,
            applied_pass_type = PassType,
            units_info = Units,
            equip_weapon = Weapon,
            equip_body = Body,
            rank,
            like = Likes,
            ranking_group = 1,
            user_level = Level,
        };
    }
}
