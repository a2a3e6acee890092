namespace Corvane.Game.Lobby.Gear;

/// <summary>The tables that size and price equipment, by tier, level or type. A new instance has no rows.</summary>
internal sealed class EquipmentTables
{
    public Dictionary<int, EquipmentTierRow> Attack { get; private init; } = [];

    public Dictionary<int, EquipmentTierRow> BonusValue { get; private init; } = [];

    public Dictionary<int, EquipmentTierRow> RefineCost { get; private init; } = [];

    public Dictionary<int, EquipmentTierRow> DismantleValue { get; private init; } = [];

    /// <summary>The weight and name key of each extra stat, in the order in which each was first read.</summary>
    public Dictionary<EquipmentBonusType, EquipmentBonusDataSO> Bonuses { get; } = [];

    /// <summary>Every accepted weight, a replaced one too.</summary>
    public int TotalBonusWeight { get; private set; }

    public Dictionary<EquipmentType, EquipmentTypeDisplayDataSO> TypeNames { get; private set; } = [];

    public Dictionary<int, EquipmentUpgradeDataSO> Upgrades { get; } = [];

    public static EquipmentTables Load()
    {
        var tables = new EquipmentTables
        {
            Attack = ByTier<EquipmentDataSO>(),
            BonusValue = ByTier<EquipmentBonusValueDataSO>(),
            RefineCost = ByTier<EquipmentChangeDataSO>(),
            DismantleValue = ByTier<EquipmentDisassembleDataSO>(),
        };
        RLog.Guard("[EquipmentManager] 추가 스탯 가중치 데이터 로드 실패: ", () => tables.LoadBonuses(GameTable.Rows<EquipmentBonusDataSO>()));
        RLog.Guard("[EquipmentManager] 장비 타입 표시 이름 데이터 로드 실패: ", () => tables.TypeNames = GameTable.Rows<EquipmentTypeDisplayDataSO>()
            .Where(row => row.displayName != "")
            .ByKey(row => row.equipmentType));
        tables.LoadUpgrades(() => GameTable.Rows<EquipmentUpgradeDataSO>());
        return tables;
    }

    /// <summary>
    /// A weighted draw over the stored weights against the whole total: a stat read twice keeps its place and its last weight, and
    /// the draws beyond the stored weights fall to the first stat.
    /// </summary>
    public EquipmentBonusType DrawBonus()
    {
        int roll = Rng.Range(0, TotalBonusWeight);
        int sum = 0;
        foreach (var (type, row) in Bonuses)
        {
            sum += row.weight;
            if (sum > roll)
                return type;
        }

        return Bonuses.Keys.First();
    }

    /// <summary>A later row of a stat replaces the earlier one in its place; a row without a stat or weight is passed over.</summary>
    internal void LoadBonuses(IEnumerable<EquipmentBonusDataSO?> rows)
    {
        Bonuses.Clear();
        TotalBonusWeight = 0;
        foreach (var row in rows)
        {
            if (row is null || row.statType == EquipmentBonusType.None || row.weight <= 0)
                continue;

            Bonuses[row.statType] = row;
            TotalBonusWeight += row.weight;
        }
    }

    private static Dictionary<int, EquipmentTierRow> ByTier<T>() where T : EquipmentTierRow =>
        GameTable.Rows<T>().ByKey<EquipmentTierRow, int>(row => row.tier);

    /// <summary>A broken table leaves the rows read before it: enhancement then stops where they end.</summary>
    internal void LoadUpgrades(Func<IReadOnlyList<EquipmentUpgradeDataSO?>> read)
    {
        const string tag = "[EquipmentUpgradeData]";
        Upgrades.Clear();
        try
        {
            var rows = read();
            var names = new Dictionary<EquipmentUpgradeDataSO, string>(ReferenceEqualityComparer.Instance);
            foreach (var (index, row) in rows.Index())
            {
                if (row is null)
                {
                    RLog.LogError($"{tag} {index}번 인덱스에서 null 데이터 발견!");
                    continue;
                }

                names[row] = TableStore.AssetName(index);
                if (row.level < 0)
                    RLog.LogError($"{tag} 잘못된 레벨 값: {names[row]} 의 level={row.level}");
                else if (!Upgrades.TryAdd(row.level, row))
                    RLog.LogError($"{tag} 중복 레벨 감지: {names[row]} 과 {names[Upgrades[row.level]]} 둘 다 level={row.level}");
            }
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // Quietly: the rows stored so far stay, and the manager starts all the same.
        }
    }
}
