using System.Text.RegularExpressions;

namespace Corvane.Dev.Checks;

/// <summary>
/// One word for one thing in each language: a text whose English names a term uses that language's word for it, and no text uses a
/// word that the glossary has retired for that term. A short name, such as an event's tab, is its full name or a word of it.
/// </summary>
internal sealed partial class TermCheck : IContentCheck
{
    /// <summary>
    /// A term, the words that say it in each language (any one of them does), and the words retired for it. A text whose key or English
    /// (with its tags, so a link's name counts) matches <paramref name="Besides"/> uses the English word for something else. A term of
    /// the game's glossary (content/text/glossary.json, whose terms a line keeps whole) takes its words from there.
    /// </summary>
    private sealed record Term(
        string Name, Regex English, IReadOnlyDictionary<string, string[]> Words, IReadOnlyDictionary<string, string[]> Retired, Regex? Besides = null)
    {
        public static Term Glossary(string name, string key, Regex english, IReadOnlyDictionary<string, string[]> retired) =>
            new(name, english, new Dictionary<string, string[]>(), retired) { GlossaryKey = key };

        public string? GlossaryKey { get; private init; }
    }

    private static readonly Term[] Glossary =
    [
        Term.Glossary("minion", "glossary_minion", new Regex(@"\bminions?\b", RegexOptions.IgnoreCase),
            new Dictionary<string, string[]> { ["zh-TW"] = ["小兵", "隨從", "小夥伴"], ["de-DE"] = ["Helfer", "Diener", "Minion", "Schergen"] }),
        Term.Glossary("Curtain Call", "glossary_curtaincall", new Regex(@"\bCurtain Call\b"),
            new Dictionary<string, string[]> { ["en"] = ["Encore Token"], ["ja"] = ["アンコールトークン"], ["zh-TW"] = ["安可代幣"], ["de-DE"] = ["Zugabe-Marke"] }),
        Term.Glossary("stamina", "glossary_stamina", new Regex(@"\bstamina\b", RegexOptions.IgnoreCase),
            new Dictionary<string, string[]> { ["en"] = ["energy"] }),
        Term.Glossary("gem", "glossary_gem", new Regex(@"\bgems?\b", RegexOptions.IgnoreCase),
            new Dictionary<string, string[]> { ["ko"] = ["젬"], ["ja"] = ["宝石"], ["de-DE"] = ["Edelstein"] }),

        // A level of a unit, the player, a pass or the battle; a level-up is a rise ("Aufstieg") and needs no word of its own.
        new("level", new Regex(@"\blevel(?![ -]?ups?\b)|\bLv\b", RegexOptions.IgnoreCase),
            new Dictionary<string, string[]> { ["de-DE"] = ["Stufe", "St."] },
            new Dictionary<string, string[]> { ["de-DE"] = ["Level", "LEVEL"] }),

        // A stage of the campaign or a mode; a carrier drone's stage and the Curtain Call's stage wheel are other things.
        new("stage", new Regex(@"\bstages?\b", RegexOptions.IgnoreCase),
            new Dictionary<string, string[]> { ["de-DE"] = ["Etappe"] },
            new Dictionary<string, string[]>(),
            new Regex(@"dronestage|\bdrones?\b|\bStage Wheel\b", RegexOptions.IgnoreCase)),
    ];

    // Each event's tab and the title that its screen shows.
    private static readonly (string Short, string Full)[] ShortNames =
    [
        ("event_tab_curtaincall", "CurtainCall_title"), ("event_tab_luckyminion", "LuckyMinion_title"),
        ("event_tab_garanbee", "Garanbee_title"), ("event_tab_luckyroll", "LuckyRoll_title"), ("event_tab_luckyroll2", "LuckyRoll2_title"),
        ("event_tab_luckycapsule", "LuckyCapsule_title"), ("event_tab_wasteland", "wr_title"), ("event_tab_zergling", "goldenzergling_title"),
        ("lobby_headquarter", "lobby_headquarter_title"),
    ];

