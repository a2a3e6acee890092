using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Corvane.Backend.Http;

/// <summary>How answers are written: member names as they stand, and times as ISO 8601 in UTC.</summary>
internal static class WireJson
{
    // No answer is ever put into a web page, and tables travel as JSON text inside JSON, where escapes would triple them.
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(object? value) => JsonSerializer.Serialize(value, Options);

    public static string ToIso(this DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
