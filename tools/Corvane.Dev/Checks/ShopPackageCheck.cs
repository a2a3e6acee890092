/*
 * Goes through the gacha table and then the package tables, and reports each row that breaks a
 * rule of its table. Clear, limited and newbie packages share IPackageReward, so CheckRewardRows
 * tests them alike before the newbie and limited rows meet rules of their own. Where the game's
 * managers have a rule already, such as GetPackageOrder or ValidateRow, the check asks them and
 * does not repeat it.
 */
namespace Corvane.Dev.Checks;

/// <summary>
/// The gacha and the store packages: their texts, their products' prices, and the rules that their rows must keep, such as a
/// reward row that names a chip or a currency but not both, and an equipment window that ends.
/// </summary>
internal sealed class ShopPackageCheck : IContentCheck
{
    public void Run(CheckReport report)
    {
        foreach (var config in GameTable.Rows<GachaConfigDataSO>())
        {
            report.RequireText(config.gachaTypeName, "tables/GachaConfigData.json");
            report.Require(config.currencyType == ECurrencyType.Gem && config.cost > 0, "tables/GachaConfigData.json", "a draw is priced in gems");
        }

        // Both sides are in ascending order, so a gacha that is missing, one that occurs twice and
        // one that the enum lacks each make the sequences differ.
        report.Require(GameTable.Rows<GachaConfigDataSO>().Select(row => row.gachaType).Order().SequenceEqual(Enum.GetValues<EGachaType>()),
            "tables/GachaConfigData.json", "each gacha has one row");
        CheckRewardRows<ClearPackageSO>(report, "ClearPackage");
        CheckRewardRows<LimitedPackageData>(report, "LimitedPackage");
        CheckRewardRows<NewbiePackageSO>(report, "NewbiePackage");

        foreach (var row in GameTable.Rows<NewbiePackageSO>())
        {
            string where = $"tables/NewbiePackage.json, {row.productId}";
            report.Require(NewbiePackageManager.GetPackageOrder(row.productId) is >= 1 and <= 4, where, "a newbie package ends in 1 to 4");
            report.Require(row.days is >= 1 and <= 3, where, "a newbie package pays on days 1 to 3");
        }

        foreach (var row in GameTable.Rows<LimitedPackageData>())
            report.Require(row.unlockType == (int)ELimitedPackageUnlockType.StageFailCount, $"tables/LimitedPackage.json, {row.productId}",
                "only defeats unlock a limited package");
        foreach (var row in GameTable.Rows<EquipmentPackageRaw>().Select(EquipmentPackageManager.ConvertRow))
        {
            string where = $"tables/EquipmentPackage.json, {row.productId}";
            // ValidateRow gives null for a row that keeps the rules and otherwise the text of the
            // fault, which the second call puts into the report.
            report.Require(EquipmentPackageManager.ValidateRow(row) is null, where, EquipmentPackageManager.ValidateRow(row) ?? "");
            report.RequireText(row.productName, where);
            report.RequireText(row.productDesc, where);
        }

        foreach (var row in GameTable.Rows<GemPackageSO>())
        {
            string where = $"tables/GemPackage.json, {row.productId}";
            report.Require(row.purchaseLimit >= 1, where, "a gem package has a purchase limit, or those after it never come");
            report.RequireText(row.productName, where);
            report.RequireText(row.productDesc, where);
        }
    }

    private static void CheckRewardRows<T>(CheckReport report, string table) where T : class, IPackageReward
    {
        foreach (var (index, row) in GameTable.Rows<T>().Index())
        {
            string where = $"tables/{table}.json, row {index + 1}";
            bool chip = row.ChipId > 0, currency = row.Currency != ECurrencyType.None && row.Amount > 0;
            // Exactly one of the two must hold, so a row that pays both fails, and so does one
            // that pays nothing. A currency with an amount of 0 counts as none: a chip id with Gem
            // and Amount 0 passes as a chip row.
            report.Require(chip != currency, where, "a reward row pays one chip or one currency");
            if (chip)
                report.Require(Managers.Get<ChipManager>().CreateChipByID(row.ChipId) is not null, where, $"no chip {row.ChipId}");
        }
    }

    /// <summary>
    /// CheckRewardRows gets the ChipManager from Managers, and the interface's default,
    /// Place.Empty, is not for checks that need managers.
    /// </summary>
    public Place Place => Place.Title;
}
