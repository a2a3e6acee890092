using System.Text.Json.Nodes;

namespace Corvane.Game.Data.Save;

public sealed partial class SaveDataManager
{
    private const string GuardTag = "[CurrencyResetGuard]";
    private const int LoadAttempts = 10;

    private const string LegacyKeySuffix = "_TABLE";

    private static readonly ESaveDataType[] RequiredKeys = [ESaveDataType.Currency, ESaveDataType.Player, ESaveDataType.Progress];

    private Task<bool>? _sharedLoad;
    private bool _allDataLoadedFromServer;
    private int _lastServerResponseDataCount = -1;

    // Login calls an account new for the whole run, also after its first save.
    private bool _serverHasRecords;

    // Records that their feature failed to take in this run. None is sent: the server keeps the player's own.
    private readonly HashSet<ESaveDataType> _refusedRecords = [];

    // The wallet of the last refused load, when it held no gold, gems or stamina after play.
    private string? _refusedWallet;

    // Records that came with a load that was refused. They stay at hand to be read, but nothing is saved under their keys until a
    // load succeeds.
    private readonly HashSet<ESaveDataType> _heldFromRefusedLoad = [];

    /// <summary>Loads every record, or makes and stores those of a new account. Records that are loaded already are left alone.</summary>
    /// <exception cref="InvalidOperationException">An existing account could not be loaded.</exception>
    public async Task<bool> LoadAllDataAsync()
    {
        if (!_dataInitialized)
            return false;
        if (IsDataLoaded && _allDataLoadedFromServer)
            return true;
        if (GetManager<ServerManager>() is not { } server)
        {
            RLog.LogError($"{Tag} ServerManager를 찾을 수 없음 - 계정 유형 판별 불가");
            return false;
        }

        for (int attempt = 1; attempt <= LoadAttempts; attempt++)
        {
            ResetServerLoadState();
            bool loaded = await LoadAllDataFromServerOnceAsync();
            if (IsFresh(server))
                return IsDataLoaded = await RLog.GuardAsync($"{Tag} 신규 유저 데이터 로드/생성 실패: ", StartNewAccountAsync, fallback: false);
            if (loaded)
            {
                IsDataLoaded = true;
                if (server.IsNewAccount)
                    MarkCurrencyDataAppliedForNewAccount();
                return true;
            }

            if (_lastServerResponseDataCount == 0)
                Report($"{Tag} 기존 유저 서버 응답 데이터 0개 - gamerId={server.CurrentGamerId}, 시도 #{attempt}/{LoadAttempts}");
            if (attempt < LoadAttempts)
                await server.InfinityWaitNetworkConnectFlow();
        }

        throw new InvalidOperationException(
            $"{Tag} 기존 유저 데이터 로드 {LoadAttempts}회 실패 - gamerId={server.CurrentGamerId}, lastResponseCount={_lastServerResponseDataCount}");
    }

    /// <summary>The record itself, not a copy, once the load has ended; null when the player has none.</summary>
    public async Task<T?> LoadDataAsync<T>(ESaveDataType dataType) where T : class => await LoadRecordAsync(dataType, typeof(T)) as T;

    /// <summary>The cached record if it is of the type; otherwise the one that the load brings, once it has ended.</summary>
    private async Task<object?> LoadRecordAsync(ESaveDataType dataType, Type type)
    {
        if (!_dataInitialized)
            return null;
        if (Cached(dataType, type) is { } cached)
            return cached;
        if (await LoadAllDataFromServerOnceAsync() && Cached(dataType, type) is { } record)
            return record;

        if (RequiredKeys.Contains(dataType))
        {
            var server = Managers.GetManager<ServerManager>();
            RLog.LogError($"{Tag} 필수 데이터 로드 결과 null - dataType={dataType}, gamerId={server?.CurrentGamerId}, "
                + $"isNewAccount={server?.IsNewAccount ?? false}, cacheKeys=[{string.Join(",", _cachedData.Keys)}]");
        }

        return null;
    }

    private object? Cached(ESaveDataType dataType, Type type) =>
        _cachedData.GetValueOrDefault(dataType) is { } record && type.IsInstanceOfType(record) ? record : null;

