/*
 * Settles what follows when a bullet meets an enemy. Trigger contacts and path sweeps both lead to
 * HitTarget, which takes each enemy once, deals the damage, then runs kill, card and chip effects,
 * and finally retires the bullet when its hits are used up. Explosions, on-hit auxiliaries and
 * ruptures must also be granted by ProjectileBatchEffectTracker for the volley's BatchId. Any
 * damage dealt may end the battle and deactivate this bullet, so IsActive is checked again along
 * the way.
 */
namespace Corvane.Game.Battle.Units;

public sealed partial class MarineProjectileController
{
    private const float ExplosionRadius = 0.5f;
    private const float OnHitAuxiliaryDamage = 0.25f;

    /// <summary>Shared by every bullet: a blast reaches 32 bodies at most.</summary>
    private static readonly OverlapBuffer ExplosionBuffer = new(32);

    /// <summary>Apart from <see cref="UnitProjectile{T}.Found"/>, which a path sweep is still walking when a hit explodes.</summary>
    private readonly List<BaseEnemyController> _blasted = [];

    private void HitTarget(BaseEnemyController enemy, Vector2 hitPosition)
    {
        // Add stands last on purpose: an enemy that is dead or ignores the bullet is not recorded.
        // It returns false for one already struck or registered beforehand, which stops contact
        // and sweep from both counting the same enemy.
        if (!enemy.IsLiving() || enemy.ShouldIgnoreProjectile(EUnitType.Marine) || !HitEnemies.Add(enemy))
            return;

        HitCount++;
        if (UnitController.FindDeployed<MarineController>() is not { } hero)
            return;

        var damage = IsAuxiliary ? StoredDamageResult : DamageAt(hitPosition, hero.BulletDamageModifier);
        enemy.TakeDamage(damage.finalDamage, _options.AttackerRace, damage.isCritical, EUnitType.Marine, Position);
        Vfx.Play(hero.HitEffectType, hitPosition);

        // The kill that ends the battle has sent every bullet back to its pool.
        if (!IsActive)
            return;

        // An enemy that its death has already taken off the field sets off nothing more.
        if (enemy.Node.ActiveInHierarchy)
        {
            if (!enemy.IsAlive)
                HandleKill(hero, hitPosition);
            else if (_options.KnockbackForce > 0f)
                enemy.ApplyKnockback(Direction, _options.KnockbackForce);

            // These also run for an enemy that this hit has killed but that is still on the field,
            // so the debuffs test IsAlive themselves.
            HandleNewCardEffects(enemy, hitPosition);
            HandleChipEffects(enemy, MarineController.GlobalChipEffects);
            HandleChipEffects(enemy, hero.ChipEffects);
        }

        if (PenetrationCount > 0)
            Vfx.Play(EEffectType.MarinePenetration, hitPosition);
        // With a penetration of 2 the third hit retires the bullet. This comes last because the
        // effects above still read its options and direction, and no auxiliaries are created once
        // it is inactive.
        if (HitCount >= MaxHitCount)
            DeactivateProjectile();
    }

    private static DamageResult DamageAt(Vector2 position, float percentageModifiers) =>
        DamageCalculator.CalculateUnitDamage(EUnitType.Marine, percentageModifiers, 0f, position, false);

    private static void HandleKillChipEffects(MarineController hero, IReadOnlyList<AppliedChipEffect> chips)
    {
        foreach (var chip in chips.Of(EChipEffectType.HeroSteampackChargeOnKill))
            hero.AddSteampackCharge(chip.effectValue);
    }

    private static void HandleChipEffects(BaseEnemyController enemy, IReadOnlyList<AppliedChipEffect> chips)
    {
        foreach (var chip in chips.Of(EChipEffectType.HeroParalysisProc))
        {
            if (enemy.IsAlive && chip.Roll())
                enemy.ApplyDebuff(EDebuffType.Paralysis, fixedDuration: chip.subEffectValue);
        }
    }

    private void HandleKill(MarineController hero, Vector2 hitPosition)
    {
        if (_options.TriggerStormOnKill)
            UnitController.FindDeployed<TemplerController>()?.CreateMiniStormAtPosition(hitPosition);
        HandleKillChipEffects(hero, MarineController.GlobalChipEffects);
        HandleKillChipEffects(hero, hero.ChipEffects);
    }

    private void HandleNewCardEffects(BaseEnemyController enemy, Vector2 hitPosition)
    {
        if (IsAuxiliary)
            return;

        int volley = _options.BatchId;
        // The chance is rolled first, so a failed roll never reaches the tracker and a later hit
        // of the same volley can still ask.
        if (Rng.Chance(_options.ExplosionChance) && ProjectileBatchEffectTracker.TryTriggerExplosion(volley))
            TriggerExplosion(hitPosition);
        if (_options is { AuxiliaryOnHitCount: > 0, ProjectileTemplate: { } template }
            && ProjectileBatchEffectTracker.TryTriggerAuxiliary(volley))
            CreateAuxiliaryProjectiles(template, enemy, hitPosition);
        if (Rng.Chance(_options.RuptureChance) && ProjectileBatchEffectTracker.TryTriggerRupture(volley))
            UnitController.FindDeployed<ArchonController>()?.ApplyRuptureEffect(hitPosition);
        if (Rng.Chance(_options.DisruptChance) && enemy.IsAlive)
            enemy.ApplyDebuff(EDebuffType.Disruption);
    }

    private void TriggerExplosion(Vector2 position)
    {
        float damage = DamageAt(position, _options.ExplosionDamageMultiplier).finalDamage;
        float size = _options.ExplosionRadiusMultiplier;
        // The struck enemy is caught too if it still lives. Blast damage bypasses HitTarget, so it
        // uses up no penetration, and its kills do not lead to HandleKill. With a size of 1.5 the
        // radius is 0.75.
        foreach (var enemy in ExplosionBuffer.EnemiesInCircle(position, ExplosionRadius * size, BattleLayers.Enemy, _blasted))
        {
            if (enemy.IsAlive)
                enemy.TakeDamage(damage, _options.AttackerRace, isCritical: false, EUnitType.Marine, Vector2.Zero);
        }

        Vfx.Play(EEffectType.MarineExplosion, position, size);
    }

    private void CreateAuxiliaryProjectiles(Template template, BaseEnemyController enemy, Vector2 hitPosition)
    {
        var options = new BulletOptions
        {
            Penetration = PenetrationCount,
            AttackerRace = _options.AttackerRace,
            ReflectionCount = _options.ReflectionCount,
        };
        // An explosion just before may have ended the battle and deactivated this bullet; then
        // none are created.
        for (int i = 0; i < _options.AuxiliaryOnHitCount && IsActive; i++)
        {
            var sideways = Direction.Perpendicular() * (Rng.Chance(0.5f) ? 1f : -1f);
            var bullet = Spawn(template);
            bullet?.InitializeAsAuxiliaryWithDamageResult(
                hitPosition, sideways, DamageAt(hitPosition, OnHitAuxiliaryDamage), _speed, options);
            // The new bullet starts at the point of impact and would otherwise strike the same
            // enemy at once.
            bullet?.RegisterInitialHitTarget(enemy);
        }
    }
}
