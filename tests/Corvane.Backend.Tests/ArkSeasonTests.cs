/*
 * Follows the weekly Ark season through entering, clearing stages, the ranking board and the
 * taking of an ended season's rank. The tests move the server's clock with AdvanceClock and then
 * ask /ark/enter, /ark/getRank or a new login what the account sees. Rivals and tables are written
 * into the content folder where a test needs them. One theory calls Ark.Placed directly, to check
 * the group rules without a server.
 */
using System.Text.Json;
using Corvane.Backend.Features;

namespace Corvane.Backend.Tests;

/// <summary>The Ark's seasons, Friday to Sunday. The test clock starts on a Friday at noon, half a day into a season.</summary>
public sealed class ArkSeasonTests : BackendTest
{
    /// <summary>
    /// The card count of 9 marks the player's own row, and other tests pick it out of the board by
    /// that number.
    /// </summary>
    private Task<Answer> Clear(string token, int stage) =>
        PostAsync("/ark/clear", new { stage_id = stage, atk = 140, card_count = 9, profile_icon = 4 }, token);

    private static JsonElement[] Rows(JsonElement ranking) => [.. ranking.GetProperty("rankingResult").EnumerateArray()];

    [Fact]
    public async Task ASeasonRunsFridayToSundayWithTheSameStartAndNeverBansTheMarine()
    {
        // Marine has 90 of the total weight of 100, so a draw by weight alone would nearly always
        // take it. With it left out, the two bans can only be Dragoon and Thor, whatever the draw.
        WriteTable("ArkUnitBanData", """{"datas": [{"id":1,"UnitType":"Marine","weight":90},{"id":2,"UnitType":"Dragoon","weight":5},{"id":3,"UnitType":"Thor","weight":5}]}""");
        WriteTable("ArkModuleBanData", """{"datas": [{"id":1,"moduleID":4,"weight":1},{"id":2,"moduleID":9,"weight":1},{"id":3,"moduleID":12,"weight":1}]}""");
        var token = await TokenAsync();

        var first = (await PostAsync("/ark/enter", token: token)).Data.GetProperty("seasonData");
        // Friday noon plus two days is Sunday noon, still in the same season, so start and id must
        // match those of the first answer.
        Server.Controls.AdvanceClock(TimeSpan.FromDays(2));
        var later = (await PostAsync("/ark/enter", token: token)).Data.GetProperty("seasonData");

        Assert.Equal("2030-03-01T00:00:00.000Z", first.GetProperty("rankingStartDate").GetString());
        Assert.Equal("2030-03-03T23:59:59.000Z", first.GetProperty("rankingEndDate").GetString());
        Assert.Equal(first.GetProperty("rankingStartDate").GetString(), later.GetProperty("rankingStartDate").GetString());
        Assert.Equal(first.GetProperty("_id").GetString(), later.GetProperty("_id").GetString());
        Assert.Equal(["Dragoon", "Thor"], first.GetProperty("bannedUnits").EnumerateArray().Select(unit => unit.GetString()).Order());
        Assert.Equal(2, first.GetProperty("bannedModuleIds").GetArrayLength());

        // Twelve more hours reach Monday 00:00, one second after the season's end. Entering still
        // answers, but without seasonData, and a clear is refused.
        Server.Controls.AdvanceClock(TimeSpan.FromHours(12));
        Assert.False((await PostAsync("/ark/enter", token: token)).Data.TryGetProperty("seasonData", out _));
        Assert.True((await Clear(token, 6005)).HasError);
    }

    [Fact]
    public async Task TheBestStageRanksThePlayerInTheGroupWhoseConditionTheyMeet()
    {
        WriteRivals();
        // The first group has places 1 to 3 and asks for stage 6150. The second starts at place 4,
        // and its endRanking of 0 sets no last place.
        WriteTable("ArkRankingGroup", """{"datas": [{"index":1,"startRanking":1,"endRanking":3,"minClearStage":6150},{"index":2,"startRanking":4,"endRanking":0,"minClearStage":0}]}""");
        var token = await TokenAsync("a");
        await Clear(token, 6020);
        await Clear(token, 6010);
        Assert.True((await Clear(token, 7000)).HasError);

        var ranking = (await PostAsync("/ark/getRank", token: token)).Data;
        var rows = Rows(ranking);
        // Single also fails if the player is listed twice, so two clears must still give one row.
        var mine = rows.Single(row => row.GetProperty("card_count").GetInt32() == 9);

        // Half a day in, nobody has reached the first group's stage: the board starts at the second group's first place.
        Assert.True(rows.Length > 50, $"The board has {rows.Length} rows.");
        // Ranks run on without gaps from 4. Places 1 to 3 stay empty and are not handed to players
        // below stage 6150.
        Assert.Equal(Enumerable.Range(4, rows.Length), rows.Select(row => row.GetProperty("rank").GetInt32()));
        Assert.All(rows, row => Assert.Equal("2", row.GetProperty("groupName").GetString()));
        Assert.Equal("2", mine.GetProperty("groupName").GetString());
        Assert.Equal(mine.GetProperty("rank").GetInt32(), ranking.GetProperty("myRankInfo").GetProperty("rank").GetInt32());
        // The total may exceed the rows sent, so the board need not list everybody who is counted.
        Assert.True(ranking.GetProperty("totalCount").GetInt32() >= rows.Length);
    }

