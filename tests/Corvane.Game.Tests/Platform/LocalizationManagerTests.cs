/*
 * Checks which language is chosen, which text a key yields and how labels follow a change of
 * language. The login path takes a saved language first, then the server's country, and stores the
 * outcome. Server texts are loaded over the shipped ones and read back through Loc. Each case
 * boots its own game, which is needed because the manager and the selected language are reached
 * statically.
 */
namespace Corvane.Game.Tests.Platform;

public sealed class LocalizationManagerTests : IDisposable
{
    private readonly GameDriver _game = GameDriver.Boot(Place.Empty);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The server value is read as a country code and trimmed, so KR gives ko and HK gives zh-TW. A
    /// country without a language here, or a full code such as de-DE, falls back to en. A saved
    /// choice overrides the server.
    /// </summary>
    [Theory]
    [InlineData("", " KR ", "ko")]
    [InlineData("", "HK", "zh-TW")]
    [InlineData("", "de-DE", "en")]
    [InlineData("", "FR", "en")]
    [InlineData("de-DE", "ko", "de-DE")]
    public void TheLoginSettlesTheLanguageUnlessOneIsSaved(string saved, string fromServer, string expected)
    {
        Prefs.SetString("SelectedLocale", saved);
        _game.Await(LocalizationManager.SetLocaleFromServerCountryAsync(fromServer));

        Assert.True(LocalizationManager.IsLocaleFinalized);
        Assert.Equal((expected, expected), (Locales.Selected, Prefs.GetString("SelectedLocale")));
    }

    /// <summary>
    /// Regional variants fold into a shipped language, so de-AT becomes de-DE, and an underscore
    /// works like a hyphen. Chinese is split: zh-Hant-HK maps to zh-TW, but zh-CN falls to en.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "de-DE")]
    [InlineData("zh-Hant-HK", "zh-TW")]
    [InlineData("zh-CN", "en")]
    [InlineData("ko_KR", "ko")]
    public void ADeviceLanguageHasACode(string language, string code) =>
        Assert.Equal(code, LocalizationManager.GetLanguageCultureCodeFromSystemLanguage(language));

    [Fact]
    public void ALookupWithoutAKeyIsLoggedAndGivesNoText()
    {
        _game.ExpectError("로컬라이즈된 텍스트 가져오기 실패: LocalizationTables/");
        Assert.Equal("", LocalizationManager.GetLocalizedText(null!));
    }

    [Fact]
    public void TheServersTextsOverrideShippedOnes()
    {
        LocalizationManager.LoadServerLocalizationData("\uFEFF" + """{"en": {"cancel": "Nope", "pair": "{0}+{1}"}, "ja": {"cancel": 7}}""");
        // With arguments the placeholders are filled in, and with an empty argument list the text
        // comes back raw, braces included.
        Assert.Equal(["Nope", "a+2", "{0}+{1}"], new[] { Loc.Text("cancel"), Loc.Text("pair", "a", 2), Loc.Text("pair", []) });
        // The second argument picks the ja table over the en one, and its JSON number 7 is read as
        // text.
        LocalizationManager.LoadServerLocalizationData("""{"en": {"cancel": "Nope"}, "ja": {"cancel": 7}}""", "ja");
        Assert.Equal("7", Loc.Text("cancel"));

        _game.ExpectError("포맷팅 실패");
        // One argument cannot fill two placeholders, so the failure is logged and the key itself
        // is returned, with no exception reaching the caller.
        Assert.Equal("pair", Loc.Text("pair", 1));

        // Only the first byte order mark is passed over: a second one makes the text no JSON.
        _game.ExpectError("JSON 파싱 실패");
        // Valid JSON, but an array and not an object of languages. Neither bad load may disturb
        // the texts already held, so cancel stays 7.
        LocalizationManager.LoadServerLocalizationData("[1]");
        LocalizationManager.LoadServerLocalizationData("\uFEFF\uFEFF" + """{"en": {"cancel": "Twice"}}""");
        Assert.Equal("7", Loc.Text("cancel"));
    }

    [Fact]
    public void AHiddenLabelTakesTheLanguagesFontWhenItIsShown()
    {
        var label = new Element("Text").Add<Label>();
        label.Node.Add(new DynamicFontAssetApplier(EFontStyle.Outline));
        float english = label.Style.OutlineWidth;

        label.Node.Active = false;
        Locales.Select("ja");
        // An inactive label keeps its old style through the change. The applier has to catch up on
        // activation, or the label would appear with the previous language's outline.
        Assert.Equal(english, label.Style.OutlineWidth);
        label.Node.Active = true;
        // The bounds demand an outline that is thinner than before but still present. Choosing
        // de-DE afterwards must restore the first width exactly, so the style may not be scaled
        // cumulatively.
        Assert.InRange(label.Style.OutlineWidth, 0.01f, english - 0.01f);
        Locales.Select("de-DE");
        Assert.Equal(english, label.Style.OutlineWidth);
    }
}