    /// <summary>
    /// Takes a feature's record at its start: the stored record, or null when the player has none, is handed to
    /// <paramref name="take"/>, which builds the feature from it. When the records could not be loaded, or the step throws, the
    /// failure is logged once (after <paramref name="failureLog"/>) and the record is refused for the rest of the run: what the
    /// feature queued of it is dropped and nothing of it is sent, so a record made up in its place never replaces the player's.
    /// A grant that the server refused hands the record back to <paramref name="take"/> as it was before the grant.
    /// </summary>
    /// <param name="takesNone">As for <see cref="TakesRecord{T}(ESaveDataType, Action{T}, bool, Func{T})"/>.</param>
    /// <param name="current">As for <see cref="TakesRecord{T}(ESaveDataType, Action{T}, bool, Func{T})"/>.</param>
    /// <param name="stackTrace">Whether the failure's stack trace follows its message in the log, on a line of its own.</param>
    /// <param name="handBack">The step that a refused grant hands the record to, where it is not <paramref name="take"/>.</param>
    /// <returns>Whether the feature has the player's record; when false, it may go on with a stand-in that is never kept.</returns>
    public Task<bool> TakeRecordAsync<T>(
        ESaveDataType dataType, Action<T?> take, string failureLog, bool takesNone = true, Func<T>? current = null, bool stackTrace = false,
        Action<T?>? handBack = null)
        where T : class =>
        TakeRecordAsync<T>(dataType, InStep(take), failureLog, takesNone, current, stackTrace, handBack is null ? null : InStep(handBack));

    private static Func<T?, Task> InStep<T>(Action<T?> take) where T : class => record =>
    {
        take(record);
        return Task.CompletedTask;
    };

    /// <inheritdoc cref="TakeRecordAsync{T}(ESaveDataType, Action{T}, string, bool, Func{T}, bool, Action{T})"/>
    public async Task<bool> TakeRecordAsync<T>(
        ESaveDataType dataType, Func<T?, Task> take, string failureLog, bool takesNone = true, Func<T>? current = null, bool stackTrace = false,
        Func<T?, Task>? handBack = null)
        where T : class
    {
        try
        {
            var record = await LoadDataAsync<T>(dataType);
            if (record is null && !IsRecordLoaded(dataType))
                throw new InvalidDataException("기록을 읽지 못했습니다.");
            await take(record);
            _refusedRecords.Remove(dataType);
            TakesRecord(dataType, handBack ?? take, takesNone, current);
            return true;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError(stackTrace ? $"{failureLog}{exception.Message}\n{exception.StackTrace}" : $"{failureLog}{exception.Message}");
            _refusedRecords.Add(dataType);
            _saveQueue.Remove(dataType);
            return false;
        }
    }

    /// <summary>Whether a record may be sent: its load has happened, and its feature took it.</summary>
    private bool MaySend(ESaveDataType dataType) => _allDataLoadedFromServer && !_refusedRecords.Contains(dataType);

    /// <summary>
    /// Whether the server's records have arrived. Until they have, a record that a load did not find may still be on the server,
    /// and one made in its place must not be saved over it.
    /// </summary>
    public bool IsRecordLoaded(ESaveDataType dataType) =>
        _allDataLoadedFromServer || (_cachedData.ContainsKey(dataType) && !_heldFromRefusedLoad.Contains(dataType));

    public async Task<bool> HasDataAsync(ESaveDataType dataType) => _dataInitialized
        && (_cachedData.ContainsKey(dataType) || (await LoadAllDataFromServerOnceAsync() && _cachedData.ContainsKey(dataType)));

    /// <summary>The record of the key's own type, as <see cref="LoadDataAsync{T}"/> gives it; null for a key outside the table.</summary>
    public async Task<object?> LoadDataByTypeAsync(ESaveDataType dataType) =>
        SaveDataTypes.GetRecordType(dataType) is { } type ? await LoadRecordAsync(dataType, type) : null;

