namespace Corvane.Game.Tests.Platform;

public sealed class NumberTextTests : IDisposable
{
    private readonly GameDriver _game = GameDriver.Boot(Place.Empty);

    public void Dispose() => _game.Dispose();

    // count 3252 | F1 of 966.66 | +F2% of 0.25 | F0% of -35 | short 18490 | short 2.5e6 | 0.## of 2.50 | signed F0% of -0.001
    [Theory]
    [InlineData("en", "3,252", "966.7", "+0.25%", "-35%", "18.5K", "2.5M", "2.5", "+0%")]
    [InlineData("ko", "3,252", "966.7", "+0.25%", "-35%", "18.5K", "2.5M", "2.5", "+0%")]
    [InlineData("ja", "3,252", "966.7", "+0.25%", "-35%", "18.5K", "2.5M", "2.5", "+0%")]
    [InlineData("zh-TW", "3,252", "966.7", "+0.25%", "-35%", "18.5K", "2.5M", "2.5", "+0%")]
    [InlineData("de-DE", "3,252", "966.7", "+0.25%", "-35%", "18.5K", "2.5M", "2.5", "+0%")]
    public void EveryNumberReadsTheSameInEveryLanguage(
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

    // Each format as C# applies it: rounding half to even on the exact value, grouping only where the format groups, the percent
    // sign straight after the number, a bare fraction with all its decimals, and single-precision values at their own precision.
    [Theory]
    [InlineData("x{0:F1}K", 18.49f, "en", "x18.5K")]
    [InlineData("{0:F0}", 1315.4f, "en", "1315")]
    [InlineData("{0:N0}", 1315.4f, "de-DE", "1,315")]
    [InlineData("{0:F2}%", 12.5f, "de-DE", "12.50%")]
    [InlineData("{0}", 70.5f, "en", "70.5")]
    [InlineData("{0}", 70.5f, "de-DE", "70.5")]
    [InlineData("{0}", 0.1f, "en", "0.1")]
    [InlineData("{0:F0}", 2.5, "en", "2")]
    [InlineData("{0:F2}", 0.125, "en", "0.12")]
    [InlineData("{0:0.##}", 1.005f, "en", "1.01")]
    [InlineData("{0:0.##}", 1234.5f, "de-DE", "1234.5")]
    [InlineData("{0:F0}", -0.3f, "en", "0")]
    [InlineData("{0:F1}", float.NaN, "en", "0.0")]
    public void APartsFormatIsAppliedAsItStands(string format, object value, string locale, string expected)
    {
        Locales.Select(locale);
        Assert.Equal(expected, NumberText.Format(format, value));
    }

    // The screens' own forms: a minion's drop rate in two decimals with its sign straight after it, written alike in every
    // language, and a floor below which it is only "<0.01%"; the hero option's rate with the decimals it has, the quest progress in
    // thousands with at most one decimal.
    [Theory]
    [InlineData("en", "12.50%", "<0.01%", "0%", "+2.5%", "2.5k", "999")]
    [InlineData("de-DE", "12.50%", "<0.01%", "0%", "+2.5%", "2.5k", "999")]
    public void TheScreensOwnFormsAreWrittenAsGiven(
        string locale, string rate, string rare, string none, string option, string progress, string small)
    {
        Locales.Select(locale);
        Assert.Equal(
            [rate, rare, none, option, progress, small],
            new[]
            {
                MinionGachaProbabilityItem.RateText(1, 8), MinionGachaProbabilityItem.RateText(1, 100_000),
                MinionGachaProbabilityItem.RateText(1, 0), HeroUpgradeOptionCell.RateText(2.5f),
                DailyQuestItemUI.FormatProgressValue(2_480), DailyQuestItemUI.FormatProgressValue(999),
            });
    }

    // Counts beside their limits are written in plain digits, as a bare "{0}/{1}" writes them; the few words around a number that a
    // screen gives of its own (a level's "Lv.", an id's label, a stand-in name) follow the language like every other text.
    [Theory]
    [InlineData("en", "Today 1000/1200", "Daily: 1000/1200", "Limit: 1000/1200", "1000/1200", "Lv.12", "ID: a1", "Player", "1200% value!", "Unknown")]
    [InlineData("de-DE", "Heute 1000/1200", "Täglich: 1000/1200", "Limit: 1000/1200", "1000/1200", "St.12", "ID: a1", "Spieler", "1200 % Wert!", "Unbekannt")]
    [InlineData("ja", "本日 1000/1200", "毎日限定: 1000/1200", "購入制限: 1000/1200", "1000/1200", "Lv.12", "ID：a1", "プレイヤー", "1200%お得！", "不明")]
    public void ScreenCountsAndTheirWordsAreWrittenAsGiven(
        string locale, string dailyLimit, string dailyShop, string timeLimited, string challenges, string level, string id, string name, string benefit, string unnamed)
    {
        Locales.Select(locale);
        Assert.Equal(
            [dailyLimit, dailyShop, timeLimited, challenges, level, id, name, benefit, unnamed, unnamed],
            new[]
            {
                ShopPrices.DailyLimit(1000, 1200), DailyShopItemComponent.LimitTextOf(1000, 1200), TimeLimitedShopItemUI.LimitTextOf(1000, 1200),
                HordeDungeonUI.ChallengeText(1000, 1200), AccountDataComparisonPopupUI.LevelText(12), RankingUserDetailPopup.GamerIdText("a1"),
                RankingRows.NameOrStandIn(""), ShopPrices.Benefit(1200),
                RankingRows.ToRankingItem(null, null, 0, 0, 0, 1).nick_name,
                CurtainCallPrevSeasonRewardPopup.ConvertToRankingItem(new CurtainCallRankEntry { rank = 1 }).nick_name,
            });
    }

    [Fact]
    public void EdgesReadAsAPlayerExpects()
    {
        Locales.Select("de-DE");
        Assert.Equal(["9999", "1234567.89", "3", "3,252/200", "0.0", "-0.5", "1190.0M", "1000.0K", "5000", "-1234567"],
            new[]
            {
                NumberText.Short(9_999), NumberText.Decimal(1_234_567.891, 2), NumberText.Trimmed(3.004, 2), NumberText.OutOf(3252, 200),
                NumberText.Decimal(double.NaN, 1), NumberText.Decimal(-0.5, 1), NumberText.Short(1.19e9), NumberText.Compact(999_999),
                NumberText.Plain(5_000), NumberText.Plain(-1_234_567),
            });
        // Thousands are divided in single precision: 1,050 is 1.04999995 there, so it reads "1.0K".
        Assert.Equal(["0.0", "1000.0K", "-1234", "999", "1.0K", "1.0K"],
            new[]
            {
                NumberText.Decimal(-0.01, 1), NumberText.Short(999_999), NumberText.Compact(-1234), NumberText.Compact(999),
                NumberText.Compact(1050), TextUtility.FormatCurrency(1050),
            });
    }

    [Theory]
    [InlineData("en", "3052", "3.1K", "3,052 of 18.4")]
    [InlineData("de-DE", "3052", "3.1K", "3,052 of 18.4")]
    public void TheLobbyThePopupsAndTheTextsWriteNumbersAlike(string locale, string wallet, string compact, string text)
    {
        Locales.Select(locale);
        LocalizationManager.LoadServerLocalizationData($$$"""{"{{{locale}}}": {"numbers_test": "{0:N0} of {1}"}}""");

        // The cost widget shortens from 10,000 on, the currency form from 1,000 on; both alike in every language.
        Assert.Equal(
            [wallet, compact, text],
            new[] { CostUIComponent.Format(3052), TextUtility.FormatCurrency(3052), Loc.Text("numbers_test", 3052, 18.4) });
    }
}
