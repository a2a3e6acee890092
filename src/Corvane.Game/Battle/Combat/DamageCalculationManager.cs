namespace Corvane.Game.Battle.Combat;

/// <summary>
/// Turns a unit kind, the caller's modifiers and a target's position into damage. Every input is read anew at each call, but for
/// what the hits of one <see cref="Volley"/> share.
/// Percentage modifiers are 1-based (1.2 is +20 %), and a position of zero means "no position".
/// </summary>
public sealed partial class DamageCalculationManager : BaseManager
{
    public const float MAX_HEALTH_DAMAGE_CAP_MULTIPLIER = 60000f;

    private const float FalloffDistance = 14f;
    private const float NearestDistanceMultiplier = 1.1f;
    private const float DistanceFalloff = 0.2f;
    private const float BunkerProximity = 2f;

    private readonly VolleyShelf<DamageCalculationData> _volleyInputs = new(2 * VolleyShelf.Kinds);
    private readonly VolleyShelf<(float Factor, float CriticalFactor)> _volleySkins = new(VolleyShelf.Kinds);
    private readonly VolleyShelf<float> _volleyChipPercents = new(VolleyShelf.Kinds);
    private float? _volleyAttackPower;

    /// <summary>The bunker's health that the volley's attack power was worked out at, when a Horde buff makes it count; else NaN.</summary>
    private float _volleyBunkerHealth = float.NaN;
    private int _volleys;

    /// <summary>Counts the volleys of every battle, so that no two that ran apart share a number.</summary>
    private static int _volleysBegun;

    private int _volley;

    public float MaxHealthDamageCap => BaseAttackPower * MAX_HEALTH_DAMAGE_CAP_MULTIPLIER;

    /// <summary>The chips that hold for every unit; none without the chips' manager.</summary>
    private static IReadOnlyList<AppliedChipEffect> GlobalChips =>
        Managers.GetManager<ChipEffectManager>()?.GlobalChipEffects ?? [];

    public DamageResult CalculateUnitDamage(
        EUnitType unitType, float percentageModifiers = 1f, float additionalDamage = 0f, Vector2 targetPosition =
            default, bool isSteampackActive = false) =>
        CalculateDamageWithAdvancedFormula(
            CreateAdvancedDamageCalculationData(unitType, percentageModifiers, additionalDamage, targetPosition, isSteampackActive));

    public DamageCalculationData CreateAdvancedDamageCalculationData(
        EUnitType unitType, float percentageModifiers, float additionalDamage, Vector2 targetPosition, bool isSteampackActive)
    {
        var data = SharedInputsOf(unitType, isSteampackActive) with
        {
            additionalDamage = additionalDamage,
            distanceMultiplier = CalculateDistanceBasedDamageMultiplier(targetPosition),
        };
        data.percentageModifiers = ChipPercentOfHit(unitType) + percentageModifiers
            + GetHordeDungeonPercentageDamageModifiers(unitType) + GetArkModulePercentageDamageBonus(unitType);
        if (unitType == EUnitType.Marine && Managers.GetManager<HeroUpgradeManager>() is not null)
            data.heroUpgradeDamageBonus += GetMinionDamageBuffPercent() / 100f;
        return data;
    }

    /// <summary>Rolls the critical hit and applies the skins.</summary>
    public DamageResult CalculateDamageWithAdvancedFormula(in DamageCalculationData data)
    {
        float baseDamage = data.BaseDamage;
        bool isCritical = Rng.Chance(data.criticalChance);
        if (isCritical)
            NotifyCriticalHitToHordeDungeon(data.unitType);

        float finalDamage = isCritical ? baseDamage * data.criticalMultiplier : baseDamage;
        return new DamageResult(baseDamage, ApplySkinFinalDamageBonus(data.unitType, finalDamage, isCritical), isCritical, data);
    }

    /// <summary>The damage without anything random or passing: no critical roll, random chip, Horde modifier or minion buff.</summary>
    public float CalculateBaseDamageOnly(
        EUnitType unitType, float percentageModifiers = 1f, float additionalDamage = 0f, Vector2 targetPosition =
            default, bool isSteampackActive = false) =>
        CalculateBaseDamageOnlyWithMultiplier(
            unitType, GetUnitUpgradeMultiplierFromCache(unitType), percentageModifiers, additionalDamage, targetPosition,
            isSteampackActive);

