/*
 * Makes four independent passes, over the hero's ranks, the units, the equipment and the chips,
 * and goes on after a fault so that one run shows them all. Gaps are found by comparing the rows
 * with something outside them: a rank's id with its place in the table, and the chips with the
 * enums of rarities, slots and effects.
 */
namespace Corvane.Dev.Checks;

/// <summary>The hero's ranks, the units' levels, equipment and chips: texts and pictures exist, and no ladder has a missing rung.</summary>
internal sealed class GearCheck : IContentCheck
{
    /// <summary>
    /// CheckChips looks for these ids among the chips of all rarities together and reports each one
    /// that no row has.
    /// </summary>
    private static readonly int[] TutorialChipIds = [50006, 50108, 50209, 50303, 50403, 50503];

    public void Run(CheckReport report)
    {
        CheckHero(report);
        CheckUnits(report);
        CheckEquipment(report);
        CheckChips(report);
    }

    private static void CheckHero(CheckReport report)
    {
        foreach (var (index, rank) in GameTable.Rows<HeroUpgradeDataSO>().Index())
        {
            string where = $"tables/HeroUpgradeData.json, rank {rank.rankID}";
            // The index counts from 0, so the third row must have rankID 3. A gap, a repeat or a
            // swapped pair puts id and place out of step.
            report.Require(rank.rankID == index + 1, where, "the ranks must count up from 1");
            // Only the last option is asked about. For an empty list the index passed is -1.
            report.Require(rank.IsValidOption(rank.maxUpgradeCounts.Count - 1), where, "it asks for purchases that cannot be made");
            report.RequireResource<Sprite>(rank.rankIconPath, where);
            foreach (string key in rank.upgradeDisplayTexts.Append(rank.rankName))
                report.RequireText(key, where);
            foreach (var parameter in rank.parameterTypes)
                report.RequireResource<Sprite>(parameter.GetIconPath(), where);
        }
    }

    private static void CheckUnits(CheckReport report)
    {
        // DistinctBy keeps the first row of each unit type, so texts and picture are judged by
        // that row alone.
        foreach (var row in GameTable.Rows<BaseUpgradeDataSO>().DistinctBy(row => row.unitType))
        {
            string where = $"tables/UnitUpgradeData.json, {row.unitType}";
            string[] keys =
                [row.unitName, row.unitDescription, $"ui_{row.typeName}", .. row.uiTypeList.Select(UpgradeDataHelper.GetParameterKey)];
            foreach (string key in keys)
                report.RequireText(key, where);
            // A unit type without a row in UnitCatalog needs no picture here, but its texts are
            // still required.
            if (UnitCatalog.FindRow(row.unitType) is not null)
                report.RequireResource<Sprite>(row.spritePath, where);
        }
    }

    private static void CheckEquipment(CheckReport report)
    {
        foreach (var row in GameTable.Rows<EquipmentBonusDataSO>())
            report.RequireText(row.koreanName, "tables/EquipmentBonusData.json");
        foreach (var type in Enum.GetValues<EquipmentType>())
        {
            report.RequireResource<Sprite>(ResourceUtility.GetEquipmentIconPath(type), "equipment");
            report.RequireResource<Sprite>(ResourceUtility.GetEquipmentPictoIconPath(type), "equipment");
            report.RequireResource<Sprite>(ResourceUtility.GetEnhancementSlotIcon(type), "equipment");
        }
    }

    private static void CheckChips(CheckReport report)
    {
        List<ChipEffectData> all = [];
        foreach (var rarity in Enum.GetValues<EChipRarityType>())
        {
            var rows = ChipManager.RowsOf(rarity);
            all.AddRange(rows);
            report.RequireResource<Sprite>(ResourceUtility.GetChipIconPath(rarity), "chips");
            // Except leaves the slots for which this rarity has no chip; one chip for a slot is
            // enough.
            foreach (var type in Enum.GetValues<EquipmentType>().Except(rows.Select(row => row.slotType)))
                report.Error("chips", $"synthesis could not make a {rarity} chip for {type}");
        }

        // This waits until the rows of all rarities are together, so that an id used in two
        // rarities is caught as well.
        report.RequireUnique(all.Select(row => row.chipID), "chips");
        foreach (int id in TutorialChipIds.Except(all.Select(row => row.chipID)))
            report.Error("chips", $"the tutorial's chip {id} is missing");
        // The filter does part of the checking: it reports a description without a text and drops
        // that row, so only chips with a text are formatted below.
        foreach (var row in all.Where(row => report.RequireText(row.description, $"chip {row.chipID}")))
        {
            string text = TextUtility.GetFormattedEffectText(row.description, row.effectType, row.effectValue, row.subEffectValue);
            // A brace that is still there after formatting belongs to a placeholder that nothing
            // has filled.
            report.Require(!text.Contains('{'), $"chip {row.chipID}", "its text asks for a value that it has not");
            report.Require(
                ChipManager.MigrateChipEffectDataId(row.chipID) == row.chipID, $"chip {row.chipID}", "loading renumbers this id");
        }

        foreach (var type in Enum.GetValues<EChipEffectType>().Except(
            [EChipEffectType.None, .. all.Select(row => row.effectType)]))
            report.Error("chips", $"no chip has the effect {type}");
    }
}
