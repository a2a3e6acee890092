/*
 * Keeps the values that cards change on the Turret, and the methods that change them. Settings in
 * _options are copied into each missile at launch, so a card reaches only missiles launched after
 * it, while the direct damage multiplier also affects those in flight. Some methods add to a
 * value, others multiply or replace it, and many hold the result above a minimum.
 */
namespace Corvane.Game.Battle.Units;

// What cards change. Nothing here switches an option off again.
public sealed partial class TurretController
{
    public const float DefaultBurnDuration = 3f;

    private const float LeastMultiplier = 0.1f;
    private const float LeastOverallMultiplier = 0.01f;
    private const float LeastCooldown = 0.1f;
    private const float LeastSeconds = 0.5f;

    private MissileOptions _options = new();
    /// <summary>
    /// Speed, lifetime, radius and both counts get no starting value here. They need their base
    /// values before a card is applied, or its amount is added to 0.
    /// </summary>
    private float _missileSpeed;
    private float _missileLifetime;
    private float _explosionRadius;
    private float _explosionRangeMultiplier = 1f;
    private float _explosionDamageMultiplier = 1f;
    private int _missileCount;
    private int _smallMissileCount;
    private float _burnDuration = DefaultBurnDuration;

    public float CurrentDirectDamageMultiplier { get; private set; } = 1f;

    public bool HasBurnAfterExplosion { get; private set; }

    public bool HasWhirlpoolOnExplosion { get; private set; }

    /// <summary>
    /// A volley keeps at least one missile, while the small ones below may drop to 0.
    /// </summary>
    public void ModifyMissileCount(int amount) => _missileCount = Math.Max(1, _missileCount + amount);

    public void ModifySmallMissileCount(int amount) => _smallMissileCount = Math.Max(0, _smallMissileCount + amount);

    public void ModifyMissileSpeed(float amount) => _missileSpeed = Math.Max(1f, _missileSpeed + amount);

    public void ModifyMissileLifetime(float seconds) => _missileLifetime = Math.Max(LeastSeconds, _missileLifetime + seconds);

    public void ModifyCooldown(float seconds) => BaseCooldown = Math.Max(LeastCooldown, BaseCooldown + seconds);

    /// <summary>Adds a fraction to both the direct hit and the explosion.</summary>
    public void ModifyDamageMultiplier(float fraction)
    {
        // A fraction of 0.2 takes both multipliers from 1 to 1.2. Reductions stop at 0.01, lower
        // than the 0.1 of the two separate methods below.
        CurrentDirectDamageMultiplier = Math.Max(LeastOverallMultiplier, CurrentDirectDamageMultiplier + fraction);
        _explosionDamageMultiplier = Math.Max(LeastOverallMultiplier, _explosionDamageMultiplier + fraction);
    }

    public void ModifyDirectDamageMultiplier(float fraction) =>
        CurrentDirectDamageMultiplier = Math.Max(LeastMultiplier, CurrentDirectDamageMultiplier + fraction);

    /// <summary>
    /// Multiplies where the others add, so order matters: from 1, adding 0.2 and then applying 1.5
    /// gives 1.8, the reverse 1.7.
    /// </summary>
    public void ModifyExplosionDamageMultiplier(float factor) =>
        _explosionDamageMultiplier = Math.Max(LeastMultiplier, _explosionDamageMultiplier * factor);

    /// <summary>Replaces the modifier of every damage calculation: 1.5 is +50 %.</summary>
    public void ModifyDamagePercentage(float modifier) => _options.DamagePercentageModifier = Math.Max(LeastMultiplier, modifier);

    /// <summary>
    /// Fractions add up and do not compound: 0.2 and then 0.3 give 1.5.
    /// </summary>
    public void ModifyExplosionRadius(float fraction) => _explosionRangeMultiplier += fraction;

    /// <summary>
    /// Takes a percentage, 35 for 0.35, while the chain chance below takes a fraction. Both replace
    /// the earlier value.
    /// </summary>
    public void SetSmallMissileExplosionChance(float percent) => _options.SmallMissileExplosionChance = MathEx.Clamp01(percent / 100f);

    public void SetSmallMissileChainChance(float fraction) => _options.SmallMissileChainChance = MathEx.Clamp01(fraction);

    public void AddIgniteEffect() => _options.HasIgniteEffect = true;

    public void ModifyIgniteDamageMultiplier(float fraction) =>
        _options.IgniteDamageMultiplier = Math.Max(LeastMultiplier, _options.IgniteDamageMultiplier + fraction);

    /// <summary>
    /// Turns on the second, wider blast of every missile launched from now on.
    /// </summary>
    public void EnableExplosionOnHit() => _options.HasIntenseExplosion = true;

    public void EnableBurnAfterExplosion(float seconds)
    {
        HasBurnAfterExplosion = true;
        _burnDuration = seconds;
    }

    /// <summary>
    /// Sets the duration and does not add to it. EnableBurnAfterExplosion writes the same field, so
    /// the later call wins.
    /// </summary>
    public void ModifyBurnDuration(float seconds) => _burnDuration = Math.Max(LeastSeconds, seconds);

    public void EnableIgniteOnPath() => _options.HasIgniteOnPath = true;

    public void EnableDamageOnPath() => _options.HasDamageOnPath = true;

    public void EnableLightningOnKill() => _options.HasLightningOnKill = true;

    public void EnableWhirlpoolOnExplosion() => HasWhirlpoolOnExplosion = true;
}