    public float CalculateBaseDamageOnlyWithMultiplier(
        EUnitType unitType, float upgradeMultiplier, float percentageModifiers = 1f, float additionalDamage = 0f,
        Vector2 targetPosition = default, bool isSteampackActive = false)
    {
        var data = Assemble(unitType, upgradeMultiplier, additionalDamage, targetPosition, isSteampackActive);
        data.percentageModifiers = GetChipPercentageDamageModifiers(unitType, excludeRandomEffects: true) + percentageModifiers
            + GetArkModulePercentageDamageBonus(unitType);
        return ApplySkinFinalDamageBonus(unitType, data.BaseDamage, isCritical: false);
    }

    /// <summary>The splash of the Turret's missiles and the Marauder's shells; 0 for every other kind.</summary>
    public float CalculateExplosionDamage(EUnitType unitType, float percentageModifiers = 1f, Vector2 targetPosition = default) =>
        Explosion(
            unitType, GetUnitUpgradeMultiplierFromCache(unitType, SplashDamage), percentageModifiers, targetPosition,
            excludeRandomEffects: false);

    public float CalculateExplosionDamageWithMultiplier(
        EUnitType unitType, float upgradeMultiplier, float percentageModifiers = 1f, Vector2 targetPosition = default) =>
        Explosion(unitType, upgradeMultiplier, percentageModifiers, targetPosition, excludeRandomEffects: true);

    public bool HasExplosionDamage(EUnitType unitType) => unitType is EUnitType.Turret or EUnitType.Marauder;

    public bool HasBothDamageAndSplashDamage(EUnitType unitType) => HasExplosionDamage(unitType);

    /// <summary>From 1.1 level with the bunker down to 0.9 at the far end. Only the height counts.</summary>
    public float CalculateDistanceBasedDamageMultiplier(Vector2 targetPosition)
    {
        if (targetPosition.LengthSquared() < 1e-10f || BattleContext.Bunker is not { } bunker)
            return 1f;

        float height = MathF.Min(MathF.Abs(targetPosition.Y - bunker.Position.Y), FalloffDistance);
        float multiplier = NearestDistanceMultiplier - height / FalloffDistance * DistanceFalloff;
        if (height > BunkerProximity)
            return multiplier;

        // Without the chips' manager no chip brings the bunker's neighbourhood closer.
        float proximity = Managers.GetManager<ChipEffectManager>()?.GetAppliedEffects(EUnitType.Bunker)
            .SumOf(EChipEffectType.BunkerProximityDamagePercent) ?? 0f;
        return multiplier + MathF.Max(0f, proximity) / 100f;
    }

    /// <summary>A fraction of an enemy's health, capped by the attack power so that it cannot fell any boss at once.</summary>
    public float CalculateMaxHealthDamage(
        float enemyMaxHealth, float damagePercent, float capMultiplier = MAX_HEALTH_DAMAGE_CAP_MULTIPLIER) =>
        MathF.Min(enemyMaxHealth * damagePercent, BaseAttackPower * capMultiplier);

    public float ApplySkinFinalDamageBonus(EUnitType unitType, float finalDamage, bool isCritical)
    {
        var (factor, critical) = SkinFactorsOf(unitType);
        return (isCritical ? factor * critical : factor) * finalDamage;
    }

    /// <summary>
    /// While the scope lasts, the hits of each unit kind share what no hit can change: the attack power, the kind's factor and upgrade,
    /// its critical chance and multiplier, the skins' factors, and the chips' and skins' fraction unless a chip may change it. A unit opens one around a loop that strikes many enemies at once;
    /// what a hit rolls or finds about its target is still worked out for each.
    /// </summary>
    public VolleyScope Volley()
    {
        if (_volleys++ == 0)
            _volley = ++_volleysBegun;
        return new VolleyScope(this);
    }

    /// <summary>
    /// The number of the volley that is open, which no other volley had; 0 outside one. What the hits of a volley share may be kept
    /// under it.
    /// </summary>
    internal int OpenVolley => _volleys > 0 ? _volley : 0;

    /// <summary>The factor of a bonus in percent. A negative one counts as none.</summary>
    private static float Raise(float percent) => 1f + MathF.Max(0f, percent) / 100f;

