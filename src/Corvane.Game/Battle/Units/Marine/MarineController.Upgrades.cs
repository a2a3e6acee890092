namespace Corvane.Game.Battle.Units;

// The hero's figures with his upgrades. They are read anew at each call, so an upgrade bought meanwhile counts.
public sealed partial class MarineController
{
    private const float DefaultCriticalRate = 0.05f;
    private const float DefaultCriticalDamage = 1.5f;

    public (float Rate, float Damage) GetMarineBaseCriticalInfo() =>
        (MarineData?.critPercentage ?? DefaultCriticalRate, MarineData?.critDamage ?? DefaultCriticalDamage);

    public float GetHeroEnhancedDamageMultiplier(bool isSteampackActive) =>
        1f + (Bonus(EHeroUpgradeParameter.Damage) + (isSteampackActive ? Bonus(EHeroUpgradeParameter.SteampackDamage) : 0f)) / 100f;

    /// <summary>In percent.</summary>
    public float GetHeroEnhancedCriticalRate(bool isSteampackActive)
    {
        float rate = MarineData?.critPercentage ?? 0f;
        float bonus = Bonus(EHeroUpgradeParameter.CriticalRate) + (isSteampackActive ? Bonus(EHeroUpgradeParameter.SteampackCritRate) : 0f);
        return (rate <= 1f ? rate * 100f : rate) + bonus;
    }

    public float GetHeroEnhancedCriticalDamage() =>
        GetMarineBaseCriticalInfo().Damage * (1f + Bonus(EHeroUpgradeParameter.CriticalDamage) / 100f);

    /// <summary>None without the hero's upgrade manager.</summary>
    private static float Bonus(EHeroUpgradeParameter parameter) =>
        Managers.GetManager<HeroUpgradeManager>()?.GetParameterTotalBonus(parameter) ?? 0f;
}
