/*
 * Compares whole ranking answers of five modes with fixed texts, so that a change in a member's
 * name, order, type or value shows. In each test one player logs in among written rivals, posts a
 * single result and asks for the ranking. The ark, horde and punch king tests then move the clock
 * into the next season and pin what entering it tells of the last one. Answers pass through a
 * shortening step first, since the lists are too long to write out; rows other than the first and
 * the player's own are checked only by their number.
 */
using System.Text.Json;
using Corvane.Backend.Features;

namespace Corvane.Backend.Tests;

/// <summary>
/// The ranked seasons' answers as the game reads them, pinned text for text: the members in their order, and of each list its
/// length, its first row and the player's own. The clock stands on a Friday at noon, and a week on it stands past the horde's
/// minutes of settling; the player's id is written as ME.
/// </summary>
public sealed class SeasonAnswerTests : BackendTest
{
    /// <summary>
    /// The rivals are written before the login, so they are in place when a test posts its first
    /// result. The id is returned beside the token because the pinned texts need it to find the
    /// player's own row.
    /// </summary>
    private async Task<(string Token, string GamerId)> PlayerAsync()
    {
        WriteRivals();
        var login = await LoginAsync("a");
        return (login.User("access_token"), login.User("gamerId"));
    }

    /// <summary>
    /// The id is replaced only after the shortening, which still compares rows with the real one.
    /// The replacement covers the whole text, so the id is masked wherever it appears.
    /// </summary>
    private static string Pinned(JsonElement data, string me) => Shape(data, me).Replace(me, "ME", StringComparison.Ordinal);

    /// <summary>
    /// Objects are walked member by member and their names written without quotes, while a list
    /// becomes its length in brackets followed by the chosen rows as raw JSON. A list of 56 rows
    /// thus reads [56] and two rows, or one row if the player leads it, and an empty list reads
    /// [0]. Rows without a gamerId, such as daily scores, show only the first. Raw text keeps the
    /// difference between 1001 and "1001".
    /// </summary>
    private static string Shape(JsonElement value, string me) => value.ValueKind switch
    {
        JsonValueKind.Object => "{" + string.Join(", ", value.EnumerateObject().Select(member => $"{member.Name}: {Shape(member.Value, me)}")) + "}",
        JsonValueKind.Array => $"[{value.GetArrayLength()}]" + string.Concat(value.EnumerateArray()
            .Where((row, index) => index == 0 || row.ValueKind == JsonValueKind.Object && row.TryGetProperty("gamerId", out var id) && id.GetString() == me)
            .Select(row => " " + row.GetRawText())),
        _ => value.GetRawText(),
    };

    [Fact]
    public async Task TheArksRankingAndLastSeason()
    {
        var (token, me) = await PlayerAsync();
        // The profile members are sent with the clear and come back in the player's row, while the
        // nickname and the date are filled in by the server.
        await PostAsync("/ark/clear", new { stage_id = 6020, atk = 140, card_count = 9, profile_border = 1, profile_icon = 4, applied_pass_type = 2 }, token);

        // Stage 6020 takes rank 38 of 56 at this moment of the season, and myRankInfo must repeat
        // the rank and group of the player's row.
        Assert.Equal(
            """{rankingResult: [56] {"gamerId":"rival-1","nick_name":"Korvalis","profile_border":3,"profile_icon":2,"applied_pass_type":2,"atk":8200,"stage_id":6059,"card_count":0,"updatedAt":"2030-03-01T00:00:00.000Z","rank":1,"groupName":"1"} {"gamerId":"ME","nick_name":"Warden1001","profile_border":1,"profile_icon":4,"applied_pass_type":2,"atk":140,"stage_id":6020,"card_count":9,"updatedAt":"2030-03-01T12:00:00.000Z","rank":38,"groupName":"1"}, myRankInfo: {rank: 38, groupName: "1"}, totalCount: 56}""",
            Pinned((await PostAsync("/ark/getRank", token: token)).Data, me));

        // Past midnight of the 8th a new season has begun, and the one played in has become the
        // previous one.
        UntilNextFriday(minutes: 10);
        // The rivals have moved on while the player has not: rival-1 went from stage 6059 to 6178,
        // and the player's unchanged 6020 fell from rank 38 to 51. The player's updatedAt is still
        // that of the clear, so closing the season does not touch it.
        Assert.Equal(
            """{seasonData: {_id: "ark-322", rankingStartDate: "2030-03-08T00:00:00.000Z", rankingEndDate: "2030-03-10T23:59:59.000Z", bannedUnits: [0], bannedModuleIds: [0], user_count: 0, createdAt: "2030-03-08T00:00:00.000Z", updatedAt: "2030-03-08T00:00:00.000Z", __v: 0}, prevSeasonStartTime: "2030-03-01T00:00:00.000Z", prevSeasonEndTime: "2030-03-03T23:59:59.000Z", prevMaxClearedStage: 6020, prevRankingInfo: {rankingResult: [56] {"gamerId":"rival-1","nick_name":"Korvalis","profile_border":3,"profile_icon":2,"applied_pass_type":2,"atk":8200,"stage_id":6178,"card_count":0,"updatedAt":"2030-03-01T00:00:00.000Z","rank":1,"groupName":"1"} {"gamerId":"ME","nick_name":"Warden1001","profile_border":1,"profile_icon":4,"applied_pass_type":2,"atk":140,"stage_id":6020,"card_count":9,"updatedAt":"2030-03-01T12:00:00.000Z","rank":51,"groupName":"1"}, myRankInfo: {rank: 51, groupName: "1"}, totalCount: 56}}""",
            Pinned((await PostAsync("/ark/enter", token: token)).Data, me));
    }

