using System.Text.Encodings.Web;
using System.Text.Json;

namespace Corvane.Dev.Generators;

/// <summary>A generator's output. <paramref name="Path"/> is relative to the content folder.</summary>
public sealed record GeneratedFile(string Path, string Text)
{
    public bool IsCurrent => File.Exists(FullPath) && File.ReadAllText(FullPath) == Text;

    private string FullPath => System.IO.Path.Combine(ContentFolder.Locate(), Path);

    /// <summary>A table of these rows. Only their fields are written, so an anonymous object will not do.</summary>
    public static GeneratedFile Table(string name, IEnumerable<object> rows) => new(TableStore.FileName(name), TableText.Write(name, rows));

    /// <summary>A text file of content/text: each key with its text in every language, in the order of <see cref="Decks.Deck.Languages"/>.</summary>
    public static GeneratedFile Texts(string path, IEnumerable<(string Key, Func<int, string> Text)> entries)
    {
        var lines = entries.Select(entry =>
        {
            var texts = Decks.Deck.Languages.Select((code, language) =>
                $"\"{code}\": {JsonSerializer.Serialize(entry.Text(language), Readable)}");
            return $"  \"{entry.Key}\": {{ {string.Join(", ", texts)} }}";
        });
        return new GeneratedFile(path, $"{{\n{string.Join(",\n", lines)}\n}}\n");
    }

    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    internal void Write() => AtomicFile.WriteAllText(FullPath, Text);
}
