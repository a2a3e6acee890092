using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>The stage and Ark rankings, likes, and other players' profiles.</summary>
public sealed class RankingService : BaseServerService
{
    public Task<ServerResponse<RankingResponse>?> GetStageRankingAsync() =>
        RequestApiAsync<RankingResponse>("/ranking/getStageRanking", null, "스테이지 랭킹 조회 오류: ");

    public Task<ServerResponse<ArkRankingResponse>?> GetArkRankingAsync() =>
        RequestApiAsync<ArkRankingResponse>("/ark/getRank", null, "방주 랭킹 조회 오류: ");

    public Task<ServerResponse<RankingLikeResponse>?> LikeRankingUserAsync(string gamerId) =>
        string.IsNullOrEmpty(gamerId)
            ? RefuseArgument<RankingLikeResponse>("gamerId가 비어있습니다.", "gamerId is empty")
            : RequestApiAsync<RankingLikeResponse>(
                "/ranking/likeRankingUser", new() { ["rank_type"] = "STAGE", ["gamerId"] = gamerId }, "랭킹 유저 좋아요 오류: ");

    /// <summary>Marks the oldest unpaid first-like bonus paid, in the transaction that stores the records that carry it.</summary>
    public Task<ServerResponse<RankingLikeBonusResponse>?> ClaimLikeBonusAsync(JsonArray records) =>
        RequestApiAsync<RankingLikeBonusResponse>("/ranking/claimLikeBonus", CarryingBody(records), "랭킹 좋아요 보너스 수령 오류: ");

    public async Task<ServerResponse<RankingProfileSnapshotData>?> GetRankingProfileSnapshotAsync(string gamerId, bool silentMode)
    {
        if (string.IsNullOrEmpty(gamerId))
            return await RefuseArgument<RankingProfileSnapshotData>("gamerId가 비어있습니다.", "gamerId is empty");

        var response = await RequestApiAsync<StoredProfile>(
            "/gameData/getOtherGamerData", new() { ["gamerId"] = gamerId, ["key"] = "rankingprofile" }, "랭킹 프로필 스냅샷 조회 오류: ",
            options: new(MaxRetriesCount: 1, SkipQueueWait: true, SilentMode: silentMode));
        return response.Succeeded()
            ? response.WithData(response.data?.data)
            : ServerResponse.Error<RankingProfileSnapshotData>(response?.message is { Length: > 0 } message ? message : "Unknown error");
    }

    private sealed record StoredProfile(RankingProfileSnapshotData? data);
}
