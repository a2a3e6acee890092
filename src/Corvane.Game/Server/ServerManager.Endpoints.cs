/*
 * Puts the server's services behind one class, so that callers need not hold a service themselves.
 * A call is handed as a delegate to DirectAsync, which runs it only if the server is initialized,
 * or to WithLoadingAsync, which puts a delayed loading popup around it and then goes through
 * DirectAsync too. The wrapper decides what the player sees while waiting, not what is sent. Some
 * methods also act on the answer: a withdrawal signs the manager out, a maintenance notice becomes
 * null, and balance answers lose their unusable entries.
 */
using System.Text.Json.Nodes;

namespace Corvane.Game.Server;

// The calls of accounts, saves, stages, time and balance tables, and the three ways in which any call is wrapped.
public sealed partial class ServerManager
{
    /// <summary>
    /// The defaults of WithLoadingAsync, handed on to ExecuteWithDelayedLoadingAsync; EnteringAsync
    /// replaces both, with 2 s against 15 and 30 s against 10.
    /// </summary>
    private const float LoadingDelaySeconds = 15;
    private const float LoadingTimeoutSeconds = 10;
    private const float EntryDelaySeconds = 2;
    private const float EntryTimeoutSeconds = 30;

    /// <summary>
    /// LoginAsync depends on the difference between an error and null here: an error answer makes
    /// it set the stored token aside and clear it, while null keeps the token for the next attempt.
    /// </summary>
    public Task<ServerResponse<UserData>?> LoginAccountByTokenAsync(string token) =>
        DirectAsync(() => _authService.LoginAccountByTokenAsync(token));

    public Task<ServerResponse<UserData>?> LoginAccountByGamerIdAsync(string gamerId, bool saveToken) =>
        DirectAsync(() => _authService.LoginAccountByGamerIdAsync(gamerId, saveToken));

    public Task<ServerResponse<UserData>?> CreateAccountOrLoginAsync(
        string platformType, string platformData, string? platformEmail = null) =>
        DirectAsync(() => _authService.CreateAccountOrLoginAsync(platformType, platformData, platformEmail));

    public Task<ServerResponse<UserData>?> LoginWithTokenRetryAndFallbackAsync(string platformType, string platformData) =>
        DirectAsync(() => _authService.LoginWithTokenRetryAndFallbackAsync(platformType, platformData));

    /// <summary>
    /// False covers both an uninitialized server, where the service is not asked, and a token that
    /// did not validate.
    /// </summary>
    public async Task<bool> ValidateTokenAsync(string token) => CheckInitialized() && await _authService.ValidateTokenAsync(token);

    /// <summary>Gives null, and shows the maintenance popup, when the server announces maintenance.</summary>
    public async Task<ServerResponse<UserData>?> SessionCheckAsync()
    {
        // From here on null has two meanings for the caller: no answer came, or maintenance was
        // announced and has been handled.
        var response = await DirectAsync(_authService.SessionCheckAsync);
        if (response is not { hasError: false, data: { maintenance: true } data })
            return response;

        HandleMaintenance(data);
        return null;
    }

    public Task<ServerResponse<LinkAccountResponseData>?> LinkOtherPlatformAccountAsync(
        string platformType, string platformData, string? platformEmail = null) =>
        DirectAsync(() => _authService.LinkOtherPlatformAccountAsync(platformType, platformData, platformEmail));

    public Task<ServerResponse<PlatformAccountData>?> SearchPlatformLoginDataAsync(string platformType, string platformData) =>
        DirectAsync(() => _authService.SearchPlatformLoginDataAsync(platformType, platformData));

    /// <inheritdoc cref="AuthService.UpdateNicknameAsync"/>
    public Task<ServerResponse<object>?> UpdateNicknameAsync(string nickName, GrantRecords? records = null) =>
        DirectAsync(() => _authService.UpdateNicknameAsync(nickName, records));

