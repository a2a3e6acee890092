namespace Corvane.Engine;

public static class ContentFolder
{
    /// <summary>
    /// The nearest "content" folder at or above the program: beside it when published, at the repository's root when built.
    /// </summary>
    public static string Locate()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException($"There is no content folder at or above {AppContext.BaseDirectory}.");
    }
}