    /// <summary>The records that are present of the keys asked for; none without keys.</summary>
    public async Task<Dictionary<ESaveDataType, object>> LoadMultipleDataAsync(params ESaveDataType[]? dataTypes)
    {
        if (dataTypes is null)
            return [];

        object?[] records = await Task.WhenAll(dataTypes.Select(LoadDataByTypeAsync));
        return dataTypes.Zip(records).Where(pair => pair.Second is not null).Distinct()
            .ToDictionary(pair => pair.First, pair => pair.Second!);
    }

    /// <summary>Makes the next load ask the server again, also while a request is under way: whoever waits on that one keeps its answer.</summary>
    public void ResetServerLoadState()
    {
        _sharedLoad = null;
        _allDataLoadedFromServer = false;
        _lastServerResponseDataCount = -1;
    }

    public void InvalidateLoadedDataForRetry()
    {
        ResetServerLoadState();
        _cachedData.Clear();
        _heldFromRefusedLoad.Clear();
        IsDataLoaded = false;
    }

    private static void Report(string problem) => RLog.LogException(new InvalidOperationException(problem));

    private static void MarkCurrencyDataAppliedForNewAccount() => Managers.GetManager<CurrencyManager>()?.MarkServerDataApplied();

    private bool IsFresh(ServerManager server) => server.IsNewAccount && !_serverHasRecords;

    private async Task<bool> StartNewAccountAsync()
    {
        InitializeAllDefaultDataInMemory();
        IsDataLoaded = _allDataLoadedFromServer = _isNewAccountPendingSave = true;
        MarkCurrencyDataAppliedForNewAccount();

        // If this fails the records stay queued, and the server goes on calling the account new.
        await SaveNewAccountInitialDataAsync();
        return true;
    }

    /// <summary>Puts a new account's records in place of any held under their keys.</summary>
    private void InitializeAllDefaultDataInMemory() => Cache(DefaultRecords.Create());

    private void Cache(Dictionary<ESaveDataType, object> records)
    {
        foreach (var (dataType, record) in records)
            _cachedData[dataType] = record;
    }

    /// <summary>Everyone who asks while a request is under way shares it.</summary>
    private Task<bool> LoadAllDataFromServerOnceAsync()
    {
        if (_allDataLoadedFromServer)
            return Task.FromResult(true);
        if (_sharedLoad is not { IsCompleted: false })
            _sharedLoad = InTurnAsync(LoadFromServerGuardedAsync);
        return _sharedLoad;
    }

    private async Task<bool> LoadFromServerGuardedAsync()
    {
        try
        {
            return await LoadFromServerAsync();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 서버 전체 데이터 로드 오류: {exception.Message}\nStackTrace: {exception.StackTrace}");
            return false;
        }
    }

    private async Task<bool> LoadFromServerAsync()
    {
        if (await LoggedInServerAsync() is not { } server)
            return false;

        var response = await server.LoadAllGameDataAsync();
        string gamerId = $"gamerId={server.CurrentGamerId}";
        if (response is not { hasError: false, data: { } items })
        {
            RLog.LogError($"{Tag} 서버 전체 데이터 로드 실패: response={response is not null}, hasError={response?.hasError}, "
                + $"code={response?.code}, message={response?.message}, {gamerId}");
            return false;
        }

        _lastServerResponseDataCount = items.Length;
        _serverHasRecords |= items.Length > 0;
        if (IsFresh(server))
            return _allDataLoadedFromServer = true;
        if (items.Length == 0)
            RLog.LogError($"{Tag} 기존 유저 서버 응답에 데이터 항목이 0개 - code={response.code}, message={response.message}, {gamerId}");

        var stored = StoredRecords(items, gamerId);
        if (await ParseAsync(stored) is not { } parsed)
            return false;

        var records = new Dictionary<ESaveDataType, object>();
        foreach (var (dataType, record) in parsed)
        {
            if (record is null)
                RLog.LogError($"{GuardTag} 역직렬화 실패: {dataType}, {gamerId}");
            else
                records[dataType] = record;
        }

        // What the server sent stays at hand also when the load is refused. What still waits to be sent is newer than its copy.
        _heldFromRefusedLoad.UnionWith(records.Keys.Where(key => !_cachedData.ContainsKey(key)));
        Cache(records);
        Cache(_saveQueue);

        if (FindWalletProblem(stored, records) is { } reason)
        {
            if (!_saveQueue.ContainsKey(ESaveDataType.Currency))
                _cachedData.Remove(ESaveDataType.Currency);
            Report($"{GuardTag} LoadAll Currency 실패 - reason={reason}, {gamerId}");
            return false;
        }

        var received = items.Select(item => item.key ?? "").Distinct().ToList();
        if (RequiredKeys.Select(SaveDataTypes.GetFirebaseKey).Where(key => !received.Any(text => IsKeyText(text, key))).ToList()
            is { Count: > 0 } missing)
        {
            Report($"{GuardTag} 기존 유저 필수 키 누락 - {gamerId}, missing=[{string.Join(",", missing)}], "
                + $"received=[{string.Join(",", received)}], cachedCount={_cachedData.Count}");
            return false;
        }

        // Its feature would start afresh, and save that over the record.
        if (records.Count < parsed.Count)
            return false;

        _heldFromRefusedLoad.Clear();
        return _allDataLoadedFromServer = true;
    }

