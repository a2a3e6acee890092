/*
 * Reports race tower clears and asks for the ranking or the server prize of one race, each as a
 * single request that keeps nothing here.
 */
namespace Corvane.Game.Server.Services;

/// <summary>The race towers' clears, rankings and server prizes.</summary>
public sealed class RaceTowerServerService : BaseServerService
{
    public const string CLEAR_ENDPOINT = "/raceTower/clear";
    public const string GET_RANK_ENDPOINT = "/raceTower/getRank";
    public const string GET_SERVER_PRIZE_ENDPOINT = "/raceTower/getServerPrize";
    private const string ErrorPrefix = "오류: ";

    /// <summary>
    /// The race travels as the enum's number, so renumbering EUnitRaceType would change which race
    /// is asked for.
    /// </summary>
    public Task<ServerResponse<RaceTowerRankResponse>?> GetRankAsync(EUnitRaceType raceType) =>
        RequestApiAsync<RaceTowerRankResponse>(GET_RANK_ENDPOINT, () => new() { ["raceType"] = (int)raceType }, ErrorPrefix);

    /// <summary>
    /// The request is read when the delegate runs, so leave it unchanged while the call is pending.
    /// </summary>
    public Task<ServerResponse<object>?> ClearAsync(RaceTowerClearRequest request) =>
        RequestApiAsync<object>(CLEAR_ENDPOINT, () => ServerJson.ToBody(request), ErrorPrefix);

    public Task<ServerResponse<RaceTowerServerPrizeResponse>?> GetServerPrizeAsync(EUnitRaceType raceType) =>
        RequestApiAsync<RaceTowerServerPrizeResponse>(GET_SERVER_PRIZE_ENDPOINT, () => new() { ["raceType"] = (int)raceType }, ErrorPrefix);
}
