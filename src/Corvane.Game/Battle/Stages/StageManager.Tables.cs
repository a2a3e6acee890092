namespace Corvane.Game.Battle.Stages;

// The stage, wave, Ark, extra-reward and dynamic-balancing tables. The rows are shared: copy one before changing it.
public sealed partial class StageManager
{
    // A long table gives the frame back after this many rows, so that loading it never stalls the screen.
    private const int RowsPerFrame = 1000;
    private const string ArkStageAssets = "ScriptableObjects/ArkStageData";
    private const string StageExtraRewardAssets = "ScriptableObjects/StageExtraRewardData";

    private readonly Dictionary<int, StageDataSO> _stageDataCache = [];
    private readonly Dictionary<int, WaveDataData> _waveDataCache = [];
    private readonly Dictionary<int, DynamicBalancingDataData> _dynamicBalancingDataCache = [];
    private readonly Dictionary<int, ArkStageDataSO> _arkStageDataCache = [];
    private readonly Dictionary<int, List<StageExtraRewardDataSO>> _stageExtraRewardCache = [];

    // A table is loaded once a load of it has succeeded. One that gave up stays not loaded and is tried again by the next lookup
    // that waits; the Ark and dynamic-balancing tables count as loaded also when there is nothing to load.
    private bool _stageDataLoaded;
    private bool _waveDataLoaded;
    private bool _dynamicBalancingDataLoaded;
    private bool _arkStageDataLoaded;
    private bool _stageExtraRewardDataLoaded;

    public bool IsStageDataLoaded => _stageDataLoaded;

    public bool HasStageData(int stageID) => _stageDataLoaded && _stageDataCache.ContainsKey(stageID);

    public StageDataSO? GetStageData(int stageID) => _stageDataCache.GetValueOrDefault(stageID);

    /// <summary>As <see cref="GetStageData"/>, for a stage that must exist: a miss in a loaded table is logged.</summary>
    public StageDataSO? LoadStageData(int stageID) => _stageDataLoaded ? FindStage(stageID) : null;

    public async Task<StageDataSO?> GetStageDataAsync(int stageID)
    {
        if (!_stageDataLoaded)
            await LoadAllStageDataFromBalanceAsync();
        return GetStageData(stageID);
    }

    public async Task<StageDataSO?> LoadStageDataAsync(int stageID)
    {
        if (!_stageDataLoaded)
            await LoadAllStageDataFromBalanceAsync();
        return FindStage(stageID);
    }

    public Dictionary<int, StageDataSO> GetAllStageData() => _stageDataLoaded ? new(_stageDataCache) : [];

    public List<StageDataSO> GetAllStageDataAsList() => _stageDataLoaded ? [.. _stageDataCache.Values] : [];

    /// <summary>Adds a stage that no table holds, or replaces one. The table is no more loaded for it than it was.</summary>
    public void RegisterExternalStageData(StageDataSO? stageData)
    {
        if (stageData is not null)
            _stageDataCache[stageData.stageID] = stageData;
    }

    public WaveDataData? GetWaveData(int waveID) => _waveDataCache.GetValueOrDefault(waveID);

    public async Task<WaveDataData?> GetWaveDataAsync(int waveID)
    {
        if (!_waveDataLoaded)
            await LoadAllWaveDataFromBalanceAsync();
        return GetWaveData(waveID);
    }

    /// <summary>As <see cref="GetWaveDataAsync"/>, for a wave that must exist: a miss is logged with every wave id held.</summary>
    public async Task<WaveDataData?> LoadWaveDataAsync(int waveID)
    {
        if (!_waveDataLoaded)
            await LoadAllWaveDataFromBalanceAsync();
        if (_waveDataCache.TryGetValue(waveID, out var wave))
            return wave;

        RLog.LogError($"[StageManager] 웨이브 데이터를 찾을 수 없습니다: waveID={waveID}, 캐시 키 목록: {string.Join(',', _waveDataCache.Keys)}");
        return null;
    }

    public void AddWaveDataToCache(int waveID, WaveDataData waveData) => _waveDataCache[waveID] = waveData;

