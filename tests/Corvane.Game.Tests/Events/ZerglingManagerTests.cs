/*
 * Checks the golden hunt's manager at two levels. The first class builds a bare manager from
 * hand-made reward rows and tests the weighted draw, the choice of the two rarest rewards and the
 * loading of stored boards without starting the game. The second runs in a game with an account
 * and a server, and checks what the winner calls send, what they answer when given nothing, and
 * how a win is listed. Rewards are named by their place in the loaded lists, counted from 0, not
 * by the rows' index values.
 */
namespace Corvane.Game.Tests.Events;

public sealed class ZerglingManagerTests
{
    private static GoldenZerglingSO Row(int index, EEventRewardType type, int weight, ECurrencyType currency = ECurrencyType.Gold) =>
        new() { index = index, rewardType = type, currencyType = currency, amount = 1, weight = weight };

    /// <summary>
    /// Loads three normal rows of weight 10, the last paying the golden currency, and one rare row
    /// per weight given. The rare rows' index values start at 100, while the tests use their places
    /// in the list.
    /// </summary>
    private static EventZerglingManager WithRows(params int[] rareWeights)
    {
        var manager = new EventZerglingManager();
        manager.LoadRows([
            Row(1, EEventRewardType.Normal, 10), Row(2, EEventRewardType.Normal, 10),
            Row(3, EEventRewardType.Normal, 10, ECurrencyType.GoldenZerglingCurrency),
            .. rareWeights.Select((weight, i) => Row(100 + i, EEventRewardType.Rare, weight)),
        ]);
        return manager;
    }

    [Fact]
    public void TheTopTwoAreTheLightestRareRowsInListOrderAmongEquals()
    {
        var manager = WithRows(50, 10, 10, 30);

        // The lowest weight is the rarest: among 50, 10, 10 and 30 the two tens at positions 1 and
        // 2 qualify.
        Assert.Equal([false, true, true, false], Enumerable.Range(0, 4).Select(manager.IsTopTwoRareRewardIndex));
        Assert.False(WithRows(5).HasTopTwoRareRewards());
    }

    /// <summary>
    /// With weights of 10 each, rolls 0 to 9 fall on the first free row and 10 to 19 on the second,
    /// so 15 gives position 1. A taken row gives up its share: with row 0 taken, roll 0 gives 1.
    /// When none is left the answer is -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, false }, 0, 0)]
    [InlineData(new[] { false, false, false }, 15, 1)]
    [InlineData(new[] { true, false, false }, 0, 1)]
    [InlineData(new[] { true, true, true }, 0, -1)]
    public void TheDrawSkipsTakenRowsAndWalksTheWeights(bool[] taken, int roll, int expected)
    {
        var manager = WithRows(1);
        manager.Roll = _ => roll;

        Assert.Equal(expected, manager.GetRandomRewardByWeight(taken, manager.GetNormalRewardList()));
    }

    [Fact]
    public void RowsAllOfWeightZeroDrawTheLastCandidate()
    {
        var manager = new EventZerglingManager();
        var rows = new[] { Row(1, EEventRewardType.Normal, 0), Row(2, EEventRewardType.Normal, 0), Row(3, EEventRewardType.Normal, 0) };

        // With a total weight of 0 no row can cover a roll, so the draw falls back to the last row
        // not taken, position 1, rather than -1.
        Assert.Equal(1, manager.GetRandomRewardByWeight([false, false, true], rows));
    }

    [Fact]
    public void AStoredBoardThatNoLongerFitsTheTablesStartsOverKeepingSeasonAndFreePick()
    {
        var manager = WithRows(5, 10);
        // The tables hold two rare and three normal rows, the stored lists three, two and two
        // entries, so none of the three lists fits.
        var stored = new EventZerglingSaveData
        {
            rareRewardedList = [true, false, false], normalRewardedList = [true, false],
            boardRewardIndexList = [0, -1], currentSeasonNumber = 7, lastFreeButtonClickTime = 1234, selectCount = 3,
        };

        manager.LoadFromZerglingSaveDataAsync(stored);

        var record = manager.GetSaveData()!;
        Assert.Equal(7, record.currentSeasonNumber);
        Assert.Equal(1234, record.lastFreeButtonClickTime);
        Assert.Equal([-1, -1, -1], record.boardRewardIndexList);
        Assert.Equal([false, false], record.rareRewardedList);
    }

