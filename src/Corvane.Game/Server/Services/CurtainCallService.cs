namespace Corvane.Game.Server.Services;

/// <summary>The CurtainCall event's seasons, points and ranking.</summary>
public sealed class CurtainCallService : BaseServerService
{
    public Task<ServerResponse<CurtainCallEnterResponse>?> EnterAsync(int previousSeasonId, int currentSeasonId) =>
        RequestApiAsync<CurtainCallEnterResponse>(
            "/curtaincall/enter", new() { ["previous_season_id"] = previousSeasonId, ["current_season_id"] = currentSeasonId },
            "커튼콜 이벤트 진입 오류: ");

    public Task<ServerResponse<object>?> AddPointAsync(
        int currentSeasonId, int addPoint, int profileBorder, int profileIcon, int appliedPassType) =>
        RequestApiAsync<object>("/curtaincall/addPoint", new()
        {
            ["current_season_id"] = currentSeasonId,
            ["add_point"] = addPoint,
            ["profile_border"] = profileBorder,
            ["profile_icon"] = profileIcon,
            ["applied_pass_type"] = appliedPassType,
        }, "커튼콜 포인트 추가 오류: ");

    public Task<ServerResponse<CurtainCallResetResponse>?> ResetLastSeasonDataAsync() =>
        RequestApiAsync<CurtainCallResetResponse>("/curtaincall/resetLastSeasonData", null, "커튼콜 시즌 초기화 오류: ");

    public Task<ServerResponse<CurtainCallRankData>?> GetRankAsync(int seasonId) =>
        RequestApiAsync<CurtainCallRankData>("/curtaincall/getRank", new() { ["season_id"] = seasonId }, "커튼콜 랭킹 조회 오류: ");
}
