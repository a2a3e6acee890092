/*
 * Deals a missile's damage, both in its explosion and along its path. Explode either lets a small
 * missile hit one enemy or calls Detonate, which runs the direct hit, the blast, the optional
 * second blast and then the follow-ups that the turret creates. ProcessPathEffects runs
 * separately, from Fly. Card options come from the copy taken at launch, while chips and the
 * direct damage multiplier are read from the turret at the moment of the hit. The searches share
 * the list Found, so a result holds only until the next search.
 */
namespace Corvane.Game.Battle.Units;

public sealed partial class MissileController
{
    private const float DirectHitDistance = 1f;
    private const float DudHitDistance = 2f;
    private const float SmallMissileFactor = 0.5f;
    /// <summary>
    /// A blast size of 1.7 reaches 0.5 with this factor, and 1.275 with the intense one below.
    /// </summary>
    private const float BlastReachPerRadius = 0.5f / 1.7f;
    private const float IntenseReachPerRadius = 0.5f * 1.5f;
    private const float IntenseDamageFactor = 1.5f;
    private const float ExplosionEffectRadius = 1.5f;
    private const float PathDamageCheckRadius = 0.8f;
    private const float PathIgniteFactor = 0.25f;
    /// <summary>
    /// A path hit calculated at 100 deals 6.25 directly, and gives its ignite a source damage of
    /// 25.
    /// </summary>
    private const float PathDamageFactor = 0.25f * 0.25f;

    /// <summary>The ignite chip gives its duration in seconds; the debuff takes a multiple of its own.</summary>
    private const float IgniteSeconds = 5f;

    private const int InitialOverlapCapacity = 32;
    private const int MaxOverlapCapacity = 256;

    /// <summary>
    /// Where enemies died in the first blast. Deaths from the direct hit, the second blast or the
    /// path are not listed, so they set off no kill effects here.
    /// </summary>
    private readonly List<Vector2> _killPositions = [];

    /// <summary>Its near searches look at every layer, so walls and the bunker take room in the buffer as enemies do.</summary>
    private readonly OverlapBuffer _overlapResults = new(InitialOverlapCapacity, MaxOverlapCapacity);

    private float BlastSize => _flight.ExplosionRadius * _flight.ExplosionRangeMultiplier;

    private bool IsFullSized => Kind is EMissileKind.Main or EMissileKind.Chained;

    public void Explode()
    {
        if (!IsFlying)
            return;

        // Set before any damage is dealt: IsFlying is false from here on, so a further call during
        // the explosion returns at once.
        CurrentState = EMissileState.Exploding;
        if (_turretController.Exists())
        {
            // Only small missiles roll. One that fails skips Detonate altogether, and with it the
            // blast, the hit effect, the sound and the follow-ups.
            if (Kind == EMissileKind.Small && !Rng.Chance(_options.SmallMissileExplosionChance))
                ApplyDirectDamage(Position);
            else
                Detonate(Position);
        }

        // Runs even when the turret is gone; such a missile ends without doing damage.
        Finish();
    }

    private static void PlayHitExplosionEffect(Vector2 centre, float scale) => Vfx.Play(EEffectType.TurretHitExplosion, centre, scale);

    private void Detonate(Vector2 centre)
    {
        // A missile whose time runs out may be far from its target, which then gets no direct hit.
        // A target that is near enough takes the direct hit and, if it survives and stands in the
        // blast, the blast as well.
        var struck = Target.IsExposed() && Vector2.Distance(Target.Position, centre) <= DirectHitDistance ? Target : null;
        if (struck is not null)
            ApplyDirectDamageToTarget(struck);

        var blasted = ApplyExplosionDamage(centre);
        // The direct hit reaches up to 1, often beyond the blast, so the target may be missing
        // from the list. Three blasted enemies make 3 if it is among them and 4 if not. Count
        // before the second blast, which refills the same list.
        int hitCount = blasted.Count + (struck is null || blasted.Contains(struck) ? 0 : 1);
        if (_options.HasIntenseExplosion)
            ApplyIntenseExplosion(centre);
        if (IsFullSized && hitCount > 0)
            _turretController.OnMainMissileHit(hitCount);

        if (Kind == EMissileKind.Super)
            Vfx.Play(EEffectType.VFX_Turret_Skin_Explosion, centre);
        else
            PlayHitExplosionEffect(centre, BlastSize / ExplosionEffectRadius);
        AudioUtils.RequestPlaySFX("TurretHit", Kind == EMissileKind.Small ? 0.5f : 1f);
        TriggerFollowUps(centre);
    }

