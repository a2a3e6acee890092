/*
 * Checks the weekly horde seasons, from the date arithmetic in WeeklySeasons to the ranking, the
 * settlement and the reward. Clear posts a score for the current day, and Rows reads the board out
 * of a ranking answer. The tests then move the server's clock over a day or a week's end and look
 * at what the server makes of the stored scores. The steps of the settlement test build on each
 * other, so their order matters.
 */
using System.Text.Json;
using Corvane.Backend.Features;

namespace Corvane.Backend.Tests;

/// <summary>The horde's weekly seasons. The test clock starts on a Friday at noon, the first day of a week.</summary>
public sealed class HordeSeasonTests : BackendTest
{
    private Task<Answer> Clear(string token, int score) => PostAsync("/infinityStage/clear", new { score, atk = 120, profile_icon = 4 }, token);

    private static JsonElement[] Rows(Answer answer) => [.. answer.Data.GetProperty("ranking").EnumerateArray()];

    [Theory]
    [InlineData("2030-02-28T23:59:59Z", "2030-02-22", 7)]
    [InlineData("2030-03-01T00:00:00Z", "2030-03-01", 1)]
    [InlineData("2030-03-04T10:00:00Z", "2030-03-01", 4)]
    public void AWeekRunsFromFridayToFriday(string moment, string friday, int day)
    {
        var utc = DateTime.Parse(moment, null, System.Globalization.DateTimeStyles.AdjustToUniversal);

        // The expected date has no zone, but DateTime equality looks at the ticks and ignores the
        // kind. One second before Friday's midnight is still day 7 of the week begun on 22
        // February; the next second is day 1.
        Assert.Equal(DateTime.Parse(friday), WeeklySeasons.StartOf(WeeklySeasons.SeasonOf(utc)));
        Assert.Equal(day, WeeklySeasons.DayOf(utc));
    }

    [Fact]
    public async Task ADaysBestIsKeptAndTheBoardReachesPastItsLastBracket()
    {
        WriteRivals();
        var token = await TokenAsync("a");
        await Clear(token, 900);
        // Lower than the 900 of the same day, so it must change nothing.
        await Clear(token, 400);
        Server.Controls.AdvanceClock(TimeSpan.FromDays(1));
        await Clear(token, 300);

        var answer = await PostAsync("/infinityRanking/getRank", token: token);
        var rows = Rows(answer);
        int myRank = answer.Data.GetProperty("myRank").GetInt32();

        // More than 51 rows are needed here, though the test itself adds a single player; the rest
        // of the board comes from the rivals.
        Assert.True(rows.Length > 51, $"The board has {rows.Length} rows.");
        Assert.Equal(Enumerable.Range(1, rows.Length), rows.Select(row => row.GetProperty("rank").GetInt32()));
        // The season score is the sum of the daily bests: 900 from Friday and 300 from Saturday
        // make 1200. Ranks start at 1, so the player's row is at myRank - 1.
        Assert.Equal(1200, rows[myRank - 1].GetProperty("score").GetInt32());
        Assert.Equal(1200, answer.Data.GetProperty("myScore").GetInt32());
        // One entry for each day of the week, starting with Friday; -1 marks a day without a
        // score, as distinct from a score of 0.
        Assert.Equal([900, 300, -1, -1, -1, -1, -1],
            answer.Data.GetProperty("myDailyScores").EnumerateArray().Select(day => day.GetProperty("score").GetInt32()));
        Assert.Equal(0, answer.Data.GetProperty("tierInfo").GetProperty("tier").GetInt32());
        Assert.Equal(JsonValueKind.Object, (await PostAsync("/infinityRanking/getMyTierInfo", token: token)).Data.ValueKind);
        Assert.True((await Clear(token, -5)).HasError);
    }

    [Fact]
    public async Task AnEndedWeekIsSettledOnceAndItsRewardClaimedOnce()
    {
        WriteRivals();
        var player = await TokenAsync("a");
        var idle = await TokenAsync("b");
        await Clear(player, 5_000_000);

        // From Friday noon this leads to 00:02 on the next Friday, two minutes into the new week,
        // when the old one is still being settled.
        Server.Controls.AdvanceClock(TimeSpan.FromDays(7) - TimeSpan.FromHours(12) + TimeSpan.FromMinutes(2));
        Assert.Equal(Horde.SettlingCode, (await PostAsync("/infinityRanking/enter", token: player)).Code);

        // Now it is 00:07 and the settlement must be ready.
        Server.Controls.AdvanceClock(TimeSpan.FromMinutes(5));
        var enter = (await PostAsync("/infinityRanking/enter", token: player)).Data;
        var settlement = enter.GetProperty("prevSeasonSettlement");

        Assert.Equal(1, enter.GetProperty("prevMyRank").GetInt32());
        Assert.True(enter.GetProperty("prevTotalRanking").GetArrayLength() > 51);
        // The settlement shows the tier in which the week was played, 0, while tierInfo already
        // has the new one, 1.
        Assert.Equal((0, 1, 5_000_000), (settlement.GetProperty("tier").GetInt32(), settlement.GetProperty("grade").GetInt32(),
            settlement.GetProperty("prev_season_score").GetInt32()));
        Assert.Equal(1, enter.GetProperty("tierInfo").GetProperty("tier").GetInt32());
        // A player without a score in the ended week gets no settlement, and hence has no reward
        // to claim either.
        Assert.False((await PostAsync("/infinityRanking/enter", token: idle)).Data.TryGetProperty("prevSeasonSettlement", out _));

        Assert.True((await PostAsync("/infinityRanking/claimSeasonReward", new { }, idle)).HasError);
        Assert.False((await PostAsync("/infinityRanking/claimSeasonReward", new { }, player)).HasError);
        Assert.False((await PostAsync("/infinityRanking/claimSeasonReward", new { }, player)).HasError);   // a repeat, as after a lost answer
        // Once the reward is claimed, entering no longer offers the settlement.
        Assert.False((await PostAsync("/infinityRanking/enter", token: player)).Data.TryGetProperty("prevSeasonSettlement", out _));

        // The next week's settlement is offered again.
        await Clear(player, 1_000);
        // Leads to 00:07 a week later, again past the settling time.
        Server.Controls.AdvanceClock(TimeSpan.FromDays(7));
        Assert.True((await PostAsync("/infinityRanking/enter", token: player)).Data.TryGetProperty("prevSeasonSettlement", out _));
    }
}
