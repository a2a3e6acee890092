namespace Corvane.Game.Server.Services;

/// <summary>The horde dungeon's entry, ranking, tier and season reward.</summary>
public sealed class HordeServerService : BaseServerService
{
    public Task<ServerResponse<HordeEnterResponse>?> HordeEnterAsync() => RequestApiAsync<HordeEnterResponse>("/infinityRanking/enter");

    public Task<ServerResponse<HordeRankResponse>?> GetRankAsync() => RequestApiAsync<HordeRankResponse>("/infinityRanking/getRank");

    public Task<ServerResponse<HordeMyTierInfoResponse>?> GetMyTierInfoAsync() =>
        RequestApiAsync<HordeMyTierInfoResponse>("/infinityRanking/getMyTierInfo");

    public Task<ServerResponse<object>?> ClaimSeasonRewardAsync() => RequestApiAsync<object>("/infinityRanking/claimSeasonReward");
}
