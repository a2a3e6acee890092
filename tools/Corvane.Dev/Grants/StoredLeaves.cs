using System.Text.Json;

namespace Corvane.Dev.Grants;

/// <summary>
/// Every value of the account's stored save records, by where it stands ("rewards.pendingUnlockedUnits[0]" = "4"): what the server
/// holds, which a new start loads.
/// </summary>
public sealed class StoredLeaves
{
    private readonly Dictionary<string, string> _values;

    private StoredLeaves(Dictionary<string, string> values) => _values = values;

    /// <summary>
    /// The records that the server holds now for the account that the game is logged into; a record that it holds none of stands
    /// as a new one, as its feature reads it.
    /// </summary>
    public static StoredLeaves Read(GameDriver game)
    {
        string gamerId = Managers.Get<ServerManager>().CurrentGamerId ?? throw new InvalidOperationException("The game is not logged in.");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var stored = game.Backend.Controls.StoredRecords(gamerId);
        foreach (var dataType in Enum.GetValues<ESaveDataType>())
        {
            // A record never stored is read as a new one by its feature, and stands as that here.
            string key = SaveDataTypes.GetFirebaseKey(dataType);
            if (!stored.ContainsKey(key) && SaveDataTypes.GetRecordType(dataType) is { } type && Activator.CreateInstance(type) is { } fresh)
                Flatten(key, RecordJson.WriteSaved(fresh), values);
        }

        foreach (var (key, json) in stored)
            Flatten(key, json, values);

        return new StoredLeaves(values);
    }

    /// <summary>The value at a place; null where the records hold none.</summary>
    public string? this[string place] => _values.GetValueOrDefault(place);

    /// <summary>
    /// Where a clean run changed the records (from <paramref name="cleanBefore"/> to <paramref name="cleanAfter"/>) and this run
    /// (from <paramref name="before"/> to <paramref name="after"/>) neither ended on the clean run's value nor changed at all: what
    /// this run lost. A value that two runs cannot share, such as a time, counts as kept where it changed too.
    /// </summary>
    /// <param name="ofTheirOwn">Where the records change without the grant, as time passes (a day's draw): no part of it.</param>
    public static IReadOnlyList<string> Lost(
        StoredLeaves cleanBefore, StoredLeaves cleanAfter, StoredLeaves before, StoredLeaves after, IReadOnlyCollection<string> ofTheirOwn)
    {
        return
        [
            .. Changed(cleanBefore, cleanAfter)
                .Where(place => after[place] != cleanAfter[place] && after[place] == before[place] && !ofTheirOwn.Contains(place))
                .Order(StringComparer.Ordinal)
                .Select(place => $"{place}: {after[place] ?? "none"}, where a clean run stores {cleanAfter[place] ?? "none"}"),
        ];
    }

    /// <summary>The places whose values differ between the two.</summary>
    public static IReadOnlyCollection<string> Changed(StoredLeaves before, StoredLeaves after) =>
        before._values.Keys.Union(after._values.Keys, StringComparer.Ordinal).Where(place => before[place] != after[place]).ToHashSet(StringComparer.Ordinal);

    private static void Flatten(string key, string json, Dictionary<string, string> values)
    {
        using var record = JsonDocument.Parse(json);
        Flatten(key, record.RootElement, values);
    }

    private static void Flatten(string place, JsonElement value, Dictionary<string, string> values)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in value.EnumerateObject())
                    Flatten($"{place}.{member.Name}", member.Value, values);
                break;
            case JsonValueKind.Array:
                int index = 0;
                foreach (var item in value.EnumerateArray())
                    Flatten($"{place}[{index++}]", item, values);
                values[$"{place}.length"] = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
            default:
                values[place] = value.GetRawText();
                break;
        }
    }
}
