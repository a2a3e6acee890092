using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Records;

/// <summary>Reads and writes a <see cref="SerializableDictionary"/> as {"keys":[...],"values":[...],"nulls":[]}.</summary>
public sealed class SerializableDictionaryConverter : JsonConverter<SerializableDictionary>
{
    public override SerializableDictionary Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var stored = JsonElement.ParseValue(ref reader);
        if (stored.ValueKind != JsonValueKind.Object)
            throw new JsonException("A map must be an object.");

        var map = new SerializableDictionary();
        foreach (var (key, value) in ReadList(stored, "keys").Zip(ReadList(stored, "values")))
        {
            if (key is not null)
                map[key] = value ?? "";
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

    private static string?[] ReadList(JsonElement stored, string name) =>
        stored.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array ? list.Deserialize<string?[]>()! : [];

    private static void WriteList(Utf8JsonWriter writer, string name, IEnumerable<string> items)
    {
        writer.WriteStartArray(name);
        foreach (string item in items)
            writer.WriteStringValue(item);
        writer.WriteEndArray();
    }
}
