using System.Text.Json;
using System.Text.Json.Nodes;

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

    private BalanceDataManager? _balance;

    public Task InitializeAsync()
    {
        _balance = ServiceAccessor.Get<BalanceDataManager>();
        return Task.WhenAll(LoadStageDataAsync(), LoadWaveDataAsync());
    }

    public Task LoadStageDataAsync()
    {
        Load("RaceTowerStageData", TryParseStageJson);
        _sortedStageIds = [.. _stages.Keys.Order()];
        return Task.CompletedTask;
    }

    public Task LoadWaveDataAsync()
    {
        Load("RaceTowerWaveData", TryParseWaveJson);
        return Task.CompletedTask;
    }

    /// <summary>The downloaded copy, else the shipped one; a table found in neither leaves what was held.</summary>
    private void Load(string table, Func<string?, string, bool> parse)
    {
        if (_balance is not null && parse(_balance.LoadBalanceData(table), "밸런스"))
            return;
        if (Resources.Load<TextAsset>("JsonFiles/" + table) is { } shipped && parse(shipped.Text, "로컬"))
            return;

        RLog.LogError($"{Tag} {table} JSON 로드 실패 (밸런스/로컬 모두 실패)");
    }

    public bool TryParseStageJson(string? json, string source) => TryParse(json, _stages, row => row.stageID);

    public bool TryParseWaveJson(string? json, string source) => TryParse(json, _waves, row => row.waveID);

    /// <summary>
    /// Fills the map from a text that is an object with a "datas" array; any other text leaves it untouched and answers false.
    /// A later row of the same id replaces the earlier one.
    /// </summary>
    /// <exception cref="JsonException">The text is no JSON.</exception>
    private static bool TryParse<T>(string? json, Dictionary<int, T> map, Func<T, int> key)
    {
        if (string.IsNullOrEmpty(json) || JsonNode.Parse(json) is not JsonObject { } wrapper || wrapper["datas"] is not JsonArray)
            return false;

        var rows = TableText.Parse<T>(TableInfo.NameOf(typeof(T)), json);
        map.Clear();
        foreach (var row in rows)
            map[key(row)] = row;
        return true;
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
