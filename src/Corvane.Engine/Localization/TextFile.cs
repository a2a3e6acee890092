/*
 * Turns the JSON text of a string file into a list of entries, in file order. Parse walks the
 * tokens once with a forward-only reader, which ReadTexts and Expect advance by reference, and
 * LineOf turns the reader's position into a line number. Broken JSON and a wrong structure both
 * end in a ContentException that names the file and line, so no partial list is returned. A key
 * that repeats within the file yields two entries here.
 */
using System.Text;
using System.Text.Json;

namespace Corvane.Engine.Localization;

/// <summary>A key with its text in each locale, and where it is written.</summary>
public sealed record TextEntry(string Key, IReadOnlyDictionary<string, string> Texts, string Place);

/// <summary>Reads a file of the form <c>{ "key": { "en": "…", "ko": "…" } }</c>.</summary>
public static class TextFile
{
    private static readonly JsonReaderOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <exception cref="ContentException">The file has another form.</exception>
    public static List<TextEntry> Parse(string fileName, string content)
    {
        byte[] json = Encoding.UTF8.GetBytes(content);
        var reader = new Utf8JsonReader(json, Lenient);
        var entries = new List<TextEntry>();
        int line = 1;
        int counted = 0;
        try
        {
            Expect(ref reader, JsonTokenType.StartObject, "expected an object of text keys");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                // Taken before ReadTexts moves the reader on, so the place is the key's own line.
                string place = $"{fileName}, {LineOf(reader)}";
                entries.Add(new TextEntry(key, ReadTexts(ref reader, key), place));
            }

            // Makes the reader object to anything after the closing brace.
            reader.Read();
            return entries;
        }
        catch (JsonException exception)
        {
            // The exception counts lines from zero.
            throw new ContentException(fileName, $"line {exception.LineNumber + 1}", exception.Message, exception);
        }

        Dictionary<string, string> ReadTexts(ref Utf8JsonReader reader, string key)
        {
            var texts = new Dictionary<string, string>();
            Expect(ref reader, JsonTokenType.StartObject, $"'{key}' must be an object of texts by locale");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string locale = reader.GetString()!;
                Expect(ref reader, JsonTokenType.String, $"'{key}' has something other than a text for '{locale}'");
                // TryAdd refuses a second text for the same locale. A locale left out is accepted.
                if (!Locales.Available.Contains(locale) || !texts.TryAdd(locale, reader.GetString()!))
                    throw new ContentException(fileName, LineOf(reader), $"'{key}' has an unknown or repeated locale '{locale}'");
            }

            return texts;
        }

        void Expect(ref Utf8JsonReader reader, JsonTokenType token, string complaint)
        {
            if (!reader.Read() || reader.TokenType != token)
                throw new ContentException(fileName, LineOf(reader), complaint);
        }

        string LineOf(in Utf8JsonReader reader)
        {
            line += json.AsSpan(counted..(int)reader.TokenStartIndex).Count((byte)'\n');
            counted = (int)reader.TokenStartIndex;
            return $"line {line}";
        }
    }
}
