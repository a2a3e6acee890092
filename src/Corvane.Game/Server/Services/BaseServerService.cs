using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>The base of the services that the <see cref="ServerManager"/> owns. Each shapes the requests of one group of paths.</summary>
public abstract class BaseServerService
{
    /// <summary>The server's address, from the remote configuration once that is read.</summary>
    public static string BASE_URL =>
        Managers.GetManager<FirebaseRemoteConfigManager>() is { IsInitialized: true } config ? config.GetServerUrl() : FALLBACK_BASE_URL;

    public bool IsInitialized { get; private set; }

    protected ServerManager? Owner { get; private set; }

    private static string FALLBACK_BASE_URL => AppSettings.Current.ServerUrl;

    public async Task InitializeAsync(ServerManager serverManager)
    {
        if (IsInitialized)
            return;

        Owner = serverManager;
        await OnInitializeAsync();
        IsInitialized = true;
    }

    public void Cleanup()
    {
        if (!IsInitialized)
            return;

        OnCleanup();
        Owner = null;
        IsInitialized = false;
    }

    protected virtual Task OnInitializeAsync() => Task.CompletedTask;

    protected virtual void OnCleanup()
    {
    }

    /// <summary>
    /// Sends a request through the pipeline. An exception is logged after the prefix and becomes an error envelope: also one that
    /// building the body raises, as from a record that is missing or that does not write, which is why the body comes as a function.
    /// </summary>
    /// <param name="requestData">Builds the body; none, or one that gives null, sends no body.</param>
    /// <param name="onSuccess">Runs before the caller resumes, when an answer without an error has come.</param>
    /// <param name="failurePrefix">When given, an error answer or no answer is logged after it; the client's own refusals are not.</param>
    /// <param name="warningPrefix">The same as a warning (<see cref="LogWarning"/>): the answer's message, empty without one, follows it.</param>
    protected async Task<ServerResponse<T>?> RequestApiAsync<T>(
        string endpoint,
        Func<JsonObject?>? requestData = null,
        string? errorPrefix = null,
        RequestOptions? options = null,
        Action<T?>? onSuccess = null,
        string? failurePrefix = null,
        string? warningPrefix = null)
    {
        if (!IsInitialized)
            return await RefuseUninitialized<T>();

        // A silent call never waits for the network: offline it fails at once, before anything is queued.
        options ??= RequestOptions.Default;
        if (options.SilentMode && !ServerManager.HasConnectedNetwork())
        {
            Log.Info("네트워크 연결이 없습니다. Silent mode로 실패 처리.");
            return null;
        }

        try
        {
            string url = BASE_URL + endpoint;
            var response = await Owner!.RequestApiWithAutoReloginAsync<T>(url, requestData?.Invoke(), options);
            if (response.Succeeded())
                onSuccess?.Invoke(response.data);
            else if (failurePrefix is not null)
                LogError(failurePrefix + response.ErrorText());
            else if (warningPrefix is not null)
                LogWarning(warningPrefix + response?.message);
            return response;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            return await Refuse<T>((errorPrefix ?? $"{endpoint} 오류: ") + exception.Message, exception.Message);
        }
    }

    /// <summary>Sends a prize to an event's list of winners; a missing record is refused with "Record data is null".</summary>
    protected Task<ServerResponse<T>?> SendWinnerRecordAsync<T>(string endpoint, EventDrawRecord? record, string? errorPrefix = null) =>
        SendRecordAsync<T, EventDrawRecord>(endpoint, record, "기록 데이터가 비어있습니다.", "Record data is null", errorPrefix, r => r.ToBody());

    /// <summary>
    /// Sends the wins that one grant paid to an event's list of winners, carrying the grant's records, which the server stores with
    /// the rows in one transaction; its answer is the season's newest winners.
    /// </summary>
    protected Task<ServerResponse<T>?> SendWinsAsync<T>(string endpoint, IReadOnlyList<EventDrawRecord> wins, GrantRecords? records, string errorPrefix) =>
        RequestApiAsync<T>(endpoint, () => EventDrawRecord.WinsBody(wins, records), errorPrefix);

    /// <summary>Sends a record as the body. A missing record is logged and refused with the message, and nothing is sent.</summary>
    protected Task<ServerResponse<T>?> SendRecordAsync<T, TRecord>(
        string endpoint, TRecord? record, string missingLog, string missingMessage, string? errorPrefix = null,
        Func<TRecord, JsonObject>? toBody = null) where TRecord : class =>
        record is null
            ? RefuseArgument<T>(missingLog, missingMessage)
            : RequestApiAsync<T>(endpoint, () => (toBody ?? ServerJson.ToBody)(record), errorPrefix);

    /// <summary>
    /// Refuses a call whose argument is missing; a service that is not up says so first, as every call of it does.
    /// </summary>
    protected Task<ServerResponse<T>?> RefuseArgument<T>(string logText, string message) =>
        IsInitialized ? Refuse<T>(logText, message) : RefuseUninitialized<T>();

    protected Task<ServerResponse<T>?> RefuseUninitialized<T>() => Refuse<T>("서비스가 초기화되지 않았습니다.", "Service not initialized");

    /// <summary>Logs why a call is not sent, and answers it with an error envelope.</summary>
    protected Task<ServerResponse<T>?> Refuse<T>(string logText, string message)
    {
        LogError(logText);
        return Task.FromResult<ServerResponse<T>?>(ServerResponse.Error<T>(message));
    }

    /// <summary>The body of a call that carries a grant's records (<see cref="CarriedGrant"/>), or an empty body without them.</summary>
    protected static Func<JsonObject?> CarryingBody(GrantRecords? records) => () => records is null ? [] : new JsonObject().Carrying(records);

    protected void LogError(string message) => RLog.LogError($"[{GetType().Name}] {message}");

    /// <summary>
    /// A service's notes of its requests and of the answers that it passes on. They are not part of the log: a failure that matters
    /// is its caller's to tell, and an error is written with <see cref="LogError"/>.
    /// </summary>
    protected static void LogWarning(string message) => _ = message;

    /// <inheritdoc cref="LogWarning"/>
    protected static void LogInfo(string message) => _ = message;
}
