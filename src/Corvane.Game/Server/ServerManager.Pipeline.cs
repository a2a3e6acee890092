using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.Game.Server;

// What surrounds the attempts of a call: the queue, the pauses between attempts, and the re-login.
public sealed partial class ServerManager
{
    /// <summary>The pause after a failed attempt grows by a second each time, and starts again from 0 at this many.</summary>
    private const int PauseCycleSeconds = 5;

    private const int InsufficientStorage = 507;

    /// <summary>Asks what became of a request that names itself.</summary>
    private const string SettlePath = "/request/settle";

    /// <summary>The code of the refusal that stands for a request that the server never got, which it now never stores.</summary>
    public const int NotStoredCode = -2;

    private readonly List<QueuedRequest> _httpRequests = [];
    private int _packetSeq = 1;

    private enum Verdict
    {
        Answered,
        Failed,
        TokenRefused,
        SessionOver,
    }

    public static int PendingRequestCount => Managers.GetManager<ServerManager>()?._httpRequests.Count ?? 0;

    public static bool ProcessingNetworkPacket => PendingRequestCount > 0;

    /// <summary>Runs a call, and once more after a re-login if it failed on a path that needs the token.</summary>
    internal async Task<ServerResponse<T>?> RequestApiWithAutoReloginAsync<T>(string url, JsonObject? requestData, RequestOptions options)
    {
        if (!CheckInitialized())
            return null;

        var body = requestData ?? [];
        var (verdict, response) = await RequestApiInternalAsync<T>(url, body, options);
        if (response is not null || options.SilentMode || (App.IsQuitRequested && verdict != Verdict.TokenRefused))
            return response;

        if (verdict != Verdict.SessionOver && RequiresAuthentication(url))
        {
            // A call that ran beside this one may have had the token renewed already.
            bool isRenewed = verdict == Verdict.TokenRefused && AuthTokenHelper.SessionToken.Length > 0;
            if (isRenewed || await TryAutoReloginAsync())
                (_, response) = await RequestApiInternalAsync<T>(url, body, options with { MaxRetriesCount = 1 });
            else
                RLog.LogError($"{Tag} 재로그인 실패. 요청을 포기합니다. URL: {url}");
        }

        // The caller is held, so that its own retries and error popups do not run behind the one that ends the game. Signed in
        // elsewhere it is held also while the game quits: nothing of it was stored, and nothing may take it for a failure to mend.
        if (response is null && IsSessionOver)
            await Wait.Until(() => (App.IsQuitRequested && !IsSignedInElsewhere) || !IsSessionOver);
        else if (response is null && body[CarriedGrant.RequestIdMember]?.GetValue<string>() is { } requestId && !App.IsQuitRequested
            && !url.EndsWith(SettlePath, StringComparison.Ordinal))
            response = await SettleAsync<T>(url, requestId);
        return response;
    }

    /// <summary>
    /// Asks the server what became of a call that names itself and got no answer: its stored answer, as if it had come, or a
    /// refusal when nothing was stored, which the server then never stores; null when this gets no answer either.
    /// </summary>
    private async Task<ServerResponse<T>?> SettleAsync<T>(string url, string requestId)
    {
        RLog.LogError($"{Tag} 응답 없음 - 요청 결과 확인: {url}, request_id={requestId}");
        var body = new JsonObject { [CarriedGrant.RequestIdMember] = requestId };
        var settled = await RequestApiWithAutoReloginAsync<SettledRequest>(BaseServerService.BASE_URL + SettlePath, body, RequestOptions.Default);
        switch (settled)
        {
            case { hasError: false, data: { stored: true } found }:
                RLog.LogError($"{Tag} 요청 결과 확인 - 저장됨: {url}");
                var answer = settled.WithData(found.data is { } data ? data.Deserialize<T>(ServerJson.Options) : default);
                answer.code = found.code ?? 0;
                return answer;
            case { hasError: false, data.stored: false }:
                RLog.LogError($"{Tag} 요청 결과 확인 - 저장되지 않음: {url}");
                return new ServerResponse<T> { code = NotStoredCode, hasError = true, message = "The server never got this request; nothing of it was stored." };
            default:
                RLog.LogError($"{Tag} 요청 결과 확인 실패: {url}, {settled.ErrorText()}");
                return null;
        }
    }

    /// <summary>What the server answers of a request id: whether its request was stored, and then the answer that it had.</summary>
    private sealed record SettledRequest(bool stored, int? code, JsonNode? data);

    private async Task<Attempt<T>> RequestApiInternalAsync<T>(string url, JsonObject body, RequestOptions options)
    {
        if (!HasConnectedNetwork())
        {
            if (!options.SilentMode)
                await InfinityWaitNetworkConnectFlow();
            if (!HasConnectedNetwork())
                return new(Verdict.Failed);
        }

        do
            await Wait.EndOfFrame();
        while (!options.SkipQueueWait && _httpRequests.Count > 0);

        AddBaseField(body);
        var request = new QueuedRequest(++_packetSeq, url, body);
        _httpRequests.Add(request);
        try
        {
            return await RunAttemptsAsync<T>(request, options);
        }
        finally
        {
            _httpRequests.Remove(request);
        }
    }

    private async Task<Attempt<T>> RunAttemptsAsync<T>(QueuedRequest request, RequestOptions options)
    {
        int failures = 0;

        // A call whose entry was taken away (a refused token, a re-login, the clean-up) ends at once: it would send nothing
        // more, and counting out its attempts could only ask the player about a call that is no longer made.
        while (_isServerInitialized && _httpRequests.Contains(request))
        {
            if (IsSessionOver)
                return new(Verdict.SessionOver);

            var attempt = await RequestServerData<T>(request);
            if (attempt.Verdict != Verdict.Failed)
                return attempt;

            if (++failures < options.MaxRetriesCount)
            {
                await Wait.RealSeconds(failures % PauseCycleSeconds);
                continue;
            }

            if (options.SilentMode)
                break;

            RLog.LogError($"{Tag} 최대 재시도 횟수 도달: {options.MaxRetriesCount}. 네트워크 타임아웃 팝업 표시.");
            if (!await _prompts.AskRetryAsync(attempt.IsServerDiskFull ? "server_disk_full" : "network_timeout_message"))
                break;
            failures = 0;
        }

        return new(Verdict.Failed);
    }

    private bool CheckInitialized()
    {
        if (!_isServerInitialized)
            RLog.LogError($"{Tag} 서버가 초기화되지 않았습니다.");
        return _isServerInitialized;
    }

    private sealed record QueuedRequest(int PacketSeq, string Url, JsonObject Body);

    private readonly record struct Attempt<T>(Verdict Verdict, ServerResponse<T>? Response = null)
    {
        /// <summary>The server had no room to store the call, which it will take once there is.</summary>
        public bool IsServerDiskFull { get; init; }
    }
}
