using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Dev.Generators;

/// <summary>A generator's output. <paramref name="Path"/> is relative to the content folder.</summary>
public sealed record GeneratedFile(string Path, string Text)
{
    private static readonly JsonSerializerOptions RowFormat = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter() },
    };

    public bool IsCurrent => File.Exists(FullPath) && File.ReadAllText(FullPath) == Text;

    private string FullPath => System.IO.Path.Combine(ContentFolder.Locate(), Path);

    /// <summary><c>tables/NAME.json</c>: an array with one row to a line. Rows are anonymous objects or row types; enums are written by name.</summary>
    public static GeneratedFile Table(string name, IEnumerable<object> rows) =>
        new($"tables/{name}.json", $"[\n{string.Join(",\n", rows.Select(row => "  " + JsonSerializer.Serialize(row, RowFormat)))}\n]\n");

    internal void Write() => AtomicFile.WriteAllText(FullPath, Text);
}
