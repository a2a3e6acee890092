/*
 * Works out the critical chance and multiplier of a unit's hit by adding up bonuses from several
 * managers. GetUnitCriticalInfo is the way in and splits in two: the hero starts from its row and
 * the hero upgrades and adds the minion buff's chance, while other units add the Horde buff, the
 * bonus shared by all unit upgrades, and skins. Chips and the caller's bonus count on both paths.
 * An absent manager adds nothing.
 */
namespace Corvane.Game.Battle.Combat;

// A chance is a fraction and a multiplier a factor; bonuses that callers bring are in percent.
public sealed partial class DamageCalculationManager
{
    private const float HeroFallbackCriticalMultiplier = 1.5f;
    private const int LastCriticalBonusLevel = 25;
    private const int LevelsPerCriticalStep = 5;
    private const float CriticalStep = 0.01f;

    public (float Chance, float Multiplier) GetUnitCriticalInfo(EUnitType unitType, bool isSteampackActive = false) =>
        GetUnitCriticalInfo(unitType, 0f, isSteampackActive);

    public (float Chance, float Multiplier) GetUnitCriticalInfo(EUnitType unitType, float additionalCritChanceBonus, bool isSteampackActive)
    {
        float addedChance = additionalCritChanceBonus / 100f + GetChipCriticalRateBonus();
        if (unitType == EUnitType.Marine)
        {
            var (chance, multiplier) = GetMarineEnhancedCriticalInfo(isSteampackActive);
            // Asking for the minion buff's chance also ends that buff when its time is up.
            return (chance + addedChance + GetMinionCritChanceBonus() / 100f, multiplier + GetChipCriticalDamageBonus());
        }

        // Without a row the chance starts from 0 and the multiplier from 1, which alone leaves the
        // damage unchanged.
        var row = UnitRow(unitType, "치명타 정보");
        return (
            ApplyHordeDungeonGlobalCriticalRateBuff((row?.critPercentage ?? 0f) + addedChance),
            (row?.critDamage ?? 1f) + GetUnitCriticalMultiplierBonus() + GetChipCriticalDamageBonus()
                + GetUnitSkinGlobalCriticalDamageBonus());
    }

    public (float Chance, float Multiplier) GetMarineBaseCriticalInfo() =>
        UnitRow(EUnitType.Marine) is { } row ? (row.critPercentage, row.critDamage) : (0f, HeroFallbackCriticalMultiplier);

    public (float Chance, float Multiplier) GetMarineEnhancedCriticalInfo(bool isSteampackActive)
    {
        var (chance, multiplier) = GetMarineBaseCriticalInfo();
        if (Managers.GetManager<HeroUpgradeManager>() is not { } heroUpgrades)
            return (chance, multiplier);

        // Upgrade totals are in percent: 10 from the critical rate and 5 from an active Steampack
        // add 0.15 to the chance.
        float rate = heroUpgrades.GetParameterTotalBonus(EHeroUpgradeParameter.CriticalRate);
        if (isSteampackActive)
            rate += heroUpgrades.GetParameterTotalBonus(EHeroUpgradeParameter.SteampackCritRate);
        return (chance + rate / 100f, multiplier + heroUpgrades.GetParameterTotalBonus(EHeroUpgradeParameter.CriticalDamage) / 100f);
    }

    /// <summary>Upgrading any unit raises the critical multiplier of all of them, the hero aside.</summary>
    public float GetUnitCriticalMultiplierBonus()
    {
        if (BattleContext.IsArk || Managers.GetManager<UnitUpgradeManager>() is not { } upgrades)
            return 0f;

        float bonus = 0f;
        // Levels are summed over the companions, whichever unit is hitting: two of them at levels
        // 6 and 2 give 0.05 + 0.01 = 0.06.
        foreach (var unitType in UnitCatalog.Companions)
            bonus += CalculateUnitLevelBonus(upgrades.GetUnitLevel(unitType));
        return bonus;
    }

    /// <summary>The sum of the increments of all levels below this one.</summary>
    public float CalculateUnitLevelBonus(int level)
    {
        // Closed form of adding CalculateLevelIncrement for levels 1 to level - 1, so the two must
        // change together. Level 12 has 11 increments: two full steps make 5 + 10 and the one left
        // over counts 3, so 18 * 0.01 = 0.18. Beyond level 26 it stays at 0.75; at level 1 or less
        // it is 0.
        var (fullSteps, rest) = Math.DivRem(Math.Clamp(level - 1, 0, LastCriticalBonusLevel), LevelsPerCriticalStep);
        return (LevelsPerCriticalStep * fullSteps * (fullSteps + 1) / 2 + rest * (fullSteps + 1)) * CriticalStep;
    }

    /// <summary>What the unit's next upgrade adds to the shared bonus.</summary>
    public float GetCriticalMultiplierBonusIncrement(EUnitType unitType) =>
        unitType == EUnitType.Marine || Managers.GetManager<UnitUpgradeManager>() is not { } upgrades
            ? 0f
            : CalculateLevelIncrement(upgrades.GetUnitLevel(unitType));

    /// <summary>
    /// Integer division makes the steps: levels 1 to 5 give 0.01 each, 6 to 10 give 0.02, and so on
    /// up to 0.05 for 21 to 25.
    /// </summary>
    public float CalculateLevelIncrement(int currentLevel) =>
        currentLevel is < 1 or > LastCriticalBonusLevel ? 0f : ((currentLevel - 1) / LevelsPerCriticalStep + 1) * CriticalStep;

    public float GetChipCriticalRateBonus() => GlobalChips.SumOf(EChipEffectType.CriticalRatePercent) / 100f;

    public float GetChipCriticalDamageBonus() => GlobalChips.SumOf(EChipEffectType.CriticalDamagePercent) / 100f;

    public float GetUnitSkinGlobalCriticalDamageBonus() => (UnitSkins?.GetGlobalCriticalDamageBonus() ?? 0f) / 100f;

    public float ApplyHordeDungeonGlobalCriticalRateBuff(float baseCriticalChance) =>
        baseCriticalChance + (BattleContext.HordeBuff(HordeBuffEffectType.GlobalCriticalRate) ?? 0) / 100f;

    public void NotifyCriticalHitToHordeDungeon(EUnitType unitType) => BattleContext.Horde?.OnCriticalHit(unitType);
}