    public void Run(CheckReport report)
    {
        var entries = StringTables.ReadEntries(Log.Error).ToList();
        var byKey = entries.ToDictionary(entry => entry.Key);
        foreach (var (shortKey, fullKey) in ShortNames)
        {
            if (!report.Require(byKey.ContainsKey(shortKey) && byKey.ContainsKey(fullKey), "text", $"no text for '{shortKey}' or '{fullKey}'"))
                continue;
            foreach (var (locale, marked) in byKey[shortKey].Texts)
            {
                string name = Unmarked(marked), full = Unmarked(byKey[fullKey].Texts.GetValueOrDefault(locale, ""));
                report.Require(
                    full.Contains(name, StringComparison.OrdinalIgnoreCase) || IsAbbreviation(name, full), byKey[shortKey].Place,
                    $"'{shortKey}' in {locale} is \"{name}\", which is neither the name \"{full}\", a word of it nor its abbreviation");
            }
        }

        // The events' guides are titled as a sentence, as every popup of the game is.
        foreach (var entry in entries.Where(entry => entry.Key.EndsWith("_tutorial_title", StringComparison.Ordinal)))
        {
            string title = entry.Texts.GetValueOrDefault(Locales.Available[0], "");
            report.Require(
                !title.Split(' ').Skip(1).Any(word => word.Length > 0 && char.IsUpper(word[0])), entry.Place,
                $"'{entry.Key}' is \"{title}\", where a guide's title is written as a sentence");
        }

        var terms = Glossary.Select(term => term.GlossaryKey is not { } key ? term
            : report.Require(byKey.ContainsKey(key), "text", $"no text for the glossary's '{key}'")
                ? term with { Words = byKey[key].Texts.Where(text => text.Key != Locales.Available[0]).ToDictionary(text => text.Key, text => new[] { text.Value }) }
                : null).OfType<Term>().ToList();
        foreach (var entry in entries)
        {
            // A picture in the text (the gem's own icon, say) names nothing.
            string raw = entry.Texts.GetValueOrDefault(Locales.Available[0], ""), english = Tags().Replace(raw, "");
            foreach (var term in terms)
            {
                bool named = term.English.IsMatch(english) && term.Besides?.IsMatch($"{entry.Key} {raw}") != true;
                foreach (var (locale, marked) in entry.Texts)
                {
                    string text = Unmarked(marked);
                    if (named && term.Words.TryGetValue(locale, out string[]? words))
                        report.Require(
                            words.Any(word => text.Contains(word, StringComparison.OrdinalIgnoreCase)), entry.Place,
                            $"'{entry.Key}' names the {term.Name} in English, so its {locale} text says \"{string.Join("\" or \"", words)}\"");
                    foreach (string retired in term.Retired.GetValueOrDefault(locale, []))
                        report.Require(
                            !text.Contains(retired, StringComparison.Ordinal), entry.Place,
                            $"'{entry.Key}' in {locale} says \"{retired}\", where the {term.Name} is \"{term.Words.GetValueOrDefault(locale, [term.Name])[0]}\"");
                }
            }
        }
    }

    /// <summary>Capitals taken in order from the name, the first its first letter: "HQ" of "Headquarters".</summary>
    private static bool IsAbbreviation(string name, string full)
    {
        if (name.Length < 2 || !name.All(char.IsAsciiLetterUpper) || full.Length == 0 || char.ToUpperInvariant(full[0]) != name[0])
            return false;

        int at = 0;
        foreach (char letter in name)
        {
            at = full.IndexOf(letter.ToString(), at, StringComparison.OrdinalIgnoreCase);
            if (at < 0)
                return false;
            at++;
        }

        return true;
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tags();

    // A zero-width space marks where a word may break over two lines; the word is the same.
    private static string Unmarked(string text) => text.Replace("\u200B", "", StringComparison.Ordinal);
}
