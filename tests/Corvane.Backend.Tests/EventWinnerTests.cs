namespace Corvane.Backend.Tests;

public sealed class EventWinnerTests : BackendTest
{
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
        for (int i = 1; i <= 12; i++)
            await Record("/luckyroll", a, 3, count: i);
        await Record("/luckyshot", a, 3, item: "LuckyRoll2Reward");
        await Record("/luckyroll", a, 4);

        var answer = await Record("/luckyroll", a, 3, count: 13);
        var rows = answer.Data.EnumerateArray().ToArray();
        Assert.Equal(10, rows.Length);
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
        Assert.Empty((await PostAsync("/luckyminion/getRank", new { season_number = 3, count = 10 }, a)).Data.EnumerateArray());
    }

    [Fact]
    public async Task ARecordWithoutItemOrWithNegativeNumbersIsRefusedAndKeepsNothing()
    {
        var a = await TokenAsync("a");
        Assert.True((await PostAsync("/luckyminion/record", new { season_number = 1 }, a)).HasError);
        Assert.True((await Record("/luckyminion", a, 1, item: "")).HasError);
        Assert.True((await Record("/luckyminion", a, 1, selectCount: -1)).HasError);
        Assert.True((await Record("/luckyminion", a, -5)).HasError);
        Assert.Empty((await PostAsync("/luckyminion/getRank", new { season_number = 1, count = 10 }, a)).Data.EnumerateArray());
    }
}
