using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>The CurtainCall event's seasons, points and ranking.</summary>
public sealed class CurtainCallService : BaseServerService
{
    public const string ENTER_ENDPOINT = "/curtaincall/enter";
    public const string UPDATE_POINT_ENDPOINT = "/curtaincall/addPoint";
    public const string RESET_LAST_SEASON_ENDPOINT = "/curtaincall/resetLastSeasonData";
    public const string GET_RANK_ENDPOINT = "/curtaincall/getRank";

    /// <summary>A current season of 0 only asks after the previous season's ranking.</summary>
    public Task<ServerResponse<CurtainCallEnterResponse>?> EnterAsync(int previousSeasonId, int currentSeasonId) =>
        RequestApiAsync<CurtainCallEnterResponse>(
            ENTER_ENDPOINT, () => new() { ["previous_season_id"] = previousSeasonId, ["current_season_id"] = currentSeasonId },
            "커튼콜 이벤트 진입 오류: ");

    public Task<ServerResponse<object>?> AddPointAsync(
        int currentSeasonId, int addPoint, int profileBorder, int profileIcon, int appliedPassType) =>
        RequestApiAsync<object>(UPDATE_POINT_ENDPOINT, () => new()
        {
            ["current_season_id"] = currentSeasonId,
            ["add_point"] = addPoint,
            ["profile_border"] = profileBorder,
            ["profile_icon"] = profileIcon,
            ["applied_pass_type"] = appliedPassType,
        }, "커튼콜 포인트 추가 오류: ");

    /// <summary>
    /// The request names no season: the server clears the one that the player last entered before the current one. A claim of that
    /// season's reward carries the records of its grant, to be stored with the server's mark.
    /// </summary>
    public Task<ServerResponse<CurtainCallResetResponse>?> ResetLastSeasonDataAsync(int seasonId, GrantRecords? records = null) =>
        RequestApiAsync<CurtainCallResetResponse>(RESET_LAST_SEASON_ENDPOINT, CarryingBody(records), "커튼콜 시즌 초기화 오류: ");

    public Task<ServerResponse<CurtainCallRankData>?> GetRankAsync(int seasonId) =>
        RequestApiAsync<CurtainCallRankData>(GET_RANK_ENDPOINT, () => new() { ["season_id"] = seasonId }, "커튼콜 랭킹 조회 오류: ");
}
