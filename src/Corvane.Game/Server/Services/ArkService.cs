namespace Corvane.Game.Server.Services;

/// <summary>The Ark mode's entry and season.</summary>
public sealed class ArkService : BaseServerService
{
    public Task<ServerResponse<ArkEnterResponse>?> EnterArkAsync() => RequestApiAsync<ArkEnterResponse>("/ark/enter");

    public Task<ServerResponse<object>?> ResetArkLastSeasonDataAsync() => RequestApiAsync<object>("/ark/resetLastSeasonData");
}
