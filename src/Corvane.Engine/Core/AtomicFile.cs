using System.Text;

namespace Corvane.Engine;

/// <summary>Writes files so that a crash leaves either the old content or the new.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text, bool ownerOnly = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string draft = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        File.Delete(draft);
        using (var stream = new FileStream(draft, options))
        {
            stream.Write(Encoding.UTF8.GetBytes(text));
            stream.Flush(flushToDisk: true);
        }
        File.Move(draft, path, overwrite: true);
    }

    /// <summary>Moves a damaged file out of the way, under a name not yet taken, and gives that name.</summary>
    public static string SetAside(string path)
    {
        string kept = path + ".damaged";
        for (int number = 2; File.Exists(kept); number++)
            kept = $"{path}.damaged{number}";
        File.Move(path, kept);
        return kept;
    }
}
