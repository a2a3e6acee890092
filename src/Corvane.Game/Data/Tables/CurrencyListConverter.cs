using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Tables;

/// <summary>
/// A served list of reward kinds: each entry a currency's name as written, or its number; any other entry is None, so that one
/// unknown reward costs its own line and not the whole table.
/// </summary>
internal sealed class CurrencyListConverter : JsonConverter<List<ECurrencyType>>
{
    public override List<ECurrencyType> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return [];
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("A list of currencies is an array.");

        var kinds = new List<ECurrencyType>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            kinds.Add(reader.TokenType switch
            {
                JsonTokenType.Number when reader.TryGetInt32(out int number) => (ECurrencyType)number,
                JsonTokenType.String => Parse(reader.GetString()),
                _ => Skip(ref reader),
            });
        }

        return kinds;
    }

    public override void Write(Utf8JsonWriter writer, List<ECurrencyType> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var kind in value)
            writer.WriteNumberValue((int)kind);
        writer.WriteEndArray();
    }

    private static ECurrencyType Parse(string? text) =>
        text is { Length: > 0 } && Enum.TryParse(text, ignoreCase: false, out ECurrencyType kind) && !text.Contains(',')
            ? kind
            : ECurrencyType.None;

    private static ECurrencyType Skip(ref Utf8JsonReader reader)
    {
        reader.Skip();
        return ECurrencyType.None;
    }
}
