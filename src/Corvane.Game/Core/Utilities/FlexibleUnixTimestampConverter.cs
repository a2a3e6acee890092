/*
 * Lets a nullable time stamp arrive in several JSON shapes: Read picks the branch by token type
 * and hands strings to Parse, and unusable input becomes null instead of an exception.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Core.Utilities;

/// <summary>Reads a time stamp given as a number, as digits in a string or as a date (in milliseconds). Anything else is absent.</summary>
public sealed class FlexibleUnixTimestampConverter : JsonConverter<long?>
{
    /// <summary>
    /// Without this the serializer would deal with null itself and bypass Read and Write.
    /// </summary>
    public override bool HandleNull => true;

    public override void Write(Utf8JsonWriter writer, long? value, JsonSerializerOptions options)
    {
        if (value is { } timestamp)
            writer.WriteNumberValue(timestamp);
        else
            writer.WriteNullValue();
    }

    public override long? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                // A fraction such as 1.5, or a number beyond the range of long, gives null.
                return reader.TryGetInt64(out long number) ? number : null;
            case JsonTokenType.String:
                return Parse(reader.GetString());
            default:
                // Moves past a whole object or array, since a converter must leave the reader on
                // its value's last token.
                reader.TrySkip();
                return null;
        }
    }

    private static long? Parse(string? text)
    {
        // "1970-01-01T00:00:01Z" gives 1000; a date without an offset is taken in the device's
        // time zone.
        if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var instant))
            return instant.ToUnixTimeMilliseconds();
        // Digits are returned unscaled, whatever their unit.
        return long.TryParse(text, CultureInfo.InvariantCulture, out long number) ? number : null;
    }
}
