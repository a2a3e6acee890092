using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Records;

/// <summary>
/// Reads and writes a <see cref="SerializableDictionary"/> as {"keys":[...],"values":[...],"nulls":[]}. Anything but an object,
/// JSON null among them, fails the read, and with it the record that holds the map.
/// </summary>
public sealed class SerializableDictionaryConverter : JsonConverter<SerializableDictionary>
{
    public override bool HandleNull => true;

    public override SerializableDictionary Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var stored = JsonElement.ParseValue(ref reader);
        if (stored.ValueKind != JsonValueKind.Object)
            throw new JsonException("A map must be an object.");

        var map = new SerializableDictionary();
        if (List(stored, "keys") is not { } keys || List(stored, "values") is not { } values)
            return map;

        // Pairs up to the shorter list; what the longer one holds beyond it is never read.
        int count = Math.Min(keys.GetArrayLength(), values.GetArrayLength());
        for (int i = 0; i < count; i++)
        {
            if (keys[i].Deserialize<string?>(options) is { } key)
                map[key] = values[i].Deserialize<string?>(options)!;
        }

        return map;
    }

    public override void Write(Utf8JsonWriter writer, SerializableDictionary value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        WriteList(writer, "keys", value.Keys);
        WriteList(writer, "values", value.Values);
        WriteList(writer, "nulls", []);
        writer.WriteEndObject();
    }

    private static JsonElement? List(JsonElement stored, string name) =>
        stored.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array ? list : null;

    private static void WriteList(Utf8JsonWriter writer, string name, IEnumerable<string?> items)
    {
        writer.WriteStartArray(name);
        foreach (string? item in items)
            writer.WriteStringValue(item);
        writer.WriteEndArray();
    }
}
