using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>The PunchKing dungeon's entry, result, season and ranking.</summary>
public sealed class PunchKingService : BaseServerService
{
    public Task<ServerResponse<PunchKingEnterResponse>?> EnterAsync(bool isDev) =>
        RequestApiAsync<PunchKingEnterResponse>(
            "/punchKing/enter", () => isDev ? new() { ["isDev"] = true } : null, "펀치킹 진입 오류: ");

    public Task<ServerResponse<object>?> ClearAsync(PunchKingClearRequest request) =>
        RequestApiAsync<object>("/punchKing/clear", () => ServerJson.ToBody(request), "펀치킹 클리어 기록 제출 오류: ");

    /// <summary>Takes the last season's reward; the records of its grant go with it, to be stored with the server's mark.</summary>
    public Task<ServerResponse<object>?> ResetLastSeasonDataAsync(GrantRecords? records = null) =>
        RequestApiAsync<object>("/punchKing/resetLastSeasonData", CarryingBody(records), "펀치킹 이전 시즌 보상 수령 오류: ");

    public Task<ServerResponse<PunchKingGetRankResponse>?> GetRankingAsync() =>
        RequestApiAsync<PunchKingGetRankResponse>("/punchKing/getRank", null, "펀치킹 랭킹 조회 오류: ");
}
