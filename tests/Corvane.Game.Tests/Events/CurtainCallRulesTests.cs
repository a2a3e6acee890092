/*
 * Checks how the curtain call mini game turns tables of weighted rows into a reward. Row builds
 * one table row with small defaults, and Rules loads the rows into a service whose roll is fixed
 * at 0, so the outcome depends only on the rows given. The tests then read the result of
 * ResolveReward, or the row picked by RollEntry.
 */
namespace Corvane.Game.Tests.Events;

public sealed class CurtainCallRulesTests
{
    private static CurtainCallPercentageDataSO Row(
        ECurtainCallRouletteType table, int weight, int amount = 10, int bonus = 5, ECurrencyType type = ECurrencyType.None,
        bool isRandom = false, bool isBonus = false, bool isCurrency = false, bool isPoint = false) => new()
    {
        rouletteType = table, weight = weight, rewardAmount = amount, winStreakBonusAmount = bonus, rewardType = type,
        isRandom = isRandom, isBonus = isBonus, isCurrency = isCurrency, isPoint = isPoint,
    };

    private static CurtainCallMiniGameService Rules(params CurtainCallPercentageDataSO[] rows)
    {
        var rules = new CurtainCallMiniGameService { Roll = _ => 0 };
        rules.LoadPercentageData(rows);
        return rules;
    }

    /// <summary>
    /// The amount is (10 + 5 × streak) × multiplier: (10 + 15) × 2 = 50. A multiplier of 0 counts
    /// as 1 and gives 25, while a streak of -9 makes 10 - 45 = -35, which is paid as 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 50)]
    [InlineData(3, 0, 25)]
    [InlineData(3, 1, 25)]
    [InlineData(-9, 1, 0)]
    public void A_games_amount_grows_with_the_streak_and_the_multiplier(int streak, int multiplier, int amount)
    {
        var result = Rules(Row(ECurtainCallRouletteType.Base, 1, isPoint: true, isCurrency: true)).ResolveReward(streak, multiplier);
        Assert.Equal(amount, result.PointReward);
        Assert.Equal(amount, result.CurrencyRewards[ECurrencyType.CurtainCallCurrency]);
    }

    [Fact]
    public void A_base_row_sends_the_draw_on_once_by_its_first_flag()
    {
        var random = Row(ECurtainCallRouletteType.Random, 1, type: ECurrencyType.Gold);
        // With both flags set, the random table is drawn from and the bonus row is left alone.
        var rules = Rules(Row(ECurtainCallRouletteType.Base, 1, isRandom: true, isBonus: true), Row(ECurtainCallRouletteType.Bonus, 1), random);

        var result = rules.ResolveReward(0, 1);

        Assert.Equal((true, false, false), (result.IsRandom, result.IsBonus, result.IsRoulette));
        Assert.Same(random, result.FinalEntry);
        Assert.Equal(10, result.CurrencyRewards[ECurrencyType.Gold]);
        Assert.Equal(0, result.PointReward);

        // No bonus row is loaded: the flag is still reported, but there is no final row and
        // nothing to pay.
        var empty = Rules(Row(ECurtainCallRouletteType.Base, 1, isBonus: true)).ResolveReward(0, 1);
        Assert.True(empty.IsBonus);
        Assert.Null(empty.FinalEntry);
        Assert.False(empty.HasAnything);
    }

    [Fact]
    public void An_unflagged_row_pays_its_named_currency_and_a_row_without_weight_is_drawn_only_from_a_weightless_table()
    {
        Assert.Equal(10, Rules(Row(ECurtainCallRouletteType.Base, 1, type: ECurrencyType.Gold)).ResolveReward(0, 1).CurrencyRewards[ECurrencyType.Gold]);
        Assert.False(Rules(Row(ECurtainCallRouletteType.Base, 1)).ResolveReward(0, 1).HasAnything);

        // A weight of -5 is passed over while another row has weight. When no row has any, the
        // first one is taken, and a table without rows gives null.
        var first = Row(ECurtainCallRouletteType.Base, -5);
        var weighted = Row(ECurtainCallRouletteType.Base, 3);
        Assert.Same(weighted, Rules(first, weighted).RollEntry(ECurtainCallRouletteType.Base));
        Assert.Same(first, Rules(first, Row(ECurtainCallRouletteType.Base, 0)).RollEntry(ECurtainCallRouletteType.Base));
        Assert.Null(Rules(first).RollEntry(ECurtainCallRouletteType.Bonus));
    }
}
