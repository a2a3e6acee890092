/*
 * Serves the tower calls, each of which starts with Roll, so that a week that has ended is settled
 * before the call reads or writes a floor. A clear goes into race_tower_bests and may claim rows
 * of race_tower_prizes; Board merges those bests with rivals worked out for a season, and both the
 * ranking call and the weekly settlement take ranks from it. Nothing here clears the bests at a
 * roll, so floors carry over from week to week. Settlement writes its buffs into the players' save
 * records, and SaveStore passes client saves of that record through KeepServerFields so that they
 * survive.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.Backend.Http;
using Corvane.Backend.Storage;

namespace Corvane.Backend.Features;

/// <summary>
/// The race towers: each player's best floor in each race's tower, who first reached each prize floor of a tower, the towers'
/// rankings beside the week's rivals, and the rank buffs that the week's standing earns. At the first call after Friday 00:00 UTC the
/// week is settled: every ranked player's "racetower" record gets the buff of their bracket, until the next Friday.
/// </summary>
internal sealed class RaceTowers : Feature
{
    /// <summary>
    /// SaveStore.Save compares keys with this to decide when to call KeepServerFields, and its list
    /// of known keys spells the same text out, so the two must change together.
    /// </summary>
    public const string RecordKey = "racetower";
    private const string RankBuffList = "rankBuffList";
    private const int ListLength = 50;
    private const int FirstRace = 1;
    private const int LastRace = 5;
    /// <summary>
    /// Floors are numbered from 10001, so the nth floor is FirstFloor - 1 + n; Board relies on this
    /// to place rivals.
    /// </summary>
    private const int FirstFloor = 10001;
    private const int LastFloor = 10999;
    private const string BoardName = "racetower";

    /// <summary>How high the strongest rival of a tower stands this week, in floors.</summary>
    private const int StrongestRivalFloor = 24;

    public override string Name => "race-towers";

    /// <summary>
    /// The primary keys carry rules that Clear leans on: one best per player and race, and one
    /// achiever per race and prize floor. The inserts name no columns, so their values must follow
    /// the column order here.
    /// </summary>
    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE race_tower_bests (
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            race_type INTEGER NOT NULL,
            stage INTEGER NOT NULL,
            atk INTEGER NOT NULL,
            profile_border INTEGER NOT NULL,
            profile_icon INTEGER NOT NULL,
            applied_pass_type INTEGER NOT NULL,
            equip_weapon INTEGER NOT NULL,
            equip_body INTEGER NOT NULL,
            reached_at TEXT NOT NULL,
            PRIMARY KEY (gamer_id, race_type));
        CREATE TABLE race_tower_prizes (
            race_type INTEGER NOT NULL,
            stage INTEGER NOT NULL,
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            reached_at TEXT NOT NULL,
            PRIMARY KEY (race_type, stage));
        CREATE TABLE race_tower_weeks (week TEXT PRIMARY KEY);
        """,
        "DROP TABLE race_tower_weeks",
    ];

    public override void Map(Routes routes)
    {
        routes.Post("/raceTower/clear", Clear);
        routes.Post("/raceTower/getRank", Rank);
        routes.Post("/raceTower/getServerPrize", ServerPrizes);
    }

    /// <summary>
    /// If a call has both fields, "raceType" wins. The message spells out the range, so it must
    /// change with FirstRace and LastRace.
    /// </summary>
    private static int Race(Call call) => call.Body.Int(call.Body.Has("raceType") ? "raceType" : "cleared_race_types") is var race and >= FirstRace and <= LastRace
        ? race
        : throw ApiException.Invalid("The race must be 1 to 5.");

    // Repeating a clear changes nothing: only a higher floor is kept, and a prize floor keeps its first achiever.
    private static object Clear(Call call)
    {
        // This must come before the insert: settlement ranks the bests as they are stored, so a
        // floor written first would count towards the week that has ended.
        Roll(call);
        int race = Race(call);
        int stage = call.Body.Int("stage");
        if (stage is < FirstFloor or > LastFloor)
            throw ApiException.Invalid($"A tower floor is {FirstFloor} to {LastFloor}.");

        var now = call.Now.ToIso();
        // A clear of the same floor fails the WHERE and leaves the whole row alone, including
        // reached_at, which decides ties. With 10007 stored, another 10007 changes nothing, while
        // 10008 replaces the floor, attack, looks and time together.
        call.Sql.Execute($"""
            INSERT INTO race_tower_bests VALUES (
                {call.GamerId}, {race}, {stage}, {Long(call, "atk")}, {call.Body.OptionalInt("profile_border")},
                {call.Body.OptionalInt("profile_icon")}, {call.Body.OptionalInt("applied_pass_type")}, {Number(call, "equip_weapon")},
                {Number(call, "equip_body")}, {now})
            ON CONFLICT (gamer_id, race_type) DO UPDATE SET
                stage = excluded.stage, atk = excluded.atk, profile_border = excluded.profile_border, profile_icon = excluded.profile_icon,
                applied_pass_type = excluded.applied_pass_type, equip_weapon = excluded.equip_weapon, equip_body = excluded.equip_body,
                reached_at = excluded.reached_at
            WHERE excluded.stage > race_tower_bests.stage
            """);
        // Every prize floor up to the cleared one is tried, not just the floor itself. If the
        // prize floors were 10010 and 10020, a clear of 10023 would try both, and the primary key
        // would make the insert skip whichever is already taken.
        foreach (int prizeStage in PrizeStages(call).Where(prizeStage => prizeStage <= stage))
            call.Sql.Execute($"INSERT OR IGNORE INTO race_tower_prizes VALUES ({race}, {prizeStage}, {call.GamerId}, {now})");
        // This is the floor just sent, which may be lower than the stored best.
        return new { stage };
    }

    /// <summary>
    /// A value that is not a whole JSON number within 64 bits counts as 0 instead of refusing the
    /// clear, so 1.5 or a quoted "7" gives 0.
    /// </summary>
    private static long Long(Call call, string name) =>
        call.Body[name] is { ValueKind: JsonValueKind.Number } value && value.TryGetInt64(out long number) ? number : 0;

    // The clear sends its skin ids as text.
    private static int Number(Call call, string name) => call.Body[name] switch
    {
        { ValueKind: JsonValueKind.Number } value when value.TryGetInt32(out int number) => number,
        { ValueKind: JsonValueKind.String } value when int.TryParse(value.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out int number) => number,
        _ => 0,
    };

    private static object Rank(Call call)
    {
        int season = Roll(call);
        var rows = Board(call, Race(call), season);
        // The search covers the whole board, rivals included, so a player in place 73 learns that
        // rank though the list stops at 50. A caller who is not on the board gives -1, which is
        // sent as rank 0 and stage 0.
        int mine = rows.FindIndex(row => row.GamerId == call.GamerId);
        return new
        {
            ranking = rows.Take(ListLength).Select((row, index) => row.ToWire(index + 1)),
            myRank = mine + 1,
            myStage = mine < 0 ? 0 : rows[mine].Stage,
        };
    }

    private static object ServerPrizes(Call call)
    {
        Roll(call);
        int race = Race(call);
        // The looks and attack come from the achiever's present best, not from the moment the
        // prize was won. The left join keeps a prize whose achiever has no best in that tower,
        // with zeros in those columns.
        var prizes = call.Sql.Query(
            $"""
            SELECT prize.stage, nick_name, best.profile_border, best.profile_icon, best.applied_pass_type, best.atk
            FROM race_tower_prizes AS prize
            JOIN accounts USING (gamer_id)
            LEFT JOIN race_tower_bests AS best ON best.gamer_id = prize.gamer_id AND best.race_type = prize.race_type
            WHERE prize.race_type = {race}
            ORDER BY prize.stage
            """,
            row => new
            {
                stage = row.GetInt32(0),
                nick_name = row.GetString(1),
                profile_border = row.IsDBNull(2) ? 0 : row.GetInt32(2),
                profile_icon = row.IsDBNull(3) ? 0 : row.GetInt32(3),
                applied_pass_type = row.IsDBNull(4) ? 0 : row.GetInt32(4),
                atk = row.IsDBNull(5) ? 0 : row.GetInt64(5),
            });
        return new { prizes };
    }

    /// <summary>A tower's players, the highest floor first; among equals, who got there first.</summary>
    private static List<RankRow> Standing(Sql sql, int race) => sql.Query(
        $"""
        SELECT gamer_id, nick_name, profile_border, profile_icon, applied_pass_type, equip_weapon, equip_body, atk, stage
        FROM race_tower_bests JOIN accounts USING (gamer_id)
        WHERE race_type = {race} AND NOT banned
        ORDER BY stage DESC, reached_at, gamer_id
        """,
        row => new RankRow(
            row.GetString(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6),
            row.GetInt64(7), row.GetInt32(8)));

    /// <summary>
    /// The rows are not filtered by race, so all towers share the same prize floors.
    /// </summary>
    private static IEnumerable<int> PrizeStages(Call call) =>
        BalanceTables.Rows(call, "RaceTowerServerPriceData").Select(row => row.GetProperty("stage").GetInt32()).Distinct();

    /// <summary>
    /// The position is the race number, so the order matters: "None" fills 0 and "Machine" gives 2.
    /// An unknown name gives -1, which matches no tower, so its bracket is never won.
    /// </summary>
    private static readonly string[] RaceNames = ["None", "Human", "Machine", "Nature", "Alien", "Ancient"];

    // The shipped tables name a race, the served ones number it.
    private static int RaceNumber(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number ? value.GetInt32() : Array.IndexOf(RaceNames, value.GetString());

    /// <summary>
    /// Settle ignores the callback's argument and works out the season from the call's time.
    /// </summary>
    private static int Roll(Call call) => WeeklySeasons.Roll(call, BoardName, _ => Settle(call));

    /// <summary>The week's standing gives every ranked player the buff of their bracket in each tower, until the next Friday.</summary>
    private static void Settle(Call call)
    {
        // This is the season that has begun: if it is 12, ranks come from the board of 11 and the
        // buffs run to the end of 12.
        int season = WeeklySeasons.SeasonOf(call.Now);
        // ToBinary packs the kind of the time into the number, so the time must be marked UTC
        // first. SpecifyKind only labels it and shifts nothing.
        long expiry = DateTime.SpecifyKind(WeeklySeasons.EndOf(season), DateTimeKind.Utc).ToBinary();
        var brackets = BalanceTables.Rows(call, "RaceTowerRankRewardData")
            .Select(row => (Race: RaceNumber(row.GetProperty("unitRaceType")), Start: row.GetProperty("rankStart").GetInt32(),
                End: row.GetProperty("rankEnd").GetInt32(), Buff: row.GetProperty("buffId").GetInt32()))
            .ToList();
        // Gamer id to race to buff id. Wins are gathered over all the towers before anything is
        // written, because WriteRankBuffs replaces the whole list and a write per tower would wipe
        // the one before.
        var buffs = new Dictionary<string, Dictionary<int, int>>();
        var rivals = SeededRivals.Ids(call);
        for (int race = FirstRace; race <= LastRace; race++)
        {
            // The standing of the week that ended, with that week's rivals.
            foreach (var (row, index) in Board(call, race, season - 1).Select((row, index) => (row, index)))
            {
                // The rank is taken before rivals are skipped, so they use up places: a player
                // behind two rivals is third.
                int rank = index + 1;
                if (rivals.Contains(row.GamerId))
                    continue;
                // Both ends of a bracket are inclusive, and the first matching row wins. When none
                // matches, the default tuple has a Buff of 0, which the pattern rejects along with
                // rows that grant no buff.
                if (brackets.FirstOrDefault(bracket => bracket.Race == race && rank >= bracket.Start && rank <= bracket.End) is { Buff: > 0 } won)
                    (buffs.TryGetValue(row.GamerId, out var mine) ? mine : buffs[row.GamerId] = [])[race] = won.Buff;
            }
        }

        foreach (var (gamerId, won) in buffs)
            WriteRankBuffs(call, gamerId, won, expiry);
    }

    /// <summary>A tower's board: its players and the week's rivals, the highest floor first; a player before a rival of the same floor.</summary>
    private static List<RankRow> Board(Call call, int race, int season)
    {
        // A strength of 1 stands on 10024 and 0.5 on 10012; a strength that rounds to 0 floors is
        // raised to the first, 10001.
        var rivals = SeasonBoards.RivalStages(call, $"{BoardName}/{race}", season, FirstFloor,
                strength => (int)Math.Round(StrongestRivalFloor * strength))
            .Select(pair => new RankRow(pair.Rival.GamerId, pair.Rival.Nickname, pair.Rival.ProfileBorder, pair.Rival.ProfileIcon,
                pair.Rival.PassType, pair.Rival.Weapon, pair.Rival.Body, pair.Rival.Atk, pair.Stage));
        // OrderByDescending is stable, which keeps the tie order of Standing and puts players
        // before rivals on equal floors. An unstable sort such as List.Sort would lose both.
        return [.. Standing(call.Sql, race).Concat(rivals).OrderByDescending(row => row.Stage)];
    }

    private static void WriteRankBuffs(Call call, string gamerId, Dictionary<int, int> won, long expiry)
    {
        // The rest of the stored record is kept, and a player who never saved one starts from an
        // empty object.
        var record = SaveStore.Read(call.Sql, gamerId, RecordKey) is { } stored ? JsonNode.Parse(stored.GetRawText())!.AsObject() : [];
        var list = new JsonArray();
        for (int race = FirstRace; race <= LastRace; race++)
        {
            // The list has an entry for every race; one without a win gets 0 for both the buff and
            // its expiry.
            list.Add(new JsonObject
            {
                ["raceType"] = race,
                ["buffId"] = won.GetValueOrDefault(race),
                ["buffExpireTime"] = won.ContainsKey(race) ? expiry : 0,
            });
        }

        record[RankBuffList] = list;
        // Written directly, because SaveStore.Save stores for the caller only and would put the
        // old buff list back through KeepServerFields.
        call.Sql.Execute($"INSERT OR REPLACE INTO records VALUES ({gamerId}, {RecordKey}, {call.Now.ToIso()}, {record.ToJsonString()})");
    }

    /// <summary>The record as the client sent it, with the rank buffs that only the server writes kept as stored.</summary>
    public static string KeepServerFields(Sql sql, string gamerId, string json)
    {
        if (SaveStore.Read(sql, gamerId, RecordKey) is not { } stored || !stored.TryGetProperty(RankBuffList, out var buffs))
            return json;

        // A client that loaded its record before the settlement still holds the old list, so the
        // stored one replaces whatever it sent. The text must be a JSON object, which
        // SaveStore.Save checks before calling.
        var record = JsonNode.Parse(json)!.AsObject();
        record[RankBuffList] = JsonNode.Parse(buffs.GetRawText());
        return record.ToJsonString();
    }

    /// <summary>
    /// Standing and Board both fill this by position, and many neighbouring fields are ints, so a
    /// swapped pair would still compile.
    /// </summary>
    private sealed record RankRow(
        string GamerId, string Nickname, int Border, int Icon, int PassType, int Weapon, int Body, long Atk, int Stage)
    {
        public object ToWire(int rank) => new
        {
            gamerId = GamerId,
            nick_name = Nickname,
            profile_border = Border,
            profile_icon = Icon,
            applied_pass_type = PassType,
            equip_weapon = Weapon,
            equip_body = Body,
            atk = Atk,
            stage = Stage,
            rank,
        };
    }
}
