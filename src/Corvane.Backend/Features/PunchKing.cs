using System.Globalization;
using Corvane.Backend.Http;
using Corvane.Backend.Storage;

namespace Corvane.Backend.Features;

/// <summary>
/// The boss dungeon's weekly damage race, on the weeks of <see cref="WeeklySeasons"/>, so it rolls at the first call after Friday
/// 00:00 UTC. Each player's best damage of a week is kept with the profile shown beside it, and the seeded rivals fill the board past
/// its last bracket; once the week is over the player is told of the result until they take its reward, which they can do once.
/// </summary>
internal sealed class PunchKing : Feature
{
    private const int ListLength = 60;
    private const int MaxSkinIdLength = 10;
    private const string Board = "punchking";

    /// <summary>
    /// The most damage that a report may claim. The game counts a battle's damage in a double, which holds every whole point only up
    /// to 2^53: a larger figure is no count that a battle could make, and past it a JSON reader that keeps numbers as doubles would
    /// no longer read the board's figures as they stand.
    /// </summary>
    public const long MaxDamage = 1L << 53;

    /// <summary>The best damage of the strongest rival at the week's end; the others follow its ladder.</summary>
    private const long RivalTopDamage = 40_000_000;

    public override string Name => "punchking";

    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE punchking_bests (
            season TEXT NOT NULL,
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            max_damage INTEGER NOT NULL,
            atk INTEGER NOT NULL,
            profile_border INTEGER NOT NULL,
            profile_icon INTEGER NOT NULL,
            applied_pass_type INTEGER NOT NULL,
            equip_weapon TEXT NOT NULL,
            equip_body TEXT NOT NULL,
            updated_at TEXT NOT NULL,
            settled INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (season, gamer_id));
        CREATE INDEX punchking_bests_by_damage ON punchking_bests (season, max_damage DESC, updated_at);
        """,
    ];

    public override void Map(Routes routes)
    {
        // Entering and reading the board travel in the clear; the two that change what a player is owed are enciphered.
        routes.Post("/punchKing/enter", Enter, plain: true);
        routes.Post("/punchKing/clear", Clear);
        routes.Post("/punchKing/getRank", GetRank, plain: true);
        routes.Post("/punchKing/resetLastSeasonData", ResetLastSeason);
    }

    /// <summary>A week's rows are kept under the date of its Friday.</summary>
    private static string Key(int season) => WeeklySeasons.DateText(WeeklySeasons.StartOf(season));

    /// <summary>The running week, which never goes back (<see cref="WeeklySeasons.Roll"/>); nothing is settled when it turns.</summary>
    private static int Running(Call call) => WeeklySeasons.Roll(call, Board, _ => { });

    private static object Enter(Call call)
    {
        int season = Running(call);
        var start = WeeklySeasons.StartOf(season);
        var previous = WeeklySeasons.StartOf(season - 1);
        var board = BoardOf(call, season, call.Now);
        var mine = board.FindIndex(row => row.GamerId == call.GamerId);
        var answer = new Dictionary<string, object?>
        {
            ["seasonStartTime"] = start.ToIso(),
            ["seasonEndTime"] = start.AddDays(7).ToIso(),
            ["myRank"] = mine < 0 ? 0 : mine + 1,
            ["prevMyRank"] = 0,
        };

        // The last season is reported until its reward is taken; a player who did not play it has nothing to take.
        var lastBoard = BoardOf(call, season - 1, start);
        var lastMine = lastBoard.FindIndex(row => row.GamerId == call.GamerId);
        if (lastMine >= 0 && !lastBoard[lastMine].Settled)
        {
            answer["prevMyRank"] = lastMine + 1;
            answer["prevSeasonStartTime"] = previous.ToIso();
            answer["prevSeasonEndTime"] = start.ToIso();
            answer["prevRankingInfo"] = new
            {
                rankingResult = lastBoard.Take(ListLength).Select((row, i) => row.ToWire(i + 1)),
                totalCount = lastBoard.Count,
                myRankInfo = new { rank = lastMine + 1, damage = lastBoard[lastMine].Damage },
            };
            answer["prevMyData"] = lastBoard[lastMine].ToOwnWire();
        }

        return answer;
    }

    // A repeated report changes nothing that the first did not, so a report whose answer was lost can be sent again.
    private static object Clear(Call call)
    {
        var body = call.Body;
        var damage = body.Long("damage");
        var atk = body.Has("atk") ? body.Long("atk") : 0;
        if (damage < 0 || atk < 0)
            throw ApiException.Invalid("\"damage\" and \"atk\" cannot be negative.");
        if (damage > MaxDamage)
            throw ApiException.Invalid($"\"damage\" is at most {MaxDamage}.");

        var season = Key(Running(call));
        call.Sql.Execute($"""
            INSERT INTO punchking_bests VALUES (
                {season}, {call.GamerId}, {damage}, {atk}, {body.OptionalInt("profile_border")}, {body.OptionalInt("profile_icon")},
                {body.OptionalInt("applied_pass_type")}, {SkinId(body, "equip_weapon")}, {SkinId(body, "equip_body")}, {call.Now.ToIso()}, 0)
            ON CONFLICT (season, gamer_id) DO UPDATE SET
                max_damage = excluded.max_damage, atk = excluded.atk, profile_border = excluded.profile_border,
                profile_icon = excluded.profile_icon, applied_pass_type = excluded.applied_pass_type,
                equip_weapon = excluded.equip_weapon, equip_body = excluded.equip_body, updated_at = excluded.updated_at
            WHERE excluded.max_damage > punchking_bests.max_damage
            """);
        return new { };
    }

    // Other players are shown these, so only a short run of digits is kept.
    private static string SkinId(Fields body, string name)
    {
        var text = body.OptionalText(name, MaxSkinIdLength);
        if (text.Length == 0)
            return "0";
        return text.All(char.IsAsciiDigit) ? text : throw ApiException.Invalid($"\"{name}\" must be a skin id in digits.");
    }

    private static object GetRank(Call call)
    {
        var board = BoardOf(call, Running(call), call.Now);
        var mine = board.FindIndex(row => row.GamerId == call.GamerId);
        return new
        {
            rankingResult = board.Take(ListLength).Select((row, i) => row.ToWire(i + 1)),
            myRankInfo = mine < 0 ? null : new { rank = mine + 1, damage = board[mine].Damage },
        };
    }

    // Taking a reward twice is answered as the first time was, so that a claim whose answer was lost can be sent again; the claim
    // stores the reward that it carries.
    private static object ResetLastSeason(Call call) => SeasonBoards.ClaimReward(call, () =>
    {
        var season = Key(Running(call) - 1);
        if (call.Sql.Execute($"UPDATE punchking_bests SET settled = 1 WHERE season = {season} AND gamer_id = {call.GamerId}") == 0)
            throw ApiException.Invalid("The player has no result in the last season.");
    });

    /// <summary>
    /// The players' bests of a week beside the rivals', best first; a rival's best grows as the week goes on, to its full at the end.
    /// Equal damage goes to who reached it first.
    /// </summary>
    private static List<BestRow> BoardOf(Call call, int season, DateTime at)
    {
        double weekShare = SeasonBoards.Share(at, WeeklySeasons.StartOf(season), days: 7);
        var since = WeeklySeasons.StartOf(season).ToIso();
        var rivals = SeededRivals.OnBoard(call, Board, season).Select(pair => new BestRow(
            pair.Rival.GamerId, pair.Rival.Nickname, (long)(RivalTopDamage * pair.Strength * (0.4 + 0.6 * weekShare)), pair.Rival.Atk,
            pair.Rival.ProfileBorder, pair.Rival.ProfileIcon, pair.Rival.PassType,
            pair.Rival.Weapon.ToString(CultureInfo.InvariantCulture), pair.Rival.Body.ToString(CultureInfo.InvariantCulture), true, since));
        return SeasonBoards.Ranked(Players(call.Sql, Key(season)), rivals);
    }

    private static List<BestRow> Players(Sql sql, string season) => sql.Query(
        $"""
        SELECT gamer_id, nick_name, max_damage, atk, profile_border, profile_icon, applied_pass_type, equip_weapon, equip_body, settled,
            updated_at
        FROM punchking_bests JOIN accounts USING (gamer_id)
        WHERE season = {season} AND NOT banned
        """,
        row => new BestRow(
            row.GetString(0), row.GetString(1), row.GetInt64(2), row.GetInt64(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6),
            row.GetString(7), row.GetString(8), row.GetInt32(9) != 0, row.GetString(10)));

    private sealed record BestRow(
        string GamerId, string Nickname, long Damage, long Atk, int Border, int Icon, int PassType, string Weapon, string Body,
        bool Settled, string ReachedAt) : IBoardRow
    {
        long IBoardRow.Score => Damage;

        public object ToWire(int rank) => new
        {
            rank,
            gamerId = GamerId,
            nick_name = Nickname,
            profile_border = Border,
            profile_icon = Icon,
            applied_pass_type = PassType,
            equip_weapon = Weapon,
            equip_body = Body,
            atk = Atk,
            max_damage = Damage,
        };

        // The player's own row carries the skins as numbers.
        public object ToOwnWire() => new
        {
            gamerId = GamerId,
            nick_name = Nickname,
            profile_border = Border,
            profile_icon = Icon,
            applied_pass_type = PassType,
            equip_weapon = int.TryParse(Weapon, CultureInfo.InvariantCulture, out var weapon) ? weapon : 0,
            equip_body = int.TryParse(Body, CultureInfo.InvariantCulture, out var body) ? body : 0,
            atk = Atk,
            max_damage = Damage,
        };
    }
}