    public bool HasArkStageData(int stageID) => _arkStageDataLoaded && _arkStageDataCache.ContainsKey(stageID);

    /// <summary>
    /// The Ark stage without waiting. A table that no lookup has loaded yet is filled from the rows shipped with the game, and then
    /// stands until the manager is cleaned up, whatever the server serves.
    /// </summary>
    public ArkStageDataSO? GetArkStageData(int stageID)
    {
        if (!_arkStageDataLoaded)
        {
            var assets = Resources.LoadAll<ArkStageDataSO>(ArkStageAssets);
            if (assets.Length == 0)
                return null;

            FillArkStages(assets);
        }

        return _arkStageDataCache.GetValueOrDefault(stageID);
    }

    public async Task<ArkStageDataSO?> GetArkStageDataAsync(int stageID)
    {
        if (!_arkStageDataLoaded)
            await LoadAllArkStageDataFromBalanceAsync();
        return _arkStageDataCache.GetValueOrDefault(stageID);
    }

    /// <summary>The stage's extra rewards in the table's order; a new empty list for a stage without any.</summary>
    public async Task<List<StageExtraRewardDataSO>> LoadStageExtraRewardDataAsync(int stageID)
    {
        if (!_stageExtraRewardDataLoaded)
            await LoadAllStageExtraRewardDataFromBalanceAsync();
        return _stageExtraRewardCache.GetValueOrDefault(stageID) ?? [];
    }

    /// <summary>Loads the extra-reward table ahead of the result screen. Any stage's call loads all of it.</summary>
    public void PreloadStageExtraRewardDataAsync(int stageID)
    {
        if (!_stageExtraRewardDataLoaded)
            LoadAllStageExtraRewardDataFromBalanceAsync().Detach();
    }

    private StageDataSO? FindStage(int stageID)
    {
        if (_stageDataCache.TryGetValue(stageID, out var stage))
            return stage;

        RLog.LogError($"[StageManager] 스테이지 데이터를 찾을 수 없습니다: stageID={stageID}");
        return null;
    }

    private Task LoadTablesAsync() =>
        Task.WhenAll(LoadAllStageDataFromBalanceAsync(), LoadAllWaveDataFromBalanceAsync(), LoadAllDynamicBalancingDataAsync());

    private Task LoadAllStageDataFromBalanceAsync() => LoadTableAsync<StageDataSO>(
        "[StageManager] Resources에서도 StageData JSON을 찾을 수 없습니다.", "[StageManager] 스테이지 데이터 로드 중 오류: ",
        async rows =>
        {
            _stageDataCache.Clear();
            await StoreAsync(rows, row => _stageDataCache[row.stageID] = row);

            // The server's rows hold, and a stage that only this build ships is playable all the same.
            foreach (var shipped in GameTable.Shipped<StageDataSO>() ?? [])
                _stageDataCache.TryAdd(shipped.stageID, shipped);
            _stageDataLoaded = true;
        });

    private Task LoadAllWaveDataFromBalanceAsync() => LoadTableAsync<WaveDataData>(
        "[StageManager] Resources에서도 WaveData JSON을 찾을 수 없습니다.", "[StageManager] 웨이브 데이터 로드 중 오류: ",
        async rows =>
        {
            _waveDataCache.Clear();
            await StoreAsync(rows, row => _waveDataCache[row.waveID] = row);
            _waveDataLoaded = true;
        });

    // With neither the server's table nor the game's assets there is no Ark season to play, which is no fault.
    private Task LoadAllArkStageDataFromBalanceAsync() => LoadTableAsync<ArkStageDataSO>(
        missing: null, "[StageManager] Ark 스테이지 데이터 로드 중 오류: ",
        async rows =>
        {
            _arkStageDataCache.Clear();
            await StoreAsync(rows, row => _arkStageDataCache[row.stageID] = row);
            _arkStageDataLoaded = true;
        },
        noRows: () => _arkStageDataLoaded = true);

