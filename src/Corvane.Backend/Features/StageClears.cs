/*
 * Records stage clears and lists the weakest line-ups that managed each stage. A reported clear is
 * checked in full before anything is written, then kept in stage_clears, which holds one row per
 * stage and player. The list reads that table joined with accounts, so it shows the current
 * nickname and the current ban state.
 */
using System.Text.Json;
using Corvane.Backend.Http;

namespace Corvane.Backend.Features;

/// <summary>
/// Who cleared a stage, and with what. Each player's clear with the least attack power is kept, and the list starts with the least:
/// those are the line-ups worth copying.
/// </summary>
internal sealed class StageClears : Feature
{
    private const int ListLength = 10;
    /// <summary>
    /// A longer line-up refuses the whole call; it is not cut down to fit.
    /// </summary>
    private const int MaxLineUp = 32;
    private const string StageTable = "StageData";

    public override string Name => "stage-clears";

    /// <summary>
    /// The primary key is what makes the insert in Clear ignore a clear that does not beat the
    /// stored one. That insert names no columns, so its values must follow this order.
    /// </summary>
    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE stage_clears (
            stage_id INTEGER NOT NULL,
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            atk INTEGER NOT NULL,
            user_level INTEGER NOT NULL,
            profile_border INTEGER NOT NULL,
            profile_icon INTEGER NOT NULL,
            applied_pass_type INTEGER NOT NULL,
            equip_weapon INTEGER NOT NULL,
            equip_body INTEGER NOT NULL,
            units_info TEXT NOT NULL,
            minions_info TEXT NOT NULL,
            created_at TEXT NOT NULL,
            updated_at TEXT NOT NULL,
            PRIMARY KEY (stage_id, gamer_id));
        """,
    ];

    public override void Map(Routes routes)
    {
        routes.Post("/stage/clear", Clear);
        routes.Post("/stage/getRank", List);
    }

    private static object Clear(Call call)
    {
        var body = call.Body;
        var stageId = body.Int("stage_id");
        var atk = body.Int("atk");
        // The least attack power leads the list, so a negative value would stand ahead of any real
        // clear.
        if (atk < 0)
            throw ApiException.Invalid("\"atk\" cannot be negative.");

        // Each stage has a list of its own, so an id that is no stage would make one more for nothing.
        if (!IsStage(call, stageId))
            throw ApiException.Invalid($"There is no stage {stageId}.");

        // A line-up that is left out is stored as an empty list, and a member missing from an item
        // as 0.
        var units = LineUp(body, "units_info", "unit_type", "unit_level");
        var minions = LineUp(body, "minions_info", "minion_id", "enhance_level", "minion_rarity", "minion_rank");
        var now = call.Now.ToIso();
        // Read before the delete below, which may remove the row that holds it; a better clear
        // thus keeps the date of the first one.
        var firstClear = call.Sql.Text($"SELECT created_at FROM stage_clears WHERE stage_id = {stageId} AND gamer_id = {call.GamerId}");
        // Only a strictly greater stored value is removed. With 500 stored, a clear at 450 deletes
        // the row and the insert replaces it; one at 500 or 600 leaves the row, and the insert is
        // ignored, updated_at included.
        call.Sql.Execute($"DELETE FROM stage_clears WHERE stage_id = {stageId} AND gamer_id = {call.GamerId} AND atk > {atk}");
        call.Sql.Execute($"""
            INSERT OR IGNORE INTO stage_clears VALUES (
                {stageId}, {call.GamerId}, {atk}, {body.OptionalInt("user_level")},
                {body.OptionalInt("profile_border")}, {body.OptionalInt("profile_icon")}, {body.OptionalInt("applied_pass_type")},
                {body.OptionalInt("equip_weapon")}, {body.OptionalInt("equip_body")}, {units}, {minions}, {firstClear ?? now}, {now})
            """);
        return new { };
    }

    /// <summary>
    /// Scans the stage table's rows until one matches; a row without a stageID is passed over.
    /// </summary>
    private static bool IsStage(Call call, int stageId) =>
        BalanceTables.Rows(call, StageTable).Any(row => row.TryGetProperty("stageID", out var id) && id.TryGetInt32(out var value) && value == stageId);

    // Other players will read these, so only the known members are kept, and only as integers.
    private static string LineUp(Fields body, string name, params string[] members) =>
        WireJson.Write(body.OptionalObjects(name, MaxLineUp).Select(item => members.ToDictionary(member => member, item.OptionalInt)));

    /// <summary>
    /// Equal attack power is ordered by the earlier updated_at. Bans are filtered on reading, so a
    /// banned player's rows stay stored and show again once the ban is lifted. The stage is not
    /// checked here: an unknown one gives an empty list.
    /// </summary>
    private static object List(Call call) =>
        call.Sql.Query(
            $"""
            SELECT nick_name, gamer_id, profile_border, profile_icon, stage_id, atk, applied_pass_type, units_info,
                stage_clears.created_at, updated_at
            FROM stage_clears JOIN accounts USING (gamer_id)
            WHERE stage_id = {call.Body.Int("stage_id")} AND NOT banned
            ORDER BY atk, updated_at LIMIT {ListLength}
            """,
            row => new
            {
                nick_name = row.GetString(0),
                gamerId = row.GetString(1),
                profile_border = row.GetInt32(2),
                profile_icon = row.GetInt32(3),
                stage_id = row.GetInt32(4),
                atk = row.GetInt32(5),
                applied_pass_type = row.GetInt32(6),
                units_info = JsonElement.Parse(row.GetString(7)),
                createdAt = row.GetString(8),
                updatedAt = row.GetString(9),
                __v = 0,
            });
}
