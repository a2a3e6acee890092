using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>
/// The horde dungeon's entry, ranking, tier and season reward. None of the four carries a field of its own; the claim carries the
/// records of its grant, which the server stores with its mark.
/// </summary>
public sealed class HordeServerService : BaseServerService
{
    public const string ENTER_ENDPOINT = "/infinityRanking/enter";
    public const string GET_RANK_ENDPOINT = "/infinityRanking/getRank";
    public const string GET_MYTIER_INFO_ENDPOINT = "/infinityRanking/getMyTierInfo";
    public const string CLAIM_SEASON_REWARD_ENDPOINT = "/infinityRanking/claimSeasonReward";
    private const string ErrorPrefix = "오류: ";

    public Task<ServerResponse<HordeEnterResponse>?> HordeEnterAsync() =>
        RequestApiAsync<HordeEnterResponse>(ENTER_ENDPOINT, static () => [], ErrorPrefix);

    public Task<ServerResponse<HordeRankResponse>?> GetRankAsync() => RequestApiAsync<HordeRankResponse>(GET_RANK_ENDPOINT, null, ErrorPrefix);

    public Task<ServerResponse<HordeMyTierInfoResponse>?> GetMyTierInfoAsync() =>
        RequestApiAsync<HordeMyTierInfoResponse>(GET_MYTIER_INFO_ENDPOINT, null, ErrorPrefix);

    public Task<ServerResponse<object>?> ClaimSeasonRewardAsync(GrantRecords? records = null) =>
        RequestApiAsync<object>(CLAIM_SEASON_REWARD_ENDPOINT, CarryingBody(records), ErrorPrefix);
}
