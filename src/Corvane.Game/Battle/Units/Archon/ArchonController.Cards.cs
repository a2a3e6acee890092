/*
 * Holds the settings that cards adjust and that the tracing, damage and volley code read. Most
 * changes build on the current value, so they stack, with floors that keep durations, widths and
 * cooldowns above zero. InitializeUnitSpecific assigns duration, width, reflections and cooldown
 * afresh, so changes to those count only if made after it.
 */
namespace Corvane.Game.Battle.Units;

// What cards change. Counts, widths and durations take effect with the next volley, damage and debuffs with the next tick.
public sealed partial class ArchonController
{
    private const float LeastDamageMultiplier = 0.01f;
    private const float LeastSetting = 0.1f;

    private readonly HashSet<EDebuffType> _activeDebuffTypes = [];
    private float _debuffDurationMultiplier = 1f;
    private float _lineDuration;
    /// <summary>
    /// A drawn line keeps the width it began with, but the hit test reads this field at each tick.
    /// </summary>
    private float _laserWidth;
    private int _maxReflections;
    private int _sweepingLaserCount;
    private int _auxiliaryLaserCount;
    private int _auxiliaryLaserReflections;
    private float _ruptureEffectChance;
    private float _debuffBasedDamagePerStack;
    private float _debuffBasedMaxDamageIncrease;
    private float _igniteExplosionDamageMultiplier;

    public float DamageMultiplier { get; private set; } = 1f;

    /// <summary>
    /// Fractions add up instead of compounding: two calls with 0.5 give 2, not 2.25.
    /// </summary>
    public void ModifyDamageMultiplier(float fraction) => DamageMultiplier = Math.Max(LeastDamageMultiplier, DamageMultiplier + fraction);

    public void ModifyLaserDuration(float factor) => _lineDuration = Math.Max(LeastSetting, _lineDuration * factor);

    public void ModifyLaserWidth(float factor) => _laserWidth = Math.Max(LeastSetting, _laserWidth * factor);

    public void ModifyReflectionCount(int amount) => _maxReflections = Math.Max(0, _maxReflections + amount);

    public void AddSweepingLaser(int count) => _sweepingLaserCount += count;

    public void AddAuxiliaryLaser(int count) => _auxiliaryLaserCount += count;

    public void IncreaseAuxiliaryLaserReflection(int count) => _auxiliaryLaserReflections = Math.Max(0, _auxiliaryLaserReflections + count);

    /// <summary>For the sweeping lasers.</summary>
    public void EnableVulnerabilityDebuff() => _activeDebuffTypes.Add(EDebuffType.Vulnerable);

    /// <summary>For the auxiliary lasers.</summary>
    public void EnableSlowDebuff() => _activeDebuffTypes.Add(EDebuffType.Slow);

    /// <summary>For the main laser.</summary>
    public void EnableParalysisDebuff() => _activeDebuffTypes.Add(EDebuffType.Paralysis);

    public void ModifyDebuffDuration(float fraction) =>
        _debuffDurationMultiplier = Math.Max(LeastSetting, _debuffDurationMultiplier + fraction);

    /// <summary>
    /// Rolled for each enemy a laser hits, whatever the laser's type.
    /// </summary>
    public void SetRuptureEffectChance(float chance) => _ruptureEffectChance = MathEx.Clamp01(chance);

    /// <summary>
    /// An acceleration of 25 percent divides the cooldown by 1.25, so 10 seconds become 8.
    /// </summary>
    public void ModifyCooldownAcceleration(float accelerationPercent) => ModifyCooldown(1f + accelerationPercent / 100f);

    public void ModifyCooldown(float accelerationMultiplier) =>
        BaseCooldown = Math.Max(LeastSetting, BaseCooldown / accelerationMultiplier);

    /// <summary>
    /// Replaces the earlier values instead of adding to them. With 5 and 50, each debuff stack adds
    /// 0.05 and the bonus stops growing at 10 stacks. Only the main laser uses it.
    /// </summary>
    public void EnableDebuffBasedDamageIncrease(float percentPerStack, float maxPercent)
    {
        _debuffBasedDamagePerStack = percentPerStack / 100f;
        _debuffBasedMaxDamageIncrease = maxPercent / 100f;
    }

    public void EnableIgniteExplosion(float damageMultiplier) => _igniteExplosionDamageMultiplier = damageMultiplier;
}
