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

    public async Task LoadBattlePassDataAsync()
    {
        Store(DailyPassID, GameTable.Find<DailyBattlePassSO>(), PassLevelTable.From,
            "[BattlePassManager] 일일 배틀패스 JSON 로드 실패 - JsonFiles/DailyBattlePass", "일일 배틀패스");
        Store(LevelPassID, GameTable.Find<LevelBattlePassSO>(), PassLevelTable.FromLevelPass, null, "레벨 배틀패스");
        Store(HordePassID, GameTable.Find<HordeBattlePassSO>(), PassLevelTable.From, null, "물량 던전 배틀패스");
        Store(SkinPassID, GameTable.Find<SkinBattlePassSO>(), PassLevelTable.From, null, "스킨 배틀패스");
        Store(MinionPassID, GameTable.Find<MinionPassDataSO>(), PassLevelTable.From, null, "미니언 배틀패스");
        _tables.Remove(ArkPassID);
        _arkPassDataLoaded = false;
        await Wait.NextFrame();

        if (GameTable.Find<BattlePassScheduleData>() is { } schedules)
        {
            foreach (var row in schedules.Where(row => !string.IsNullOrEmpty(row.passID)))
                _battlePassSchedules[row.passID] = row;
        }

        await Wait.NextFrame();
    }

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
