/*
 * Collects the changes that MarauderEffectProcessor passes on from cards, for the targeting and
 * firing code to read at the next attack. Shell values gather in _shell, which is copied into each
 * shell; the other fields serve bursts, mines, pellets and range. Changes stack in different ways:
 * damage fractions and counts add up, most other multipliers compound, and a few setters replace
 * the earlier value. Some methods take a fraction and others a whole percentage, so a caller must
 * match the unit.
 */
namespace Corvane.Game.Battle.Units;

// What cards change. Shells, pellets and mines that are already out keep their values.
public sealed partial class MarauderController
{
    /// <summary>
    /// The floor keeps stacked reductions from making damage zero or negative. From 1, a change of
    /// -0.7 and then -0.5 ends at 0.01, and a later +0.2 counts from there, to 0.21.
    /// </summary>
    private const float LeastMultiplier = 0.01f;

    /// <summary>
    /// The explicit new() matters: it runs the initializers that set the multipliers to 1, where a
    /// default struct would hold zeros.
    /// </summary>
    private ShellOptions _shell = new();
    private int _additionalShockCount;
    private float _rangeMultiplier = 1f;
    private float _lightningDamageMultiplier = 1f;
    private float _lightningKnockbackMultiplier = 1f;
    private int _penetratingBuckshotCount;
    private int _maxBuckshotOnKill;
    private float _buckshotDamageMultiplier = 1f;
    private float _buckshotRangeMultiplier = 1f;

    /// <summary>The mines that each blast leaves.</summary>
    public int FloatingLightningCount { get; private set; }

    /// <summary>Adds a fraction to both the direct hit and the blast.</summary>
    public void ModifyDamageMultiplier(float fraction)
    {
        ModifyShockDamageMultiplier(fraction);
        _shell.ExplosionDamageMultiplier = Math.Max(LeastMultiplier, _shell.ExplosionDamageMultiplier + fraction);
    }

    public void ModifyShockDamageMultiplier(float fraction) =>
        _shell.DirectHitDamageMultiplier = Math.Max(LeastMultiplier, _shell.DirectHitDamageMultiplier + fraction);

    /// <summary>Makes the cooldown that fraction longer, or shorter when it is negative.</summary>
    public void ModifyCooldown(float fraction) =>
        Managers.GetManager<CooldownAccelerationManager>()?.MultiplyUnitAcceleration(UnitType, 1f / (1f + fraction));

    /// <summary>
    /// A fraction of 0.25 cuts the cooldown by a quarter, which reaches the manager as an
    /// acceleration of 1 / 0.75, about 1.33.
    /// </summary>
    public void ModifyAttackSpeed(float fraction) => ModifyCooldown(-fraction);

    /// <summary>
    /// InitializeUnitSpecific assigns the knockback force and the explosion radius outright, so
    /// changes to either must come after it or they are lost. Pellets and mines derive their
    /// knockback from this value too.
    /// </summary>
    public void ModifyKnockbackPower(float fraction) => _shell.KnockbackForce *= 1f + fraction;

    public void ModifyExplosionRadius(float units) => _shell.ExplosionRadius += units;

    /// <summary>
    /// Percentages compound: 20 twice gives 1.2 * 1.2 = 1.44.
    /// </summary>
    public void ModifyRange(float percent) => _rangeMultiplier *= 1f + percent / 100f;

    public void AddShockCount(int count) => _additionalShockCount += count;

    public void AddShockPenetration(int count) => _shell.PenetrationCount += count;

    public void AddHighEnergyExplosion() => _shell.HasHighEnergyExplosion = true;

    public void AddExplosionPull(float force) => _shell.ExplosionPullForce = force;

    public void EnableHitCountBasedDamage(float bonusPerHit, float maxBonus) =>
        (_shell.HitCountDamageBonus, _shell.MaxHitCountDamage) = (bonusPerHit, maxBonus);

    public void EnableDelayedExplosionOnHit() => _shell.HasDelayedExplosion = true;

    public void EnableSpawnVesselOnExplosion() => _shell.HasVesselSpawn = true;

    public void AddFloatingLightning(int count) => FloatingLightningCount += count;

    public void ModifyLightningDamageMultiplier(float fraction) => _lightningDamageMultiplier *= 1f + fraction;

    public void ModifyLightningKnockbackMultiplier(float fraction) => _lightningKnockbackMultiplier *= 1f + fraction;

    public void AddPenetratingBuckshot(int count) => _penetratingBuckshotCount += count;

    /// <summary>
    /// This is the cap on pellets earned by kills, not a number added. They go out only with a
    /// volley, which needs _penetratingBuckshotCount above zero.
    /// </summary>
    public void SetBuckshotOnKill(int maxCount) => _maxBuckshotOnKill = maxCount;

    public void ModifyBuckshotDamage(float percent) => _buckshotDamageMultiplier *= 1f + percent / 100f;

    public void ModifyBuckshotRange(float percent) => _buckshotRangeMultiplier *= 1f + percent / 100f;
}
