namespace Corvane.Game.Server.Services;

/// <summary>The race towers' clears, rankings and server prizes.</summary>
public sealed class RaceTowerServerService : BaseServerService
{
    public Task<ServerResponse<RaceTowerRankResponse>?> GetRankAsync(EUnitRaceType raceType) =>
        RequestApiAsync<RaceTowerRankResponse>("/raceTower/getRank", new() { ["raceType"] = (int)raceType });

    public Task<ServerResponse<object>?> ClearAsync(RaceTowerClearRequest request) =>
        RequestApiAsync<object>("/raceTower/clear", ServerJson.ToBody(request));

    public Task<ServerResponse<RaceTowerServerPrizeResponse>?> GetServerPrizeAsync(EUnitRaceType raceType) =>
        RequestApiAsync<RaceTowerServerPrizeResponse>("/raceTower/getServerPrize", new() { ["raceType"] = (int)raceType });
}
