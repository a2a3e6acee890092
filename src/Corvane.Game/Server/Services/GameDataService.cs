using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>The save store: sends records singly or as a batch, and loads them all. It does not look inside them.</summary>
public sealed class GameDataService : BaseServerService
{
    private const string SAVE_GAME_DATA_ENDPOINT = "/gameData/save";
    private const string SAVE_ALL_GAME_DATA_ENDPOINT = "/gameData/saveAll";
    private const string LOAD_GAME_DATA_ENDPOINT = "/gameData/load";
    private const string LOAD_ALL_GAME_DATA_ENDPOINT = "/gameData/loadAll";
    private const string GAME_REFRESH_ENDPOINT = "/game/refresh";

    public Task<ServerResponse<object>?> SaveGameDataAsync(string key, string? data) =>
        SaveAsync(key, data, "게임 데이터 저장 오류: ", RequestOptions.Default);

    public Task<ServerResponse<object>?> SaveGameDataParallelAsync(string key, string? data) =>
        SaveAsync(key, data, "게임 데이터 병렬 저장 오류: ", RequestOptions.Parallel);

    /// <param name="dataArray">One object for each record, whose only member is named by the key and holds the record's JSON text.</param>
    /// <param name="requestId">For a batch that commits a grant, the commit's id (<see cref="CarriedGrant"/>).</param>
    public Task<ServerResponse<object>?> SaveGameDataBatchAsync(JsonArray? dataArray, string? requestId = null)
    {
        if (dataArray is not { Count: > 0 })
            return RefuseArgument<object>("저장할 데이터가 비어있습니다.", "Data array is empty");

        return RequestApiAsync<object>(SAVE_ALL_GAME_DATA_ENDPOINT, () =>
        {
            var body = new JsonObject { [CarriedGrant.RecordsMember] = dataArray.DeepClone() };
            if (requestId is not null)
                body[CarriedGrant.RequestIdMember] = requestId;
            return body;
        }, "게임 데이터 묶음 저장 오류: ", RequestOptions.Parallel);
    }

    /// <summary>One record as the server holds it now, for the fields that only the server writes into it.</summary>
    public Task<ServerResponse<GameDataItem>?> LoadGameDataAsync(string key) =>
        RequestApiAsync<GameDataItem>(LOAD_GAME_DATA_ENDPOINT, () => new() { ["key"] = key }, "게임 데이터 로드 오류: ");

    public Task<ServerResponse<GameDataItem[]>?> LoadAllGameDataAsync() =>
        RequestApiAsync<GameDataItem[]>(LOAD_ALL_GAME_DATA_ENDPOINT, null, "모든 게임 데이터 로드 오류: ");

    public Task<ServerResponse<GameRefreshData>?> RefreshGameDataAsync() =>
        RequestApiAsync<GameRefreshData>(GAME_REFRESH_ENDPOINT, null, "게임 상태 새로고침 오류: ");

    private Task<ServerResponse<object>?> SaveAsync(string key, string? data, string errorPrefix, RequestOptions options) =>
        string.IsNullOrEmpty(key)
            ? RefuseArgument<object>("저장 키가 비어있습니다.", "Save key is empty")
            : RequestApiAsync<object>(SAVE_GAME_DATA_ENDPOINT, () => new() { ["key"] = key, ["data"] = data }, errorPrefix, options);
}
