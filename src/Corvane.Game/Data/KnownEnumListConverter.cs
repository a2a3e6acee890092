using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Data;

/// <summary>
/// Reads a list of an enumeration's values from names, in any case, or numbers, and leaves out the ones this build does not know:
/// a server that knows more values than the game must not cost it the whole table.
/// </summary>
internal class KnownEnumListConverter<T> : JsonConverter<List<T>> where T : struct, Enum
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
            if (Known(ref reader, out int? number) is { } value)
                values.Add(value);
            else if (Unknown(number) is { } kept)
                values.Add(kept);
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

    /// <summary>What stands for a value that this build does not know, given as a number or else as null; null leaves it out.</summary>
    protected virtual T? Unknown(int? number) => null;

    private static T? Known(ref Utf8JsonReader reader, out int? number)
    {
        number = null;
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return Enum.TryParse(reader.GetString(), ignoreCase: true, out T named) && Enum.IsDefined(named) ? named : null;
            case JsonTokenType.Number:
                if (!reader.TryGetInt32(out int value))
                    return null;
                number = value;
                return Enum.IsDefined(typeof(T), value) ? (T)Enum.ToObject(typeof(T), value) : null;
            default:
                reader.Skip();
                return null;
        }
    }
}

/// <summary>
/// As <see cref="KnownEnumListConverter{T}"/>, for a list whose places pair its values with those of another list: a value that
/// this build does not know keeps its place, as its number, or as -1 when it came as a name, so that it matches no member.
/// </summary>
internal sealed class PlacedEnumListConverter<T> : KnownEnumListConverter<T> where T : struct, Enum
{
    private const int NoMember = -1;

    protected override T? Unknown(int? number) => (T)Enum.ToObject(typeof(T), number ?? NoMember);
}
