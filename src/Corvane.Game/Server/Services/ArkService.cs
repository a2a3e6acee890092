namespace Corvane.Game.Server.Services;

/// <summary>The Ark mode's entry and season.</summary>
public sealed class ArkService : BaseServerService
{
    public Task<ServerResponse<ArkEnterResponse>?> EnterArkAsync() =>
        RequestApiAsync<ArkEnterResponse>("/ark/enter", null, "방주 입장 오류: ");

    public Task<ServerResponse<object>?> ResetArkLastSeasonDataAsync() =>
        RequestApiAsync<object>("/ark/resetLastSeasonData", null, "방주 이전 시즌 데이터 리셋 오류: ");
}