    private static bool IsKeyText(string text, string key) =>
        text.Equals(key, StringComparison.OrdinalIgnoreCase) || text.Equals(key + LegacyKeySuffix, StringComparison.OrdinalIgnoreCase);

    /// <summary>Builds the records away from the main thread. Null after a log when the parse broke off: then none of them counts.</summary>
    private static async Task<Dictionary<ESaveDataType, object?>?> ParseAsync(Dictionary<ESaveDataType, JsonObject> stored)
    {
        try
        {
            return await Worker.Run(
                () => stored.ToDictionary(item => item.Key, item => SaveDataTypes.DeserializeDataByType(item.Key, item.Value)));
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 백그라운드 역직렬화 오류: {exception.Message}");
            return null;
        }
    }

    /// <summary>The JSON of each known key, without the empty objects that a reset leaves behind.</summary>
    private static Dictionary<ESaveDataType, JsonObject> StoredRecords(GameDataItem[] items, string gamerId)
    {
        var stored = new Dictionary<ESaveDataType, JsonObject>();
        foreach (var item in items)
        {
            if (item.data is not { } json)
                RLog.LogError($"{Tag} 데이터가 null인 항목: '{item.key}', {gamerId}");
            else if (SaveDataTypes.GetDataTypeFromFirebaseKey(item.key) is { } dataType && json.Count > 0)
                stored[dataType] = json;
        }

        return stored;
    }

    /// <summary>Whether two loads in a row agreed that this account, which has played, really holds no gold, gems or stamina.</summary>
    public bool IsEmptyWalletConfirmed { get; private set; }

    /// <summary>
    /// Why the wallet of an account that has played is refused: it cannot be read, or it holds no gold, gems or stamina. An empty
    /// wallet may be a faulty answer, so it is refused once and believed when the next load brings the same: refusing it for good
    /// would keep a player who really spent everything out of the game.
    /// </summary>
    private string? FindWalletProblem(Dictionary<ESaveDataType, JsonObject> stored, Dictionary<ESaveDataType, object> records)
    {
        if (!stored.TryGetValue(ESaveDataType.Currency, out var json))
            return null;
        if (records.GetValueOrDefault(ESaveDataType.Currency) is not CurrencySaveDataType wallet)
            return "currency deserialization failed";

        // The play shows in the records held now, this answer's and any it did not bring.
        bool hasPlayed = Get<PlayerSaveDataType>(ESaveDataType.Player) is { totalGamePlayCount: > 0 }
            || Get<ProgressSaveDataType>(ESaveDataType.Progress) is { clearedStages.Count: > 0 };
        string? suspect = hasPlayed && wallet.HasNoCoreAmounts() ? json.ToJsonString() : null;
        IsEmptyWalletConfirmed = suspect is not null && suspect == _refusedWallet;
        _refusedWallet = suspect;
        return suspect is null || IsEmptyWalletConfirmed ? null : "all-zero currency";
    }
}