    [Fact]
    public async Task TheHordesRankingAndSettlement()
    {
        var (token, me) = await PlayerAsync();
        await PostAsync("/infinityStage/clear", new
        {
            score = 1200, atk = 120, profile_border = 1, profile_icon = 4, applied_pass_type = 2, equip_weapon = 1001, equip_body = 3,
        }, token);

        // With 1200 points the player is last of 56 and in grade 4, while the leader of the same
        // tier and group has grade 1. The seven daily scores show only the first, as they carry no
        // gamerId; it is the day of the clear.
        Assert.Equal(
            """{tierInfo: {tier: 0, tierName: "Bronze", grade: 4, group_num: 1}, ranking: [56] {"score":427264,"earliestCreatedAt":"2030-03-01T00:00:00.000Z","lastCreatedAt":"2030-03-01T00:00:00.000Z","updatedAt":"2030-03-01T00:00:00.000Z","gamerId":"rival-1","nick_name":"Korvalis","profile_border":3,"profile_icon":2,"applied_pass_type":2,"equip_weapon":1001,"equip_body":1,"atk":8200,"like":0,"rank":1,"tier":0,"grade":1,"tierName":"Bronze","ranking_group":1} {"score":1200,"earliestCreatedAt":"2030-03-01T12:00:00.000Z","lastCreatedAt":"2030-03-01T12:00:00.000Z","updatedAt":"2030-03-01T12:00:00.000Z","gamerId":"ME","nick_name":"Warden1001","profile_border":1,"profile_icon":4,"applied_pass_type":2,"equip_weapon":1001,"equip_body":3,"atk":120,"like":0,"rank":56,"tier":0,"grade":4,"tierName":"Bronze","ranking_group":1}, myRank: 56, myScore: 1200, myDailyScores: [7] {"day":1,"date":"2030-03-01","score":1200}}""",
            Pinned((await PostAsync("/infinityRanking/getRank", token: token)).Data, me));

        UntilNextFriday(minutes: 10);
        // The leader's score is now about seven times that of the first day, 2990851 against
        // 427264, while the player still has 1200. The closed ranking comes twice, as
        // prevTotalRanking and within the settlement, and both must agree. The settlement's myInfo
        // repeats the player's row, here with unquoted names because it is an object and not a
        // list row.
        Assert.Equal(
            """{tierInfo: {tier: 0, tierName: "Bronze", grade: 4, group_num: 1}, dailyHordeBuff: [0], prevSeasonStartTime: "2030-03-01T00:00:00.000Z", prevSeasonEndTime: "2030-03-08T00:00:00.000Z", prevTotalRanking: [56] {"score":2990851,"earliestCreatedAt":"2030-03-01T00:00:00.000Z","lastCreatedAt":"2030-03-01T00:00:00.000Z","updatedAt":"2030-03-01T00:00:00.000Z","gamerId":"rival-1","nick_name":"Korvalis","profile_border":3,"profile_icon":2,"applied_pass_type":2,"equip_weapon":1001,"equip_body":1,"atk":8200,"like":0,"rank":1,"tier":0,"grade":1,"tierName":"Bronze","ranking_group":1} {"score":1200,"earliestCreatedAt":"2030-03-01T12:00:00.000Z","lastCreatedAt":"2030-03-01T12:00:00.000Z","updatedAt":"2030-03-01T12:00:00.000Z","gamerId":"ME","nick_name":"Warden1001","profile_border":1,"profile_icon":4,"applied_pass_type":2,"equip_weapon":1001,"equip_body":3,"atk":120,"like":0,"rank":56,"tier":0,"grade":4,"tierName":"Bronze","ranking_group":1}, prevMyScoreData: [7] {"day":1,"date":"2030-03-01","score":1200}, prevMyRank: 56, prevSeasonSettlement: {tier: 0, tierName: "Bronze", grade: 4, prev_season_score: 1200, prevMyRank: 56, prev_rank_list: [56] {"score":2990851,"earliestCreatedAt":"2030-03-01T00:00:00.000Z","lastCreatedAt":"2030-03-01T00:00:00.000Z","updatedAt":"2030-03-01T00:00:00.000Z","gamerId":"rival-1","nick_name":"Korvalis","profile_border":3,"profile_icon":2,"applied_pass_type":2,"equip_weapon":1001,"equip_body":1,"atk":8200,"like":0,"rank":1,"tier":0,"grade":1,"tierName":"Bronze","ranking_group":1} {"score":1200,"earliestCreatedAt":"2030-03-01T12:00:00.000Z","lastCreatedAt":"2030-03-01T12:00:00.000Z","updatedAt":"2030-03-01T12:00:00.000Z","gamerId":"ME","nick_name":"Warden1001","profile_border":1,"profile_icon":4,"applied_pass_type":2,"equip_weapon":1001,"equip_body":3,"atk":120,"like":0,"rank":56,"tier":0,"grade":4,"tierName":"Bronze","ranking_group":1}, myInfo: {score: 1200, earliestCreatedAt: "2030-03-01T12:00:00.000Z", lastCreatedAt: "2030-03-01T12:00:00.000Z", updatedAt: "2030-03-01T12:00:00.000Z", gamerId: "ME", nick_name: "Warden1001", profile_border: 1, profile_icon: 4, applied_pass_type: 2, equip_weapon: 1001, equip_body: 3, atk: 120, like: 0, rank: 56, tier: 0, grade: 4, tierName: "Bronze", ranking_group: 1}}}""",
            Pinned((await PostAsync("/infinityRanking/enter", token: token)).Data, me));
    }

