/*
 * Carries the entries, results, rankings and season resets of the competitive modes to their
 * services and returns the answers unchanged. The wrapper sets the wait that the player sees:
 * EnteringAsync delays the loading popup by 2 s, WithLoadingAsync by 15 s, and DirectAsync shows
 * none. Results of the infinity stage and the Ark go to _stageService, although entering and
 * resetting those modes belong to other services.
 */
using System.Text.Json.Nodes;

namespace Corvane.Game.Server;

// The calls of the horde dungeon, the race towers, PunchKing and the Ark.
public sealed partial class ServerManager
{
    public Task<ServerResponse<object>?> SendInfinityStageResultAsync(InfinityStageResultData? resultData) =>
        WithLoadingAsync(() => _stageService.SendInfinityStageResultAsync(resultData));

    public Task<ServerResponse<HordeEnterResponse>?> HordeEnterAsync() => EnteringAsync(_hordeServerService.HordeEnterAsync);

    public Task<ServerResponse<HordeRankResponse>?> GetRankingAsync() => WithLoadingAsync(_hordeServerService.GetRankAsync);

    public Task<ServerResponse<HordeRankResponse>?> GetHordeRankAsync() => GetRankingAsync();

    /// <summary>
    /// Makes the same service call as GetHordeRankAsync, only without the loading popup; despite
    /// the name, no login is started here.
    /// </summary>
    public Task<ServerResponse<HordeRankResponse>?> GetHordeRankAsync_ReloginFallback() => DirectAsync(_hordeServerService.GetRankAsync);

    public Task<ServerResponse<HordeMyTierInfoResponse>?> GetHordeMyTierInfoAsync() =>
        WithLoadingAsync(_hordeServerService.GetMyTierInfoAsync);

    /// <summary>Claims the horde's last season; <paramref name="records"/> are the grant's, stored with the server's mark.</summary>
    public Task<ServerResponse<object>?> ClaimHordeSeasonRewardAsync(GrantRecords? records = null) =>
        WithLoadingAsync(() => _hordeServerService.ClaimSeasonRewardAsync(records));

    /// <summary>
    /// A second name for the same claim, so calling both methods sends the claim twice.
    /// </summary>
    public Task<ServerResponse<object>?> ResetInfinityStageLastSeasonDataAsync(GrantRecords? records = null) => ClaimHordeSeasonRewardAsync(records);

    public Task<ServerResponse<RaceTowerRankResponse>?> GetRaceTowerRankAsync(EUnitRaceType raceType) =>
        DirectAsync(() => _raceTowerServerService.GetRankAsync(raceType));

    public Task<ServerResponse<object>?> RaceTowerClearAsync(RaceTowerClearRequest request) =>
        WithLoadingAsync(() => _raceTowerServerService.ClearAsync(request));

    public Task<ServerResponse<RaceTowerServerPrizeResponse>?> GetRaceTowerServerPrizeAsync(EUnitRaceType raceType) =>
        DirectAsync(() => _raceTowerServerService.GetServerPrizeAsync(raceType));

    public Task<ServerResponse<PunchKingEnterResponse>?> EnterPunchKingAsync(bool isDev = false) =>
        EnteringAsync(() => _punchKingService.EnterAsync(isDev));

    public Task<ServerResponse<object>?> ClearPunchKingAsync(PunchKingClearRequest request) =>
        WithLoadingAsync(() => _punchKingService.ClearAsync(request));

    public Task<ServerResponse<object>?> ResetPunchKingLastSeasonDataAsync(GrantRecords? records = null) =>
        WithLoadingAsync(() => _punchKingService.ResetLastSeasonDataAsync(records));

    public Task<ServerResponse<PunchKingGetRankResponse>?> GetPunchKingRankingAsync() =>
        WithLoadingAsync(_punchKingService.GetRankingAsync);

    public Task<ServerResponse<object>?> SendArkResultAsync(ArkStageResultData? resultData) =>
        WithLoadingAsync(() => _stageService.SendArkResultAsync(resultData));

    /// <summary>
    /// Entering the Ark keeps the default loading times, not the shorter delay and longer timeout
    /// that EnteringAsync gives the horde and PunchKing.
    /// </summary>
    public Task<ServerResponse<ArkEnterResponse>?> EnterArkAsync() => WithLoadingAsync(_arkService.EnterArkAsync);

    public Task<ServerResponse<object>?> ResetArkLastSeasonDataAsync(GrantRecords? records = null) =>
        WithLoadingAsync(() => _arkService.ResetArkLastSeasonDataAsync(records));

    /// <summary>
    /// Comes from _rankingService rather than _arkService and shows no loading popup, while
    /// GetRankingAsync and GetPunchKingRankingAsync go through WithLoadingAsync.
    /// </summary>
    public Task<ServerResponse<ArkRankingResponse>?> GetArkRankingAsync() => DirectAsync(_rankingService.GetArkRankingAsync);
}
