using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Tables;

/// <summary>
/// A currency of a package's reward row, by its number or by its name in its own letter case. A name that is no currency reads as
/// none, so that only its row pays nothing and the rest of the table stands.
/// </summary>
internal sealed class CurrencyNameConverter : JsonConverter<ECurrencyType>
{
    public override ECurrencyType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number when reader.TryGetInt32(out int number):
                return (ECurrencyType)number;
            case JsonTokenType.String:
                string? name = reader.GetString();
                return name is { Length: > 0 } && Enum.GetNames<ECurrencyType>().Contains(name, StringComparer.Ordinal)
                    ? Enum.Parse<ECurrencyType>(name)
                    : ECurrencyType.None;
            default:
                reader.Skip();
                return ECurrencyType.None;
        }
    }

    public override void Write(Utf8JsonWriter writer, ECurrencyType value, JsonSerializerOptions options)
    {
        if (Enum.IsDefined(value))
            writer.WriteStringValue(value.ToString());
        else
            writer.WriteNumberValue((int)value);
    }
}
