using System.Text.Json;

namespace Corvane.Backend.Tests;

/// <summary>
/// The claims of the seasons' rewards, whose mark the server keeps: each carries the save records that hold what the client granted,
/// and the server stores them with its mark in one transaction, or neither. The test clock starts on a Friday at noon.
/// </summary>
public sealed class SeasonClaimTests : BackendTest
{
    private const string Horde = "/infinityRanking/claimSeasonReward";
    private const string PunchKing = "/punchKing/resetLastSeasonData";
    private const string Ark = "/ark/resetLastSeasonData";
    private const string CurtainCall = "/curtaincall/resetLastSeasonData";

    public static TheoryData<string> Claims => [Horde, PunchKing, Ark, CurtainCall];

    private Task<Answer> Claim(string claim, string token, params (string Key, string Json)[] records) =>
        PostAsync(claim, new { allData = records.Select(record => new Dictionary<string, string> { [record.Key] = record.Json }) }, token);

    private static string Wallet(int gems) => $$"""{"gem":{{gems}}}""";

    private async Task<int> StoredGems(string token) =>
        JsonElement.Parse(await LoadAllAsync(token)).EnumerateArray().Single(row => row.GetProperty("key").GetString() == "currency")
            .GetProperty("data").GetProperty("gem").GetInt32();

    /// <summary>Plays the mode's season, ends it, and answers how to ask whether its reward is still offered.</summary>
    private async Task<Func<Task<bool>>> EndSeasonAsync(string claim, string token)
    {
        switch (claim)
        {
            case Horde:
                await PostAsync("/infinityStage/clear", new { score = 5_000 }, token);
                UntilNextFriday(minutes: 10);
                return async () =>
                    (await PostAsync("/infinityRanking/enter", token: token)).Data.TryGetProperty("prevSeasonSettlement", out _);
            case PunchKing:
                await PostAsync("/punchKing/clear", new { damage = 1234L, equip_weapon = "1", equip_body = "1" }, token);
                UntilNextFriday();
                return async () => (await PostAsync("/punchKing/enter", new { }, token)).Data.GetProperty("prevMyRank").GetInt32() > 0;
            case Ark:
                await PostAsync("/ark/clear", new { stage_id = 6030, atk = 140, card_count = 9 }, token);
                Server.Controls.AdvanceClock(TimeSpan.FromDays(7));
                return async () => (await PostAsync("/ark/enter", token: token)).Data.TryGetProperty("prevRankingInfo", out _);
            default:
                int season = (await PostAsync("/curtaincall/enter", new { previous_season_id = 0, current_season_id = 99 }, token)).Data
                    .GetProperty("seasonId").GetInt32();
                await PostAsync("/curtaincall/addPoint", new { current_season_id = season, add_point = 20_000 }, token);
                Server.Controls.AdvanceClock(TimeSpan.FromDays(7));
                await PostAsync("/curtaincall/enter", new { previous_season_id = season, current_season_id = season + 1 }, token);
                var check = new { previous_season_id = season, current_season_id = 0 };
                return async () => (await PostAsync("/curtaincall/enter", check, token)).Data
                    .GetProperty("prevRankingInfo").GetProperty("myRankInfo").ValueKind == JsonValueKind.Object;
        }
    }

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task AClaimStoresTheRewardThatItCarriesWithItsMarkOrNeither(string claim)
    {
        var token = await TokenAsync();
        await SaveAllAsync(token, ("currency", Wallet(10)));
        var isOffered = await EndSeasonAsync(claim, token);
        Assert.True(await isOffered());

        // A record that the server refuses refuses the claim with it: the reward is offered still, and nothing of the claim is kept.
        Assert.True((await Claim(claim, token, ("currency", Wallet(310)), ("no such record", "{}"))).HasError);
        Assert.True(await isOffered());
        Assert.Equal(10, await StoredGems(token));

        Assert.False((await Claim(claim, token, ("currency", Wallet(310)))).HasError);
        Assert.False(await isOffered());
        Assert.Equal(310, await StoredGems(token));

        // A repeat, as after a lost answer, is answered as the first was.
        Assert.False((await Claim(claim, token, ("currency", Wallet(310)))).HasError);
        Assert.Equal(310, await StoredGems(token));
    }

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task AClaimedRewardStaysClaimedWhenTheClockGoesBackAcrossTheResetAndForwardAgain(string claim)
    {
        var token = await TokenAsync();
        await SaveAllAsync(token, ("currency", Wallet(10)));
        var isOffered = await EndSeasonAsync(claim, token);
        Assert.True(await isOffered());
        Assert.False((await Claim(claim, token, ("currency", Wallet(310)))).HasError);
        int tier = claim is Horde ? await HordeTier(token) : 0;

        // A week back, where the season that was claimed is running again, and a call there; then forward to where it was.
        Server.Controls.AdvanceClock(-TimeSpan.FromDays(7));
        Assert.False(await isOffered());
        Server.Controls.AdvanceClock(TimeSpan.FromDays(7));

        Assert.False(await isOffered());
        Assert.Equal(tier, claim is Horde ? await HordeTier(token) : 0);
    }

    /// <summary>The horde's tier, which its settlement raises.</summary>
    private async Task<int> HordeTier(string token) =>
        (await PostAsync("/infinityRanking/getRank", token: token)).Data.GetProperty("tierInfo").GetProperty("tier").GetInt32();

    [Theory]
    [InlineData(Horde)]
    [InlineData(PunchKing)]
    public async Task AClaimOfNoRewardIsRefusedAndStoresNothingThatItCarries(string claim)
    {
        var token = await TokenAsync();
        await SaveAllAsync(token, ("currency", Wallet(10)));
        UntilNextFriday(minutes: 10);

        Assert.True((await Claim(claim, token, ("currency", Wallet(310)))).HasError);
        Assert.Equal(10, await StoredGems(token));
    }
}
