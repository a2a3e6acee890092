/*
 * Checks the spin event's table rules on a bare service, then its manager in a running game. The
 * service tests build small tables with Row and Service and fix the draw through Roll, so each
 * expected index follows from the weights alone. The manager tests call Season first, which waits
 * for the record and enters the season, and then compare the wallet and the saved record before
 * and after a spin or a change of season.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

public sealed class GaranbeeTableTests
{
    /// <summary>
    /// The default levels 1 to 10 hold level 1, which the draw tests ask for.
    /// </summary>
    private static JackpotTableData Row(int index, int weight, int start = 1, int end = 10) =>
        new() { index = index, startLevel = start, endLevel = end, currencyType = ECurrencyType.Gold, amount = 1, weight = weight };

    /// <summary>
    /// The filter is applied after the tables are loaded, since loading drops it. The price rows
    /// are named p1, p2 and so on, in ladder order.
    /// </summary>
    private static GaranbeeRouletteService Service(IEnumerable<JackpotTableData> rows, int prices = 2)
    {
        var service = new GaranbeeRouletteService();
        service.LoadTableData([], rows, Enumerable.Range(1, prices).Select(i => new JackpotPriceDataData { index = i, productId = $"p{i}" }));
        service.ApplyTargetFilter(1);
        return service;
    }

    [Theory]
    [InlineData(7, 1)]
    [InlineData(0, 1)]
    [InlineData(25, 10)]
    [InlineData(12, 10)]
    public void A_level_takes_its_group_else_the_one_below_else_the_lowest(int level, int expectedStart)
    {
        // The groups cover 1 to 5 and 10 to 20. Level 7 falls in the gap and takes the group
        // below, 0 lies under both and takes the lowest, and 25 lies above both and takes the
        // second.
        var service = Service([Row(1, 5, 1, 5), Row(2, 5, 10, 20)]);

        Assert.Equal(expectedStart, service.FindKeyForLevel(level)?.Start);
    }

    /// <summary>
    /// Level 7 lies in both 1 to 10 and 5 to 15, so the order of the rows decides.
    /// </summary>
    [Fact]
    public void Overlapping_groups_give_the_first_that_holds_the_level() =>
        Assert.Equal((1, 10), Service([Row(1, 5, 1, 10), Row(2, 5, 5, 15)]).FindKeyForLevel(7));

    [Theory]
    [InlineData(0, new int[0], false, 3)]
    [InlineData(1, new int[0], false, 1)]
    [InlineData(50, new[] { 2 }, false, 1)]
    [InlineData(0, new[] { 1, 2 }, true, 3)]
    [InlineData(8, new int[0], true, 1)]
    [InlineData(9, new int[0], true, 2)]
    [InlineData(98, new int[0], true, 2)]
    public void The_target_keeps_its_share_of_the_whole_field_and_is_won_when_nothing_else_is_left(
        int roll, int[] claimed, bool blocked, int expected)
    {
        // Weights 9, 90 and the target 1: the target is 1 % of the field however much is claimed.
        var service = Service([Row(1, 9), Row(2, 90), Row(3, 1)]);
        // Unblocked, roll 0 is the target's one part in 100 and roll 1 already gives row 1.
        // Blocked, rolls 0 to 8 fall to row 1 and 9 to 98 to row 2. With rows 1 and 2 both
        // claimed, the target comes even while blocked.
        service.Roll = _ => roll;

        Assert.Equal(expected, service.SelectByWeightForLevel(1, blocked, claimed));
        Assert.Equal(3, service.GetTargetItemForLevel(1)?.index);
    }

    [Fact]
    public void A_field_without_positive_weights_has_no_target_and_gives_its_last_row()
    {
        // With a total weight of zero nothing can be drawn by share, so the last row is the
        // fallback; a null list of claims is accepted too.
        var service = Service([Row(1, 0), Row(2, 0)]);

        Assert.Null(service.GetTargetItemForLevel(1));
        Assert.Equal(2, service.SelectByWeightForLevel(1, false, null));
    }

    [Fact]
    public void The_price_ladder_climbs_with_each_purchase_and_repeats_its_last_step()
    {
        var service = Service([Row(1, 1)]);

        // Two prices and three purchase counts: 0 gives p1, 1 gives p2, and 2 runs past the end
        // and stays on p2.
        Assert.Equal(["p1", "p2", "p2"], new[] { 0, 1, 2 }.Select(i => service.GetNextPriceData(i)!.productId));
    }

    /// <summary>
    /// One in 20000 is 0.005 %, which two decimals would round or cut, so it reads as below 0.01 %.
    /// A total of zero gives 0% without dividing.
    /// </summary>
    [Theory]
    [InlineData(1, 100, "1.00%")]
    [InlineData(90, 100, "90.00%")]
    [InlineData(1, 20000, "<0.01%")]
    [InlineData(1, 0, "0%")]
    public void Chances_read_with_two_decimals(int weight, int total, string expected) =>
        Assert.Equal(expected, GaranbeeInfoPopup.FormatProbability(weight, total));
}

/// <summary>The jackpot's manager in the running game.</summary>
public sealed class GaranbeeManagerTests : AccountTest
{
    private GaranbeeManager Jackpot => Manager<GaranbeeManager>();

    /// <summary>
    /// No tab is opened in these tests, so the season is entered by hand, and only once the record
    /// is there to be changed.
    /// </summary>
    private int Season()
    {
        Game.Until(() => Jackpot.IsRecordLoaded, what: "the record");
        int season = Manager<EventScheduleManager>().GetActiveEventByType(EEventType.Garanbee)!.seasonNumber;
        Game.Await(Jackpot.PrepareForSeasonAsync(season));
        return season;
    }

    [Fact]
    public void A_spin_whose_win_has_no_row_gives_its_ticket_back()
    {
        Season();
        // Announced before the spin, because the failed draw logs this error.
        Game.ExpectError("winningIndex=0");
        Wallet.SetCurrency(GaranbeeManager.Ticket, 1);
        // A reload drops the season's filter: the draw then names no row of the field.
        Jackpot.RouletteService.LoadTableData([], [new JackpotTableData { index = 5, weight = 1, endLevel = 99 }], []);

        var result = Jackpot.Spin();

        Assert.False(result.Success);
        Assert.Equal(1, Wallet.GetCurrency(GaranbeeManager.Ticket));
    }

    [Fact]
    public void A_new_season_takes_the_tickets_and_the_field_but_keeps_the_days_gems_claimed()
    {
        int season = Season();
        Wallet.SetCurrency(GaranbeeManager.Ticket, 3);
        Assert.True(Jackpot.Spin().Success);
        // Claimed in the old season, so that the refusal at the end shows the claim was carried
        // over.
        Assert.NotNull(Jackpot.ClaimDailyGem());

        Game.Await(Jackpot.PrepareForSeasonAsync(season + 1));

        var record = Jackpot.GetSaveData();
        Assert.Equal(0, Wallet.GetCurrency(GaranbeeManager.Ticket));
        Assert.Empty(record.gbClaimedIndexes);
        Assert.Equal(0, record.gbSeasonTotalSpins);
        Assert.Equal(season + 1, record.seasonNumber);
        Assert.False(Jackpot.CanClaimDailyGem());
    }

    [Fact]
    public void A_target_win_clears_the_field_and_starts_the_price_ladder_again()
    {
        Season();
        Wallet.SetCurrency(GaranbeeManager.Ticket, 1);
        // Moves the price ladder off its first step, so the zero at the end shows a reset and not
        // an untouched value.
        Assert.True(Jackpot.OnIapPurchased());
        var target = Jackpot.GetTargetItem()!;
        var record = Jackpot.GetSaveData();
        // The first spin of a field cannot win the target, so the count is raised past that block.
        // Both this write and the checks after the spin rely on GetSaveData handing out the live
        // record.
        record.gbCurrentFieldSpins = 100;
        Jackpot.RouletteService.Roll = _ => 0;

        var result = Jackpot.Spin();

        Assert.True(result.IsTargetItem);
        Assert.Equal(target.index, result.WinningIndex);
        Assert.Empty(record.gbClaimedIndexes);
        Assert.Equal((0, 0, 1), (record.gbCurrentFieldSpins, record.gbIapPurchaseIndex, record.gbFieldResetCount));
    }
}
