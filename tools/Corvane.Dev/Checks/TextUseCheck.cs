using System.Text.RegularExpressions;

namespace Corvane.Dev.Checks;

/// <summary>
/// Every key that the game's code or the toast table spells out has a text. Keys put together at run time are left to
/// strict runs.
/// </summary>
public sealed partial class TextUseCheck : IContentCheck
{
    private const string Lookups = @"Loc\.Text|GetLocalizedText(?:Format)?|StringTables\.Get|SetKey|Keyed";
    private const string KitFactories =
        "Display|Title|Heading|Body|Caption|Paragraph|Note|Stat|Header|Ribbon|Section|Tag|Tab|Button|Checkbox|TextField|ScrollList";

    public void Run(CheckReport report)
    {
        foreach (var row in GameTable.Rows<ToastMessageDataSO>())
            report.RequireText(row.message, $"tables/ToastMessageData.json, toast {row.num}");

        string source = Path.GetFullPath(Path.Combine(ContentFolder.Locate(), "..", "src"));
        foreach (string file in Directory.EnumerateFiles(Path.Combine(source, "Corvane.Game"), "*.cs", SearchOption.AllDirectories))
        {
            string code = File.ReadAllText(file);
            foreach (var key in KeysIn(code))
                report.RequireText(key.Value, $"{Path.GetRelativePath(source, file)}, line {code.AsSpan(0, key.Index).Count('\n') + 1}");
        }
    }

    public static IEnumerable<Capture> KeysIn(string code) =>
        KeyUse().Matches(Comment().Replace(code, comment => new string(' ', comment.Length)))
            .SelectMany(match => match.Groups["key"].Captures);

    // A lookup may choose between two keys. A toast takes a key or a finished text, so only what looks like a key counts there.
    [GeneratedRegex(
        $"""
        (?: \b(?:{Lookups}) \( \s* (?:"LocalizationTables",\s*)? "(?!LocalizationTables")(?<key>\w+)"
          | \b(?:{Lookups}) \( [^"(),]* \? \s* "(?<key>\w+)" \s* : \s* "(?<key>\w+)"
          | (?<![.\w]|new\s) (?:{KitFactories}) \( \s* (?:out\s[^,()]+,\s*)* "(?<key>\w+)"
          | \bShowToast \( \s* "(?<key>[a-z]\w*_\w+)" ) \s* [,)]
        """,
        RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex KeyUse();

    [GeneratedRegex(@"^[ \t]*//.*$", RegexOptions.Multiline)]
    private static partial Regex Comment();
}
