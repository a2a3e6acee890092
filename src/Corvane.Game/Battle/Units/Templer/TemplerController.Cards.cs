namespace Corvane.Game.Battle.Units;

// What cards change. A storm keeps the options that it had at its launch.
public sealed partial class TemplerController
{
    private const float LeastDamageMultiplier = 0.01f;
    private const float LeastCooldown = 0.1f;

    private StormOptions _options;
    private float _miniLightningParalysisDuration;

    public float DamageMultiplier { get; private set; } = 1f;

    /// <summary>What the mini storm damage cards add up to. It is kept, but every mini storm deals the same quarter.</summary>
    public float MiniLightningDamageMultiplier { get; private set; }

    /// <summary>What the storm speed cards add up to. It is kept, but no storm flies faster for it.</summary>
    public float StormSpeed { get; private set; } = 1f;

    public int BounceCount { get; private set; }

    public float BounceRange { get; private set; }

    public bool IsParalysisEnabled => _options.ParalysisDurationMultiplier > 0f;

    public float ParalysisDurationMultiplier { get; private set; } = 1f;

    public bool IsStormPhantomEnabled { get; private set; }

    public float AncientUnitSpeedMultiplier { get; private set; } = 1f;

    public void ModifyDamageMultiplier(float fraction) => DamageMultiplier = Math.Max(LeastDamageMultiplier, DamageMultiplier + fraction);

    public void ModifyCooldown(float accelerationMultiplier)
    {
        // A divisor of 1 changes nothing, not even a cooldown below the floor.
        if (accelerationMultiplier > 0f && accelerationMultiplier != 1f)
            BaseCooldown = Math.Max(LeastCooldown, BaseCooldown / accelerationMultiplier);
    }

    public void DecreaseCooldown(float percent) => BaseCooldown = Math.Max(LeastCooldown, BaseCooldown * (1f - percent / 100f));

    public void ModifyStormSpeed(float fraction) => StormSpeed *= 1f + fraction;

    public void ModifyLightningBounceCount(int additionalBounces) => BounceCount += additionalBounces;

    public void EnableStormPhantom() => IsStormPhantomEnabled = true;

    public void EnableParalysisEffect() => _options.ParalysisDurationMultiplier = ParalysisDurationMultiplier;

    public void ModifyParalysisDuration(float fraction)
    {
        ParalysisDurationMultiplier *= 1f + fraction;
        if (IsParalysisEnabled)
            EnableParalysisEffect();
    }

    public void EnableMiniStormOnParalysis() => _options.HasMiniStormOnParalysis = true;

    public void EnableMaxHealthDamageOnParalysis() => _options.HasMaxHealthDamageOnParalysis = true;

    /// <summary>Speeds up every Ancient unit on the field.</summary>
    public void ModifyAncientUnitAttackSpeed(float fraction)
    {
        AncientUnitSpeedMultiplier *= 1f + fraction;
        Managers.GetManager<CooldownAccelerationManager>()?.SetRaceAcceleration(EUnitRaceType.Ancient, AncientUnitSpeedMultiplier);
    }

    public void SetLightningOnHitChance(float chance) => _options.LightningOnHitChance = chance;

    public void EnableMiniLightningOnHit(int triggerCount) => _options.MiniLightningTriggerCount = triggerCount;

    public void EnableMiniLightningOnDamage(float seconds) => _options.MiniLightningDamageTrackingDuration = seconds;

    public void EnableRadiationTrailOnPath(float seconds) => _options.RadiationTrailDuration = seconds;

    public void EnableParalysisToMiniLightning(float durationMultiplier) => _miniLightningParalysisDuration = durationMultiplier;

    public void ModifyMiniLightningDamage(float percent) => MiniLightningDamageMultiplier += percent / 100f;

    public void EnableKnockbackToAllLightning(float knockbackForce) => _options.KnockbackForce = knockbackForce;
}
