using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Tables;

/// <summary>
/// A served list of reward kinds: each entry a currency's name as written, or its number; any other entry is None, so that one
/// unknown reward costs its own line and not the whole table.
/// </summary>
internal class CurrencyListConverter : JsonConverter<List<ECurrencyType>>
{
    /// <summary>Whether an entry that names no currency keeps its place, as None, or is left out.</summary>
    protected virtual bool KeepsUnknown => true;

    public override List<ECurrencyType> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return [];
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("A list of currencies is an array.");

        var kinds = new List<ECurrencyType>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var kind = reader.TokenType switch
            {
                JsonTokenType.Number when reader.TryGetInt32(out int number) => (ECurrencyType?)number,
                JsonTokenType.String => Parse(reader.GetString()),
                _ => Skip(ref reader),
            };
            if (kind is not null || KeepsUnknown)
                kinds.Add(kind ?? ECurrencyType.None);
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

    private static ECurrencyType? Parse(string? text) =>
        text is { Length: > 0 } && Enum.TryParse(text, ignoreCase: false, out ECurrencyType kind) && !text.Contains(',') ? kind : null;

    private static ECurrencyType? Skip(ref Utf8JsonReader reader)
    {
        reader.Skip();
        return null;
    }
}

/// <summary>As <see cref="CurrencyListConverter"/>, but an entry that names no currency is left out, and the later ones move up.</summary>
internal sealed class KnownCurrencyListConverter : CurrencyListConverter
{
    protected override bool KeepsUnknown => false;
}