    [Fact]
    public async Task ThePunchKingsRankingAndLastSeason()
    {
        var (token, me) = await PlayerAsync();
        // The equipment goes in as text and the damage as a long, and the types matter to the
        // answers below.
        await PostAsync("/punchKing/clear", new
        {
            profile_border = 2, profile_icon = 3, applied_pass_type = 1, equip_weapon = "1001", equip_body = "1", atk = 900L, damage = 5_000_000L,
        }, token);

        // The ranking rows give the equipment back as text, and the posted damage returns as
        // max_damage in the row but as damage in myRankInfo.
        Assert.Equal(
            """{rankingResult: [56] {"rank":1,"gamerId":"rival-1","nick_name":"Korvalis","profile_border":3,"profile_icon":2,"applied_pass_type":2,"equip_weapon":"1001","equip_body":"1","atk":8200,"max_damage":17701210} {"rank":41,"gamerId":"ME","nick_name":"Warden1001","profile_border":2,"profile_icon":3,"applied_pass_type":1,"equip_weapon":"1001","equip_body":"1","atk":900,"max_damage":5000000}, myRankInfo: {rank: 41, damage: 5000000}}""",
            Pinned((await PostAsync("/punchKing/getRank", token: token)).Data, me));

        UntilNextFriday(minutes: 10);
        // In the new season myRank is 0, as no result has been posted in it yet, while prevMyRank
        // is 50. The rank was 41 before the rivals' damage grew to its final value. The same
        // equipment is text in the ranking rows and a number in prevMyData, so the two forms must
        // not be merged.
        Assert.Equal(
            """{seasonStartTime: "2030-03-08T00:00:00.000Z", seasonEndTime: "2030-03-15T00:00:00.000Z", myRank: 0, prevMyRank: 50, prevSeasonStartTime: "2030-03-01T00:00:00.000Z", prevSeasonEndTime: "2030-03-08T00:00:00.000Z", prevRankingInfo: {rankingResult: [56] {"rank":1,"gamerId":"rival-1","nick_name":"Korvalis","profile_border":3,"profile_icon":2,"applied_pass_type":2,"equip_weapon":"1001","equip_body":"1","atk":8200,"max_damage":39970474} {"rank":50,"gamerId":"ME","nick_name":"Warden1001","profile_border":2,"profile_icon":3,"applied_pass_type":1,"equip_weapon":"1001","equip_body":"1","atk":900,"max_damage":5000000}, totalCount: 56, myRankInfo: {rank: 50, damage: 5000000}}, prevMyData: {gamerId: "ME", nick_name: "Warden1001", profile_border: 2, profile_icon: 3, applied_pass_type: 1, equip_weapon: 1001, equip_body: 1, atk: 900, max_damage: 5000000}}""",
            Pinned((await PostAsync("/punchKing/enter", new { }, token)).Data, me));
    }

