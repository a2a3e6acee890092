/*
 * Checks the lists of recent winners that the lucky events keep, each through a record path that
 * adds a win and a getRank path that reads the list. A list belongs to one event path and one
 * season, holds the newest win first and stops at ten. The tests also cover what a record call
 * does besides: storing the player's records sent with it, answering a repeated request_id as
 * before, and refusing bad input without leaving a row. Most tests therefore end by reading a list
 * again to see what was really kept.
 */
using System.Text.Json;

namespace Corvane.Backend.Tests;

public sealed class EventWinnerTests : BackendTest
{
    /// <summary>
    /// Posts one win with fixed profile numbers. The defaults make a valid win, so a test changes
    /// just the value it is about, such as an empty item or a negative count.
    /// </summary>
    private Task<Answer> Record(string path, string token, int season, string item = "LuckyRollReward", int count = 1, int selectCount = 200) =>
        PostAsync(path + "/record", new
        {
            level = 7, profile_border = 2, profile_icon = 3, applied_pass_type = 1, select_count = selectCount, season_number = season,
            rewardItem = new { item_id = item, item_count = count },
        }, token);

    [Fact]
    public async Task EachEventAndSeasonKeepsItsOwnListNewestFirstAndTenLong()
    {
        var a = await TokenAsync("a");
        // The item count doubles as a serial number, so that the order and the cut can be read
        // from the answer.
        for (int i = 1; i <= 12; i++)
            await Record("/luckyroll", a, 3, count: i);
        // These two use the same season with another event, and the same event with another
        // season; neither may push anything out of the list under test.
        await Record("/luckyshot", a, 3, item: "LuckyRoll2Reward");
        await Record("/luckyroll", a, 4);

        var answer = await Record("/luckyroll", a, 3, count: 13);
        var rows = answer.Data.EnumerateArray().ToArray();
        Assert.Equal(10, rows.Length);
        // Thirteen wins were recorded with counts 1 to 13. The ten newest remain, so the answer
        // reads 13, 12 and so on down to 4, and 1 to 3 are gone.
        Assert.Equal(Enumerable.Range(4, 10).Reverse(), rows.Select(row => row.GetProperty("rewardItem").GetProperty("item_count").GetInt32()));

        var first = rows[0];
        Assert.Equal((7, 2, 3, 1, 200), (first.GetProperty("level").GetInt32(), first.GetProperty("profile_border").GetInt32(),
            first.GetProperty("profile_icon").GetInt32(), first.GetProperty("applied_pass_type").GetInt32(),
            first.GetProperty("select_count").GetInt32()));
        Assert.Equal("LuckyRollReward", first.GetProperty("rewardItem").GetProperty("item_id").GetString());
        Assert.False(string.IsNullOrEmpty(first.GetProperty("nick_name").GetString()));
        // The time carries its zone, so that the game shows it in the player's own.
        Assert.Equal(DateTimeKind.Utc, DateTime.Parse(first.GetProperty("createdAt").GetString()!, null,
            System.Globalization.DateTimeStyles.AdjustToUniversal).Kind);
        Assert.EndsWith("Z", first.GetProperty("createdAt").GetString());

        var shot = (await PostAsync("/luckyshot/getRank", new { season_number = 3, count = 10 }, a)).Data.EnumerateArray().ToArray();
        Assert.Equal("LuckyRoll2Reward", Assert.Single(shot).GetProperty("rewardItem").GetProperty("item_id").GetString());
        Assert.Single((await PostAsync("/luckyroll/getRank", new { season_number = 4, count = 10 }, a)).Data.EnumerateArray());
        // An event without wins answers with an empty list, not with an error.
        Assert.Empty((await PostAsync("/luckyminion/getRank", new { season_number = 3, count = 10 }, a)).Data.EnumerateArray());
    }

