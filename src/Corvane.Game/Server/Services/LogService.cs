using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>Sends analytics events to the game server's log, without ever troubling the player.</summary>
public sealed class LogService : BaseServerService
{
    /// <summary>The player's level and the environment are added to <paramref name="data"/> itself.</summary>
    public Task<ServerResponse<object>?> SendLogAsync(string logType, JsonObject? data, bool sendDataAsString)
    {
        if (!IsInitialized)
            return RefuseUninitialized<object>();
        if (string.IsNullOrEmpty(logType))
            return Refuse<object>("logType이 비어있습니다.", "logType is required");

        return RequestApiAsync<object>("/log/insert", () =>
        {
            data ??= [];
            if (Managers.GetManager<PlayerDataManager>() is { } player)
                data["currentUserLevel"] = player.CurrentLevel;
            data["environment"] = "live";
            return new JsonObject
            {
                ["logType"] = logType,
                ["data"] = sendDataAsString ? data.ToJsonString(ServerJson.Options) : data.DeepClone(),
            };
        }, "로그 전송 오류: ", RequestOptions.Silent);
    }
}