    /// <summary>
    /// Chained missiles release small ones as main missiles do, but only main missiles roll for
    /// chained ones, which keeps that chain from feeding itself. The burn area and whirlpool are
    /// requested for every kind, without checking the turret's flags here.
    /// </summary>
    private void TriggerFollowUps(Vector2 centre)
    {
        var turret = _turretController;
        if (IsFullSized)
            turret.CreateSmallMissiles(centre);
        if (Kind == EMissileKind.Small && Rng.Chance(_options.SmallMissileChainChance))
            turret.CreateSingleChainSmallMissile(centre);
        if (Kind == EMissileKind.Main)
            TriggerMissileChainOnHit(centre);
        turret.CreateBurnArea(centre);
        turret.CreateWhirlpoolOnExplosion(centre);
    }

    private void TriggerMissileChainOnHit(Vector2 centre)
    {
        foreach (var chip in _turretController.ChipEffects.Of(EChipEffectType.TurretMissileChainOnHit))
        {
            // Each chip rolls on its own, so several can succeed on one hit. The count is cut to a
            // whole number: 2.9 gives 2.
            if (chip.Roll())
                _turretController.CreateChainedMissilesAtPosition(centre, (int)chip.subEffectValue);
        }
    }

    /// <summary>A small missile that does not explode hits whoever is nearest.</summary>
    private void ApplyDirectDamage(Vector2 hitPosition)
    {
        // Searches around the missile, so the enemy hit need not be its target. With nobody within
        // reach nothing happens.
        if (EnemySearch.NearestOf(NearbyEnemies(hitPosition, DudHitDistance), hitPosition) is { } enemy)
            ApplyDirectDamageToTarget(enemy);
    }

    private void ApplyDirectDamageToTarget(BaseEnemyController target)
    {
        var hit = _turretController.CalculateCurrentDamage(_options.DamagePercentageModifier, 0f, target.Position);
        float factor = _turretController.CurrentDirectDamageMultiplier * KindFactor(SkinSkills.Config.SuperMissileDirectDamageMultiplier);
        Hurt(target, hit.finalDamage * factor, hit.isCritical);
    }

    /// <summary>Returns everyone who stood in the blast. A full-sized one takes in most of a crowd, whose enemies it asks for ahead.</summary>
    private List<BaseEnemyController> ApplyExplosionDamage(Vector2 centre)
    {
        float factor = KindFactor(SkinSkills.Config.SuperMissileExplosionDamageMultiplier);
        _killPositions.Clear();
        var blasted = EnemySearch.InCircle(centre, BlastSize * BlastReachPerRadius, Found);
        for (int i = 0; i < blasted.Count; i++)
        {
            BaseEnemyController.FetchAheadOf(blasted, i);
            var enemy = blasted[i];
            if (!enemy.IsAlive)
                continue;

            // Read before the damage, so that a kill is recorded where the enemy stood when it was
            // hit.
            var position = enemy.Position;
            float damage = _turretController.CalculateExplosionDamage(_options.DamagePercentageModifier, position) * factor;
            Hurt(enemy, damage);
            if (enemy.IsAlive)
                IgniteSurvivor(enemy, damage);
            else
                _killPositions.Add(position);
        }

        // Kill effects wait until the whole blast has been dealt, so nothing they set off comes
        // between two of its hits. All the lightning comes before the first small missiles.
        if (_options.HasLightningOnKill)
        {
            foreach (var position in _killPositions)
                _turretController.TriggerLightningOnKill(position);
        }

        foreach (var position in _killPositions)
            _turretController.TriggerSmallMissilesOnKill(position);

        // Still holds the enemies that died, so they count as hits in Detonate.
        return Found;
    }

