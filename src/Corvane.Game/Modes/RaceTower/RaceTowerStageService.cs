namespace Corvane.Game.Modes.RaceTower;

/// <summary>
/// The floors of the race towers and their waves. All five towers climb the same floors; the race decides which health
/// coefficient applies. The server's copy of a table wins over the shipped one.
/// </summary>
public sealed class RaceTowerStageService
{
    private const string Tag = "[RaceTowerStageService]";

    private readonly Dictionary<int, RaceTowerStageDataData> _stages = [];
    private readonly Dictionary<int, RaceTowerWaveDataData> _waves = [];
    private int[] _sortedStageIds = [];

    public Task InitializeAsync()
    {
        LoadStageDataAsync();
        LoadWaveDataAsync();
        return Task.CompletedTask;
    }

    public Task LoadStageDataAsync()
    {
        if (GameTable.Find<RaceTowerStageDataData>() is { } rows)
            Fill(_stages, rows, row => row.stageID);
        else
            RLog.LogError($"{Tag} RaceTowerStageData JSON 로드 실패 (밸런스/로컬 모두 실패)");
        _sortedStageIds = [.. _stages.Keys.Order()];
        return Task.CompletedTask;
    }

    public Task LoadWaveDataAsync()
    {
        if (GameTable.Find<RaceTowerWaveDataData>() is { } rows)
            Fill(_waves, rows, row => row.waveID);
        else
            RLog.LogError($"{Tag} RaceTowerWaveData JSON 로드 실패 (밸런스/로컬 모두 실패)");
        return Task.CompletedTask;
    }

    // A later row of the same id replaces the earlier one.
    private static void Fill<T>(Dictionary<int, T> map, IEnumerable<T> rows, Func<T, int> key)
    {
        map.Clear();
        foreach (var row in rows)
            map[key(row)] = row;
    }

    public RaceTowerStageDataData? GetStageData(int stageID) => _stages.GetValueOrDefault(stageID);

    public RaceTowerWaveDataData? GetWaveData(int waveID) => _waves.GetValueOrDefault(waveID);

    public int GetFirstStageID() => _sortedStageIds.Length > 0 ? _sortedStageIds[0] : -1;

    public int GetLastStageID() => _sortedStageIds.Length > 0 ? _sortedStageIds[^1] : -1;

    /// <summary>The floor above; −1 above the last floor or for an id that is not a floor. Ids need not follow each other.</summary>
    public int GetNextStageID(int currentStageID)
    {
        int index = Array.BinarySearch(_sortedStageIds, currentStageID);
        return index >= 0 && index + 1 < _sortedStageIds.Length ? _sortedStageIds[index + 1] : -1;
    }

    /// <summary>Selects the race and loads the floor's battle.</summary>
    public async Task RequestEnterStageAsync(int stageID, EUnitRaceType raceType)
    {
        Managers.GetManager<RaceTowerManager>()?.SetSelectedRaceType(raceType);
        if (Managers.GetManager<SceneManager>() is not { } scenes)
        {
            RLog.LogError($"{Tag} SceneManager를 찾을 수 없습니다.");
            return;
        }

        await scenes.LoadGameSceneAsync(GameModeType.RaceTower, stageID);
    }

    public void Cleanup()
    {
        _stages.Clear();
        _waves.Clear();
        _sortedStageIds = [];
    }
}
