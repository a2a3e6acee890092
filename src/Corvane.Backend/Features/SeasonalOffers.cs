using System.Text.Json.Nodes;

namespace Corvane.Backend.Features;

/// <summary>
/// The special-price tables hold their offers and leave their seasons and windows to the server: each is put on sale for the week
/// (from Monday 00:00 UTC) of the server's clock, numbered by the weeks since <see cref="FirstWeek"/>. So they never go stale, and a
/// moved clock moves them.
/// </summary>
internal static class SeasonalOffers
{
    public static readonly DateTime FirstWeek = new(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc);

    private static readonly HashSet<string> Tables = ["SpecialPriceShopData", "MinionSpecialPriceShopData"];

    /// <summary>The table as this moment serves it. A table that is not one of them, or that does not read, passes unchanged.</summary>
    public static string Serve(string name, string json, DateTime now)
    {
        if (!Tables.Contains(name) || Parse(json) is not JsonObject table || table["datas"] is not JsonArray rows)
            return json;

        var start = WeekStart(now);
        int season = (int)((start - FirstWeek).TotalDays / 7) + 1;
        long from = new DateTimeOffset(start).ToUnixTimeSeconds();
        long to = new DateTimeOffset(start.AddDays(7)).ToUnixTimeSeconds();
        foreach (var row in rows.OfType<JsonObject>())
        {
            row["season"] = season;
            row["startTimestamp"] = from;
            row["endTimestamp"] = to;
        }

        return table.ToJsonString();
    }

    private static JsonNode? Parse(string json)
    {
        try
        {
            return JsonNode.Parse(json);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static DateTime WeekStart(DateTime now)
    {
        var day = DateTime.SpecifyKind(now.Date, DateTimeKind.Utc);
        return day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
    }
}
