namespace Corvane.Game.Battle.Units;

// What cards change. A count or an interval of 0 switches its effect off.
public sealed partial class ThorController
{
    private HammerOptions _hammer = new();
    private LightningFieldOptions _field = new();
    private float _additionalChargingTime;
    private bool _chargingTimeBasedExplosion;
    private float _cooldownAcceleration = 1f;
    private float _explosionRadiusMultiplier = 1f;
    private bool _hammerExplosionRadiusIncrease;
    private float? _lightningFieldDuration;
    private float _additionalLightningFieldDuration;
    private int _maxWrathLightningWhileCharging;
    private int _refractionLaserCount;

    public float DamageMultiplier { get; private set; } = 1f;

    public void ModifyDamageMultiplier(float fraction) => DamageMultiplier += fraction;

    /// <summary>What attack speed cards have given him. His hammer keeps its own pace, so nothing reads it.</summary>
    public float AttackSpeedMultiplier { get; private set; } = 1f;

    /// <summary>What knockback cards have given him. His hammer throws back by its own force, so nothing reads it.</summary>
    public float KnockbackMultiplier { get; private set; } = 1f;

    public void ModifyAttackSpeed(float fraction) => AttackSpeedMultiplier += fraction;

    public void EnableKnockback(float force) => KnockbackMultiplier += force;

    /// <summary>The cooldown runs that much faster while he is idle.</summary>
    public void IncreaseCooldownAcceleration(float percent) => _cooldownAcceleration += percent / 100f;

    public void AddHammerBounceCount(int count) => _hammer.Bounces += count;

    public void AddChargingTime(float seconds) => _additionalChargingTime += seconds;

    public void EnableChargingTimeBasedExplosion() => _chargingTimeBasedExplosion = true;

    public void IncreaseExplosionRadiusAndEnableParalysis(float percent)
    {
        _hammer.Paralyses = true;
        _explosionRadiusMultiplier += percent / 100f;
    }

    /// <summary>Fixes the blast at twice its radius, whatever else would widen it.</summary>
    public void IncreaseHammerExplosionRadiusAndReduceOuterDamage(float percent)
    {
        _hammerExplosionRadiusIncrease = true;
        _hammer.OuterDamageReduction = percent / 100f;
        _hammerProjectile?.WidenBlast(_hammer.OuterDamageReduction);
    }

    public void EnableLightningFieldAfterExplosion(float seconds) => _lightningFieldDuration = seconds;

    public void IncreaseLightningFieldDamage(float percent) => _field.DamageMultiplier += percent / 100f;

    public void IncreaseLightningFieldDuration(float seconds) => _additionalLightningFieldDuration += seconds;

    public void IncreaseLightningFieldSizeAndReduceOuterDamage(float percent)
    {
        _field.RadiusMultiplier = 2f;
        _field.OuterDamageReduction = percent / 100f;
    }

    public void EnableWrathLightningFromField(float interval) => _field.WrathLightningInterval = interval;

    public void EnableWrathLightningOnHit(int count) => _hammer.WrathLightningCount = count;

    public void EnableWrathLightningWhileCharging(int maxCount) => _maxWrathLightningWhileCharging = maxCount;

    public void EnableRefractionLaserWhileCharging(int count)
    {
        _refractionLaserCount = count;
        if (count < 1)
            ClearChargingRefractionLasers();
    }

    public void EnableMiniLightningOnAttack(int count) => _hammer.MiniLightningCount = count;

    public void EnableRuptureLaserOnHit(float percent) => _hammer.RuptureLaserChance = percent / 100f;
}
