/*
 * Writes a text table for the backend before launch, then changes the language and checks which
 * text wins, or how often an unreadable table is logged.
 */
namespace Corvane.Game.Tests.Server;

/// <summary>The texts that the server's balance data lays over the shipped ones, as the language changes.</summary>
public sealed class ServerTextTests : ServerTest
{
    private const string Table = "LocalizationData";

    [Fact]
    public void The_servers_texts_come_back_at_each_change_of_language_in_its_words_or_else_in_english()
    {
        WriteTable(Table, "\uFEFF" + """{"en": {"cancel": "Nope"}, "ja": {"cancel": "Iie"}}""");
        Launch();
        Assert.Equal("Nope", Loc.Text("cancel"));

        Locales.Select("ja");
        Assert.Equal("Iie", Loc.Text("cancel"));
        Locales.Select("ko");
        // The table has no Korean entry, so its English one is used.
        Assert.Equal("Nope", Loc.Text("cancel"));
    }

    [Fact]
    public void A_copy_that_cannot_be_read_is_reported_again_at_each_change_of_language()
    {
        int failures = 0;
        void Count(LogEntry entry) => failures += entry.Message.StartsWith("[LocalizationManager] 서버 로컬라이징 JSON 파싱 실패: ") ? 1 : 0;

        // The last closing brace is missing, so parsing fails.
        WriteTable(Table, """{"en": {"cancel": "Nope"}""");
        Game.AllowError("서버 로컬라이징 JSON 파싱 실패");
        Log.Written += Count;
        try
        {
            Launch();
            Assert.NotEqual("Nope", Loc.Text("cancel"));
            // The launch may report more than once, so only the rise after it is checked.
            int atStart = failures;
            Assert.True(atStart > 0, "the copy that cannot be read is reported");

            // Picks a language other than the current one, so that the selection is a real change.
            Locales.Select(Locales.Selected == "ja" ? "ko" : "ja");
            Assert.Equal(atStart + 1, failures);
        }
        finally
        {
            Log.Written -= Count;
        }
    }
}
