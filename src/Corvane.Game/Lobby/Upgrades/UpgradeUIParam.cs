using System.Globalization;

namespace Corvane.Game.Lobby.Upgrades;

/// <summary>One parameter of a unit as players read it. A parameter that is no number is a text key.</summary>
/// <param name="nextValue">The same as the current value at the highest level.</param>
public sealed record UpgradeUIParam(string paramName, string currentValue, string nextValue)
{
    private const float RadiusScale = 100;

    /// <summary>The parameters of a level beside those of the next. Damage is given as it would be dealt.</summary>
    public static IEnumerable<UpgradeUIParam> Between(BaseUpgradeDataSO current, BaseUpgradeDataSO? next) =>
        current.uiTypeList.Select(UpgradeDataHelper.GetParameterKey)
            .Select(key => new UpgradeUIParam(key, Shown(current, key), Shown(next ?? current, key)));

    internal static bool IsNumber(string text, out float number) => float.TryParse(text, CultureInfo.InvariantCulture, out number);

    private static string Shown(BaseUpgradeDataSO row, string key)
    {
        string stored = UpgradeDataHelper.GetParameterValue(row, key);
        if (!IsNumber(stored, out float value))
            return stored;

        var (damage, unit) = (Managers.Get<DamageCalculationManager>(), row.unitType);
        float? computed = key switch
        {
            "explosionDamage" => damage.CalculateExplosionDamageWithMultiplier(unit, value),
            "splashDamage" when damage.HasBothDamageAndSplashDamage(unit) => damage.CalculateExplosionDamageWithMultiplier(unit, value),
            "splashDamage" => damage.CalculateBaseDamageOnlyWithMultiplier(unit, value),
            "damage" when damage.GetPrimaryDamageParameter(unit) == key => damage.CalculateBaseDamageOnlyWithMultiplier(unit, value),
            "damageRadius" or "explosionRadius" => value * RadiusScale,
            _ => null,
        };
        return computed?.ToString("F1", CultureInfo.InvariantCulture) ?? stored;
    }
}
