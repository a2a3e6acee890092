/*
 * Checks a weekly tower race that keeps a separate ranking for each race of units: Clear reports a
 * floor, Rank reads the board, and Record loads the player's stored racetower record. Prizes go to
 * whoever first reaches certain floors, and after Friday the week's standing is written into that
 * record as buffs. WriteTowerTables supplies the prize floors and buff ranks that the expected
 * numbers come from.
 */
using System.Text.Json;

namespace Corvane.Backend.Tests;

public sealed class RaceTowerTests : BackendTest
{
    /// <summary>
    /// Requests name a race by these numbers while the reward table names it by text, so Human here
    /// has to match "Human" there.
    /// </summary>
    private const int Human = 1, Alien = 4;

    /// <summary>
    /// Prizes wait at floors 10001 and 10005. For Human, rank 1 earns buff 1 and ranks 2 to 3 earn
    /// buff 2.
    /// </summary>
    private void WriteTowerTables()
    {
        WriteTable("RaceTowerServerPriceData", """{"datas": [{"id":1,"stage":10001,"currencyType":"Gem","amount":30},{"id":2,"stage":10005,"currencyType":"Gem","amount":50}]}""");
        WriteTable("RaceTowerRankRewardData", """
            {"datas": [{"id":1,"rankStart":1,"rankEnd":1,"unitRaceType":"Human","buffId":1},{"id":2,"rankStart":2,"rankEnd":3,"unitRaceType":"Human","buffId":2}]}
            """);
    }

    /// <summary>
    /// The clock moves on one minute before each report, so no two clears share a time. Without
    /// that, a tie on the same floor could not be decided by who came first.
    /// </summary>
    private Task<Answer> Clear(string token, int race, int stage, string weapon = "1001")
    {
        Server.Controls.AdvanceClock(TimeSpan.FromMinutes(1));
        return PostAsync("/raceTower/clear", new
        {
            profile_border = 1, profile_icon = 2, applied_pass_type = 0, equip_weapon = weapon, equip_body = "3", atk = 812L,
            cleared_race_types = race, stage,
        }, token);
    }

    private async Task<JsonElement> Rank(string token, int race) => (await PostAsync("/raceTower/getRank", new { raceType = race }, token)).Data;

    [Fact]
    public async Task EachTowerKeepsEachPlayersBestFloorAndWhoFirstReachedItsPrizeFloors()
    {
        WriteTowerTables();
        var a = await TokenAsync("a");
        var b = await TokenAsync("b");
        await Clear(a, Human, 10003);
        await Clear(a, Human, 10002); // a lower floor changes nothing
        await Clear(b, Human, 10006);
        await Clear(b, Alien, 10001);
        // Player b reached 10006 two clears earlier, so b ranks first and a second with the same
        // floor.
        await Clear(a, Human, 10006); // a tie goes to whoever got there first

        var human = await Rank(a, Human);
        var rows = human.GetProperty("ranking").EnumerateArray().ToArray();
        Assert.Equal([10006, 10006], rows.Select(row => row.GetProperty("stage").GetInt32()));
        Assert.Equal([1, 2], rows.Select(row => row.GetProperty("rank").GetInt32()));
        Assert.Equal(1001, rows[0].GetProperty("equip_weapon").GetInt32());
        Assert.Equal((2, 10006), (human.GetProperty("myRank").GetInt32(), human.GetProperty("myStage").GetInt32()));
        // Player a has cleared nothing in this tower, and b's clear there must not give a a rank:
        // 0 means unranked.
        Assert.Equal(0, (await Rank(a, Alien)).GetProperty("myRank").GetInt32());

        var prizes = (await PostAsync("/raceTower/getServerPrize", new { raceType = Human }, b)).Data.GetProperty("prizes").EnumerateArray().ToArray();
        // Neither prize floor was reported as such. A clear of 10003 passes 10001 and one of 10006
        // passes 10005, so a prize must count floors that were skipped over.
        Assert.Equal([10001, 10005], prizes.Select(prize => prize.GetProperty("stage").GetInt32()));
        Assert.All(prizes, prize => Assert.Equal(1, prize.GetProperty("profile_border").GetInt32()));
        // The first clear of a reached floor 1 on the way to 3; b was first past floor 5.
        Assert.NotEqual(prizes[0].GetProperty("nick_name").GetString(), prizes[1].GetProperty("nick_name").GetString());

        Assert.True((await PostAsync("/raceTower/getRank", new { raceType = 9 }, a)).HasError);
        // The floor 2005 lies outside the numbering that the clears above use and must be refused.
        Assert.True((await Clear(a, Human, 2005)).HasError);
    }

