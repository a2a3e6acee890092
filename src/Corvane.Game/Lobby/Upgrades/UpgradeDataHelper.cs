/*
 * Gives upgrade screens null-tolerant access to a level row: without one, costs are 0, the level
 * is 1 and the type list is empty. Parameter display names are turned into keys through a
 * table-based map, built on first use and shared from then on; the key then serves to read the
 * value from the row.
 */
namespace Corvane.Game.Lobby.Upgrades;

/// <summary>Reads a unit's level row, which may be absent, and maps the display names of its parameters to their keys.</summary>
public static class UpgradeDataHelper
{
    private static Dictionary<string, string>? _uiParameterMapping;

    public static int GetGoldCost(BaseUpgradeDataSO? upgradeData) => upgradeData?.goldCost ?? 0;

    public static int GetKitCost(BaseUpgradeDataSO? upgradeData) => upgradeData?.kitCost ?? 0;

    public static int GetLevel(BaseUpgradeDataSO? upgradeData) => upgradeData?.level ?? 1;

    public static List<string> GetUITypeList(BaseUpgradeDataSO? upgradeData) => upgradeData?.uiTypeList ?? [];

    /// <summary>
    /// Both costs must be covered; the kit balance is asked only once the gold suffices. A missing
    /// row costs 0 of each.
    /// </summary>
    public static bool CanAfford(BaseUpgradeDataSO? upgradeData, CurrencyManager currencyManager, ECurrencyType kitType) =>
        currencyManager.CanAfford(ECurrencyType.Gold, GetGoldCost(upgradeData), false)
        && currencyManager.CanAfford(kitType, GetKitCost(upgradeData), false);

    /// <summary>
    /// Looks for a row exactly one level up, so the rows need no order. At level 4, a table without
    /// a level 5 row means the maximum; an empty table does too.
    /// </summary>
    public static bool IsMaxLevel(BaseUpgradeDataSO? currentData, IEnumerable<BaseUpgradeDataSO> allUpgradeData) =>
        allUpgradeData.All(row => row.level != GetLevel(currentData) + 1);

    /// <summary>"0" when there is no such parameter. A missing "damageRadius" is answered with the "explosionRadius".</summary>
    public static string GetParameterValue(BaseUpgradeDataSO? upgradeData, string parameterName)
    {
        if (upgradeData is null)
            return ParameterContainer.MissingValue;

        string value = upgradeData.GetParameterValue(parameterName);
        // The name test applies to both the empty and the missing value, since "or" joins the two
        // patterns. Other parameters return an empty text unchanged.
        return parameterName == "damageRadius" && value is "" or ParameterContainer.MissingValue
            ? upgradeData.GetParameterValue("explosionRadius")
            : value;
    }

    public static string GetParameterKey(string uiName)
    {
        _uiParameterMapping ??= InitializeParameterMapping();
        // Tries the table, then the fixed fallback, then returns the name itself, so a name that
        // already is a key passes through.
        return _uiParameterMapping.GetValueOrDefault(uiName) ?? GetFallbackParameterName(uiName) ?? uiName;
    }

    public static string? GetFallbackParameterName(string uiName) => uiName == "폭발 피해" ? "damage" : null;

    private static Dictionary<string, string> InitializeParameterMapping()
    {
        var mapping = new Dictionary<string, string>();
        RLog.Guard("UIParameterMapping 초기화 실패: ", () =>
        {
            // Rows lacking either name are skipped, and for a repeated display name the last row
            // wins.
            foreach (var row in GameTable.Rows<UIParameterMappingData>().Where(row => row.koreanName != "" && row.englishName != ""))
                mapping[row.koreanName] = row.englishName;
        });
        return mapping;
    }
}
