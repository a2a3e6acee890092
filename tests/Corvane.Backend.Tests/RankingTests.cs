/*
 * Checks the stage ranking through the server's endpoints: who is listed and in what order, how
 * likes and their daily bonus are counted, what one player may read of another, and that a rival
 * cannot be logged in as. Most tests first write one rival with a full profile, then get tokens,
 * post clears or likes, and judge the answers, often with a later login as well. The server keeps
 * its state between calls, so the calls within a test build on each other and their order matters.
 */
using System.Text.Json;

namespace Corvane.Backend.Tests;

public sealed class RankingTests : BackendTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before each one. The ranking test
    /// posts clears of exactly these four ids; the rival's 2042 is not among them and is listed all
    /// the same.
    /// </summary>
    public RankingTests() => WriteStages(2001, 2003, 2005, 3020);

    private const string Rival = "rival-1";

    /// <summary>
    /// Three dollar signs make three braces the mark of an interpolation, so the double braces that
    /// close the nested snapshot stay plain JSON. The snapshot's 2042 is above the normal stages
    /// cleared here, which puts the rival first.
    /// </summary>
    private void WriteProfiledRival() => WriteRivals($$$"""
        [{"gamerId":"{{{Rival}}}","nick_name":"Korvalis","profile_icon":2,"profile_border":3,"applied_pass_type":2,
          "units_info":[{"unit_type":1,"unit_level":20}],"clearedAt":"2026-01-10T08:00:00.000Z",
          "snapshot":{"highest_normal_stage_id":2042,"highest_elite_stage_id":3001,"atk":8200,"level":31,"exp":5,
            "equipped_weapon_skin_id":1001,"equipped_hero_skin_id":1,"owned_hero_skins_detailed":[{"skinId":1,"rank":3}]}}]
        """);

    private Task Clear(string token, int stage, int atk = 100, int icon = 0) =>
        PostAsync("/stage/clear", new { stage_id = stage, atk, profile_icon = icon, units_info = Array.Empty<object>() }, token);

    private Task<Answer> Like(string token, string target) =>
        PostAsync("/ranking/likeRankingUser", new { rank_type = "STAGE", gamerId = target }, token);

    [Fact]
    public async Task PlayersAreRankedByTheirBestNormalStageBesideTheRivals()
    {
        WriteProfiledRival();
        var a = await TokenAsync("a");
        var b = await TokenAsync("b");
        await Clear(a, 2003);
        await Clear(a, 3020); // elite stages do not count
        await Clear(b, 2005);
        await Clear(b, 2001, icon: 7); // the latest clear carries the profile worn now

        // Player a stands at 2003, as the later 3020 is passed over, and b at 2005, although its
        // last clear was the lower 2001. With the rival's 2042 that gives ranks 1, 2 and 3 in
        // falling order of stage.
        var answer = (await PostAsync("/ranking/getStageRanking", token: a)).Data;
        var rows = answer.GetProperty("rankingData").EnumerateArray().ToArray();

        Assert.Equal([2042, 2005, 2003], rows.Select(row => row.GetProperty("stage_id").GetInt32()));
        Assert.Equal([1, 2, 3], rows.Select(row => row.GetProperty("rank").GetInt32()));
        // The stage follows the best clear and the icon the latest, so b's row joins 2005 from its
        // first clear with icon 7 from its second.
        Assert.Equal(7, rows[1].GetProperty("profile_icon").GetInt32());
        Assert.Equal(Rival, rows[0].GetProperty("gamerId").GetString());
        Assert.Equal(3, answer.GetProperty("myRanking").GetInt32());
        Assert.Equal(2003, answer.GetProperty("myRankingInfo").GetProperty("stage_id").GetInt32());

        // A player without a clear gets null for both members, not a rank of 0 or a place below
        // the others.
        var newcomer = (await PostAsync("/ranking/getStageRanking", token: await TokenAsync("c"))).Data;
        Assert.Equal(JsonValueKind.Null, newcomer.GetProperty("myRanking").ValueKind);
        Assert.Equal(JsonValueKind.Null, newcomer.GetProperty("myRankingInfo").ValueKind);
    }

    [Fact]
    public async Task EachTargetTakesOneLikeADayAndOnlyTheDaysFirstEarnsTheBonus()
    {
        WriteProfiledRival();
        var a = await TokenAsync("a");
        // Player b only logs in, which shows that an account can be liked without having cleared a
        // stage.
        var b = (await LoginAsync("b")).User("gamerId");
        await PostAsync("/ranking/getStageRanking", token: a);

        var first = await Like(a, Rival);
        var again = await Like(a, Rival);
        var second = await Like(a, b);

        Assert.Equal((200, false), (first.Code, first.HasError));
        Assert.True(first.Flag("claimedBonusReward"));
        Assert.False(again.Flag("claimedBonusReward"));
        Assert.False(second.Flag("claimedBonusReward"));
        Assert.Equal([Rival], first.Data.GetProperty("userDataObject").GetProperty("daily_ranking_like_gamer_id")
            .EnumerateArray().Select(id => id.GetString()));
        Assert.Equal([Rival, b], second.Data.GetProperty("userDataObject").GetProperty("daily_ranking_like_gamer_id")
            .EnumerateArray().Select(id => id.GetString()));
        // The rival was liked twice and still counts 1, so the repeat is left out of the total as
        // well as out of the list.
        var rival = (await PostAsync("/ranking/getStageRanking", token: a)).Data.GetProperty("rankingData")[0];
        Assert.Equal(1, rival.GetProperty("like").GetInt32());

        var login = (await LoginAgainAsync(a)).Data.GetProperty("userData");
        Assert.True(login.GetProperty("claimed_daily_like_reward").GetBoolean());
        Assert.Equal(2, login.GetProperty("daily_ranking_like_gamer_id").GetArrayLength());

        // Twelve hours from noon reach midnight, where a new day starts: the list is empty, and
        // the same rival can be liked for the bonus again.
        Server.Controls.AdvanceClock(TimeSpan.FromHours(12));
        var tomorrow = (await LoginAgainAsync(a)).Data.GetProperty("userData");
        Assert.False(tomorrow.GetProperty("claimed_daily_like_reward").GetBoolean());
        Assert.Equal(0, tomorrow.GetProperty("daily_ranking_like_gamer_id").GetArrayLength());
        Assert.True((await Like(a, Rival)).Flag("claimedBonusReward"));

        // The clock back to a day without likes, and forward again: the day of the likes is the latest one, whose bonus came already.
        foreach (int hours in (int[])[-36, 36])
        {
            // From midnight, 36 hours back is noon two dates earlier. There b joins the rival on
            // the latest day's list, which makes two, where a list begun anew would hold one. The
            // 36 hours forward return to that midnight, b is already listed, and the count stays
            // at two.
            Server.Controls.AdvanceClock(TimeSpan.FromHours(hours));
            var like = await Like(a, b);
            Assert.False(like.Flag("claimedBonusReward"));
            Assert.Equal(2, like.Data.GetProperty("userDataObject").GetProperty("daily_ranking_like_gamer_id").GetArrayLength());
        }
    }

    [Fact]
    public async Task TheFirstLikesBonusIsOwedUntilAClaimCarryingItsRecordsPaysIt()
    {
        WriteProfiledRival();
        var a = await TokenAsync("a");
        await PostAsync("/ranking/getStageRanking", token: a);
        // Null sends an empty body, a claim without records. Otherwise the records travel in the
        // claim itself, each as a key with its JSON as text.
        Task<Answer> Claim(object? allData) => PostAsync("/ranking/claimLikeBonus", allData is null ? new { } : new { allData }, a);
        object[] wallet = [new Dictionary<string, string> { ["currency"] = """{"gold":1300}""" }];
        int Unpaid(Answer login) => login.Data.GetProperty("userData").GetProperty("unpaid_like_bonuses").GetInt32();

        Assert.True((await Claim(wallet)).HasError); // nothing earned yet
        await Like(a, Rival);
        Assert.Equal(1, Unpaid(await LoginAgainAsync(a)));

        Assert.True((await Claim(null)).HasError); // a claim that would pay apart from its records
        // A refused claim must leave the debt standing, so that it can be made again with its
        // records.
        Assert.Equal(1, Unpaid(await LoginAgainAsync(a)));
        var paid = await Claim(wallet);
        Assert.False(paid.HasError);
        Assert.Equal(0, paid.Data.GetProperty("unpaid_like_bonuses").GetInt32());
        // The wallet sent with the claim is now the stored one, so payment and record arrive in a
        // single request.
        Assert.Contains("1300", await LoadAllAsync(a));
        Assert.True((await Claim(wallet)).HasError); // paid once
        Assert.Equal(0, Unpaid(await LoginAgainAsync(a)));
    }

    [Fact]
    public async Task LikesOfNobodyOrOfOneselfAreRefused()
    {
        var a = await TokenAsync("a");
        var self = (await LoginAgainAsync(a)).User("gamerId");

        foreach (var target in new[] { self, "nobody" })
            Assert.Equal(1001, (await Like(a, target)).Code);
        // One's own id is refused under another rank_type too, with the same code.
        Assert.Equal(1001, (await PostAsync("/ranking/likeRankingUser", new { rank_type = "ARK", gamerId = self }, a)).Code);
        // The refused likes must not use up the day's reward.
        Assert.False((await LoginAgainAsync(a)).Data.GetProperty("userData").GetProperty("claimed_daily_like_reward").GetBoolean());
    }

    [Fact]
    public async Task OthersReadOnlyTheRankingProfileNested()
    {
        WriteProfiledRival();
        var a = await TokenAsync("a");
        var b = await TokenAsync("b");
        var bId = (await LoginAgainAsync(b)).User("gamerId");
        // Both records are stored, so the refusal of the wallet below cannot come from its being
        // absent: the two requests about b differ only in the key.
        await SaveAllAsync(b, ("rankingprofile", """{"highest_normal_stage_id":2004,"atk":12}"""), ("currency", """{"gold":5}"""));

        var rival = await PostAsync("/gameData/getOtherGamerData", new { gamerId = Rival, key = "rankingprofile" }, a);
        var player = await PostAsync("/gameData/getOtherGamerData", new { gamerId = bId, key = "rankingprofile" }, a);
        var wallet = await PostAsync("/gameData/getOtherGamerData", new { gamerId = bId, key = "currency" }, a);
        var blank = await PostAsync("/gameData/getOtherGamerData", new { gamerId = (await LoginAsync("c")).User("gamerId"), key = "rankingprofile" }, a);

        Assert.Equal(2042, rival.Data.GetProperty("data").GetProperty("highest_normal_stage_id").GetInt32());
        Assert.Equal(12, player.Data.GetProperty("data").GetProperty("atk").GetInt32());
        Assert.True(wallet.HasError);
        // Account c has saved no profile, and its data is null, not an empty object.
        Assert.Equal(JsonValueKind.Null, blank.Data.GetProperty("data").ValueKind);
    }

    [Fact]
    public async Task NobodyLogsInAsARival()
    {
        WriteProfiledRival();
        // Login by gamer id is switched on, so that the refusal below does not merely come from
        // the option being off.
        await RestartAsync(allowGamerIdLogin: true);
        var a = await TokenAsync("a");
        await PostAsync("/ranking/getStageRanking", token: a);

        Assert.True((await PostAsync("/account/loginByGamerId", new { gamerId = Rival })).HasError);
    }
}
