/*
 * Guards the wording of the daily buffs in five languages. Table reads a text file as row key,
 * then language, then text; the test gathers the unit names, the fallback names and the buff rows
 * by key prefix, and joins them per language. A buff that contains a fallback which is no unit's
 * name in that language is a stray, and one stray fails the test.
 */
using System.Text.Json;

namespace Corvane.Game.Tests.Modes;

/// <summary>The daily buffs' texts, which players read beside their own units.</summary>
public sealed class HordeBuffTextTests
{
    private static readonly string[] Languages = ["en", "ko", "ja", "zh-TW", "de-DE"];

    private static Dictionary<string, Dictionary<string, string>> Table(string file) =>
        JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(
            File.ReadAllText(Path.Combine(ContentFolder.Locate(), "text", file)))!;

    [Fact]
    public void The_buffs_call_each_unit_by_the_name_that_the_game_gives_it()
    {
        var names = Table("names.json").Where(row => row.Key.StartsWith("unit_name_", StringComparison.Ordinal)).ToList();
        // The fallbacks that stand in for a unit whose row has no name; the hero's is the plain word for him.
        var fallbacks = Table("battle-flow.json").Concat(Table("unit-defaults.json"))
            .Where(row => row.Key.StartsWith("unit_slot_name_", StringComparison.Ordinal) || row.Key.StartsWith("unit_default_name_", StringComparison.Ordinal))
            .Where(row => !row.Key.EndsWith("_Marine", StringComparison.Ordinal))
            .ToList();
        var buffs = Table("horde.json").Where(row => row.Key.StartsWith("horde_buff_", StringComparison.Ordinal)).ToList();

        // A fallback that some unit also bears in the language is dropped by the filter, since a
        // buff may rightly use it. A row without one of the languages throws when the query runs.
        var strays =
            from language in Languages
            let known = names.Select(row => row.Value[language]).ToHashSet()
            from fallback in fallbacks.Select(row => row.Value[language]).Where(name => !known.Contains(name)).Distinct()
            from buff in buffs
            where buff.Value[language].Contains(fallback, StringComparison.Ordinal)
            select $"{buff.Key} {language}: {fallback}";

        Assert.Empty(strays);
    }
}
