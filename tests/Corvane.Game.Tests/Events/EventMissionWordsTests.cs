/*
 * Checks string tables against one fixed word per language: one class looks up five stamina
 * mission texts in each of five languages, the other four level texts in German. Both boot a game
 * on the empty place before the lookup and dispose it after the test.
 */
namespace Corvane.Game.Tests.Events;

/// <summary>Every event's missions name stamina as the daily quests and the lobby do, in every language.</summary>
public sealed class EventMissionWordsTests : IDisposable
{
    private readonly GameDriver _game = GameDriver.Boot(Place.Empty);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("en", "stamina")]
    [InlineData("ko", "스태미나")]
    [InlineData("ja", "スタミナ")]
    [InlineData("zh-TW", "體力")]
    [InlineData("de-DE", "Ausdauer")]
    public void A_stamina_mission_says_stamina(string locale, string word)
    {
        var table = StringTables.For(locale);
        // One case covers five keys, so the failure message has to name the key and the language.
        // Case is ignored, so "Stamina" at the start of a text passes too.
        foreach (string key in new[]
                 {
                     "daily_quest_consume_stamina", "curtaincall_mission_stamina", "luckyminion_mission_stamina",
                     "luckyroll_mission_stamina", "wr_mission_stamina",
                 })
            Assert.True(table[key].Contains(word, StringComparison.OrdinalIgnoreCase), $"{key} in {locale}: \"{table[key]}\"");
    }
}

/// <summary>German names a level "Stufe", shortened "St.", on every screen.</summary>
public sealed class LevelWordTests : IDisposable
{
    private readonly GameDriver _game = GameDriver.Boot(Place.Empty);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("unit_level_format")]
    [InlineData("level_format")]
    [InlineData("bunker_level")]
    [InlineData("account_data_level")]
    public void A_level_reads_stufe_in_german(string key)
    {
        string text = StringTables.For("de-DE")[key];
        // "Stufe 12" and "St. 12" pass; "Stufe" without a space after it fails, as does any text
        // with another word in front.
        Assert.True(text.StartsWith("Stufe ") || text.StartsWith("St."), $"{key}: \"{text}\"");
    }
}
