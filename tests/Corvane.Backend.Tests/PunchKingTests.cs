/*
 * Checks a weekly damage ranking through its requests: reports of damage go in through Clear, and
 * getRank and enter show the resulting board. A season ends on Friday, so tests move the clock
 * with UntilNextFriday and then ask enter for the season before. Rivals read from a file can fill
 * the board around the real players.
 */
using System.Text.Json;

namespace Corvane.Backend.Tests;

public sealed class PunchKingTests : BackendTest
{
    /// <summary>
    /// Sends one report with a fixed profile, so that tests vary only the damage and the weapon.
    /// The weapon travels as text, and damage is a long because the values used go beyond 32 bits.
    /// </summary>
    private Task<Answer> Clear(string token, long damage, string weapon = "1001") =>
        PostAsync("/punchKing/clear", new
        {
            profile_border = 2, profile_icon = 3, applied_pass_type = 0, equip_weapon = weapon, equip_body = "1", atk = 900L, damage,
        }, token);

    [Fact]
    public async Task EachPlayerKeepsTheSeasonsBestDamageAndIsRankedByIt()
    {
        var a = await TokenAsync("a");
        var b = await TokenAsync("b");
        await Clear(a, 5_000_000_000);
        await Clear(a, 10);                     // a lower damage keeps the best
        // The weapon "0" checks an edge of the answer: the board must still give it as text, not
        // as a number or null.
        await Clear(b, 7_000_000_000, weapon: "0");
        // The limit itself must be accepted, so the range of allowed damage includes its upper
        // end.
        Assert.False((await Clear(await TokenAsync("c"), Features.PunchKing.MaxDamage)).HasError);   // the most a report may claim

        var board = (await PostAsync("/punchKing/getRank", token: a)).Data;
        var rows = board.GetProperty("rankingResult").EnumerateArray().ToArray();

        Assert.Equal([Features.PunchKing.MaxDamage, 7_000_000_000, 5_000_000_000], rows.Select(row => row.GetProperty("max_damage").GetInt64()));
        Assert.Equal([1, 2, 3], rows.Select(row => row.GetProperty("rank").GetInt32()));
        Assert.Equal(JsonValueKind.String, rows[1].GetProperty("equip_weapon").ValueKind);
        Assert.Equal("1001", rows[2].GetProperty("equip_weapon").GetString());
        // Player a reported 5,000,000,000 and then 10. Rank 3 with the first value shows that the
        // later, lower report did not replace it.
        Assert.Equal((3, 5_000_000_000), (board.GetProperty("myRankInfo").GetProperty("rank").GetInt32(),
            board.GetProperty("myRankInfo").GetProperty("damage").GetInt64()));
        Assert.Equal(3, (await PostAsync("/punchKing/enter", new { }, a)).Data.GetProperty("myRank").GetInt32());
    }

    [Fact]
    public async Task AfterFridayTheLastSeasonIsReportedUntilItsRewardIsTakenOnce()
    {
        var a = await TokenAsync("a");
        var newcomer = await TokenAsync("n");
        await Clear(a, 1234);
        // Rank 0 stands for no result to report, here because no earlier season exists.
        Assert.Equal(0, (await PostAsync("/punchKing/enter", new { }, a)).Data.GetProperty("prevMyRank").GetInt32());

        UntilNextFriday();
        var enter = (await PostAsync("/punchKing/enter", new { }, a)).Data;
        Assert.Equal(1, enter.GetProperty("prevMyRank").GetInt32());
        Assert.Equal(1234, enter.GetProperty("prevMyData").GetProperty("max_damage").GetInt64());
        // The player's own last result gives the weapon as a number, while the ranking list gives
        // it as text. Both forms are part of the answers and must not be made alike.
        Assert.Equal(1001, enter.GetProperty("prevMyData").GetProperty("equip_weapon").GetInt32());
        Assert.Single(enter.GetProperty("prevRankingInfo").GetProperty("rankingResult").EnumerateArray());
        Assert.Equal(0, enter.GetProperty("myRank").GetInt32());   // the new season has no best yet
        Assert.True(DateTime.Parse(enter.GetProperty("prevSeasonStartTime").GetString()!) < DateTime.Parse(enter.GetProperty("seasonStartTime").GetString()!));

        Assert.False((await PostAsync("/punchKing/resetLastSeasonData", new { }, a)).HasError);
        // The repeat must succeed without an error, and the rank of 0 below shows that the last
        // season is no longer offered.
        Assert.False((await PostAsync("/punchKing/resetLastSeasonData", new { }, a)).HasError);   // a repeat, as after a lost answer
        Assert.Equal(0, (await PostAsync("/punchKing/enter", new { }, a)).Data.GetProperty("prevMyRank").GetInt32());
        // The newcomer never reported any damage and so has nothing to take, which must be an
        // error and not a silent success.
        Assert.True((await PostAsync("/punchKing/resetLastSeasonData", new { }, newcomer)).HasError);
    }