    [Fact]
    public async Task AWinGrantedOnItsRecordIsStoredWithItsRecordsAndARepeatIsAnsweredAsTheFirstWithoutASecondRow()
    {
        var a = await TokenAsync("a");
        // Builds a win that brings a stored record along in allData. The wheel is the name of that
        // record, and the id lets the server recognise a repeat.
        object Win(string wheel, string id = "win-1") => new
        {
            level = 7, select_count = 200, season_number = 2, rewardItem = new { item_id = "LuckyRollReward", item_count = 1 },
            request_id = id, allData = new[] { new Dictionary<string, string> { [wheel] = """{"lrSpinsSinceLastJackpot":0}""" } },
        };

        var first = await PostAsync("/luckyroll/record", Win("luckyroll"), a);
        var again = await PostAsync("/luckyroll/record", Win("luckyroll"), a);
        Assert.False(first.HasError || again.HasError);
        // The raw text is compared, so the repeat must match the first answer to the letter, its
        // createdAt included.
        Assert.Equal(first.Data.GetRawText(), again.Data.GetRawText());
        Assert.Single((await PostAsync("/luckyroll/getRank", new { season_number = 2, count = 10 }, a)).Data.EnumerateArray());
        // The record sent in allData has to be found among the account's saved data, though no
        // save call was made.
        Assert.Contains("lrSpinsSinceLastJackpot", await LoadAllAsync(a));

        // The jackpots of one run of spins go in one call, in order, with the run's records.
        var run = await PostAsync("/luckyroll/record", new
        {
            wins = new[] { 3, 4 }.Select(count => new
            {
                level = 7, select_count = 40, season_number = 2, rewardItem = new { item_id = "LuckyRollReward", item_count = count },
            }),
            request_id = "run-1", allData = new[] { new Dictionary<string, string> { ["luckyroll"] = """{"lrSpinsSinceLastJackpot":1}""" } },
        }, a);
        // The wins of a run are added in the order given, so the last one, 4, is the newest and
        // stands first. The 1 at the end is the win from the start of this test, which has the
        // same event and season.
        Assert.Equal([4, 3, 1], run.Data.EnumerateArray().Select(row => row.GetProperty("rewardItem").GetProperty("item_count").GetInt32()));
        // The value was 0 after the first win; the run must have replaced it.
        Assert.Contains("\"lrSpinsSinceLastJackpot\":1", await LoadAllAsync(a));

        // A record that it cannot store refuses the win with it: no row.
        Assert.True((await PostAsync("/luckyminion/record", Win("no-such-record", "win-2"), a)).HasError);
        Assert.Empty((await PostAsync("/luckyminion/getRank", new { season_number = 2, count = 10 }, a)).Data.EnumerateArray());
    }

    [Fact]
    public async Task ARecordWithoutItemOrWithNegativeNumbersIsRefusedAndKeepsNothing()
    {
        var a = await TokenAsync("a");
        // Here the reward is missing altogether; the next call has one whose item id is empty.
        // Both must be refused.
        Assert.True((await PostAsync("/luckyminion/record", new { season_number = 1 }, a)).HasError);
        Assert.True((await Record("/luckyminion", a, 1, item: "")).HasError);
        Assert.True((await Record("/luckyminion", a, 1, selectCount: -1)).HasError);
        Assert.True((await Record("/luckyminion", a, -5)).HasError);
        // A single stored row from the refused calls for season 1 would show up here.
        Assert.Empty((await PostAsync("/luckyminion/getRank", new { season_number = 1, count = 10 }, a)).Data.EnumerateArray());
    }

    [Fact]
    public async Task TheCapsuleAndDrawPathsKeepListsOfTheirOwnAndAnErrorCarriesNoData()
    {
        var a = await TokenAsync("a");
        // This path also takes spins_since_last_jackpot, which the shared Record helper does not
        // send, so the body is written out.
        var capsule = await PostAsync("/luckycapsule/record", new
        {
            level = 9, profile_border = 0, profile_icon = 0, applied_pass_type = 0, select_count = 42, season_number = 2,
            spins_since_last_jackpot = 42, rewardItem = new { item_id = "marine_mythic_a", item_count = 1 },
        }, a);
        Assert.False(capsule.HasError);
        var row = Assert.Single(capsule.Data.EnumerateArray());
        Assert.Equal(("marine_mythic_a", 42), (row.GetProperty("rewardItem").GetProperty("item_id").GetString(), row.GetProperty("select_count").GetInt32()));
        // Same season as the capsule win, so the two reads below would mix if the paths shared a
        // list.
        await Record("/luckydraw", a, 2, item: "Gem", count: 300);

        Assert.Equal("marine_mythic_a", Assert.Single((await PostAsync("/luckycapsule/getRank", new { season_number = 2, count = 10 }, a))
            .Data.EnumerateArray()).GetProperty("rewardItem").GetProperty("item_id").GetString());
        Assert.Equal("Gem", Assert.Single((await PostAsync("/luckydraw/getRank", new { season_number = 2, count = 10 }, a))
            .Data.EnumerateArray()).GetProperty("rewardItem").GetProperty("item_id").GetString());

        // The game reads the list of any answer that has one, so a refused record must not carry the list.
        var refused = await PostAsync("/luckycapsule/record", new
        {
            select_count = 1, season_number = 2, spins_since_last_jackpot = -1, rewardItem = new { item_id = "Gem", item_count = 1 },
        }, a);
        Assert.True(refused.HasError);
        // Either form will do: no "data" at all, or a "data" that is null.
        Assert.True(refused.Envelope.TryGetProperty("data", out var data) is false || data.ValueKind == JsonValueKind.Null);
        // Still the one row from the first capsule record, so the refused one was not added.
        Assert.Single((await PostAsync("/luckycapsule/getRank", new { season_number = 2, count = 10 }, a)).Data.EnumerateArray());
    }
}
