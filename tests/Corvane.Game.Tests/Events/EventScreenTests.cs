/*
 * Checks the pure rules behind the event screens by calling their static methods directly, so no
 * game is started. The ranking tests share one set of groups and go from a row's group to the
 * lines of a whole board. The others compare texts for reward bands and chances, and the source
 * that the probability popup takes from its arguments.
 */
using System.Globalization;

namespace Corvane.Game.Tests.Events;

public sealed class EventScreenTests
{
    /// <summary>
    /// Each group gives its last rank, its points floor and its title. Ranks rise while floors fall
    /// to 0, so the last group takes what the others turn away.
    /// </summary>
    private static readonly CurtaincallRankingHeaderConfig[] Groups =
        [new(3, 50_000, "a"), new(10, 30_000, "b"), new(50, 10_000, "c"), new(100_000, 0, "d")];

    private static CurtainCallRankEntry Row(int rank, int points) => new() { rank = rank, minigame_point = points };

    /// <summary>
    /// Both limits count: rank 2 with 40,000 misses the floor of 50,000 and drops to group 1, while
    /// rank 70 stays in group 3 however many points it has.
    /// </summary>
    [Theory]
    [InlineData(2, 60_000, 0)]
    [InlineData(2, 40_000, 1)]
    [InlineData(8, 5_000, 3)]
    [InlineData(70, 900_000, 3)]
    public void A_ranked_row_drops_to_the_first_group_whose_points_it_reaches(int rank, int points, int group) =>
        Assert.Equal(group, CurtaincallEventRankingBoardPanel.GetEligibleHeaderIndex(Row(rank, points), Groups));

    [Fact]
    public void Every_group_up_to_a_rows_own_gets_its_header_once_and_no_groups_means_no_headers()
    {
        // Rank 11 with 12,000 points belongs to c, so b gets a header with no row beneath it, and
        // d, past the last row, gets none.
        var lines = CurtaincallEventRankingBoardPanel.BuildLines([Row(1, 60_000), Row(2, 55_000), Row(11, 12_000)], Groups);
        Assert.Equal(["a", "row", "row", "b", "c", "row"], lines.Select(line => line.Header?.Title ?? "row"));
        Assert.All(CurtaincallEventRankingBoardPanel.BuildLines([Row(1, 1), Row(2, 1)], []), line => Assert.NotNull(line.Row));
    }

    /// <summary>
    /// A range ends one rank before maxRank, so 4 with 11 reads "4-10"; the last band ignores its
    /// maxRank of 0 and ends at 9999.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, 2, "1.")]
    [InlineData(4, true, false, 11, "4-10")]
    [InlineData(1001, true, false, 5001, "1001-5000")]
    [InlineData(101, false, true, 0, "101-9999")]
    public void A_curtain_call_reward_band_writes_its_ranks_as_plain_digits(int rank, bool isRange, bool isLast, int maxRank, string text) =>
        Assert.Equal(text, CurtaincallEventRewardSlot.BandText(rank, isRange, isLast, maxRank));

    /// <summary>
    /// 1 of 20,000 is 0.005%, too small for two decimals, so it reads as below 0.01%; a total of 0
    /// gives "0%" instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 9_999, "0.01%")]
    [InlineData(9_999, 10_000, "99.99%")]
    [InlineData(1, 20_000, "<0.01%")]
    [InlineData(5, 0, "0%")]
    public void A_chance_reads_with_two_decimals_and_a_floor(float weight, float total, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        // The expected texts have a decimal point, which a machine's own culture could turn into a
        // comma.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(text, EventRewardProbabilityPopup.FormatProbability(weight, total));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_popup_reads_its_source_from_a_source_or_the_curtain_calls_event_type()
    {
        Assert.Equal(EventRewardProbabilitySource.LuckyMinionRoulette, EventRewardProbabilityPopup.ResolveSource([EventRewardProbabilitySource.LuckyMinionRoulette]));
        Assert.Equal(EventRewardProbabilitySource.CurtainCallRoulette, EventRewardProbabilityPopup.ResolveSource([EEventType.CurtainCall]));
        Assert.Equal(EventRewardProbabilitySource.Zergling, EventRewardProbabilityPopup.ResolveSource([EEventType.LuckyRoll]));
        Assert.Equal(EventRewardProbabilitySource.Zergling, EventRewardProbabilityPopup.ResolveSource([]));
    }
}