    [Fact]
    public async Task ARaceTowersRanking()
    {
        var (token, me) = await PlayerAsync();
        // The clear names its race in cleared_race_types and the ranking is asked for by raceType,
        // both 1 here.
        await PostAsync("/raceTower/clear", new
        {
            profile_border = 1, profile_icon = 2, applied_pass_type = 0, equip_weapon = "1001", equip_body = "3", atk = 812L,
            cleared_race_types = 1, stage = 10030,
        }, token);

        // The player leads, so the first row and the player's own are the same and it is written
        // once. The equipment was sent as text and comes back as numbers, unlike in the punch
        // king's rows.
        Assert.Equal(
            """{ranking: [50] {"gamerId":"ME","nick_name":"Warden1001","profile_border":1,"profile_icon":2,"applied_pass_type":0,"equip_weapon":1001,"equip_body":3,"atk":812,"stage":10030,"rank":1}, myRank: 1, myStage: 10030}""",
            Pinned((await PostAsync("/raceTower/getRank", new { raceType = 1 }, token)).Data, me));
    }

    [Fact]
    public async Task TheCurtainCallsRanking()
    {
        var (token, me) = await PlayerAsync();
        // The season number is taken from the schedule at the server's clock, not from the
        // machine's, so it fits the pinned dates. The test relies on an event being live at that
        // moment; with none, reading Season would throw.
        int season = EventSchedule.Live(EventSchedule.CurtainCall, Server.Controls.UtcNow)!.Season;
        await PostAsync("/curtaincall/addPoint", new { current_season_id = season, add_point = 30_000, profile_border = 2, profile_icon = 5, applied_pass_type = 1 }, token);

        // The list has two rows, but the player leads it, so the other row is checked only through
        // the length. Here myRankInfo is the player's whole row and not just rank and group, and
        // groupName is empty text, not null.
        Assert.Equal(
            """{rankingResult: [2] {"gamerId":"ME","nick_name":"Warden1001","profile_border":2,"profile_icon":5,"applied_pass_type":1,"minigame_point":30000,"updatedAt":"2030-03-01T12:00:00.000Z","rank":1,"groupName":""}, myRankInfo: {gamerId: "ME", nick_name: "Warden1001", profile_border: 2, profile_icon: 5, applied_pass_type: 1, minigame_point: 30000, updatedAt: "2030-03-01T12:00:00.000Z", rank: 1, groupName: ""}}""",
            Pinned((await PostAsync("/curtaincall/getRank", new { season_id = season }, token)).Data, me));
    }
}
