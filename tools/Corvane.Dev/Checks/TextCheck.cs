using System.Text.RegularExpressions;

namespace Corvane.Dev.Checks;

/// <summary>Every key has all five languages, with the same placeholders in each.</summary>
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
            }
        }
    }

    private static string PlaceholdersOf(string text) =>
        string.Join(' ', Placeholder().Matches(text).Select(match => match.Groups[1].Value).Distinct().Order(StringComparer.Ordinal));

    [GeneratedRegex(@"\{(\w+)(?:[,:][^{}]*)?\}")]
    private static partial Regex Placeholder();
}
