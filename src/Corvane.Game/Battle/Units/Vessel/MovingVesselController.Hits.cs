/*
 * Turns contact with enemies into damage, bonuses, shockwaves and buckshot. In each Step the
 * body's hits come first and the trail's second; both take their due enemies from VesselBody and
 * hurt them through Strike. Only body hits feed the counters, and they also mark the frame for
 * CountHitFrame, which Fly runs once after all its steps. LaunchVessel resets the per-flight
 * values before take-off.
 */
namespace Corvane.Game.Battle.Units;

// The large vessel's hits, and what they build up to.
public sealed partial class MovingVesselController
{
    private const float IgniteDamageShare = 0.25f;
    private const float ShockwaveReach = 1.25f;
    private const float TrailInterval = 0.2f;
    private const int PenetratingShotsHitThreshold = 15;

    /// <summary>
    /// Kept apart from the body's own hit times, so a trail hit does not use up the interval of a
    /// body hit.
    /// </summary>
    private readonly Dictionary<BaseEnemyController, float> _enemyLastTrailDamageTime = [];
    private int _currentHitCount;
    private int _currentShockwaveHitCount;
    private int _chipCurrentHitCount;
    private readonly SkillCounter _penetratingShotsHits = new(PenetratingShotsHitThreshold);
    private float _damageStackBonus;
    private float _wallBounceBonus;
    private float _lastHitTime;
    private bool _hasHitThisFrame;
    private float _lastTrailTime;

    protected override void OnBounced() =>
        _wallBounceBonus = Math.Min(_wallBounceBonus + _options.WallBounceStack.Step, _options.WallBounceStack.Max);

    /// <summary>The counts towards shockwaves go on from one flight to the next, and so do the times of the hits.</summary>
    private void ResetHitCounts()
    {
        _currentHitCount = 0;
        _penetratingShotsHits.Reset();
        _damageStackBonus = 0f;
        _wallBounceBonus = 0f;
        // FlightTime restarts at zero with the launch. A time left at 8 would hold back the speed
        // boost, and likewise the trail, until the new flight had passed it.
        _lastHitTime = 0f;
        _lastTrailTime = 0f;
    }

    private void ApplyDamageToNearbyEnemies()
    {
        int hits = 0;
        foreach (var enemy in TakeDueEnemies())
        {
            if (!enemy.IsAlive)
                continue;

            // Counted before the strike, so a hit that kills still counts.
            hits++;
            Strike(enemy, share: 1f);
            if (_options.IgniteChance > 0f && enemy.IsAlive && Rng.Chance(_options.IgniteChance))
                enemy.ApplyDebuff(EDebuffType.Ignite, sourceDamage: Stats.Damage * IgniteDamageShare, sourceUnit: Owner);
            ReportIfKilled(enemy);
        }

        // Must wait until the loop is over: a shockwave refills Found, the same list that the loop
        // is walking through.
        if (hits > 0)
            CountHits(hits);
    }

    /// <summary>The counts run on while what they lead to is off, so one taken later may come due at once.</summary>
    private void CountHits(int hits)
    {
        _lastHitTime = FlightTime;
        _hasHitThisFrame = true;
        _currentHitCount += hits;
        _currentShockwaveHitCount += hits;
        _chipCurrentHitCount += hits;

        if (IsDue(ref _currentHitCount, _options.DamageStack.HitCount))
            _damageStackBonus = Math.Min(_damageStackBonus + _options.DamageStack.Step, _options.DamageStack.Max);
        // This threshold and the chip's are separate, so one step can set off two shockwaves.
        if (IsDue(ref _currentShockwaveHitCount, _options.HitCountForShockwave))
            TriggerParalysisShockwave();
        if (IsDue(ref _chipCurrentHitCount, _options.ChipShockwaveHitThreshold))
            TriggerParalysisShockwave();

        static bool IsDue(ref int count, int required)
        {
            if (required <= 0 || count < required)
                return false;

            // Hits beyond the threshold are dropped: with 10 required, a count of 9 plus 4 new
            // hits triggers once and restarts at 0, not 3.
            count = 0;
            return true;
        }
    }

    /// <summary>The buckshot counts frames with hits, however many enemies and steps each one had.</summary>
    private void CountHitFrame()
    {
        if (!_hasHitThisFrame)
            return;

        _hasHitThisFrame = false;
        if (_options.PenetratingShotsCount > 0 && _penetratingShotsHits.Advance())
            UnitController.FindDeployed<MarauderController>()?.FirePenetratingBuckshotsFromPosition(Position, _options.PenetratingShotsCount);
    }

    private void Strike(BaseEnemyController enemy, float share)
    {
        // Bonuses add to the owner's modifier, so 1 + 0.2 + 0.1 gives 1.3, while share scales the
        // finished damage.
        float modifier = Owner.VesselDamagePercentageModifier + _wallBounceBonus + _damageStackBonus;
        var result = DamageCalculator.CalculateUnitDamage(EUnitType.Vessel, modifier, 0f, enemy.Position, false);
        Vfx.Play(EEffectType.VFX_Vessel_Hit_Spark, enemy.Position, rotation: (enemy.Position - Position).Angle());
        Hurt(enemy, result.finalDamage * share, result.isCritical, volume: 0.4f);
    }

    private void TriggerParalysisShockwave()
    {
        foreach (var enemy in EnemySearch.Around(Position, Stats.DamageRadius * ShockwaveReach, Found, seenOnly: true))
            enemy.ApplyDebuff(EDebuffType.Paralysis);
        Vfx.Play(EEffectType.VesselShockwave, Position, Owner.MovingVesselSizeMultiplier);
    }

    /// <summary>Each point of the trail hurts once, as it is laid, and counts towards nothing.</summary>
    private void CreateRadiationTrail()
    {
        if (_options.RadiationTrailDuration <= 0f || FlightTime - _lastTrailTime < TrailInterval)
            return;

        _lastTrailTime = FlightTime;
        // The trail obeys the same DamageInterval: at 0.5 seconds, an enemy hurt at 1.0 is passed
        // over at about 1.2 and 1.4, then hurt again at 1.6.
        foreach (var enemy in TakeDueEnemies(_enemyLastTrailDamageTime))
        {
            if (enemy.IsAlive)
                Strike(enemy, _options.TrailDamageMultiplier);
        }
    }
}
