namespace Corvane.Game.Battle.Units;

// What cards change. The measures and the settings that are refreshed reach the main vessel at once while it waits at home, and
// when it is back while it is out; the rest waits for the next launch. Damage reaches a vessel that is out with its next hit.
public sealed partial class VesselController
{
    private const float LeastCooldown = 0.1f;

    private VesselOptions _options = new();
    private bool _needsStatUpdate;
    private float _vesselLifetime;
    private float _vesselSpeed;
    private float _vesselDamageRadius;
    private float _vesselDamageInterval;
    private int _vesselPerKill;
    private float _cooldownReductionPerKill;
    private float _maxCooldownReduction;
    private float _smallVesselDamageMultiplier = 1f;
    private float _smallVesselLifetimeMultiplier = 1f;

    public float VesselDamagePercentageModifier { get; private set; } = 1f;

    public float MovingVesselSizeMultiplier => _options.SizeMultiplier;

    /// <summary>What cards have set for the vessels, which each launch hands on.</summary>
    public VesselOptions CardOptions => _options;

    public void ModifyVesselDamage(float fraction)
    {
        VesselDamagePercentageModifier += fraction;
        UpdateMainVesselStats();
    }

    public void ModifyVesselLifetime(float seconds)
    {
        _vesselLifetime += seconds;
        UpdateMainVesselStats();
    }

    public void ModifyCooldown(float seconds) => BaseCooldown = Math.Max(LeastCooldown, BaseCooldown + seconds);

    public void ModifyMovingVesselSize(float percent)
    {
        _options.SizeMultiplier += percent / 100f;
        UpdateMainVesselStats();
    }

    public void SetStationaryTime(float seconds)
    {
        _options.StationaryTime = seconds;
        UpdateMainVesselStats();
    }

    public void SetIgniteChance(float percent)
    {
        _options.IgniteChance = percent / 100f;
        UpdateMainVesselStats();
    }

    public void EnablePenetratingShots(int shotCount)
    {
        _options.PenetratingShotsCount = shotCount;
        UpdateMainVesselStats();
    }

    public void EnableSpeedIncreaseWhenNotAttacking(float fraction) => _options.SpeedIncreaseMultiplier = fraction;

    public void EnableRadiationTrail(float seconds) => _options.RadiationTrailDuration = seconds;

    public void IncreaseTrailDuration(float seconds)
    {
        _options.AdditionalTrailDuration += seconds;
        UpdateMainVesselStats();
    }

    public void ModifyTrailDamage(float fraction) => _options.TrailDamageMultiplier *= 1f + fraction;

    /// <summary>The step and its greatest sum are fractions of the damage: a step of 20 reaches the greatest sum at once.</summary>
    public void EnableDamageStackOnHit(int hitCount, float step, float maxStack) => _options.DamageStack = (hitCount, step, maxStack);

    public void EnableShockwaveOnHit(int hitCount) => _options.HitCountForShockwave = hitCount;

    public void EnableSmallVesselSpawn(int count, float interval) => _options.SmallVesselSpawn = (count, interval);

    /// <summary>For every second kill.</summary>
    public void EnableVesselSpawnOnKill(int count) => _vesselPerKill = count;

    /// <summary>In seconds, for every second kill.</summary>
    public void EnableCooldownReductionOnKill(float reduction, float maxReduction) =>
        (_cooldownReductionPerKill, _maxCooldownReduction) = (reduction, maxReduction);

    public void ModifySmallVesselDamage(float percent) => _smallVesselDamageMultiplier *= 1f + percent / 100f;

    public void ModifySmallVesselLifetime(float percent) => _smallVesselLifetimeMultiplier *= 1f + percent / 100f;

    /// <summary>The main vessel, made when it is missing, takes the new measures at once when it waits, and when it is back otherwise.</summary>
    private void UpdateMainVesselStats()
    {
        if (MainVessel is not { } vessel)
            return;

        _needsStatUpdate = !vessel.IsWaiting;
        vessel.ApplyStats(StatsAt(Vector2.Zero), _options);
    }
}
