namespace Corvane.Game.Lobby.Passes;

// The level tables, read once a run, and the season schedule.
public sealed partial class BattlePassManager
{
    private readonly Dictionary<string, PassLevelTable> _tables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BattlePassScheduleData> _battlePassSchedules = new(StringComparer.Ordinal);
    private bool _arkPassDataLoaded;

    /// <summary>A pass's levels, or null when it has no table. The Ark pass's table is read at its first use.</summary>
    public PassLevelTable? GetTable(string? battlePassTypeID)
    {
        if (battlePassTypeID == ArkPassID)
            EnsureArkPassDataLoaded();
        return battlePassTypeID is null ? null : _tables.GetValueOrDefault(battlePassTypeID);
    }

    public BattlePassScheduleData? GetSchedule(string battlePassTypeID) => _battlePassSchedules.GetValueOrDefault(battlePassTypeID);

    /// <summary>The minion pass's rows as the table holds them.</summary>
    public IReadOnlyList<MinionPassDataSO>? GetMinionPassData(string battlePassTypeID) =>
        battlePassTypeID == MinionPassID && _tables.ContainsKey(MinionPassID) ? GameTable.Find<MinionPassDataSO>() : null;

    /// <summary>
    /// Reads the level tables and the schedule, one text after the other. The minion pass takes the server's table first; a
    /// schedule that cannot be read leaves the seasons as they were.
    /// </summary>
    public async Task LoadBattlePassDataAsync()
    {
        if (Managers.GetManager<ResourceManager>() is not { } resources)
        {
            RLog.LogError("[BattlePassManager] ResourceManager를 찾을 수 없습니다");
            return;
        }

        Store(DailyPassID, await LoadShippedAsync<DailyBattlePassSO>(resources), PassLevelTable.From,
            "[BattlePassManager] 일일 배틀패스 JSON 로드 실패 - JsonFiles/DailyBattlePass", "일일 배틀패스");
        Store(LevelPassID, await LoadShippedAsync<LevelBattlePassSO>(resources), PassLevelTable.FromLevelPass, null, "레벨 배틀패스");
        Store(HordePassID, await LoadShippedAsync<HordeBattlePassSO>(resources), PassLevelTable.From, null, "물량 던전 배틀패스");
        Store(SkinPassID, await LoadShippedAsync<SkinBattlePassSO>(resources), PassLevelTable.From, null, "스킨 배틀패스");
        Store(MinionPassID, ReadServedMinionPass() ?? await LoadShippedAsync<MinionPassDataSO>(resources),
            PassLevelTable.From, null, "미니언 배틀패스");
        _tables.Remove(ArkPassID);
        _arkPassDataLoaded = false;
        await Wait.NextFrame();

        if (await resources.LoadResourceAsync<TextAsset>(TextPath<BattlePassScheduleData>()) is { } schedule
            && ReadSchedule(schedule.Text) is { } schedules)
        {
            foreach (var row in schedules.Where(row => !string.IsNullOrEmpty(row.passID)))
                _battlePassSchedules[row.passID] = row;
        }

        await Wait.NextFrame();
    }

    /// <summary>The rows of a schedule text; null, without a word, when it is no table.</summary>
    public static IReadOnlyList<BattlePassScheduleData>? ReadSchedule(string text)
    {
        try
        {
            return TableText.Parse<BattlePassScheduleData>(TextPath<BattlePassScheduleData>(), text);
        }
        catch (ContentException)
        {
            return null;
        }
    }

    // The server's text is the table when there is one: a text that is no table reads as one of no rows, and the shipped copy
    // stands in only where the server has no text.
    private static IReadOnlyList<MinionPassDataSO>? ReadServedMinionPass()
    {
        try
        {
            return GameTable.Served<MinionPassDataSO>(brokenCopyThrows: true);
        }
        catch (ContentException)
        {
            return [];
        }
    }

    private static string TextPath<T>() => $"JsonFiles/{TableInfo.NameOf(typeof(T))}";

    // The rows of the shipped text, once the resource manager has it: none when the game ships no such text.
    private static async Task<IReadOnlyList<T>?> LoadShippedAsync<T>(ResourceManager resources) where T : class =>
        await resources.LoadResourceAsync<TextAsset>(TextPath<T>()) is null ? null : GameTable.Shipped<T>();

    public void EnsureArkPassDataLoaded()
    {
        if (_arkPassDataLoaded || GameTable.Find<ArkPassDataSO>() is not { Count: > 0 } rows)
            return;

        _tables[ArkPassID] = PassLevelTable.From(rows);
        _arkPassDataLoaded = true;
    }

    private void Store<T>(
        string battlePassTypeID, IReadOnlyList<T>? rows, Func<IEnumerable<T>, PassLevelTable> read, string? missing, string name)
    {
        if (rows is null)
        {
            if (missing is not null)
                RLog.LogError(missing);
            return;
        }

        if (rows.Count == 0)
            RLog.LogError($"[BattlePassManager] {name} 데이터 파싱 실패 - 데이터가 비어있음");
        else if (rows.All(row => row is null))
            RLog.LogError($"[BattlePassManager] 모든 {name} 데이터가 null");
        else
            _tables[battlePassTypeID] = read(rows.Where(row => row is not null));
    }
}
