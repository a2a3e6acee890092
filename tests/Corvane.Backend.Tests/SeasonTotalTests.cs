/*
 * Checks that boards and ranks stay readable when an account's stored total nears or passes the
 * 32-bit limit. Each test earns small totals for two accounts through the server's own calls, then
 * StoreAsync stops the server, rewrites one row of its SQLite file and restarts it. The boards are
 * then read through ReadAsync, both as the heavy account and as the other, because one oversized
 * row must not spoil the answer that someone else gets.
 */
using System.Net;
using System.Text.Json;
using Corvane.Backend.Storage;
using Microsoft.Data.Sqlite;

namespace Corvane.Backend.Tests;

/// <summary>A season's total of one account, however large it grows or was stored, breaks no board for anyone.</summary>
public sealed class SeasonTotalTests : BackendTest
{
    private const int Most = int.MaxValue;

    private Task<Answer> AddPoint(string token, int season, int points) =>
        PostAsync("/curtaincall/addPoint", new { current_season_id = season, add_point = points }, token);

    /// <summary>Sets what the database holds, as a long run of calls or an older server would have left it.</summary>
    private async Task StoreAsync(string statement)
    {
        // The server is stopped before the file is changed, and pooling is off so that closing the
        // connection lets go of the file before the restart.
        await Server.DisposeAsync();
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(Folder, Database.FileName)};Pooling=False"))
        {
            connection.Open();
            // Exactly one row must change, so a condition that misses, or that also catches the
            // other account, fails here and not in a later assertion.
            Assert.Equal(1, new SqliteCommand(statement, connection).ExecuteNonQuery());
        }
        await RestartAsync();
    }

    private async Task<JsonElement> ReadAsync(string path, object body, string token)
    {
        var answer = await PostAsync(path, body, token);
        Assert.Equal((HttpStatusCode.OK, 0), (answer.Status, answer.Code));
        return answer.Data;
    }

    [Fact]
    public async Task TheCurtainCallsPointsStopAtTheMostThatTheGameReads()
    {
        var heavy = await TokenAsync("heavy");
        var other = await TokenAsync("other");
        var enter = await ReadAsync("/curtaincall/enter", new { previous_season_id = 0, current_season_id = 1 }, other);
        int season = enter.GetProperty("seasonId").GetInt32();
        await AddPoint(heavy, season, 1_000_000);
        await AddPoint(other, season, 10);

        // 2,147 calls of the most that a call adds, and two more.
        await StoreAsync("UPDATE curtaincall_points SET points = 2147000000 WHERE points = 1000000");
        // 2,147,000,000 + 1,000,000 is 2,148,000,000, already past 2,147,483,647, so the first
        // call crosses the limit and the second adds to a total that has reached it. Neither may
        // be answered with an error.
        Assert.False((await AddPoint(heavy, season, 1_000_000)).HasError);
        Assert.False((await AddPoint(heavy, season, 1_000_000)).HasError);
        var board = await ReadAsync("/curtaincall/getRank", new { season_id = season }, other);
        Assert.Equal(Most, board.GetProperty("rankingResult")[0].GetProperty("minigame_point").GetInt32());
        Assert.Equal(10, board.GetProperty("myRankInfo").GetProperty("minigame_point").GetInt32());

        // A total stored past 32 bits is read as the most.
        await StoreAsync("UPDATE curtaincall_points SET points = 5000000000 WHERE points > 10");
        Assert.Equal(Most, (await ReadAsync("/curtaincall/getRank", new { season_id = season }, heavy))
            .GetProperty("myRankInfo").GetProperty("minigame_point").GetInt32());
        // A week ends the season, so an enter that names it as the previous one returns its board,
        // and the oversized total is read on that path too.
        Server.Controls.AdvanceClock(TimeSpan.FromDays(7));
        var next = await ReadAsync("/curtaincall/enter", new { previous_season_id = season, current_season_id = season + 1 }, other);
        Assert.Equal(Most, next.GetProperty("prevRankingInfo").GetProperty("rankingResult")[0].GetProperty("minigame_point").GetInt32());
    }

    [Fact]
    public async Task AHordeDayStoredPastThirtyTwoBitsIsReadAsTheMost()
    {
        var heavy = await TokenAsync("heavy");
        var other = await TokenAsync("other");
        await PostAsync("/infinityStage/clear", new { score = 100_000_000 }, heavy);
        await PostAsync("/infinityStage/clear", new { score = 50 }, other);
        // The two scores differ, so the condition picks the heavy account's day alone.
        await StoreAsync("UPDATE horde_days SET score = 5000000000 WHERE score = 100000000");

        var mine = await ReadAsync("/infinityRanking/getRank", new { }, heavy);
        // The day's score and the sum over the days are both held to the limit.
        Assert.Equal((Most, Most), (mine.GetProperty("myScore").GetInt32(), mine.GetProperty("myDailyScores")[0].GetProperty("score").GetInt32()));
        var theirs = await ReadAsync("/infinityRanking/getRank", new { }, other);
        Assert.Equal(Most, theirs.GetProperty("ranking")[0].GetProperty("score").GetInt32());
    }
}
