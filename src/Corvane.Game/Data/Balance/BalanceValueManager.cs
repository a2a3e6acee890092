namespace Corvane.Game.Data.Balance;

/// <summary>Single tuning numbers and texts, by id or by name. What the table lacks reads as 0 or as the empty text.</summary>
public sealed class BalanceValueManager : BaseService
{
    private readonly Dictionary<int, BalanceValueData> _balanceValueDataById = [];
    private readonly Dictionary<string, BalanceValueData> _balanceValueDataByName = [];

    public override async Task InitializeAsync()
    {
        if (!IsInitialized)
            await ReloadBalanceDataAsync();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        Clear();
        base.Cleanup();
    }

    public float GetValue(int id) => GetData(id)?.value ?? 0;

    public float GetValueByName(string? name) => GetDataByName(name)?.value ?? 0;

    public string GetStringValue(int id) => GetData(id)?.stringValue ?? "";

    public string GetStringValueByName(string? name) => GetDataByName(name)?.stringValue ?? "";

    public bool HasData(int id) => _balanceValueDataById.ContainsKey(id);

    public bool HasDataByName(string? name) => GetDataByName(name) is not null;

    public BalanceValueData? GetData(int id) => _balanceValueDataById.GetValueOrDefault(id);

    /// <summary>Null for a missing or empty name, as for a name that no row has.</summary>
    public BalanceValueData? GetDataByName(string? name) =>
        string.IsNullOrEmpty(name) ? null : _balanceValueDataByName.GetValueOrDefault(name);

    /// <summary>Reads the table again. Of rows with the same id, or the same name, the first holds.</summary>
    public Task ReloadBalanceDataAsync()
    {
        LoadBalanceData();
        return Task.CompletedTask;
    }

    private void LoadBalanceData() => RLog.Guard("[BalanceValueManager] 밸런스 데이터 로드 실패: ", () =>
    {
        Clear();
        if (GameTable.Find<BalanceValueData>() is not { } rows)
        {
            RLog.LogError("[BalanceValueManager] 로컬 밸런스 데이터 파일을 찾을 수 없습니다: JsonFiles/BalanceData");
            return;
        }

        foreach (var row in rows.OfType<BalanceValueData>())
        {
            _balanceValueDataById.TryAdd(row.id, row);
            if (!string.IsNullOrEmpty(row.name))
                _balanceValueDataByName.TryAdd(row.name, row);
        }
    });

    private void Clear()
    {
        _balanceValueDataById.Clear();
        _balanceValueDataByName.Clear();
    }
}
