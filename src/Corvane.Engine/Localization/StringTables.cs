using Corvane.Engine.Text;

namespace Corvane.Engine.Localization;

/// <summary>The string table of every locale, read at first use from the files in the content's <c>text</c> folder.</summary>
public static class StringTables
{
    /// <summary>The selected locale's table.</summary>
    public static StringTable Current => For(Locales.Selected);

    private static TableSet Tables => GameLoop.Get<TableSet>();

    public static StringTable For(string locale) => Tables.ByLocale[locale];

    /// <summary>The terms that a line keeps whole: the texts of the keys that begin with "glossary_", in every locale.</summary>
    internal static Glossary Glossary => Tables.Glossary;

    public static bool Has(string key) => Current.TryGet(key, out _);

    /// <summary>The key's text in the selected locale. A key without one stands in for it and is logged as an error, once.</summary>
    public static string Get(string key)
    {
        if (Current.TryGet(key, out string? text))
            return text;
        if (key.Length > 0 && Tables.Reported.Add((Locales.Selected, key)))
            Log.Error($"No text for the key '{key}' in {Locales.Selected}.");
        return key;
    }

    /// <summary>Every shipped key as it is written. A broken file or a repeated key is reported, and the rest is still read.</summary>
    public static IReadOnlyCollection<TextEntry> ReadEntries(Action<string> report)
    {
        var entries = new Dictionary<string, TextEntry>();
        foreach (string path in Resources.Store.Files("text", "*.json"))
        {
            try
            {
                string file = Path.GetRelativePath(Resources.Store.ContentFolder!, path).Replace('\\', '/');
                foreach (var entry in TextFile.Parse(file, File.ReadAllText(path)))
                {
                    if (!entries.TryAdd(entry.Key, entry))
                        report($"{entry.Place}: '{entry.Key}' is already defined in {entries[entry.Key].Place}");
                }
            }
            catch (ContentException exception)
            {
                report(exception.Message);
            }
        }

        return entries.Values;
    }

    private sealed class TableSet : LoopSystem
    {
        public TableSet()
        {
            var terms = new List<string>();
            foreach (var entry in ReadEntries(Log.Error))
            {
                foreach (var (locale, text) in entry.Texts)
                    ByLocale[locale][entry.Key] = text;
                if (entry.Key.StartsWith(Glossary.KeyPrefix, StringComparison.Ordinal))
                    terms.AddRange(entry.Texts.Values);
            }

            Glossary = new Glossary(terms);
        }

        public Glossary Glossary { get; }

        public Dictionary<string, StringTable> ByLocale { get; } =
            Locales.Available.ToDictionary(code => code, code => new StringTable(code));

        public HashSet<(string Locale, string Key)> Reported { get; } = [];
    }
}
