using System.Text.Json;

namespace Corvane.Backend.Http;

/// <summary>Checked reading of a JSON object from a client. A member that is missing or of the wrong kind refuses the request.</summary>
internal readonly struct Fields
{
    private const int DefaultMaxLength = 256;

    // Shallow enough that a stored record still fits a client's parser once it is wrapped in an envelope.
    private static readonly JsonDocumentOptions Strict = new() { MaxDepth = 32, AllowDuplicateProperties = false };

    public Fields(JsonElement json, string what) =>
        Json = json.ValueKind == JsonValueKind.Object ? json : throw ApiException.Invalid($"{what} must be a JSON object.");

    public JsonElement Json { get; }

    /// <summary>The object that a text holds, or null if it holds anything else.</summary>
    public static Fields? TryParse(string text)
    {
        try
        {
            var json = JsonElement.Parse(text, Strict);
            if (json.ValueKind != JsonValueKind.Object)
                return null;

            // An escape of half a surrogate pair parses, and fails only when it is read. Writing reads them all.
            if (text.Contains(@"\ud", StringComparison.OrdinalIgnoreCase))
                JsonSerializer.Serialize(Stream.Null, json);
            return new Fields(json, "The text");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    public JsonElement this[string name] => Json.TryGetProperty(name, out var value) ? value : default;

    public bool Has(string name) => this[name].ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Null);

    public string Text(string name, int maxLength = DefaultMaxLength) =>
        OptionalText(name, maxLength) is { Length: > 0 } text ? text : throw ApiException.Invalid($"\"{name}\" is required.");

    public string OptionalText(string name, int maxLength = DefaultMaxLength) => Has(name) ? AsText(this[name], name, maxLength) : "";

    public int Int(string name) =>
        this[name] is { ValueKind: JsonValueKind.Number } number && number.TryGetInt32(out var value)
            ? value
            : throw ApiException.Invalid($"\"{name}\" must be a 32-bit integer.");

    public int OptionalInt(string name) => Has(name) ? Int(name) : 0;

    public long Long(string name) =>
        this[name] is { ValueKind: JsonValueKind.Number } number && number.TryGetInt64(out var value)
            ? value
            : throw ApiException.Invalid($"\"{name}\" must be a 64-bit integer.");

    public string[] Texts(string name, int maxCount) => [.. Items(name, maxCount).Select(item => AsText(item, name, DefaultMaxLength))];

    public Fields[] Objects(string name, int maxCount) =>
        [.. Items(name, maxCount).Select(item => new Fields(item, $"Each item of \"{name}\""))];

    public Fields[] OptionalObjects(string name, int maxCount) => Has(name) ? Objects(name, maxCount) : [];

    private JsonElement.ArrayEnumerator Items(string name, int maxCount) =>
        this[name] is { ValueKind: JsonValueKind.Array } array && array.GetArrayLength() <= maxCount
            ? array.EnumerateArray()
            : throw ApiException.Invalid($"\"{name}\" must be an array of at most {maxCount} items.");

    private static string AsText(JsonElement value, string name, int maxLength) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { } text && text.Length <= maxLength
            ? text
            : throw ApiException.Invalid($"\"{name}\" must be text of at most {maxLength} characters.");
}