    public async Task<ServerResponse<object>?> WithdrawAccountAsync()
    {
        var response = await DirectAsync(_authService.WithdrawAccountAsync);
        // Only a confirmed withdrawal signs out; after a failure the account stays in play.
        // Without a gamer id ReloginAsGuestAsync returns false before it sends anything, so a
        // refused token cannot bring the withdrawn account back.
        if (response.Succeeded())
        {
            IsLoggedIn = false;
            SetCurrentGamerId(null);
        }

        return response;
    }

    public Task<ServerResponse<object>?> SaveGameDataAsync(string key, string? data) =>
        WithLoadingAsync(() => _gameDataService.SaveGameDataAsync(key, data));

    public Task<ServerResponse<object>?> SaveGameDataParallelAsync(string key, string? data) =>
        WithLoadingAsync(() => _gameDataService.SaveGameDataParallelAsync(key, data));

    /// <summary>
    /// Silent means only that no loading popup is put around it: the service call is the one that
    /// SaveGameDataAsync makes, and RequestOptions.Silent is not set here.
    /// </summary>
    public Task<ServerResponse<object>?> SilentSaveGameDataAsync(string key, string? data) =>
        DirectAsync(() => _gameDataService.SaveGameDataAsync(key, data));

    public Task<ServerResponse<object>?> SilentSaveGameDataParallelAsync(string key, string? data) =>
        DirectAsync(() => _gameDataService.SaveGameDataParallelAsync(key, data));

    public Task<ServerResponse<object>?> SaveGameDataBatchAsync(JsonArray? dataArray, string? requestId = null) =>
        DirectAsync(() => _gameDataService.SaveGameDataBatchAsync(dataArray, requestId));

    public Task<ServerResponse<GameDataItem[]>?> LoadAllGameDataAsync() => DirectAsync(_gameDataService.LoadAllGameDataAsync);

    /// <summary>One record as the server holds it now, for the fields that only the server writes into it.</summary>
    public Task<ServerResponse<GameDataItem>?> LoadGameRecordAsync(ESaveDataType dataType) =>
        DirectAsync(() => _gameDataService.LoadGameDataAsync(SaveDataTypes.GetFirebaseKey(dataType)));

    public Task<ServerResponse<GameDataLoadResponse>?> LoadSingleGameDataAsync() => WithLoadingAsync(_couponService.LoadGameDataAsync);

    public Task<ServerResponse<GameRefreshData>?> RefreshGameDataAsync() => DirectAsync(_gameDataService.RefreshGameDataAsync);

    public Task<ServerResponse<object>?> SendStageClearDataAsync(StageClearData? clearData) =>
        WithLoadingAsync(() => _stageService.SendStageClearDataAsync(clearData));

    public Task<ServerResponse<ClearListItem[]>?> GetStageClearListAsync(int stageId) =>
        DirectAsync(() => _stageService.GetStageClearListAsync(stageId));

    public Task<ServerResponse<object>?> SendLogAsync(string logType, JsonObject? data = null, bool sendDataAsString = false) =>
        DirectAsync(() => _logService.SendLogAsync(logType, data, sendDataAsString));

    public Task<ServerResponse<object>?> GetServerTimeAsync() => WithLoadingAsync(_serverInfoService.GetServerTimeAsync);

    public Task<ServerResponse<object>?> GetServerTimeDirectAsync() => DirectAsync(_serverInfoService.GetServerTimeAsync);

    /// <summary>
    /// CheckConnectionInfoAsync calls this five times a round with 3 s between tries, so a round
    /// that fails throughout pauses for 4 x 3 = 12 s.
    /// </summary>
    public Task<ServerResponse<ConnectionInfoData>?> GetConnectionInfoAsync() => DirectAsync(_serverInfoService.GetConnectionInfoAsync);

    public async Task<ServerResponse<BalanceHashData[]>?> GetBalanceHashAsync() =>
        SanitizeBalanceHashResponse(await DirectAsync(_balanceDataService.GetBalanceHashAsync));