    [Fact]
    public async Task TheRivalsFillTheBoardPastItsLastBracketAndNeverClaim()
    {
        // The file names a single rival, yet more than 51 rows are expected, so the server has to
        // make many entries out of one.
        WriteRivals("""
            [{"gamerId":"rival-1","nick_name":"Korvalis","profile_icon":2,"profile_border":3,"applied_pass_type":2,
              "units_info":[],"clearedAt":"2026-01-10T08:00:00.000Z",
              "snapshot":{"highest_normal_stage_id":2042,"highest_elite_stage_id":3001,"atk":8200,"level":31,
                "equipped_weapon_skin_id":1001,"equipped_hero_skin_id":1}}]
            """);
        var a = await TokenAsync("a");
        // A damage of 1 puts the player at the very end, so the player's rank equals the number of
        // rows, as checked after Friday.
        await Clear(a, 1);

        var rows = (await PostAsync("/punchKing/getRank", token: a)).Data.GetProperty("rankingResult").EnumerateArray().ToArray();
        Assert.True(rows.Length > 51);
        Assert.Equal(Enumerable.Range(1, rows.Length), rows.Select(row => row.GetProperty("rank").GetInt32()));
        // Each row is paired with the one after it, so the check covers the whole order; equal
        // damage is allowed.
        Assert.True(rows.Zip(rows.Skip(1)).All(pair => pair.First.GetProperty("max_damage").GetInt64() >= pair.Second.GetProperty("max_damage").GetInt64()));
        Assert.Equal(JsonValueKind.String, rows[0].GetProperty("equip_weapon").ValueKind);

        UntilNextFriday();
        var enter = (await PostAsync("/punchKing/enter", new { }, a)).Data;
        Assert.Equal(rows.Length, enter.GetProperty("prevMyRank").GetInt32());
        // The count must be the same as before the season ended, so the rivals of the past season
        // may not be drawn anew in a different number.
        Assert.Equal(rows.Length, enter.GetProperty("prevRankingInfo").GetProperty("totalCount").GetInt32());
    }

    /// <summary>
    /// The rows differ in what makes them impossible: below zero, a weapon that is not a plain
    /// number, damage given as a word, the largest 64-bit number, and 2^53 + 1, the first whole
    /// number that a double cannot hold. The last two can be read as a long, so only a limit can
    /// refuse them.
    /// </summary>
    [Theory]
    [InlineData("{\"damage\":-1}")]
    [InlineData("{\"damage\":5,\"equip_weapon\":\"12; DROP\"}")]
    [InlineData("{\"damage\":\"many\"}")]
    [InlineData("{\"damage\":9223372036854775807}")]
    [InlineData("{\"damage\":9007199254740993}")]
    public async Task AReportThatCannotBeTrueIsRefused(string body)
    {
        var a = await TokenAsync("a");
        var answer = await PostAsync("/punchKing/clear", JsonElement.Parse(body), a);
        Assert.Equal(1001, answer.Code);
        // The empty board shows that the refused report left no entry behind.
        Assert.Empty((await PostAsync("/punchKing/getRank", token: a)).Data.GetProperty("rankingResult").EnumerateArray());
    }
}
