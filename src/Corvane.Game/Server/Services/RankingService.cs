using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>The stage and Ark rankings, likes, and other players' profiles.</summary>
public sealed class RankingService : BaseServerService
{
    public const string GET_STAGE_RANKING_ENDPOINT = "/ranking/getStageRanking";
    public const string LIKE_RANKING_USER_ENDPOINT = "/ranking/likeRankingUser";
    public const string GET_ARK_RANKING_ENDPOINT = "/ark/getRank";
    public const string GET_OTHER_GAMER_DATA_ENDPOINT = "/gameData/getOtherGamerData";

    public Task<ServerResponse<RankingResponse>?> GetStageRankingAsync() =>
        LoggedCallAsync<RankingResponse>(GET_STAGE_RANKING_ENDPOINT, null, "스테이지 랭킹 조회", null, ranking =>
        {
            LogInfo($"스테이지 랭킹 조회 성공: {ranking?.rankingData?.Length ?? 0}개 항목");
            LogInfo(ranking?.myRankingInfo is { } mine
                ? $"내 랭킹 정보 존재 - 순위: {ranking.myRanking}, 닉네임: {mine.nick_name}"
                : $"내 랭킹 정보 없음 (myRanking: {ranking?.myRanking})");
        });

    public Task<ServerResponse<ArkRankingResponse>?> GetArkRankingAsync() =>
        LoggedCallAsync<ArkRankingResponse>(GET_ARK_RANKING_ENDPOINT, null, "방주 랭킹 조회", null,
            ranking => LogInfo($"방주 랭킹 조회 성공: {ranking?.rankingResult?.Count ?? 0}개 항목"));

    /// <summary>
    /// Likes a ranked player. The day's first like earns its bonus in the server's records, so the call names itself: a repeat
    /// after a lost answer is answered as the first was, with the bonus that it earned.
    /// </summary>
    public Task<ServerResponse<RankingLikeResponse>?> LikeRankingUserAsync(string? gamerId) =>
        string.IsNullOrEmpty(gamerId)
            ? RefuseArgument<RankingLikeResponse>("gamerId가 비어있습니다.", "gamerId is empty")
            : LoggedCallAsync<RankingLikeResponse>(
                LIKE_RANKING_USER_ENDPOINT, () => new JsonObject { ["rank_type"] = "STAGE", ["gamerId"] = gamerId }.Named(), "랭킹 유저 좋아요", gamerId,
                _ => LogInfo($"랭킹 유저 좋아요 성공: {gamerId}"));

    /// <summary>Marks the oldest unpaid first-like bonus paid, in the transaction that stores the records that carry it.</summary>
    public Task<ServerResponse<RankingLikeBonusResponse>?> ClaimLikeBonusAsync(GrantRecords records) =>
        RequestApiAsync<RankingLikeBonusResponse>("/ranking/claimLikeBonus", CarryingBody(records), "랭킹 좋아요 보너스 수령 오류: ");

    public async Task<ServerResponse<RankingProfileSnapshotData>?> GetRankingProfileSnapshotAsync(string? gamerId, bool silentMode)
    {
        if (string.IsNullOrEmpty(gamerId))
            return await RefuseArgument<RankingProfileSnapshotData>("gamerId가 비어있습니다.", "gamerId is empty");

        var response = await LoggedCallAsync<RankingProfileSnapshotWrapper>(
            GET_OTHER_GAMER_DATA_ENDPOINT, () => new() { ["gamerId"] = gamerId, ["key"] = "rankingprofile" }, "랭킹 프로필 스냅샷 조회",
            gamerId, _ => LogInfo($"랭킹 프로필 스냅샷 조회 성공: {gamerId}"),
            new(MaxRetriesCount: 1, SkipQueueWait: true, SilentMode: silentMode));
        return response.Succeeded()
            ? response.WithData(response.data?.data)
            : ServerResponse.Error<RankingProfileSnapshotData>(response?.message is { Length: > 0 } message ? message : "Unknown error");
    }

    /// <summary>A call that logs its request, and then its success, its failure as a warning, or its exception as an error.</summary>
    private async Task<ServerResponse<T>?> LoggedCallAsync<T>(
        string endpoint, Func<JsonObject?>? body, string what, string? target, Action<T?> onSuccess, RequestOptions? options = null)
    {
        if (!IsInitialized)
            return await RefuseUninitialized<T>();

        LogInfo(target is null ? $"{what} 요청: {endpoint}" : $"{what} 요청: {endpoint}, 대상: {target}");
        return await RequestApiAsync(endpoint, body, $"{what} 오류: ", options, onSuccess, warningPrefix: $"{what} 실패: ");
    }
}
