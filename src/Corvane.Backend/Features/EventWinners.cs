using Corvane.Backend.Http;
using Corvane.Backend.Storage;

namespace Corvane.Backend.Features;

/// <summary>
/// The lists of winners of the wheel events: one list for each event and season, filled by the prizes the players report and read
/// newest first. A row keeps what the player sent, beside their nickname and the time it came. The draws themselves stay in the game;
/// a win that the game grants with its record carries the grant's save records, which are stored with the row or not at all.
/// </summary>
internal sealed class EventWinners : Feature
{
    private const int ListLength = 10;
    private const int MaxItemIdLength = 64;
    private const int MaxSeason = 1_000_000;

    /// <summary>Each event's paths begin with its word; its list is kept under it.</summary>
    private static readonly string[] Events = ["luckyroll", "luckyshot", "luckyminion", CapsuleEvent, "luckydraw"];

    /// <summary>The one event whose winners also report how many spins they made since the last jackpot.</summary>
    private const string CapsuleEvent = "luckycapsule";

    public override string Name => "eventwinners";

    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE event_winners (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            event TEXT NOT NULL,
            season INTEGER NOT NULL,
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            level INTEGER NOT NULL,
            profile_border INTEGER NOT NULL,
            profile_icon INTEGER NOT NULL,
            applied_pass_type INTEGER NOT NULL,
            select_count INTEGER NOT NULL,
            item_id TEXT NOT NULL,
            item_count INTEGER NOT NULL,
            won_at TEXT NOT NULL);
        CREATE INDEX event_winners_newest ON event_winners (event, season, id DESC);
        """,
        // The capsule machine also reports how many capsules the jackpot took since the player's last one.
        "ALTER TABLE event_winners ADD COLUMN spins_since_last_jackpot INTEGER NOT NULL DEFAULT 0;",
    ];

    public override void Map(Routes routes)
    {
        foreach (var name in Events)
        {
            routes.Post($"/{name}/record", call => Record(call, name));
            routes.Post($"/{name}/getRank", call => GetRank(call, name));
        }
    }

    /// <summary>The wins that one call may record: every jackpot of a run of spins granted together.</summary>
    private const int MaxWins = 100;

    /// <summary>
    /// Records one win, or the several of its <c>wins</c> (each with the fields of one), in order, and answers the season's newest.
    /// A win that the game grants on this call carries the records that hold it (its reward, the counts that it starts again),
    /// stored with its rows in this transaction, or none of it.
    /// </summary>
    private static object Record(Call call, string name)
    {
        var body = call.Body;
        var wins = body.Has("wins") ? body.Objects("wins", MaxWins) : [body];
        if (wins.Length == 0)
            throw ApiException.Invalid("\"wins\" has no win.");

        int season = 0;
        foreach (var win in wins)
            season = Insert(call, name, win);
        SaveStore.SaveCarried(call);
        return Newest(call.Sql, name, season);
    }

    /// <summary>Adds one winner's row; answers its season.</summary>
    private static int Insert(Call call, string name, Fields body)
    {
        // What the game always reports must be numbers: a null is no winner's number, and is refused rather than read as 0.
        int season = Season(body.Int("season_number"));
        int level = body.Int("level");
        int selectCount = body.Int("select_count");
        if (!body.Has("rewardItem"))
            throw ApiException.Invalid("\"rewardItem\" is missing.");
        var item = new Fields(body["rewardItem"], "rewardItem");
        var itemId = item.Text("item_id", MaxItemIdLength);
        int itemCount = item.Int("item_count");
        int sinceJackpot = name == CapsuleEvent ? body.Int("spins_since_last_jackpot") : body.OptionalInt("spins_since_last_jackpot");
        if (itemId.Length == 0 || level < 0 || selectCount < 0 || itemCount < 0 || sinceJackpot < 0)
            throw ApiException.Invalid("A winner needs an item, and its numbers cannot be negative.");

        call.Sql.Execute($"""
            INSERT INTO event_winners (event, season, gamer_id, level, profile_border, profile_icon, applied_pass_type, select_count,
                spins_since_last_jackpot, item_id, item_count, won_at)
            VALUES ({name}, {season}, {call.GamerId}, {level}, {body.OptionalInt("profile_border")}, {body.OptionalInt("profile_icon")},
                {body.OptionalInt("applied_pass_type")}, {selectCount}, {sinceJackpot}, {itemId}, {itemCount}, {call.Now.ToIso()})
            """);
        return season;
    }

    private static object GetRank(Call call, string name) => Newest(call.Sql, name, Season(call.Body.OptionalInt("season_number")));

    private static int Season(int season) =>
        season is >= 0 and <= MaxSeason ? season : throw ApiException.Invalid("\"season_number\" is out of range.");

    private static object[] Newest(Sql sql, string name, int season) =>
    [
        .. sql.Query(
            $"""
            SELECT w.level, a.nick_name, w.profile_border, w.profile_icon, w.applied_pass_type, w.item_id, w.item_count, w.select_count,
                w.won_at
            FROM event_winners w JOIN accounts a ON a.gamer_id = w.gamer_id
            WHERE w.event = {name} AND w.season = {season} AND NOT a.banned
            ORDER BY w.id DESC LIMIT {ListLength}
            """,
            row => (object)new
            {
                level = row.GetInt32(0),
                nick_name = row.GetString(1),
                profile_border = row.GetInt32(2),
                profile_icon = row.GetInt32(3),
                applied_pass_type = row.GetInt32(4),
                rewardItem = new { item_id = row.GetString(5), item_count = row.GetInt32(6) },
                select_count = row.GetInt32(7),
                createdAt = row.GetString(8),
            }),
    ];
}
