/*
 * Checks four services of the server that don't depend on each other: table delivery, the clear
 * list of a stage, the daily horde buffs and the log. Each test writes the tables it needs, posts
 * as a logged-in player and reads the answer.
 */
namespace Corvane.Backend.Tests;

public sealed class GameServiceTests : BackendTest
{
    [Fact]
    public async Task TablesAreServedByListedNameOnly()
    {
        var token = await TokenAsync();
        // Numbers 0 to 99,999 with their commas give a text of 588,901 characters, enough to show
        // that a big table arrives whole.
        var large = $$"""{"datas":[{{string.Join(',', Enumerable.Range(0, 100_000))}}]}""";
        WriteTable("Large", large);
        File.WriteAllText(Path.Combine(Folder, "Outside.json"), "{}");

        // Outside.json lies in Folder, but the list must have a single entry, so that file is not
        // offered as a table.
        var listed = Assert.Single((await PostAsync("/server/getBalanceHash", token: token)).Data.EnumerateArray());
        var served = (await PostAsync("/server/getBalanceData", new { balanceNames = new[] { "Large" } }, token)).Data[0];

        Assert.Equal(large, served.GetProperty("jsonData").GetString());
        // A client can compare the listed hash with that of the table it received, so both calls
        // must give the same one.
        Assert.Equal(listed.GetProperty("hash").GetString(), served.GetProperty("hash").GetString());
        Assert.True((await PostAsync("/server/getBalanceData", new { balanceNames = new[] { "../Outside" } }, token)).HasError);
    }

    [Fact]
    public async Task TheClearListHoldsEachPlayersLeastAttack()
    {
        WriteStages(2001, 2002);
        foreach (var (device, stage, atk) in new[] { ("a", 2001, 50), ("b", 2001, 40), ("a", 2001, 30), ("a", 2001, 90), ("b", 2002, 1) })
        {
            // The unit level repeats the attack, which tells later from which clear the units were
            // kept.
            var clear = new { stage_id = stage, atk, units_info = new[] { new { unit_type = 1, unit_level = atk } } };
            Assert.False((await PostAsync("/stage/clear", clear, await TokenAsync(device))).HasError);
        }

        var list = (await PostAsync("/stage/getRank", new { stage_id = 2001 }, await TokenAsync("a"))).Data;

        // Player a cleared 2001 with 50, 30 and 90 and keeps 30; b keeps 40. The least attack
        // ranks first, and b's clear of 2002 with 1 does not count here.
        Assert.Equal([30, 40], list.EnumerateArray().Select(item => item.GetProperty("atk").GetInt32()));
        // The units must belong to the clear with 30, not to the latest one with 90.
        Assert.Equal("""[{"unit_type":1,"unit_level":30}]""", list[0].GetProperty("units_info").GetRawText());
    }

    [Fact]
    public async Task HordeBuffsChangeAtMidnightOfTheServersClock()
    {
        var token = await TokenAsync();
        WriteTable("HordeBuffData", $$"""{"datas":[{{string.Join(',', Enumerable.Range(1, 20).Select(id => $"{{\"buffId\":{id}}}"))}}]}""");
        // The hours add up over calls, because each one moves the same server clock further.
        async Task<int[]> BuffsAfter(int hours)
        {
            Server.Controls.AdvanceClock(TimeSpan.FromHours(hours));
            var buffs = (await PostAsync("/game/refresh", token: token)).Data.GetProperty("dailyHordeBuff");
            return [.. buffs.EnumerateArray().Select(id => id.GetInt32())];
        }

        var noon = await BuffsAfter(0);
        Assert.Equal(3, noon.Distinct().Count());
        // From noon, 11 hours lead to 23:00 on the same day, and one more to midnight, where the
        // three buffs must change.
        Assert.Equal(noon, await BuffsAfter(11));
        Assert.NotEqual(noon, await BuffsAfter(1));

        var time = (await PostAsync("/server/getServerTime")).Envelope;
        // The 12 hours added above bring the clock from noon to exactly the start of the next day;
        // utcTime gives it in seconds.
        Assert.Equal("2030-03-02T00:00:00.000Z", time.GetProperty("utcTimeString").GetString());
        Assert.Equal(1898640000, time.GetProperty("utcTime").GetInt64());
    }

    [Fact]
    public async Task LogDataIsAnObjectOrTheTextOfOne()
    {
        var token = await TokenAsync();

        Assert.False((await PostAsync("/log/insert", new { logType = "start", data = new { level = 1 } }, token)).HasError);
        Assert.False((await PostAsync("/log/insert", new { logType = "start", data = "{\"level\":1}" }, token)).HasError);
        Assert.True((await PostAsync("/log/insert", new { logType = "start" }, token)).HasError);
    }
}
