namespace Corvane.Game.Battle.Stages;

// The stage, wave, Ark, extra-reward and dynamic-balancing tables. The rows are shared: copy one before changing it.
public sealed partial class StageManager
{
    private Dictionary<int, StageDataSO> _stageDataCache = [];
    private Dictionary<int, WaveDataData> _waveDataCache = [];
    private Dictionary<int, DynamicBalancingDataData> _dynamicBalancingDataCache = [];
    private Dictionary<int, ArkStageDataSO>? _arkStageDataCache;
    private ILookup<int, StageExtraRewardDataSO>? _stageExtraRewardCache;

    public bool IsStageDataLoaded => _stageDataCache.Count > 0;

    // A season without Ark stages has none to look up, and is not asked for them again.
    private Dictionary<int, ArkStageDataSO> ArkStages => _arkStageDataCache ??= LoadRows<ArkStageDataSO>(
        missing: null, errorPrefix: "[StageManager] Ark 스테이지 데이터 로드 중 오류: ").ByKey(row => row.stageID);

    public bool HasStageData(int stageID) => _stageDataCache.ContainsKey(stageID);

    public StageDataSO? GetStageData(int stageID) => _stageDataCache.GetValueOrDefault(stageID);

    /// <summary>As <see cref="GetStageData"/>, for a stage that must exist: a miss is logged.</summary>
    public StageDataSO? LoadStageData(int stageID)
    {
        if (!_stageDataCache.TryGetValue(stageID, out var stage) && IsStageDataLoaded)
            RLog.LogError($"[StageManager] 스테이지 데이터를 찾을 수 없습니다: stageID={stageID}");
        return stage;
    }

    public Task<StageDataSO?> GetStageDataAsync(int stageID) => Task.FromResult(GetStageData(stageID));

    public Task<StageDataSO?> LoadStageDataAsync(int stageID) => Task.FromResult(LoadStageData(stageID));

    public Dictionary<int, StageDataSO> GetAllStageData() => new(_stageDataCache);

    public List<StageDataSO> GetAllStageDataAsList() => [.. _stageDataCache.Values];

    /// <summary>Adds a stage that no table holds, or replaces one.</summary>
    public void RegisterExternalStageData(StageDataSO stageData) => _stageDataCache[stageData.stageID] = stageData;

    public WaveDataData? GetWaveData(int waveID) => _waveDataCache.GetValueOrDefault(waveID);

    /// <summary>As <see cref="GetWaveData"/>, for a wave that must exist: a miss is logged.</summary>
    public WaveDataData? LoadWaveData(int waveID)
    {
        if (_waveDataCache.TryGetValue(waveID, out var wave))
            return wave;

        RLog.LogError($"[StageManager] 웨이브 데이터를 찾을 수 없습니다: waveID={waveID}, 캐시 키 목록: {string.Join(',', _waveDataCache.Keys)}");
        return null;
    }

    public Task<WaveDataData?> GetWaveDataAsync(int waveID) => Task.FromResult(GetWaveData(waveID));

    public void AddWaveDataToCache(int waveID, WaveDataData waveData) => _waveDataCache[waveID] = waveData;

    public bool HasArkStageData(int stageID) => ArkStages.ContainsKey(stageID);

    public ArkStageDataSO? GetArkStageData(int stageID) => ArkStages.GetValueOrDefault(stageID);

    public Task<ArkStageDataSO?> GetArkStageDataAsync(int stageID) => Task.FromResult(GetArkStageData(stageID));

    /// <summary>The stage's extra rewards in the table's order.</summary>
    public IEnumerable<StageExtraRewardDataSO> LoadStageExtraRewardData(int stageID)
    {
        // A table that failed to load is tried again at the next question.
        if (_stageExtraRewardCache is null
            && LoadRows<StageExtraRewardDataSO>("[StageManager] Resources에서도 StageExtraRewardData를 찾을 수 없습니다.",
                "[StageManager] StageExtraRewardData 로드 중 오류: ") is { Count: > 0 } rows)
            _stageExtraRewardCache = rows.ToLookup(row => row.stageID);
        return _stageExtraRewardCache?[stageID] ?? [];
    }

    /// <summary>A table's rows; none, after a log, when it is missing, empty or broken.</summary>
    /// <param name="missing">Logged when neither the server nor the game has the table; null when that is no fault.</param>
    private static IReadOnlyList<T> LoadRows<T>(string? missing, string errorPrefix) where T : class
    {
        if (Managers.GetManager<BalanceDataManager>() is null)
        {
            RLog.LogError("[StageManager] BalanceDataManager가 초기화되지 않았습니다.");
            return [];
        }

        return RLog.Guard(errorPrefix, () =>
        {
            if (GameTable.Find<T>() is not { } rows)
            {
                if (missing is not null)
                    RLog.LogError(missing);
                return [];
            }

            if (rows.Count == 0)
                RLog.LogError($"[StageManager] {TableInfo.NameOf(typeof(T))} JSON 파싱 실패 또는 데이터가 비어있습니다.");
            return rows;
        }, fallback: []);
    }

    private void LoadTables()
    {
        // The server's rows hold, and a stage that only this build ships is playable all the same.
        var shipped = Resources.LoadAll<StageDataSO>("ScriptableObjects/StageData");
        var served = LoadRows<StageDataSO>("[StageManager] Resources에서도 StageData JSON을 찾을 수 없습니다.",
            "[StageManager] 스테이지 데이터 로드 중 오류: ");
        _stageDataCache = shipped.Concat(served).OrderBy(row => row.stageID).ByKey(row => row.stageID);
        _waveDataCache = LoadRows<WaveDataData>("[StageManager] Resources에서도 WaveData JSON을 찾을 수 없습니다.",
            "[StageManager] 웨이브 데이터 로드 중 오류: ").ByKey(row => row.waveID);

        // Easing is optional: a missing or broken table leaves every stage at its own strength.
        _dynamicBalancingDataCache = RLog.Guard("[StageManager] 다이나믹 밸런싱 데이터 로드 중 오류: ",
            () => (GameTable.Find<DynamicBalancingDataData>() ?? []).Where(row => row.stageID != 0).ByKey(row => row.stageID), fallback: []);
    }

    private void ClearTables()
    {
        _stageDataCache.Clear();
        _waveDataCache.Clear();
        _dynamicBalancingDataCache.Clear();
        _arkStageDataCache = null;
        _stageExtraRewardCache = null;
    }
}
