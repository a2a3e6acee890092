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

    /// <summary>The plain name of each slot type that the table names.</summary>
    public Dictionary<EquipmentType, string> TypeNames { get; } = [];

    /// <summary>The slots' plain names when the table holds none.</summary>
    private static readonly Dictionary<EquipmentType, string> BuiltInTypeNames = new()
    {
        [EquipmentType.Shield] = "실드",
        [EquipmentType.Helmet] = "투구",
        [EquipmentType.Armor] = "갑옷",
        [EquipmentType.Weapon] = "무기",
        [EquipmentType.EnergyCore] = "에너지 코어",
        [EquipmentType.Boots] = "전투화",
    };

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
        tables.LoadTypeNames(() => GameTable.Rows<EquipmentTypeDisplayDataSO>());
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

    /// <summary>The slot type's plain name; the type's own name when none is stored.</summary>
    public string TypeName(EquipmentType type) => TypeNames.GetValueOrDefault(type) ?? type.ToString();

    /// <summary>
    /// A table without rows gives the built-in names; a row without a name is passed over, and a later row of a type wins. A table
    /// that breaks keeps the names read before it.
    /// </summary>
    internal void LoadTypeNames(Func<IReadOnlyList<EquipmentTypeDisplayDataSO?>> read)
    {
        TypeNames.Clear();
        RLog.Guard("[EquipmentManager] 장비 타입 표시 이름 데이터 로드 실패: ", () =>
        {
            var rows = read();
            if (rows.Count == 0)
            {
                foreach (var (type, name) in BuiltInTypeNames)
                    TypeNames[type] = name;
                return;
            }

            foreach (var row in rows)
            {
                if (row is { displayName: { Length: > 0 } name })
                    TypeNames[row.equipmentType] = name;
            }
        });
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