    /// <summary>A second blast, wider and harder than the first.</summary>
    private void ApplyIntenseExplosion(Vector2 centre)
    {
        // With nobody in reach there is no second picture or sound either.
        if (EnemySearch.InCircle(centre, BlastSize * IntenseReachPerRadius, Found).Count == 0)
            return;

        // Calculated once, at the centre, and dealt equally to everyone, while the first blast
        // calculates for each enemy's position.
        float damage = IntenseDamageFactor * _turretController.CalculateExplosionDamage(_options.DamagePercentageModifier, centre);
        foreach (var enemy in Found)
            Hurt(enemy, damage);
        PlayHitExplosionEffect(centre, BlastSize);
        AudioUtils.RequestPlaySFX("TurretHit", 0.5f);
    }

    private void IgniteSurvivor(BaseEnemyController enemy, float damage)
    {
        // A chip value of 10 gives a multiplier of 10 / 5 = 2. Every chip applies its own debuff,
        // and the card's ignite comes on top.
        foreach (var chip in _turretController.ChipEffects.Of(EChipEffectType.TurretIgniteDuration))
            ApplyTurretIgniteDebuff(enemy, chip.effectValue / IgniteSeconds, damage);
        if (_options.HasIgniteEffect)
            ApplyTurretIgniteDebuff(enemy, 1f, damage);
    }

    /// <summary>The chip that burns maximum health takes the place of every ignite.</summary>
    private void ApplyTurretIgniteDebuff(BaseEnemyController enemy, float durationMultiplier, float sourceDamage)
    {
        if (!enemy.IsAlive)
            return;

        var healthBurns = _turretController.ChipEffects.Of(EChipEffectType.TurretMaxHealthBurn);
        // With such a chip, the duration multiplier and the ignite damage multiplier have no
        // effect; the burn takes its values from the chip and the unscaled source damage.
        if (!healthBurns.Any())
            enemy.ApplyDebuff(EDebuffType.Ignite, durationMultiplier, sourceDamage: sourceDamage * _options.IgniteDamageMultiplier);
        foreach (var chip in healthBurns)
            enemy.Debuffs.ApplyMaxHealthBurnDebuff(chip.effectValue, chip.subEffectValue, sourceDamage, sourceUnit: null);
    }

    /// <summary>Touches each enemy that it passes once in a flight.</summary>
    private void ProcessPathEffects()
    {
        if (!(_options.HasIgniteOnPath || _options.HasDamageOnPath) || !_turretController.Exists())
            return;

        foreach (var enemy in NearbyEnemies(Position, PathDamageCheckRadius))
        {
            // Add returns false for an enemy already in the set, which is what limits each to one
            // touch although this runs on every Fly.
            if (!HitEnemies.Add(enemy))
                continue;

            if (_options.HasIgniteOnPath)
                ApplyTurretIgniteDebuff(enemy, 1f, PathHit(enemy).finalDamage * PathIgniteFactor);
            if (_options.HasDamageOnPath)
            {
                var hit = PathHit(enemy);
                Hurt(enemy, hit.finalDamage * PathDamageFactor, hit.isCritical);
            }
        }
    }

    private List<BaseEnemyController> NearbyEnemies(Vector2 centre, float radius) =>
        _overlapResults.EnemiesInCircle(centre, radius, LayerMask.All, Found, includeStealthed: false);

    private DamageResult PathHit(BaseEnemyController enemy) => _turretController.CalculateCurrentDamage(targetPosition: enemy.Position);

    /// <summary>
    /// The caller passes the super missile's factor because direct hits and blasts have different
    /// ones. Main and chained missiles deal full damage.
    /// </summary>
    private float KindFactor(float superMissileFactor) => Kind switch
    {
        EMissileKind.Small => SmallMissileFactor,
        EMissileKind.Super => superMissileFactor,
        _ => 1f,
    };

    private void Hurt(BaseEnemyController enemy, float damage, bool isCritical = false)
    {
        // One explosion can hit the same enemy up to three times, and an earlier hit may have
        // killed it.
        if (enemy.IsAlive)
            enemy.TakeDamage(damage, _turretController.UnitRace, isCritical, EUnitType.Turret);
    }
}