    [Fact]
    public async Task OnFridayTheWeeksStandingWritesTheRankBuffsWhichAWholeRecordSavedByTheClientKeeps()
    {
        WriteTowerTables();
        var a = await TokenAsync("a");
        var b = await TokenAsync("b");
        await Clear(a, Human, 10009);
        await Clear(b, Human, 10004);
        // The time is kept before the jump, because the expiry is measured from the week in which
        // the clears were made.
        var now = Server.Controls.UtcNow;
        // Seven days cross exactly one Friday midnight whatever the weekday is, so one week is
        // closed and no more.
        Server.Controls.AdvanceClock(TimeSpan.FromDays(7));
        // This request falls in the new week and comes before the records are read, so the server
        // has had occasion to settle the old one.
        await Rank(a, Human);

        var record = await Record(a);
        var human = record.GetProperty("rankBuffList").EnumerateArray().First(buff => buff.GetProperty("raceType").GetInt32() == Human);
        Assert.Equal(1, human.GetProperty("buffId").GetInt32());
        // The expiry is stored in the binary form of DateTime, which holds the kind along with the
        // ticks, so it must be read with FromBinary.
        var expiry = DateTime.FromBinary(human.GetProperty("buffExpireTime").GetInt64());
        Assert.Equal((DayOfWeek.Friday, TimeSpan.Zero), (expiry.DayOfWeek, expiry.TimeOfDay));
        // The next Friday is at most 7 days away and the buff lasts a week from there, which gives
        // 7 to 14 days.
        Assert.InRange(expiry - now, TimeSpan.FromDays(7), TimeSpan.FromDays(14));
        Assert.Equal(2, (await Record(b)).GetProperty("rankBuffList").EnumerateArray().First().GetProperty("buffId").GetInt32());

        // The client saves its whole record with an empty buff list. Its progress must be stored,
        // but the five buffs written by the server must survive, or an old copy on the client
        // would erase them.
        await SaveAllAsync(a, ("racetower", """{"progressList":[{"raceType":1,"maxClearedStage":10009}],"rankBuffList":[]}"""));
        var saved = await Record(a);
        Assert.Equal(10009, saved.GetProperty("progressList")[0].GetProperty("maxClearedStage").GetInt32());
        Assert.Equal(5, saved.GetProperty("rankBuffList").GetArrayLength());
    }

    [Fact]
    public async Task TheWeeksRivalsFillEachTowerPastRankFiftyOneAndEarnNoBuffs()
    {
        WriteRivals();
        WriteTowerTables();
        var a = await TokenAsync("a");
        // The floor is high enough to put the player above the rivals, which the checks below rely
        // on when they skip the first row.
        await Clear(a, Human, 10030);
        var board = await Rank(a, Human);
        var rows = board.GetProperty("ranking").EnumerateArray().ToArray();
        Assert.Equal(50, rows.Length);
        Assert.Equal(1, board.GetProperty("myRank").GetInt32());
        Assert.True(rows.Zip(rows.Skip(1)).All(pair => pair.First.GetProperty("stage").GetInt32() >= pair.Second.GetProperty("stage").GetInt32()));
        // The namesakes of the one rival carry ids shaped as a player's, each its own.
        var ids = rows.Select(row => row.GetProperty("gamerId").GetString()).ToArray();
        // Row 0 is the player, whose id is left out here. The others must be the rival's own id or
        // sixteen hexadecimal digits.
        Assert.All(ids.Skip(1), id => Assert.Matches("^(rival-1|[0-9a-f]{16})$", id));
        Assert.Equal(ids.Length, ids.Distinct().Count());
        // Player b has not cleared this tower, so a board full of rivals must still leave b
        // unranked.
        Assert.True((await Rank(await TokenAsync("b"), Alien)).GetProperty("myRank").GetInt32() == 0);

        Server.Controls.AdvanceClock(TimeSpan.FromDays(7));
        await Rank(a, Human);
        Assert.Equal(1, (await Record(a)).GetProperty("rankBuffList")[0].GetProperty("buffId").GetInt32());
    }

    /// <summary>
    /// Loads the record as the client would. Its data comes back as JSON that can be read by
    /// property, although SaveAllAsync is given text.
    /// </summary>
    private async Task<JsonElement> Record(string token) =>
        (await PostAsync("/gameData/load", new { key = "racetower" }, token)).Data.GetProperty("data");
}