    /// <summary>
    /// In the first case the order is 6200, 6190, 6100, 6010. The first two reach 6150 and take
    /// places 1 and 2; 6100 does not, so it opens the second group at place 4 and place 3 stays
    /// empty. In the last case all four reach 6150, but the first group has only three places, so
    /// the fourth row falls to the second group.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6200, 6100, 6190, 6010 }, new[] { 1, 2, 4, 5 }, new[] { "1", "1", "2", "2" })]
    [InlineData(new[] { 6100, 6010 }, new[] { 4, 5 }, new[] { "2", "2" })]
    [InlineData(new[] { 6200, 6200, 6200, 6200 }, new[] { 1, 2, 3, 4 }, new[] { "1", "1", "1", "2" })]
    public void RowsFallToTheFirstGroupThatTakesThem(int[] stages, int[] ranks, string[] groups)
    {
        Ark.Group[] table = [new(1, 1, 3, 6150), new(2, 4, 0, 6005)];
        // The rows are sorted from the highest stage down before the call, so Placed is tested
        // only on rows already in rank order.
        var rows = stages.OrderByDescending(stage => stage)
            .Select((stage, i) => new Ark.BoardRow($"p{i}", $"p{i}", stage, "", 0, 0, 0, 0, 0)).ToList();

        var placed = Ark.Placed(rows, table);

        Assert.Equal(ranks, placed.Select(row => row.Rank));
        Assert.Equal(groups, placed.Select(row => row.Group));
    }

    [Fact]
    public async Task OnAClockTurnedBackAClearCountsInTheLatestSeasonOfTheAccountAndATakenSeasonStaysShut()
    {
        var token = await TokenAsync();
        var late = await TokenAsync("late");
        // Both accounts logged in during the first week. One now plays in the second week, while
        // the other takes its last season's rank without having played.
        Server.Controls.AdvanceClock(TimeSpan.FromDays(7));
        await Clear(token, 6010);
        Assert.False((await PostAsync("/ark/resetLastSeasonData", new { }, late)).HasError);
        string latest = (await PostAsync("/ark/enter", token: token)).Data.GetProperty("seasonData").GetProperty("_id").GetString()!;

        // A week back, the account stays in the season that it has played, and the one whose rank is taken opens no more.
        Server.Controls.AdvanceClock(-TimeSpan.FromDays(7));
        Assert.Equal(latest, (await PostAsync("/ark/enter", token: token)).Data.GetProperty("seasonData").GetProperty("_id").GetString());
        Assert.False((await Clear(token, 6020)).HasError);
        Assert.True((await Clear(late, 6020)).HasError);

        // Back in the second week, no reward is waiting: the clear made on the earlier date did
        // not leave behind a played season that has since ended.
        Server.Controls.AdvanceClock(TimeSpan.FromDays(7));
        Assert.False(Bool(await LoginAgainAsync(token)));
        var best = Rows((await PostAsync("/ark/getRank", token: token)).Data).Single(row => row.GetProperty("card_count").GetInt32() == 9);
        // 6020 was cleared only while the clock was back, and 6010 in this season itself. Finding
        // 6020 here shows that the clear was booked to the later season.
        Assert.Equal(6020, best.GetProperty("stage_id").GetInt32());
    }

    [Fact]
    public async Task AnEndedSeasonsRankIsOfferedUntilTakenAndTheLoginSaysSo()
    {
        WriteRivals();
        var player = await TokenAsync("a");
        var idle = await TokenAsync("b");
        await Clear(player, 6030);
        // The season is still running, so its rank cannot be taken yet and the flag is off.
        Assert.False(Bool(await LoginAgainAsync(player)));

        // Seven days lead to Friday 8 March at noon, so the old season has ended and the next one
        // is already open. Entering therefore shows both at once.
        Server.Controls.AdvanceClock(TimeSpan.FromDays(7));
        Assert.True(Bool(await LoginAgainAsync(player)));
        var enter = (await PostAsync("/ark/enter", token: player)).Data;
        Assert.Equal("2030-03-03T23:59:59.000Z", enter.GetProperty("prevSeasonEndTime").GetString());
        Assert.Equal(6030, enter.GetProperty("prevMaxClearedStage").GetInt32());
        Assert.True(enter.GetProperty("prevRankingInfo").GetProperty("myRankInfo").GetProperty("rank").GetInt32() > 0);
        Assert.Equal("2030-03-08T00:00:00.000Z", enter.GetProperty("seasonData").GetProperty("rankingStartDate").GetString());

        Assert.False((await PostAsync("/ark/resetLastSeasonData", new { }, player)).HasError);
        // An account that never cleared a stage may send the same call; it gets no error and has
        // no previous rank to show.
        Assert.False((await PostAsync("/ark/resetLastSeasonData", new { }, idle)).HasError);
        Assert.False((await PostAsync("/ark/enter", token: player)).Data.TryGetProperty("prevRankingInfo", out _));
        Assert.False((await PostAsync("/ark/enter", token: idle)).Data.TryGetProperty("prevRankingInfo", out _));
        Assert.False(Bool(await LoginAgainAsync(player)));
    }

    private static bool Bool(Answer login) => login.Data.GetProperty("userData").GetProperty("hasUnReceivedArkReward").GetBoolean();
}
