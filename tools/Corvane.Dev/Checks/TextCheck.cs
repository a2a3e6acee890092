using System.Text.RegularExpressions;

namespace Corvane.Dev.Checks;

/// <summary>
/// Every key has all five languages, with the same placeholders in each, and a Chinese text punctuates as Chinese does: a comma or
/// a semicolon beside a Chinese character is the full-width "，" or "；".
/// </summary>
internal sealed partial class TextCheck : IContentCheck
{
    public void Run(CheckReport report)
    {
        foreach (var entry in StringTables.ReadEntries(Log.Error))
        {
            report.Count("texts");
            string expected = PlaceholdersOf(entry.Texts.GetValueOrDefault(Locales.Available[0], ""));
            foreach (string locale in Locales.Available)
            {
                string text = entry.Texts.GetValueOrDefault(locale, "");
                if (report.Require(!string.IsNullOrWhiteSpace(text), entry.Place, $"'{entry.Key}' has no text in {locale}"))
                    report.Require(
                        PlaceholdersOf(text) == expected, entry.Place, $"'{entry.Key}' in {locale} must have the placeholders [{expected}]");
                if (locale.StartsWith("zh", StringComparison.Ordinal) && HalfWidthMark().Match(text) is { Success: true } mark)
                    report.Error(entry.Place, $"'{entry.Key}' in {locale} has a half-width \"{mark.Value}\" beside a Chinese character");
            }
        }
    }

    private static string PlaceholdersOf(string text) =>
        string.Join(' ', Placeholder().Matches(text).Select(match => match.Groups[1].Value).Distinct().Order(StringComparer.Ordinal));

    [GeneratedRegex(@"\{(\w+)(?:[,:][^{}]*)?\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"(?<=\p{IsCJKUnifiedIdeographs})([,;])|([,;])(?=\p{IsCJKUnifiedIdeographs})")]
    private static partial Regex HalfWidthMark();
}
