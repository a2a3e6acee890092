using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>The Ark mode's entry and season.</summary>
public sealed class ArkService : BaseServerService
{
    public const string ARK_ENTER_ENDPOINT = "/ark/enter";
    public const string ARK_RESET_LAST_SEASON_ENDPOINT = "/ark/resetLastSeasonData";

    public Task<ServerResponse<ArkEnterResponse>?> EnterArkAsync() =>
        RequestApiAsync<ArkEnterResponse>(ARK_ENTER_ENDPOINT, null, "방주 입장 오류: ");

    /// <summary>Takes the last season's reward; the records of its grant go with it, to be stored with the server's mark.</summary>
    public Task<ServerResponse<object>?> ResetArkLastSeasonDataAsync(GrantRecords? records = null) =>
        RequestApiAsync<object>(ARK_RESET_LAST_SEASON_ENDPOINT, CarryingBody(records), "방주 이전 시즌 데이터 리셋 오류: ");
}
