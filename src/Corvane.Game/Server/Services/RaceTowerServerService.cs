namespace Corvane.Game.Server.Services;

/// <summary>The race towers' clears, rankings and server prizes.</summary>
public sealed class RaceTowerServerService : BaseServerService
{
    private const string ErrorPrefix = "오류: ";

    public Task<ServerResponse<RaceTowerRankResponse>?> GetRankAsync(EUnitRaceType raceType) =>
        RequestApiAsync<RaceTowerRankResponse>("/raceTower/getRank", () => new() { ["raceType"] = (int)raceType }, ErrorPrefix);

    public Task<ServerResponse<object>?> ClearAsync(RaceTowerClearRequest request) =>
        RequestApiAsync<object>("/raceTower/clear", () => ServerJson.ToBody(request), ErrorPrefix);

    public Task<ServerResponse<RaceTowerServerPrizeResponse>?> GetServerPrizeAsync(EUnitRaceType raceType) =>
        RequestApiAsync<RaceTowerServerPrizeResponse>("/raceTower/getServerPrize", () => new() { ["raceType"] = (int)raceType }, ErrorPrefix);
}
