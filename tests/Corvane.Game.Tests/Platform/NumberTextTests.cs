namespace Corvane.Game.Tests.Platform;

public sealed class NumberTextTests : IDisposable
{
    private readonly GameDriver _game = GameDriver.Boot(Place.Empty);

    public void Dispose() => _game.Dispose();

    // count 3252 | decimal 966.66 to 1 | percent 0.25 signed, 2 | percent -35 | short 18490 | short 2.5e6 | trimmed 2.50 | zero signed
    [Theory]
    [InlineData("en", "3,252", "966.7", "+0.25%", "-35%", "18.4K", "2.5M", "2.5", "0%")]
    [InlineData("ko", "3,252", "966.7", "+0.25%", "-35%", "18.4K", "2.5M", "2.5", "0%")]
    [InlineData("ja", "3,252", "966.7", "+0.25%", "-35%", "18.4K", "2.5M", "2.5", "0%")]
    [InlineData("zh-TW", "3,252", "966.7", "+0.25%", "-35%", "18.4K", "2.5M", "2.5", "0%")]
    [InlineData("de-DE", "3.252", "966,7", "+0,25\u00A0%", "-35\u00A0%", "18,4K", "2,5M", "2,5", "0\u00A0%")]
    public void EveryNumberFollowsTheSelectedLanguage(
        string locale, string count, string @decimal, string signedPercent, string percent, string thousands, string millions, string trimmed, string zero)
    {
        Locales.Select(locale);

        Assert.Equal(
            [count, @decimal, signedPercent, percent, thousands, millions, trimmed, zero],
            new[]
            {
                NumberText.Count(3252), NumberText.Decimal(966.66, 1), NumberText.Percent(0.25, 2, signed: true), NumberText.Percent(-35),
                NumberText.Short(18_490), NumberText.Short(2_500_000), NumberText.Trimmed(2.50, 2), NumberText.Percent(-0.001, signed: true),
            });
    }

    [Fact]
    public void EdgesReadAsAPlayerExpects()
    {
        Locales.Select("de-DE");
        Assert.Equal(["9.999", "1.234.567,89", "3", "3.252/200", "0,0", "-0,5", "1,1B"],
            new[]
            {
                NumberText.Short(9_999), NumberText.Decimal(1_234_567.891, 2), NumberText.Trimmed(3.004, 2), NumberText.OutOf(3252, 200),
                NumberText.Decimal(double.NaN, 1), NumberText.Decimal(-0.5, 1),
                NumberText.Short(1.19e9),
            });
        Assert.Equal("0.0", NumberText.Decimal(-0.01, 1, "en"));
    }

    [Theory]
    [InlineData("en", "3,052", "3.0K", "3,052 of 18.4")]
    [InlineData("de-DE", "3.052", "3,0K", "3.052 of 18,4")]
    public void TheLobbyThePopupsAndTheTextsWriteNumbersAlike(string locale, string wallet, string compact, string text)
    {
        Locales.Select(locale);
        LocalizationManager.LoadServerLocalizationData($$$"""{"{{{locale}}}": {"numbers_test": "{0:N0} of {1}"}}""");

        // The cost widget shortens from 10,000 on, the currency form from 1,000 on; both in the language's separators.
        Assert.Equal(
            [wallet, compact, text],
            new[] { CostUIComponent.Format(3052), TextUtility.FormatCurrency(3052), Loc.Text("numbers_test", 3052, 18.4) });
    }
}
