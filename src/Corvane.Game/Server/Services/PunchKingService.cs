using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>The PunchKing dungeon's entry, result, season and ranking.</summary>
public sealed class PunchKingService : BaseServerService
{
    public const string ENTER_ENDPOINT = "/punchKing/enter";
    public const string CLEAR_ENDPOINT = "/punchKing/clear";
    public const string GET_RANK_ENDPOINT = "/punchKing/getRank";
    public const string RESET_LAST_SEASON_ENDPOINT = "/punchKing/resetLastSeasonData";

    public Task<ServerResponse<PunchKingEnterResponse>?> EnterAsync(bool isDev) =>
        RequestApiAsync<PunchKingEnterResponse>(
            ENTER_ENDPOINT, () => isDev ? new() { ["isDev"] = true } : null, "펀치킹 진입 오류: ");

    public Task<ServerResponse<object>?> ClearAsync(PunchKingClearRequest request) =>
        RequestApiAsync<object>(CLEAR_ENDPOINT, () => ServerJson.ToBody(request), "펀치킹 클리어 기록 제출 오류: ");

    /// <summary>Takes the last season's reward; the records of its grant go with it, to be stored with the server's mark.</summary>
    public Task<ServerResponse<object>?> ResetLastSeasonDataAsync(GrantRecords? records = null) =>
        RequestApiAsync<object>(RESET_LAST_SEASON_ENDPOINT, CarryingBody(records), "펀치킹 이전 시즌 보상 수령 오류: ");

    public Task<ServerResponse<PunchKingGetRankResponse>?> GetRankingAsync() =>
        RequestApiAsync<PunchKingGetRankResponse>(GET_RANK_ENDPOINT, null, "펀치킹 랭킹 조회 오류: ");
}
