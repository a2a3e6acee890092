using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Backend.Http;

/// <summary>How answers are written: member names as they stand, and times as ISO 8601 in UTC.</summary>
internal static class WireJson
{
    // No answer is ever put into a web page, and tables travel as JSON text inside JSON, where escapes would triple them.
    private static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new LongTextConverter() },
    };

    /// <summary>
    /// The answer as text. It is written into a buffer of its own rather than the shared pool's: an answer that carries tables grows
    /// to megabytes, and the pool would keep buffers of that size for every thread that ever wrote one.
    /// </summary>
    public static string Write(object? value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Options.Encoder }))
            JsonSerializer.Serialize(writer, value, Options);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static string ToIso(this DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes a long text, such as a table, in pieces. Escaped whole, it would take a scratch buffer of six times its length from the
    /// shared pool, which keeps it; the pieces are escaped alike, so the answer is the same.
    /// </summary>
    private sealed class LongTextConverter : JsonConverter<string>
    {
        private const int Piece = 4096;

        public override bool HandleNull => false;

        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetString();

        public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.GetString()!;

        public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
            writer.WritePropertyName(value);

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options)
        {
            if (value.Length <= Piece)
            {
                writer.WriteStringValue(value);
                return;
            }

            for (int start = 0; start < value.Length;)
            {
                int length = Math.Min(Piece, value.Length - start);
                // A character outside the basic plane stays in one piece.
                if (start + length < value.Length && char.IsHighSurrogate(value[start + length - 1]))
                    length--;
                writer.WriteStringValueSegment(value.AsSpan(start, length), isFinalSegment: start + length == value.Length);
                start += length;
            }
        }
    }
}
