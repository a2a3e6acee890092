using System.Globalization;

namespace Corvane.Game.Battle.Combat;

public sealed partial class DamageCalculationManager
{
    public const string Damage = "damage";
    public const string SplashDamage = "splashDamage";

    private const float UpgradePerHeroUpgrade = 0.01f;

    private readonly Dictionary<EUnitType, UnitDataSO?> _unitRows = [];

    /// <summary>Upgrade values are stored as text, which is too slow to parse at every hit.</summary>
    private readonly Dictionary<(EUnitType Unit, int Level, string Parameter), float> _upgradeMultiplierCache = [];

    /// <summary>The name of the value that carries a unit kind's main damage.</summary>
    public string GetPrimaryDamageParameter(EUnitType unitType) =>
        unitType is EUnitType.Archon or EUnitType.DrFrost or EUnitType.Vessel or EUnitType.Thor or EUnitType.AirMan ? SplashDamage : Damage;

    public float GetUnitAttackMultiplier(EUnitType unitType) => UnitRow(unitType) is { } row ? UnitCatalog.PrimaryDamage(row) : 1f;

    public EUnitRaceType GetUnitRaceType(EUnitType unitType) => UnitRow(unitType, "종족 정보")?.unitRaceType ?? EUnitRaceType.None;

    /// <summary>
    /// The unit's upgrade as a fraction: 0.3 for +30 %. Each value is parsed once, on its first use; a level without a number in
    /// the parameter asked for, the kind's main damage by default, counts as no upgrade.
    /// </summary>
    public float GetUnitUpgradeMultiplierFromCache(EUnitType unitType, string? parameterName = null)
    {
        if (BattleContext.IsArk)
            return 0f;
        // Without the upgrades' managers nothing is upgraded.
        if (unitType == EUnitType.Marine)
            return (Managers.GetManager<HeroUpgradeManager>()?.TotalUpgradeCount ?? 0) * UpgradePerHeroUpgrade;
        if (Managers.GetManager<UnitUpgradeManager>() is not { } unitUpgrades)
            return 0f;

        var key = (Unit: unitType, Level: unitUpgrades.GetUnitLevel(unitType), Parameter: Resolve(unitType, parameterName));
        if (_upgradeMultiplierCache.TryGetValue(key, out float value))
            return value;
        if (key.Level <= 0 || unitUpgrades.GetUpgradeData(unitType, key.Level) is not { } upgrade)
            return 0f;

        bool isNumber = float.TryParse(
            upgrade.GetParameterValue(key.Parameter), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        return _upgradeMultiplierCache[key] = isNumber ? value : 0f;
    }

    /// <summary>In the player's language.</summary>
    public string GetUnitName(EUnitType unitType) =>
        UnitRow(unitType) is { unitName: { Length: > 0 } key } ? Loc.TextOr(key, key) : GetDefaultUnitName(unitType);

    public static string GetDefaultUnitName(EUnitType unitType) => Loc.TextOr($"unit_default_name_{unitType}", unitType.ToString());

    private string Resolve(EUnitType unitType, string? parameter) =>
        string.IsNullOrEmpty(parameter) ? GetPrimaryDamageParameter(unitType) : parameter;

    /// <param name="neededFor">Given when asking about something that is no unit is a mistake worth a log.</param>
    private UnitDataSO? UnitRow(EUnitType unitType, string? neededFor = null)
    {
        if (neededFor is not null && unitType is EUnitType.Bunker or EUnitType.None)
            RLog.LogError($"{neededFor} 로드 실패 ({unitType}): 유닛 타입이 존재하지 않습니다.");
        if (!_unitRows.TryGetValue(unitType, out var row))
            _unitRows[unitType] = row = UnitCatalog.FindRow(unitType);
        return row;
    }
}
