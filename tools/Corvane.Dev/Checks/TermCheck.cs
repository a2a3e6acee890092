using System.Text.RegularExpressions;

namespace Corvane.Dev.Checks;

/// <summary>
/// One word for one thing in each language: a text whose English names a term uses that language's word for it, and no text uses a
/// word that the glossary has retired for that term.
/// </summary>
internal sealed class TermCheck : IContentCheck
{
    private sealed record Term(string Name, Regex English, IReadOnlyDictionary<string, string> Words, IReadOnlyDictionary<string, string[]> Retired);

    private static readonly Term[] Glossary =
    [
        new("minion", new Regex(@"\bminions?\b", RegexOptions.IgnoreCase),
            new Dictionary<string, string> { ["ko"] = "미니언", ["ja"] = "ミニオン", ["zh-TW"] = "夥伴", ["de-DE"] = "Begleiter" },
            new Dictionary<string, string[]> { ["zh-TW"] = ["小兵", "隨從", "小夥伴"], ["de-DE"] = ["Helfer", "Diener", "Minion", "Schergen"] }),
        new("Curtain Call", new Regex(@"\bCurtain Call\b"),
            new Dictionary<string, string> { ["ko"] = "커튼콜", ["ja"] = "カーテンコール", ["zh-TW"] = "謝幕秀", ["de-DE"] = "Vorhang" },
            new Dictionary<string, string[]> { ["en"] = ["Encore Token"], ["ja"] = ["アンコールトークン"], ["zh-TW"] = ["安可代幣"], ["de-DE"] = ["Zugabe-Marke"] }),
        new("stamina", new Regex(@"\bstamina\b", RegexOptions.IgnoreCase),
            new Dictionary<string, string> { ["ko"] = "스태미나", ["ja"] = "スタミナ", ["zh-TW"] = "體力", ["de-DE"] = "Ausdauer" },
            new Dictionary<string, string[]> { ["en"] = ["energy"] }),
    ];

    public void Run(CheckReport report)
    {
        foreach (var entry in StringTables.ReadEntries(Log.Error))
        {
            string english = entry.Texts.GetValueOrDefault(Locales.Available[0], "");
            foreach (var term in Glossary)
            {
                bool named = term.English.IsMatch(english);
                foreach (var (locale, marked) in entry.Texts)
                {
                    // A zero-width space marks where a word may break over two lines; the word is the same.
                    string text = marked.Replace("\u200B", "", StringComparison.Ordinal);
                    if (named && term.Words.TryGetValue(locale, out string? word))
                        report.Require(
                            text.Contains(word, StringComparison.OrdinalIgnoreCase), entry.Place,
                            $"'{entry.Key}' names the {term.Name} in English, so its {locale} text says \"{word}\"");
                    foreach (string retired in term.Retired.GetValueOrDefault(locale, []))
                        report.Require(
                            !text.Contains(retired, StringComparison.Ordinal), entry.Place,
                            $"'{entry.Key}' in {locale} says \"{retired}\", where the {term.Name} is \"{term.Words.GetValueOrDefault(locale, term.Name)}\"");
                }
            }
        }
    }
}