    public async Task<ServerResponse<BalanceData[]>?> GetBalanceDataAsync(string[]? balanceNames) =>
        SanitizeBalanceDataResponse(await DirectAsync(() => _balanceDataService.GetBalanceDataAsync(balanceNames)));

    /// <summary>Drops the hashes that the balance manager could not use, whatever the answer says of itself.</summary>
    internal static ServerResponse<BalanceHashData[]>? SanitizeBalanceHashResponse(ServerResponse<BalanceHashData[]>? response) =>
        KeepUsable(response, table => table.HasValidHash(), table => table.tableName, "테이블명은 있으나 해시가 비어있는 BalanceHashData를 수신했습니다. tableName=");

    internal static ServerResponse<BalanceData[]>? SanitizeBalanceDataResponse(ServerResponse<BalanceData[]>? response) =>
        KeepUsable(response, table => table.HasValidPayload(), table => table.balance_name, "테이블명은 있으나 jsonData가 비어있는 BalanceData를 수신했습니다. tableName=");

    /// <summary>
    /// Edits the response in place and returns the same object, so its other members survive. With
    /// one usable entry, one null and one named but unusable, data shrinks from 3 entries to 1 and
    /// one error is logged. When nothing is usable, data ends as an empty array, not null.
    /// </summary>
    private static ServerResponse<T[]>? KeepUsable<T>(ServerResponse<T[]>? response, Func<T, bool> isUsable, Func<T, string> nameOf, string logText)
        where T : class
    {
        // A null response, null data and an empty array go back untouched.
        if (response?.data is not { Length: > 0 } entries)
            return response;

        var kept = new List<T>(entries.Length);
        foreach (var entry in entries)
        {
            // A JSON array can hold null elements, which KeepDefaultsOnNull does not stop because
            // it guards only the members of a record.
            if (entry is null)
                continue;
            if (isUsable(entry))
                kept.Add(entry);
            else if (nameOf(entry).Length > 0)
                RLog.LogError($"{Tag} {logText}{nameOf(entry)}");
        }

        if (kept.Count < entries.Length)
            response.data = [.. kept];
        return response;
    }

    /// <summary>
    /// The work is done before this returns, and the task is already complete. An uninitialized
    /// server gives an empty array, which reads the same as having nothing to update.
    /// </summary>
    public Task<string[]> GetUpdateRequiredTablesAsync(BalanceHashData[] serverHashes) =>
        Task.FromResult(CheckInitialized() ? BalanceDataService.GetUpdateRequiredTables(serverHashes) : []);

    /// <summary>
    /// Takes a delegate rather than a task, so that nothing starts before the check. Uninitialized,
    /// it gives an error response, where RequestApiWithAutoReloginAsync gives null.
    /// </summary>
    private Task<ServerResponse<T>?> DirectAsync<T>(Func<Task<ServerResponse<T>?>> call) =>
        CheckInitialized() ? call() : Task.FromResult<ServerResponse<T>?>(ServerResponse.Error<T>("Server not initialized"));

    /// <summary>
    /// The check is outermost, so an uninitialized server gives its error before the loading text
    /// is looked up or the delay begins.
    /// </summary>
    private Task<ServerResponse<T>?> WithLoadingAsync<T>(
        Func<Task<ServerResponse<T>?>> call, float delaySeconds = LoadingDelaySeconds, float timeoutSeconds = LoadingTimeoutSeconds) =>
        DirectAsync(() => ExecuteWithDelayedLoadingAsync(call, Loc.Text("server_loading_default"), delaySeconds, timeoutSeconds));

    /// <summary>The player watches a dungeon's entry, so its loading popup shows sooner and it is given longer.</summary>
    private Task<ServerResponse<T>?> EnteringAsync<T>(Func<Task<ServerResponse<T>?>> call) =>
        WithLoadingAsync(call, EntryDelaySeconds, EntryTimeoutSeconds);
}
