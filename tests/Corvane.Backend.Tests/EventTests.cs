/*
 * Drives a test server through its posted paths to check the event schedule and the curtain call
 * ranking. ScheduleAsync and Row turn the served table into tuples that compare by value, while
 * Enter and AddPoint wrap the calls that the ranking tests repeat. Those tests take the season
 * number from the answer to Enter and build their later calls on it, so Enter has to come first.
 * Time moves through Server.Controls.AdvanceClock in steps of seven days, which is the length of
 * one season here.
 */
using System.Text.Json;

namespace Corvane.Backend.Tests;

public sealed class EventTests : BackendTest
{
    /// <summary>
    /// Values of eventType in the schedule. A lucky roll can have either of two numbers, so a
    /// search for one has to accept both.
    /// </summary>
    private const int CurtainCall = 4, LuckyRoll = 5, LuckyRoll2 = 7;

    /// <summary>
    /// With these three and the player, the ranking test can expect a board of at least four rows.
    /// </summary>
    private void WriteThreeRivals() => WriteRivals("""
        [{"gamerId":"rival-1","nick_name":"Korvalis","profile_icon":2,"profile_border":3,"applied_pass_type":4},
         {"gamerId":"rival-2","nick_name":"Mirrowen","profile_icon":1,"profile_border":1,"applied_pass_type":0},
         {"gamerId":"rival-3","nick_name":"Tessaly","profile_icon":4,"profile_border":2,"applied_pass_type":2}]
        """);

    /// <summary>
    /// The table is written with no rows, so whatever comes back in "datas" was put there by the
    /// server and not by the test.
    /// </summary>
    private async Task<JsonElement[]> ScheduleAsync(string token)
    {
        WriteTable("EventSchedule", """{"datas": []}""");
        var tables = (await PostAsync("/server/getBalanceData", new { balanceNames = new[] { "EventSchedule" } }, token)).Data;
        // The table travels as text inside the answer's JSON, so it needs a second parse.
        var json = JsonElement.Parse(tables[0].GetProperty("jsonData").GetString()!);
        return [.. json.GetProperty("datas").EnumerateArray()];
    }

    /// <summary>
    /// The moment at which the test clock starts, as Unix seconds (1898596800). It does not follow
    /// AdvanceClock, so compare it only with rows that were read before the clock is moved.
    /// </summary>
    private static long Now => new DateTimeOffset(new DateTime(2030, 3, 1, 12, 0, 0, DateTimeKind.Utc)).ToUnixTimeSeconds();

    /// <summary>
    /// A tuple compares by its values, which lets a row from one answer be found again in a later
    /// one when all six numbers match.
    /// </summary>
    private static (int Type, int Season, int Index, int Stage, long Start, long End) Row(JsonElement row) => (
        row.GetProperty("eventType").GetInt32(), row.GetProperty("seasonNumber").GetInt32(), row.GetProperty("index").GetInt32(),
        row.GetProperty("unlockStage").GetInt32(), row.GetProperty("startTimestamp").GetInt64(), row.GetProperty("endTimestamp").GetInt64());

    /// <summary>
    /// Both season numbers are the caller's claim. The tests send 99 when they don't know the
    /// current season yet, and read the real one from seasonId.
    /// </summary>
    private Task<Answer> Enter(string token, int previous, int current) =>
        PostAsync("/curtaincall/enter", new { previous_season_id = previous, current_season_id = current }, token);

    /// <summary>
    /// The profile numbers are fixed and go along with the points; the icon 5 is what the ranking
    /// test expects to read back.
    /// </summary>
    private Task<Answer> AddPoint(string token, int season, int points) =>
        PostAsync("/curtaincall/addPoint", new { current_season_id = season, add_point = points, profile_border = 2, profile_icon = 5, applied_pass_type = 1 }, token);

    [Fact]
    public async Task TheScheduleRollsWithTheClockKeepsItsIndicesAndNeverRunsBothLuckyRollsAtOnce()
    {
        var token = await TokenAsync();
        var rows = (await ScheduleAsync(token)).Select(Row).ToList();
        // Both ends belong to the row: one that ends at second 100 is still live at 100, and its
        // successor may start at 101.
        var live = rows.Where(row => row.Start <= Now && Now <= row.End).ToList();

        Assert.Single(live, row => row.Type == CurtainCall);
        Assert.Single(live, row => row.Type is LuckyRoll or LuckyRoll2);
        Assert.All(rows, row => Assert.True(row.Season >= 1 && row.Stage >= 1 && row.End > row.Start));
        // No two rows of one answer may share an index, whatever their event type.
        Assert.Equal(rows.Count, rows.Select(row => row.Index).Distinct().Count());
        var lucky = rows.Where(row => row.Type is LuckyRoll or LuckyRoll2).OrderBy(row => row.Start).ToList();
        // Sorted by start, each lucky roll is paired with the next one. The comparison is strict
        // because a shared second would make both live.
        Assert.All(lucky.Zip(lucky.Skip(1)), pair => Assert.True(pair.First.End < pair.Second.Start));

        var curtainCall = live.Single(row => row.Type == CurtainCall);
        Server.Controls.AdvanceClock(TimeSpan.FromDays(7));
        var later = (await ScheduleAsync(token)).Select(Row).ToList();
        // The season that was live a week ago must still be listed with its index and times
        // unchanged, and the next must start one second after its end, leaving neither gap nor
        // overlap.
        Assert.Contains(curtainCall, later);
        Assert.Contains(later, row => row.Type == CurtainCall && row.Season == curtainCall.Season + 1 && row.Start == curtainCall.End + 1);
    }

