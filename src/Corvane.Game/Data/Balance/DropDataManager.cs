namespace Corvane.Game.Data.Balance;

/// <summary>Decides what a random chip or piece of equipment turns into. A drop id is the name of the granted kind.</summary>
public sealed class DropDataManager : BaseService
{
    private const string Tag = "[DropDataManager]";
    private const int DefaultTier = 1;

    public IReadOnlyDictionary<string, ChipDropDataData> ChipDropDataCache { get; private set; } =
        new Dictionary<string, ChipDropDataData>();

    public IReadOnlyDictionary<string, EquipmentDropDataData> EquipmentDropDataCache { get; private set; } =
        new Dictionary<string, EquipmentDropDataData>();

    /// <summary>Marks the manager initialised, then reads the chip table and the equipment table, each followed by a frame.</summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        RLog.Guard($"{Tag} 칩 드롭 데이터 로드 실패: ", () => ChipDropDataCache = Load<ChipDropDataData>());
        await Wait.NextFrame();
        RLog.Guard($"{Tag} 장비 드롭 데이터 로드 실패: ", () => EquipmentDropDataCache = Load<EquipmentDropDataData>());
        await Wait.NextFrame();
    }

    public ChipDropDataData? GetChipDropData(string dropDataId) => ChipDropDataCache.GetValueOrDefault(dropDataId);

    public EquipmentDropDataData? GetEquipmentDropData(string dropDataId) => EquipmentDropDataCache.GetValueOrDefault(dropDataId);

    public EChipRarityType SelectRandomChipRarity(string dropDataId) => SelectRandomByWeight<EChipRarityType>(GetChipDropData(dropDataId));

    public EquipmentRarity SelectRandomEquipmentRarity(string dropDataId) =>
        SelectRandomByWeight<EquipmentRarity>(GetEquipmentDropData(dropDataId));

    public int GetEquipmentTier(string dropDataId) => GetEquipmentDropData(dropDataId)?.tier ?? DefaultTier;

    /// <summary>Draws among as many of the row's weights as there are rarities. No row, or no weight, gives the lowest.</summary>
    internal static T SelectRandomByWeight<T>(DropDataRow? row) where T : struct, Enum
    {
        var rarities = Enum.GetValues<T>();
        int[] weights = row?.Weights[..rarities.Length] ?? [];
        int total = weights.Sum();
        if (total == 0)
            return rarities[0];

        int roll = Rng.Range(0, total);
        for (int i = 0; i < weights.Length; i++)
        {
            roll -= weights[i];
            if (roll < 0)
                return rarities[i];
        }

        return rarities[^1];
    }

    private static Dictionary<string, T> Load<T>() where T : DropDataRow
    {
        string file = TableInfo.NameOf(typeof(T));
        IReadOnlyList<T>? rows;
        try
        {
            rows = GameTable.Find<T>();
        }
        catch (ContentException exception) when (exception.InnerException is null)
        {
            // A text that holds no rows at all; one that is no JSON is logged with its reason by the caller.
            RLog.LogError($"{Tag} {file}.json 파싱 실패!");
            return [];
        }

        if (rows is not null)
            return rows.Where(row => !string.IsNullOrEmpty(row?.id)).ByKey(row => row.id);

        RLog.LogError($"{Tag} {file}.json 파일을 찾을 수 없습니다!");
        return [];
    }
}
