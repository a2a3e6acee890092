namespace Corvane.Game.Server.Services;

/// <summary>The PunchKing dungeon's entry, result, season and ranking.</summary>
public sealed class PunchKingService : BaseServerService
{
    public Task<ServerResponse<PunchKingEnterResponse>?> EnterAsync(bool isDev) =>
        RequestApiAsync<PunchKingEnterResponse>("/punchKing/enter", isDev ? new() { ["isDev"] = true } : null);

    public Task<ServerResponse<object>?> ClearAsync(PunchKingClearRequest request) =>
        RequestApiAsync<object>("/punchKing/clear", ServerJson.ToBody(request));

    public Task<ServerResponse<object>?> ResetLastSeasonDataAsync() => RequestApiAsync<object>("/punchKing/resetLastSeasonData");

    public Task<ServerResponse<PunchKingGetRankResponse>?> GetRankingAsync() =>
        RequestApiAsync<PunchKingGetRankResponse>("/punchKing/getRank");
}
