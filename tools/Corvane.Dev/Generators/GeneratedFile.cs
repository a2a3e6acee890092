namespace Corvane.Dev.Generators;

/// <summary>A generator's output. <paramref name="Path"/> is relative to the content folder.</summary>
public sealed record GeneratedFile(string Path, string Text)
{
    public bool IsCurrent => File.Exists(FullPath) && File.ReadAllText(FullPath) == Text;

    private string FullPath => System.IO.Path.Combine(ContentFolder.Locate(), Path);

    /// <summary>A table of these rows. Only their fields are written, so an anonymous object will not do.</summary>
    public static GeneratedFile Table(string name, IEnumerable<object> rows) => new(TableStore.FileName(name), TableText.Write(name, rows));

    internal void Write() => AtomicFile.WriteAllText(FullPath, Text);
}