    [Fact]
    public void AFittingStoredBoardIsKeptAsItStands()
    {
        var manager = WithRows(5, 10);
        var stored = new EventZerglingSaveData
        {
            rareRewardedList = [true, false], normalRewardedList = [false, true, false],
            boardRewardIndexList = [-1, -1, 1], currentSeasonNumber = 2, selectCount = 4,
        };

        manager.LoadFromZerglingSaveDataAsync(stored);

        Assert.Equal([-1, -1, 1], manager.GetBoardRewardIndexList());
        Assert.False(manager.CheckRareReward(0));
        Assert.Equal(4, manager.GetSaveData()!.selectCount);
    }
}

/// <summary>The golden hunt's winner calls against the game's own server.</summary>
public sealed class ZerglingWinnerCallTests : Corvane.Game.Tests.Data.AccountTest
{
    [Fact]
    public void A_win_without_a_record_sends_nothing_and_says_so()
    {
        Game.ExpectError("리워드 데이터가 비어있습니다.");

        var response = Game.Await(Manager<ServerManager>().SendEventZerglingRewardDataAsync(null!));

        Assert.True(response!.hasError);
        Assert.Equal("Clear data is null", response.message);
    }

    [Theory]
    [InlineData("LuckyMinion")]
    [InlineData("LuckyRoll")]
    [InlineData("LuckyRoll2")]
    public void A_roulette_win_without_a_record_sends_nothing_and_says_so(string eventName)
    {
        Game.ExpectError("기록 데이터가 비어있습니다.");
        var server = Manager<ServerManager>();

        // The two calls answer with different types, so both are brought to one tuple; a null
        // answer becomes the default and fails the comparison.
        var (hasError, message) = eventName == "LuckyMinion"
            ? Game.Await(server.LuckyMinionRecordAsync(null)) is { } minion ? (minion.hasError, minion.message) : default
            : Game.Await(server.LuckyRollRecordAsync(null, isLuckyRoll2: eventName == "LuckyRoll2")) is { } roll ? (roll.hasError, roll.message) : default;

        Assert.Equal((true, "Record data is null"), (hasError, message));
    }

    [Fact]
    public void Without_the_player_data_a_top_two_win_is_paid_but_sends_no_winner_record()
    {
        var hunt = Manager<EventZerglingManager>();
        hunt.SetSelectable(true);
        // The free dig finds the golden Mite, the last normal row; the rare draw takes the first rare row, one of the top two.
        int draws = 0;
        hunt.Roll = total => draws++ == 0 ? total - 1 : 0;
        // The empty winner list at the end means something only if this win is one that would
        // otherwise be recorded.
        Assert.True(hunt.IsTopTwoRareRewardIndex(0));

        WithoutManagers(() =>
        {
            hunt.FreeSelectZergling();
            Game.Until(() => !hunt.CheckRareReward(0), what: "the rare reward");
            // Leaves time for a record sent late, so that it would show up in the list.
            Game.Frames(10);
        }, typeof(PlayerDataManager));

        Game.Await(hunt.GetRewardInfoListAsync());
        Assert.Empty(hunt.RareRewardInfoList);
    }

    [Fact]
    public void A_win_is_listed_with_its_prize_by_number_and_the_list_asks_for_ten()
    {
        var server = Manager<ServerManager>();
        Game.Await(server.SendEventZerglingRewardDataAsync(new EventZerglingRewardData
        {
            level = 3, select_count = 9, season_number = 4, rewardItem = new RewardItem { item_id = "146", item_count = 1 },
        }));

        var list = Game.Await(server.GetEventZerglingRewardListAsync(4, 10));

        Assert.Equal("146", Assert.Single(list!.data!).rewardItem.item_id);
        Assert.Equal(9, list.data![0].select_count);
    }
}
