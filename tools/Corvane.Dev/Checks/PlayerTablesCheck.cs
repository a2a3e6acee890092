/*
 * Checks the player levels, the balance values, the chip and equipment drops and the keywords,
 * each table by itself. The two drop tables share CheckDrops, which is told the prefix of the
 * currency names that need a row and the number of rarities that a draw can give. A keyword table
 * that is not found counts as empty.
 */
namespace Corvane.Dev.Checks;

/// <summary>The rules of the level table, the balance values, the drop tables and the glossary.</summary>
internal sealed class PlayerTablesCheck : IContentCheck
{
    public void Run(CheckReport report)
    {
        CheckLevels(report);
        CheckBalanceValues(report);
        CheckDrops<ChipDropDataData>(report, "RandomChip", Enum.GetValues<EChipRarityType>().Length);
        CheckDrops<EquipmentDropDataData>(report, "RandomEquipment", Enum.GetValues<EquipmentRarity>().Length);

        var keywords = GameTable.Find<KeywordDataSO>() ?? [];
        report.RequireUnique(keywords.Select(row => row.keyword), "tables/KeywordData.json");
        foreach (var row in keywords)
        {
            report.RequireText(row.displayName, $"tables/KeywordData.json, {row.keyword}");
            report.RequireText(row.description, $"tables/KeywordData.json, {row.keyword}");
        }
    }

    private static void CheckLevels(CheckReport report)
    {
        foreach (var (index, row) in GameTable.Rows<PlayerLevelDataSO>().Index())
        {
            string where = $"tables/PlayerLevelData.json, row {index + 1}";
            report.Require(row.playerLevel == index + 1, where, "levels must run from 1 without a gap");
            // Level 1 may ask for 0 experience; from level 2 on the value must be above 0.
            report.Require(row.playerLevel == 1 || row.requiredExp > 0, where, "a level must need experience");
        }
    }

    private static void CheckBalanceValues(CheckReport report)
    {
        const string File = "tables/BalanceData.json";
        var rows = GameTable.Rows<BalanceValueData>();
        report.RequireUnique(rows.Select(row => row.id), File);
        // For ids 1 to 5 the mere presence of a row is the fault, whatever its value. For 6, 7 and
        // 15 below it is the absence.
        report.Require(!rows.Any(row => row.id is >= 1 and <= 5), File, "ids 1 to 5 would set both the lucky chances and the pity weights");
        foreach (int id in (int[])[6, 7])
            report.Require(rows.Any(row => row.id == id && row.value > 0), File, $"without id {id} shurikens deal no damage");
        report.Require(rows.Any(row => row.id == 15 && row.value >= 1), File, "without id 15 the minion pass tells of a daily cap of 0");
    }

    private static void CheckDrops<T>(CheckReport report, string prefix, int rarities) where T : DropDataRow
    {
        string file = TableStore.FileName(TableInfo.NameOf(typeof(T)));
        var rows = GameTable.Rows<T>();
        report.RequireUnique(rows.Select(row => row.id), file);
        // No weight may be negative, but only the first ones, one for each rarity, count towards
        // the sum. With 3 rarities the weights 0, 0, 0, 5 fail, since nothing that can be drawn
        // has a weight.
        foreach (var row in rows)
            report.Require(row.Weights.Min() >= 0 && row.Weights[..rarities].Sum() > 0, $"{file}, {row.id}", "has no usable weights");

        // The names of the currencies serve as row ids. RandomEquipmentKit also starts with
        // "RandomEquipment" but needs no row here, so it is taken out by name.
        var kinds = Enum.GetNames<ECurrencyType>()
            .Where(name => name.StartsWith(prefix) && name != nameof(ECurrencyType.RandomEquipmentKit));
        foreach (string kind in kinds.Except(rows.Select(row => row.id)))
            report.Error(file, $"no row for {kind}");
    }
}
