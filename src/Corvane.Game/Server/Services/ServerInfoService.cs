namespace Corvane.Game.Server.Services;

/// <summary>The two calls that need no account: whether the client must update, and the server's time.</summary>
public sealed class ServerInfoService : BaseServerService
{
    private const string GET_SERVER_TIME_ENDPOINT = "/server/getServerTime";
    private const string CONN_INFO_ENDPOINT = "/server/connInfo";

    /// <summary>The envelope's time text as UTC; the device's clock when there is none to read.</summary>
    public static DateTime ParseServerTime(ServerResponse<object>? response)
    {
        if (!response.Succeeded() || string.IsNullOrEmpty(response.utcTimeString))
            return Time.UtcNow;
        try
        {
            return ServerTimeManager.ParseUtcIso(response.utcTimeString);
        }
        catch (FormatException exception)
        {
            RLog.LogError($"[ServerInfoService] 서버 시간 파싱 실패: {exception.Message}");
            return Time.UtcNow;
        }
    }

    /// <summary>The envelope's Unix seconds as UTC; the device's clock when there are none to read.</summary>
    public static DateTime ParseServerTimeFromUnix(ServerResponse<object>? response)
    {
        try
        {
            return response.Succeeded() ? DateTimeOffset.FromUnixTimeSeconds(response.utcTime).UtcDateTime : Time.UtcNow;
        }
        catch (ArgumentOutOfRangeException exception)
        {
            RLog.LogError($"[ServerInfoService] Unix 타임스탬프 파싱 실패: {exception.Message}");
            return Time.UtcNow;
        }
    }

    public Task<ServerResponse<ConnectionInfoData>?> GetConnectionInfoAsync() =>
        RequestApiAsync<ConnectionInfoData>(CONN_INFO_ENDPOINT, null, "서버 연결 정보 API 오류: ", failurePrefix: "서버 연결 정보 응답 실패: ");

    public Task<ServerResponse<object>?> GetServerTimeAsync() =>
        RequestApiAsync<object>(GET_SERVER_TIME_ENDPOINT, null, "서버 시간 API 오류: ", failurePrefix: "서버 시간 응답 실패: ");
}