    [Fact]
    public async Task PointsRankASeasonBesideTheRivalsAndLastSeasonsRowIsReportedUntilItsRewardIsTaken()
    {
        WriteThreeRivals();
        var token = await TokenAsync();
        int season = (await Enter(token, 0, 99)).Data.GetProperty("seasonId").GetInt32();
        Assert.True(season >= 1);
        // Points for a season that has not begun are refused, so they can't appear in the total
        // below.
        Assert.True((await AddPoint(token, season + 1, 10)).HasError);
        // Points add up over calls: 20,000 and 5,000 must give 25,000, not the larger or the last
        // of the two.
        await AddPoint(token, season, 20_000);
        await AddPoint(token, season, 5_000);

        var rank = (await PostAsync("/curtaincall/getRank", new { season_id = season }, token)).Data;
        var rows = rank.GetProperty("rankingResult").EnumerateArray().ToArray();
        Assert.True(rows.Length >= 4);
        // Ranks run 1, 2, 3 and so on in the order of the rows, with no gap and no shared rank.
        Assert.Equal(Enumerable.Range(1, rows.Length), rows.Select(row => row.GetProperty("rank").GetInt32()));
        Assert.Equal(25_000, rank.GetProperty("myRankInfo").GetProperty("minigame_point").GetInt32());
        Assert.Equal(5, rank.GetProperty("myRankInfo").GetProperty("profile_icon").GetInt32());

        // The live season is never cleared, and reports no reward.
        await PostAsync("/curtaincall/resetLastSeasonData", new { }, token);
        Server.Controls.AdvanceClock(TimeSpan.FromDays(7));
        // One season later, the old one is reported as the previous ranking with its 25,000
        // points. This also proves that the reset made before the clock moved left them alone.
        var next = (await Enter(token, season, season + 1)).Data;
        Assert.Equal(season + 1, next.GetProperty("seasonId").GetInt32());
        Assert.Equal(25_000, next.GetProperty("prevRankingInfo").GetProperty("myRankInfo").GetProperty("minigame_point").GetInt32());

        // A check names no current season and enters nothing.
        var check = (await Enter(token, season, 0)).Data;
        Assert.Equal((0, ""), (check.GetProperty("seasonId").GetInt32(), check.GetProperty("rankingUnlockAt").GetString()));
        Assert.Equal(JsonValueKind.Object, check.GetProperty("prevRankingInfo").GetProperty("myRankInfo").ValueKind);

        Assert.False((await PostAsync("/curtaincall/resetLastSeasonData", new { }, token)).HasError);
        // The reset takes away only the player's own row of last season; the board of that season
        // is still listed.
        var after = (await Enter(token, season, season + 1)).Data.GetProperty("prevRankingInfo");
        Assert.Equal(JsonValueKind.Null, after.GetProperty("myRankInfo").ValueKind);
        Assert.NotEmpty(after.GetProperty("rankingResult").EnumerateArray());
    }

    [Fact]
    public async Task OnAClockTurnedBackPointsCountInTheLatestSeasonOfTheAccountAndNoneInAnOlderOne()
    {
        var token = await TokenAsync();
        int season = (await Enter(token, 0, 99)).Data.GetProperty("seasonId").GetInt32();
        await AddPoint(token, season, 100);

        // Puts the server a week before the season in which the account already has points.
        Server.Controls.AdvanceClock(-TimeSpan.FromDays(7));
        var back = (await Enter(token, season - 1, season)).Data;
        Assert.Equal(season, back.GetProperty("seasonId").GetInt32());
        // The season that the turned-back clock would name takes no points, while the account's
        // latest one still does.
        Assert.True((await AddPoint(token, season - 1, 50)).HasError);
        Assert.False((await AddPoint(token, season, 50)).HasError);

        Server.Controls.AdvanceClock(TimeSpan.FromDays(7));
        var mine = (await PostAsync("/curtaincall/getRank", new { season_id = season }, token)).Data.GetProperty("myRankInfo");
        // The first 100 and the accepted 50 make 150; the refused 50 shows up neither here nor in
        // the older season, which has no row for the player.
        Assert.Equal(150, mine.GetProperty("minigame_point").GetInt32());
        var older = (await PostAsync("/curtaincall/getRank", new { season_id = season - 1 }, token)).Data.GetProperty("myRankInfo");
        Assert.Equal(JsonValueKind.Null, older.ValueKind);
    }

    [Fact]
    public async Task EqualPointsReachedAtOnceRankByGamerIdOnEveryRead()
    {
        var logins = new List<Answer>();
        for (int i = 0; i < 4; i++)
            logins.Add(await LoginAsync($"device-{i}"));
        // One login is enough to learn the season, as the four accounts share it.
        int season = (await Enter(logins[0].User("access_token"), 0, 99)).Data.GetProperty("seasonId").GetInt32();
        foreach (var login in logins)
            await AddPoint(login.User("access_token"), season, 7_000);

        // Reads the whole board anew at each call, as the first account sees it.
        async Task<string?[]> Order() =>
        [
            .. (await PostAsync("/curtaincall/getRank", new { season_id = season }, logins[0].User("access_token"))).Data
                .GetProperty("rankingResult").EnumerateArray().Select(row => row.GetProperty("gamerId").GetString()),
        ];

        var first = await Order();
        // Logins are sorted by ordinal comparison, not by culture, to match the server's
        // tie-break. The lists must be equal as a whole, so the board may hold nobody but these
        // four; this test therefore writes no rivals.
        Assert.Equal(logins.Select(login => login.User("gamerId")).Order(StringComparer.Ordinal), first);
        Assert.Equal(first, await Order());
    }
}
