using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Data;

/// <summary>
/// Reads a list of an enumeration's values from names, in any case, or numbers, and leaves out the ones this build does not know:
/// a server that knows more values than the game must not cost it the whole table.
/// </summary>
internal sealed class KnownEnumListConverter<T> : JsonConverter<List<T>> where T : struct, Enum
{
    public override List<T>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"A list of {typeof(T).Name} is no array.");

        List<T> values = [];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (Known(ref reader) is { } value)
                values.Add(value);
        }

        return values;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var item in value)
            writer.WriteNumberValue(Convert.ToInt32(item, System.Globalization.CultureInfo.InvariantCulture));
        writer.WriteEndArray();
    }

    private static T? Known(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return Enum.TryParse(reader.GetString(), ignoreCase: true, out T named) && Enum.IsDefined(named) ? named : null;
            case JsonTokenType.Number:
                return reader.TryGetInt32(out int number) && Enum.IsDefined(typeof(T), number) ? (T)Enum.ToObject(typeof(T), number) : null;
            default:
                reader.Skip();
                return null;
        }
    }
}