    private (float Factor, float CriticalFactor) SkinFactorsOf(EUnitType unitType)
    {
        int slot = VolleyShelf.KindSlot(unitType);
        if (_volleySkins.TryGet(OpenVolley, slot, out var shared))
            return shared;

        var factors = (1f, 1f);
        if (!BattleContext.IsArk && Managers.GetManager<SkinManager>() is { } skins)
        {
            float factor = unitType == EUnitType.Marine ? Raise(skins.GetWeaponSkinHeroFinalDamageBonus()) : 1f;
            factors = (factor * Raise(skins.GetHeroSkinUnitFinalDamageBonus(unitType)), Raise(skins.GetHeroSkinCriticalDamageBonus()));
        }

        _volleySkins.Keep(OpenVolley, slot, factors);
        return factors;
    }

    /// <summary>A hit's inputs but for its target and what it adds or rolls.</summary>
    private DamageCalculationData SharedInputsOf(EUnitType unitType, bool isSteampackActive)
    {
        int slot = 2 * VolleyShelf.KindSlot(unitType) + (isSteampackActive ? 1 : 0);
        if (_volleyInputs.TryGet(OpenVolley, slot, out var shared))
        {
            if (!float.IsNaN(_volleyBunkerHealth))
                shared.baseAttackPower = AttackPowerOf(unitType);
            return shared;
        }

        var data = Assemble(unitType, GetUnitUpgradeMultiplierFromCache(unitType), 0f, default, isSteampackActive);
        (data.criticalChance, data.criticalMultiplier) = GetUnitCriticalInfo(unitType, isSteampackActive);
        _volleyInputs.Keep(OpenVolley, slot, data);
        return data;
    }

    public readonly struct VolleyScope(DamageCalculationManager owner) : IDisposable
    {
        public void Dispose()
        {
            if (owner is null || --owner._volleys > 0)
                return;
            owner._volleyAttackPower = null;
            owner._volleyBunkerHealth = float.NaN;
        }
    }

    private DamageCalculationData Assemble(
        EUnitType unitType, float upgradeMultiplier, float additionalDamage, Vector2 targetPosition, bool isSteampackActive)
    {
        var data = new DamageCalculationData(unitType, AttackPowerOf(unitType), GetUnitAttackMultiplier(unitType))
        {
            upgradeMultiplier = upgradeMultiplier,
            additionalDamage = additionalDamage,
            distanceMultiplier = CalculateDistanceBasedDamageMultiplier(targetPosition),
        };
        if (unitType != EUnitType.Marine || Managers.GetManager<HeroUpgradeManager>() is not { } heroUpgrades)
            return data;

        data.heroUpgradeDamageBonus = heroUpgrades.GetParameterTotalBonus(EHeroUpgradeParameter.Damage) / 100f;
        if (isSteampackActive)
            data.steampackDamageBonus = heroUpgrades.GetParameterTotalBonus(EHeroUpgradeParameter.SteampackDamage) / 100f;
        return data;
    }

    /// <summary>Unlike in a direct hit, the upgrade multiplies here. A failure gives no splash rather than no hit.</summary>
    private float Explosion(
        EUnitType unitType, float upgradeMultiplier, float percentageModifiers, Vector2 targetPosition, bool excludeRandomEffects)
    {
        // Written out rather than guarded through a closure: the Turret's missiles ask at every hit.
        try
        {
            return ExplosionOf(unitType, upgradeMultiplier, percentageModifiers, targetPosition, excludeRandomEffects);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"폭발 데미지 계산 실패 ({unitType}): {exception.Message}");
            return 0f;
        }
    }

    private float ExplosionOf(
        EUnitType unitType, float upgradeMultiplier, float percentageModifiers, Vector2 targetPosition, bool excludeRandomEffects)
    {
        float splashDamage = UnitRow(unitType) switch
        {
            TurretDataSO turret => turret.splashDamage,
            MarauderDataSO marauder => marauder.splashDamage,
            _ => 0f,
        };
        if (splashDamage <= 0f)
            return 0f;

        float sum = percentageModifiers - 1f + (CalculateDistanceBasedDamageMultiplier(targetPosition) - 1f)
            + GetChipPercentageDamageModifiers(unitType, SplashDamage, excludeRandomEffects)
            + GetHordeDungeonPercentageDamageModifiers(unitType, SplashDamage)
            + GetArkModulePercentageDamageBonus(unitType) + 1f;
        return sum * ((upgradeMultiplier + 1f) * (splashDamage * AttackPowerOf(unitType)));
    }
}
