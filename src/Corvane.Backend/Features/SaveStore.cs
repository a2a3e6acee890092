using System.Text.Json;
using Corvane.Backend.Http;
using Corvane.Backend.Storage;

namespace Corvane.Backend.Features;

/// <summary>The players' save records, each kept as the JSON text that the client sent.</summary>
internal sealed class SaveStore : Feature
{
    private const string CurrencyKey = "currency";
    private const int MaxBatchItems = 256;

    /// <summary>An account's records must fit in one answer, or it could never be loaded again.</summary>
    private const int MaxAccountBytes = 8 << 20;

    private static readonly HashSet<string> Keys =
    [
        "player", CurrencyKey, "progress", "units", "hero", "equipment", "chips", "dailyshop", "timelimitedshop", "materialshop",
        "goldshop", "patrol", "staminapurchase", "supplystamina", "dailyquest", "guidequest", "tutorial", "system", "rewards", "skins",
        "rankingprofile", "hordedungeon", "gacha", "bunkerupgrade", "bunkerskill", "bunkerskin", "battlepass", "membership",
        "luckydungeon", "enemybook", "unitskin", "newbiepackage", "clearpackage", "equipmentpackage", "stageplaytimerecord", "iaphistory",
        "eventzergling", "wastelandrevival", "curtaincall", "ark", "luckycardpity", "specialpriceshop", "minionspecialpriceshop",
        "luckyroll", "luckyRoll2", "limitedpackage", "preset", "punchking", "minion", "newbietraining", "gempackage", "luckyminion",
        "racetower", "luckycapsule", "garanbee",
    ];

    public override string Name => "save-store";

    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE records (
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            key TEXT NOT NULL,
            saved_at TEXT NOT NULL,
            json TEXT NOT NULL,
            PRIMARY KEY (gamer_id, key));
        """,
    ];

    public override void Map(Routes routes)
    {
        routes.Post("/gameData/save", call => Save(call, [(call.Body.Text("key"), call.Body["data"])]), plain: true);
        routes.Post("/gameData/saveAll", SaveAll, plain: true);
        routes.Post("/gameData/load", Load, plain: true);
        routes.Post("/gameData/loadAll", LoadAll, plain: true);
    }

    public static bool HasRecords(Sql sql, string gamerId) =>
        sql.Number($"SELECT EXISTS (SELECT 1 FROM records WHERE gamer_id = {gamerId})") != 0;

    /// <summary>A record as a JSON object, or null if it was never saved. Its numbers keep their digits.</summary>
    public static JsonElement? Read(Sql sql, string gamerId, string key) =>
        sql.Text($"SELECT json FROM records WHERE gamer_id = {gamerId} AND key = {key}") is { } json ? JsonElement.Parse(json) : null;

    private static object SaveAll(Call call) => Save(call, [.. call.Body.Objects("allData", MaxBatchItems).Select(BatchItem)]);

    /// <summary>
    /// Stores the save records that a call carries in its <c>allData</c>, as a batch save would, within the call's own transaction:
    /// a grant whose mark the server keeps (a mail received, a coupon used, a season's reward claimed) is stored with the records
    /// that hold what it granted, or not at all. A call without them stores nothing.
    /// </summary>
    public static void SaveCarried(Call call)
    {
        if (call.Body.OptionalObjects("allData", MaxBatchItems) is { Length: > 0 } items)
            Save(call, [.. items.Select(BatchItem)]);
    }

    /// <summary>Whether the call carries records in its <c>allData</c> (<see cref="SaveCarried"/>).</summary>
    public static bool IsCarrying(Call call) => call.Body.OptionalObjects("allData", MaxBatchItems).Length > 0;

    /// <summary>Refuses a call that grants without carrying records: what it grants would be stored apart from its mark.</summary>
    public static void RequireCarried(Call call, string what)
    {
        if (call.Body.OptionalObjects("allData", MaxBatchItems).Length == 0)
            throw ApiException.Invalid($"{what} grants, so it must carry the records that hold what it grants (\"allData\").");
    }

    private static (string Key, JsonElement Data) BatchItem(Fields item) =>
        item.Json.EnumerateObject().ToArray() is [var member]
            ? (member.Name, member.Value)
            : throw ApiException.Invalid("Each item of \"allData\" must have exactly one member.");

    private static object Save(Call call, (string Key, JsonElement Data)[] records)
    {
        if (records.Length == 0)
            throw ApiException.Invalid("There is nothing to save.");

        foreach (var (key, data) in records)
        {
            RequireKnown(key);
            if (data.ValueKind != JsonValueKind.String || data.GetString() is not { } json || Fields.TryParse(json) is null)
                throw ApiException.Invalid($"The record \"{key}\" must be the text of a JSON object.");
            var kept = key == RaceTowers.RecordKey ? RaceTowers.KeepServerFields(call.Sql, call.GamerId, json) : json;
            call.Sql.Execute($"INSERT OR REPLACE INTO records VALUES ({call.GamerId}, {key}, {call.Now.ToIso()}, {kept})");
        }

        if (call.Sql.Number($"SELECT sum(octet_length(json)) FROM records WHERE gamer_id = {call.GamerId}") > MaxAccountBytes)
            throw ApiException.Invalid($"The account's records would be larger than {MaxAccountBytes} bytes.");
        return new { saved = records.Length };
    }

    private static object Load(Call call)
    {
        var key = call.Body.Text("key");
        RequireKnown(key);
        var record = Read(call.Sql, call.GamerId, key);
        return new { key, data = key == CurrencyKey && record is { } wallet ? Wallet.ToUserCurrencyData(wallet) : (object?)record };
    }

    private static object LoadAll(Call call) =>
        call.Sql.Query(
            $"SELECT key, json FROM records WHERE gamer_id = {call.GamerId} ORDER BY key",
            row => new { key = row.GetString(0), data = JsonElement.Parse(row.GetString(1)) });

    private static void RequireKnown(string key)
    {
        if (!Keys.Contains(key))
            throw ApiException.Invalid($"\"{key}\" is not a save key.");
    }
}
