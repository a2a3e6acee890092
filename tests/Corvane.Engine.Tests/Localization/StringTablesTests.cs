/*
 * Checks how texts are found by key and locale, and how faults in the JSON files of the content
 * folder are logged. The constructor hands a fresh folder to the loop, and Write fills its text
 * directory only afterwards, so the tables must be read later than the loop is made.
 */
using Corvane.Engine.Localization;

namespace Corvane.Engine.Tests.Localization;

public sealed class StringTablesTests() : LoopTest(Directory.CreateTempSubdirectory("corvane-").FullName)
{
    public override void Dispose()
    {
        // Goes before the base call, which deletes only the data folder and throws on errors not
        // taken; this folder is gone either way.
        Directory.Delete(Loop.Options.ContentFolder!, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void AMissingKeyShowsItselfAndIsReportedOnce()
    {
        Assert.Equal(["nope", "nope"], [StringTables.Get("nope"), StringTables.Get("nope")]);
        Assert.Contains("'nope'", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void TextsFollowTheSelectedLocaleAndCanBeOverwritten()
    {
        Write("a.json", """{ "yes": { "en": "Yes", "de-DE": "Ja" } }""");
        var heard = new List<string>();
        void Listen(string locale) => heard.Add($"{locale} {StringTables.Get("yes")}");

        Locales.Changed += Listen;
        // The case of the name does not matter, and the listener hears the locale as the file
        // spells it. Selecting it again succeeds without a second event, and an unknown locale
        // returns false without one.
        Assert.True(Locales.Select("DE-de"));
        Assert.True(Locales.Select("de-DE"));
        Assert.False(Locales.Select("fr"));
        // Overwrites the German table alone: the English one still says "Yes".
        StringTables.Current["yes"] = "Jawohl";

        Assert.Equal(["de-DE Ja"], heard);
        Assert.Equal(("Jawohl", "Yes"), (StringTables.Get("yes"), StringTables.For("en")["yes"]));
    }

    [Theory]
    [InlineData("{\n\"b\": {},\n\"yes\": {} }", "text/b.json, line 3: 'yes' is already defined in text/a.json, line 1")]
    [InlineData("{\n\"b\": { \"en\": \"x\" }\n\"c\": {} }", "text/b.json, line 3: ")]
    [InlineData("{\n\"b\": \"x\" }", "text/b.json, line 2: 'b' must be an object")]
    [InlineData("{\n\"b\": { \"de\": \"x\" } }", "text/b.json, line 2: 'b' has an unknown or repeated locale 'de'")]
    public void AFaultNamesItsFileAndLineAndSparesTheOtherFiles(string content, string expected)
    {
        Write("a.json", """{ "yes": { "en": "Yes" } }""");
        Write("b.json", content);

        Assert.Equal("Yes", StringTables.Get("yes"));
        Assert.StartsWith(expected, Assert.Single(TakeErrors()));
    }

    private void Write(string name, string content) =>
        File.WriteAllText(Path.Combine(Directory.CreateDirectory($"{Loop.Options.ContentFolder}/text").FullName, name), content);
}