    private Task LoadAllStageExtraRewardDataFromBalanceAsync() => LoadTableAsync<StageExtraRewardDataSO>(
        "[StageManager] Resources에서도 StageExtraRewardData를 찾을 수 없습니다.", "[StageManager] StageExtraRewardData 로드 중 오류: ",
        async rows =>
        {
            _stageExtraRewardCache.Clear();
            await StoreAsync(rows, row =>
            {
                if (!_stageExtraRewardCache.TryGetValue(row.stageID, out var list))
                    _stageExtraRewardCache[row.stageID] = list = [];
                list.Add(row);
            });
            _stageExtraRewardDataLoaded = true;
        });

    /// <summary>
    /// Easing is optional: without rows, or with a table that fails (a server's copy that cannot be read included), every stage
    /// keeps its own strength, and the table counts as loaded all the same.
    /// </summary>
    private async Task LoadAllDynamicBalancingDataAsync()
    {
        if (_dynamicBalancingDataLoaded)
            return;

        try
        {
            if (GameTable.Find<DynamicBalancingDataData>(brokenCopyThrows: true) is { Count: > 0 } rows)
            {
                _dynamicBalancingDataCache.Clear();
                int stored = 0;
                foreach (var row in rows)
                {
                    if (row is not { stageID: not 0 })
                        continue;

                    _dynamicBalancingDataCache[row.stageID] = row;
                    if (++stored % RowsPerFrame == 0)
                        await Wait.NextFrame();
                }
            }
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError("[StageManager] 다이나믹 밸런싱 데이터 로드 중 오류: " + exception.Message);
        }

        _dynamicBalancingDataLoaded = true;
    }

    /// <summary>
    /// Reads one table, the server's copy or else the game's, and hands its rows to <paramref name="fill"/>. Without the balance
    /// data, without the table, with a table that holds no row, or with a server's copy that cannot be read, the table stays not
    /// loaded after a log. That copy is dropped, so the next lookup that waits takes the game's own.
    /// </summary>
    /// <param name="missing">Logged when neither the server nor the game has the table; null when that is no fault.</param>
    /// <param name="noRows">What a table that neither side has does instead of the log.</param>
    private static async Task LoadTableAsync<T>(
        string? missing, string errorPrefix, Func<IReadOnlyList<T>, Task> fill, Action? noRows = null) where T : class
    {
        if (Managers.GetManager<BalanceDataManager>() is null)
        {
            RLog.LogError("[StageManager] BalanceDataManager가 초기화되지 않았습니다.");
            return;
        }

        try
        {
            if (GameTable.Find<T>(brokenCopyThrows: true) is not { } rows)
            {
                if (missing is not null)
                    RLog.LogError(missing);
                noRows?.Invoke();
            }
            else if (rows.Count == 0)
                RLog.LogError($"[StageManager] {TableInfo.NameOf(typeof(T))} JSON 파싱 실패 또는 데이터가 비어있습니다.");
            else
                await fill(rows);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError(errorPrefix + exception.Message);
        }
    }

    /// <summary>Stores the rows in order, a null row skipped, giving the frame back after every thousandth.</summary>
    private static async Task StoreAsync<T>(IReadOnlyList<T> rows, Action<T> store) where T : class
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is { } row)
                store(row);
            if ((i + 1) % RowsPerFrame == 0)
                await Wait.NextFrame();
        }
    }

    private void FillArkStages(IEnumerable<ArkStageDataSO> rows)
    {
        _arkStageDataCache.Clear();
        foreach (var row in rows)
            _arkStageDataCache[row.stageID] = row;
        _arkStageDataLoaded = true;
    }

    private void ClearTables()
    {
        _stageDataCache.Clear();
        _waveDataCache.Clear();
        _dynamicBalancingDataCache.Clear();
        _arkStageDataCache.Clear();
        _stageExtraRewardCache.Clear();
        (_stageDataLoaded, _waveDataLoaded, _dynamicBalancingDataLoaded, _arkStageDataLoaded, _stageExtraRewardDataLoaded) =
            (false, false, false, false, false);
    }
}
