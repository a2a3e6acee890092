namespace Corvane.Game.Lobby.Gear;

/// <summary>The tables that size and price equipment, by tier, level or type. A new instance has no rows.</summary>
internal sealed class EquipmentTables
{
    public Dictionary<int, EquipmentTierRow> Attack { get; private init; } = [];

    public Dictionary<int, EquipmentTierRow> BonusValue { get; private init; } = [];

    public Dictionary<int, EquipmentTierRow> RefineCost { get; private init; } = [];

    public Dictionary<int, EquipmentTierRow> DismantleValue { get; private init; } = [];

    public Dictionary<EquipmentBonusType, EquipmentBonusDataSO> Bonuses { get; private set; } = [];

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
        // A later row of a stat replaces the earlier one in its place; only the weights kept are drawn from.
        RLog.Guard("[EquipmentTables] 추가 스탯 가중치 데이터 로드 실패: ", () => tables.Bonuses = GameTable.Rows<EquipmentBonusDataSO>()
            .Where(row => row.statType != EquipmentBonusType.None && row.weight > 0)
            .ByKey(row => row.statType));
        RLog.Guard("[EquipmentTables] 장비 타입 표시 이름 데이터 로드 실패: ", () => tables.TypeNames = GameTable.Rows<EquipmentTypeDisplayDataSO>()
            .Where(row => row.displayName != "")
            .ByKey(row => row.equipmentType));
        tables.LoadUpgrades();
        return tables;
    }

    private static Dictionary<int, EquipmentTierRow> ByTier<T>() where T : EquipmentTierRow =>
        GameTable.Rows<T>().ByKey<EquipmentTierRow, int>(row => row.tier);

    private void LoadUpgrades()
    {
        List<EquipmentUpgradeDataSO> rows = [.. GameTable.Rows<EquipmentUpgradeDataSO>()];
        foreach (var (index, row) in rows.Index())
        {
            if (row.level < 0)
                RLog.LogError($"[EquipmentTables] 잘못된 레벨 값: #{index} 의 level={row.level}");
            else if (!Upgrades.TryAdd(row.level, row))
                RLog.LogError($"[EquipmentTables] 중복 레벨 감지: #{index} 과 #{rows.IndexOf(Upgrades[row.level])} 둘 다 level={row.level}");
        }
    }
}
