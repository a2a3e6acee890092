/*
 * Checks the sums and texts behind the Ark's lobby, popup and pass panels. Except for the ban
 * slot, which is built as a widget, the tests call static methods with plain values and open no
 * screen. xUnit creates one Texts fixture for the whole class, so a game is booted before the
 * first test and disposed after the last. Expected texts go through the same Loc.Text lookup as
 * the panels' own, so the tests compare keys and numbers and not wording.
 */
using Corvane.Game.Modes.Ark;

namespace Corvane.Game.Tests.Modes;

/// <summary>What the Ark's lobby works out on its own: countdowns, the enemy row, the reward gauge, the season's sums and the stars.</summary>
public sealed class ArkLobbyTests : IClassFixture<ArkLobbyTests.Texts>
{
    /// <summary>The string tables, for the texts that the countdowns read.</summary>
    public sealed class Texts : IDisposable
    {
        public GameDriver Game { get; } = GameDriver.Boot(Place.Empty);

        public void Dispose() => Game.Dispose();
    }

    // A banned unit is shown by its icon alone: its slot keeps its name text as it was; a name of no unit hides the slot. Only a
    // unit's name counts, as it does for the ban itself: a number, a list of names or padding is no unit.
    [Theory]
    [InlineData("Marine", true)]
    [InlineData("airman", true)]
    [InlineData("Nobody", false)]
    [InlineData("", false)]
    [InlineData("3", false)]
    [InlineData("Archon, Carrier", false)]
    [InlineData(" Turret", false)]
    [InlineData("none", false)]
    public void A_ban_slot_shows_a_unit_by_its_icon_and_leaves_its_name_text(string name, bool shown)
    {
        // Enum parsing in .NET accepts numbers, comma lists and padding by itself, so the rows
        // "3", "Archon, Carrier" and " Turret" pin a stricter rule. Case is ignored, as "airman"
        // shows.
        var slot = Widget.Create<ArkBanSlot>();
        slot.SetupUnit(name);
        Assert.Equal(shown, slot.Element.Active);
        Assert.All(slot.Node.GetAllInChildren<Label>(), label => Assert.Equal("", label.Text));
    }

    [Theory]
    [InlineData(0, 0, "ark_event_ended", true)]
    [InlineData(0, 180, "ark_closing_soon", true)]
    [InlineData(0, 181, "0d 00h 03m", false)]
    [InlineData(3, 4 * 3600 + 7 * 60 + 59, "3d 04h 07m", false)]
    public void The_season_countdown_turns_red_in_its_last_three_minutes(int days, int seconds, string shown, bool red)
    {
        // At 180 s the warning still holds; at 181 s the plain countdown returns. Seconds are cut,
        // not rounded: 4 h 7 min 59 s reads 04h 07m.
        var (text, color) = ArkLobbyPanel.CountdownOf(TimeSpan.FromDays(days) + TimeSpan.FromSeconds(seconds));
        Assert.Equal(shown.StartsWith("ark_", StringComparison.Ordinal) ? Loc.Text(shown) : shown, text);
        Assert.Equal(red ? new Color(1, 0, 0, 1) : Color.White, color);
    }

    /// <summary>
    /// A positive time until the start wins over the time remaining. The key follows the largest
    /// unit present: 86,400 s gives days, 5,400 s gives 1, 30, 0 and 3,599 s gives 59, 59.
    /// </summary>
    [Theory]
    [InlineData(86_400, 0, "shop_countdown_days_hours_minutes", 1, 0, 0)]
    [InlineData(3_599, 0, "shop_countdown_minutes_seconds", 59, 59)]
    [InlineData(0, 5_400, "shop_countdown_hours_minutes_seconds", 1, 30, 0)]
    [InlineData(0, 0, "shop_countdown_minutes_seconds", 0, 0)]
    public void The_intro_counts_to_the_start_or_else_to_the_end(int untilStart, int remaining, string key, params int[] parts) =>
        Assert.Equal(
            Loc.Text(key, [.. parts.Cast<object?>()]),
            ArkIntroPanel.FormatCountdown(TimeSpan.FromSeconds(untilStart), TimeSpan.FromSeconds(remaining)));

