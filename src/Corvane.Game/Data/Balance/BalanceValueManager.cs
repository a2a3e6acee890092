using System.Text.Json;

namespace Corvane.Game.Data.Balance;

/// <summary>Single tuning numbers and texts, by id or by name. What the table lacks reads as 0 or as the empty text.</summary>
public sealed class BalanceValueManager : BaseService
{
    private const string Tag = "[BalanceValueManager]";
    private const string BALANCE_TABLE_NAME = "BalanceData";
    private const string LOCAL_BALANCE_PATH = "JsonFiles/BalanceData";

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
        Clear();
        RLog.Guard($"{Tag} 밸런스 데이터 로드 실패: ", LoadBalanceData);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The server's copy when one is held, else the shipped one. A held copy that cannot be read is told and leaves every value
    /// missing, for each reader's own default: the shipped copy stands in only for a copy that is not held.
    /// </summary>
    private void LoadBalanceData()
    {
        string? text = Managers.GetManager<BalanceDataManager>() is { IsInitialized: true } served
            && BalanceDataManager.GetBalanceHash(BALANCE_TABLE_NAME).Length > 0
                ? served.LoadBalanceData(BALANCE_TABLE_NAME)
                : null;
        if (string.IsNullOrEmpty(text))
        {
            if (Managers.GetManager<ResourceManager>() is not { } resources)
            {
                RLog.LogError($"{Tag} ResourceManager를 찾을 수 없습니다.");
                return;
            }

            if (resources.LoadResource<TextAsset>(LOCAL_BALANCE_PATH) is not { } file)
            {
                RLog.LogError($"{Tag} 로컬 밸런스 데이터 파일을 찾을 수 없습니다: {LOCAL_BALANCE_PATH}");
                return;
            }

            text = file.Text;
        }

        if (!string.IsNullOrEmpty(text))
            ParseBalanceData(text);
    }

    /// <summary>Takes the rows in order; a missing row is passed over.</summary>
    private void ParseBalanceData(string json)
    {
        try
        {
            if (JsonSerializer.Deserialize<BalanceValueDataWrapper>(json, RecordJson.Options) is not { datas: { } rows })
            {
                RLog.LogError($"{Tag} JSON 파싱 실패: 데이터가 비어있습니다.");
                return;
            }

            Clear();
            foreach (var row in rows.OfType<BalanceValueData>())
            {
                _balanceValueDataById.TryAdd(row.id, row);
                if (!string.IsNullOrEmpty(row.name))
                    _balanceValueDataByName.TryAdd(row.name, row);
            }
        }
        catch (JsonException exception)
        {
            RLog.LogError($"{Tag} JSON 파싱 오류: {exception.Message}");
        }
    }

    private void Clear()
    {
        _balanceValueDataById.Clear();
        _balanceValueDataByName.Clear();
    }

    /// <summary>The table's text: its rows, or nothing when it has no "datas" member.</summary>
    private sealed class BalanceValueDataWrapper
    {
        public List<BalanceValueData?>? datas = null;
    }
}