    [Fact]
    public void The_season_summary_adds_each_currency_in_first_order_and_leaves_out_the_exchange_ones()
    {
        ArkStageRewardDataSO Row(ECurrencyType type, int amount) => new() { currencyType = type, amount = amount };
        var rows = new[]
        {
            Row(ECurrencyType.ArkGold, 100), Row(ECurrencyType.ArkCurrency, 7), Row(ECurrencyType.ArkGem, 30),
            Row(ECurrencyType.ArkGold, 50), Row(ECurrencyType.RefineCurrency, 3),
        };

        // Gold comes first because its first row does, and its later 50 joins the 100 already
        // there.
        Assert.Equal([(ECurrencyType.ArkGold, 150), (ECurrencyType.ArkGem, 30)], ArkIntroPanel.SumRewards(rows));
    }

    [Theory]
    [InlineData(10, 20, 2)]
    [InlineData(25, 20, 3)]
    [InlineData(0, 5, 0)]
    [InlineData(7, 10, 1)]
    public void The_gauge_aims_at_the_first_reward_not_reached_and_counts_those_reached(int cleared, int next, int reached)
    {
        // A stage equal to the requirement counts as reached: 10 cleared passes 5 and 10 and aims
        // at 20. Past the last reward, 25 cleared keeps aiming at 20 with three reached.
        var rows = new[] { 5, 10, 20 }.Select(stage => new ArkStageRewardDataSO { reqStage = stage }).ToList();

        Assert.Equal(next, ArkLobbyPanel.NextRewardOf(rows, cleared).reqStage);
        Assert.Equal(reached, ArkLobbyPanel.ReachedRewardCount(rows, cleared));
    }

    [Fact]
    public void The_enemy_row_repeats_a_lone_kind_and_puts_the_elite_near_the_front_but_never_first_of_four_or_more()
    {
        // The fixed seed makes every run draw the same numbers; as in Random.Next, max is
        // exclusive.
        var random = new Random(3);
        int Range(int min, int max) => random.Next(min, max);

        Assert.Equal([7, 7, 7], ArkLobbyPanel.PickEnemyPreview([7, 7], [], 3, Range));
        Assert.Equal([1, 2, 3], ArkLobbyPanel.PickEnemyPreview([1, 2, 3, 4], null, 3, Range));
        Assert.Empty(ArkLobbyPanel.PickEnemyPreview([], [], 5, Range));

        // Two hundred rows let both allowed places turn up, so the set shows that index 1 and 2
        // occur and that no other does.
        var positions = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            var row = ArkLobbyPanel.PickEnemyPreview([1, 2, 9], [9], 5, Range);
            positions.Add(row.IndexOf(9));
            Assert.Single(row, id => id == 9);
        }

        Assert.Equal([1, 2], positions.Order());
        Assert.Equal(9, ArkLobbyPanel.PickEnemyPreview([1], [9], 3, Range)[1]);
        Assert.Equal([9], ArkLobbyPanel.PickEnemyPreview([9], [9], 1, Range));
    }

    /// <summary>
    /// Lit stars stay between one and four: the fourth card at rank 1 fills them, and the fifth, at
    /// rank 2, starts again at one.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 4)]
    [InlineData(2, 5, 1)]
    [InlineData(0, 3, 3)]
    [InlineData(5, 9, 1)]
    [InlineData(3, 20, 4)]
    public void The_stars_count_the_cards_of_the_current_rank(int rank, int cards, int lit) =>
        Assert.Equal(lit, ArkUnitSlotUI.FilledStarsOf(rank, cards));

    [Fact]
    public void The_upgrade_shows_one_more_level_with_twenty_more_attack_and_health_beside_the_modules()
    {
        // Attack is 100 + 20 × the current level plus the modules' share, so level 5 gives 100 +
        // 100 + 15.25. Health starts from 1000 in the same way.
        Assert.Equal((2, 120f, 1020f), ArkUpgradePopup.NextOf(1, 0, 0));
        Assert.Equal((6, 215.25f, 1100f), ArkUpgradePopup.NextOf(5, 15.25f, 0));
    }

    /// <summary>
    /// The fill is (level − 1) / (maxLevel − 1), held at 1: level 16 of 31 gives 15 / 30.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 0f)]
    [InlineData(30, 30, 1f)]
    [InlineData(16, 31, 0.5f)]
    [InlineData(40, 30, 1f)]
    public void The_ark_pass_gauge_runs_from_its_first_level_to_its_last(int level, int maxLevel, float fill) =>
        Assert.Equal(fill, ArkBattlePassPanel.OverallProgressOf(level, maxLevel));

    /// <summary>
    /// With one level that divisor would be zero, so the method answers null instead of a number.
    /// </summary>
    [Fact]
    public void An_ark_pass_of_one_level_leaves_its_gauge_alone() => Assert.Null(ArkBattlePassPanel.OverallProgressOf(1, 1));
}
