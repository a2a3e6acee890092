/*
 * Turns the Marauder's current values into launched projectiles. A burst calls
 * FireExplosiveProjectile for each shell and, after a delay, FirePenetratingBuckshots for the
 * volley. Shells report their kills back through OnEnemyKilledByShock, which raises the bonus that
 * the next volley spends. Mines and rings of pellets are placed through public methods at a
 * position that the caller gives. Wherever a spawn yields null, that one projectile is skipped.
 */
namespace Corvane.Game.Battle.Units;

// Shells, buckshot and mines. Other units borrow the last two.
public sealed partial class MarauderController
{
    private const float BuckshotSpread = 30f;
    private const float BaseTravelDistance = 4f;
    private const float TravelDistanceScatter = 0.5f;
    private const int BuckshotPenetrations = 30;
    /// <summary>
    /// Pellets and mines both push with this share of the shell's knockback.
    /// </summary>
    private const float LesserKnockbackFactor = 0.5f;
    private const float MineDamageFactor = 0.5f;
    private const float NearestMineDistance = 0.3f;
    private const float FarthestMineShare = 0.8f;

    /// <summary>
    /// Scales the hit radius as well as the picture and trail: at 2 a shell's radius grows from 0.2
    /// to 0.4.
    /// </summary>
    private float _projectileScaleMultiplier = 1f;
    private int _currentBonusBuckshot;

    public required Template ExplosiveProjectileTemplate { get; set; }

    public required Template PenetratingBuckshotTemplate { get; set; }

    public required Template FloatingLightningTemplate { get; set; }

    /// <summary>Adds a pellet to the next volley, if a card allows it.</summary>
    public void OnEnemyKilledByShock() => _currentBonusBuckshot = Math.Min(_currentBonusBuckshot + 1, _maxBuckshotOnKill);

    /// <summary>A ring of pellets, the first straight up.</summary>
    public void FirePenetratingBuckshotsFromPosition(Vector2 firePosition, int shotCount)
    {
        // Four pellets leave 90 degrees apart. With a count of zero the loop never runs, so
        // nothing is divided by zero.
        for (int i = 0; i < shotCount; i++)
            FirePellet(firePosition, Vector2.UnitY.Rotated(360f / shotCount * i));
    }

    /// <summary>Scatters mines over the fan of a blast; without a direction, to the right. None is left below the lowest line.</summary>
    public void CreateFloatingLightning(Vector2 position, int count, Vector2 direction)
    {
        float heading = direction == Vector2.Zero ? 0f : direction.Angle();
        for (int i = 0; i < count; i++)
        {
            // The range spans twice the fan and is then halved, so a fan of 60 degrees gives -30
            // to 30 around the heading.
            float angle = heading + Rng.Range(-_shell.FanAngle, _shell.FanAngle) / 2f;
            // The distance follows ExplosionRadius without the range multiplier: a radius of 2
            // puts mines 0.3 to 1.6 units away.
            var place = position + MathEx.Direction(angle) * Rng.Range(NearestMineDistance, FarthestMineShare * _shell.ExplosionRadius);
            PlaceMine(place.WithY(Math.Max(place.Y, FloatingLightningController.LowestY)), MineDamageAt(place));
        }
    }

    public void CreateFloatingLightningAtExactPosition(Vector2 position, int count)
    {
        // One damage value serves the whole stack, and the position is used as given, without
        // raising it to LowestY.
        float damage = MineDamageAt(position);
        for (int i = 0; i < count; i++)
            PlaceMine(position, damage);
    }

    /// <summary>
    /// Mines build on the shell's direct-hit multiplier, so cards that strengthen shells strengthen
    /// them too. A calculated 100 with a lightning multiplier of 1.5 gives 100 * 0.5 * 1.5 = 75.
    /// </summary>
    private float MineDamageAt(Vector2 position) =>
        CalculateCurrentDamage(_shell.DirectHitDamageMultiplier, 0f, position).baseDamage * MineDamageFactor * _lightningDamageMultiplier;

    private void PlaceMine(Vector2 position, float damage) => FloatingLightningController.Spawn(FloatingLightningTemplate)
        ?.Initialize(position, damage, _shell.KnockbackForce * LesserKnockbackFactor * _lightningKnockbackMultiplier);

    /// <summary>The chip with which shells and mines burn a share of an enemy's maximum health; none without the chip manager.</summary>
    internal static void ApplyIgniteChip(BaseEnemyController enemy, MarauderController? source)
    {
        if (Managers.GetManager<ChipEffectManager>() is not { } chips)
            return;

        chips.GetTotalEffectValuesDirect(
            EUnitType.Marauder, EChipEffectType.MarauderShockAndMineIgnite, out float seconds, out float percent);
        // Callers deal their damage first, so the enemy may already be dead here. Both totals must
        // be positive for the burn to apply.
        if (enemy.IsAlive && seconds > 0f && percent > 0f)
        {
            enemy.Debuffs.ApplyDebuff(
                EDebuffType.Ignite, sourceUnit: source, fixedDuration: seconds,
                isMaxHealthBasedIgnite: true, maxHealthDamagePercent: percent);
        }
    }

    private void InitializeSkinResource()
    {
        // Where the skin has no template of its own, the one already set stays. This has to run
        // before the first shot, since each spawn reads these properties.
        ExplosiveProjectileTemplate = Skinned(ESubObjectType.MarauderExplosiveProjectile) ?? ExplosiveProjectileTemplate;
        PenetratingBuckshotTemplate = Skinned(ESubObjectType.MarauderPenetratingBuckshot) ?? PenetratingBuckshotTemplate;
        FloatingLightningTemplate = Skinned(ESubObjectType.MarauderFloatingLightning) ?? FloatingLightningTemplate;

        Template? Skinned(ESubObjectType type) => SkinSkills.SubObjectTemplate(UnitType, type);
    }

    private void FireExplosiveProjectile(BaseEnemyController target)
    {
        var (muzzle, direction) = FireAt(target.Position);
        AudioUtils.RequestPlaySFX("BullgomAttack");
        ExplosiveProjectileController.Spawn(ExplosiveProjectileTemplate)
            ?.LaunchShell(this, muzzle, direction, _shell, _projectileScaleMultiplier);
    }

    private void FirePenetratingBuckshots()
    {
        // The target is checked again because it may have vanished during the delay before the
        // volley. Leaving here keeps the earned bonus for a later one.
        if (!_lastTarget.Exists())
            return;

        // The volley goes out quietly, without a flash: the burst's shells have made the noise.
        var muzzle = _poses.FirePoint.Position;
        var aim = (_lastTarget.Position - muzzle).Normalized();
        int count = _penetratingBuckshotCount + _currentBonusBuckshot;
        // The pellets share the spread evenly from edge to edge: four are 10 degrees apart, at
        // -15, -5, 5 and 15 from the aim. The condition keeps the divisor above zero.
        float step = count > 1 ? BuckshotSpread / (count - 1) : 0f;
        for (int i = 0; i < count; i++)
            FirePellet(muzzle, aim.Rotated(step * i - BuckshotSpread / 2f));
        // The bonus is spent once per volley; kills from now on count towards the next.
        _currentBonusBuckshot = 0;
    }

    /// <summary>A pellet's damage has a multiplier of its own: the cards that strengthen shells do nothing for it.</summary>
    private void FirePellet(Vector2 start, Vector2 direction)
    {
        // The blast values stay at their defaults because a pellet never explodes. With 30
        // penetrations it would end on its 31st enemy, so its distance is usually what stops it.
        var pellet = new ShellOptions
        {
            DirectHitDamageMultiplier = _buckshotDamageMultiplier,
            KnockbackForce = _shell.KnockbackForce * LesserKnockbackFactor,
            PenetrationCount = BuckshotPenetrations,
        };
        // A range multiplier of 1.2 gives 4.8 to 5.4 units; the scatter keeps a volley from ending
        // on one even arc.
        float distance = (BaseTravelDistance + Rng.Range(0f, TravelDistanceScatter)) * _buckshotRangeMultiplier;
        ExplosiveProjectileController.Spawn(PenetratingBuckshotTemplate)
            ?.LaunchPellet(this, start, direction, pellet, _projectileScaleMultiplier, distance);
    }

    /// <summary>Turns and flashes.</summary>
    private (Vector2 Muzzle, Vector2 Direction) FireAt(Vector2 target)
    {
        _poses.Face(target);
        // The muzzle is read after the turn, so that shot and flash start from the pose he now
        // holds.
        var muzzle = _poses.FirePoint.Position;
        var direction = (target - muzzle).Normalized();
        // The flash points up when unrotated, hence the 90 degrees taken off: a shot straight up,
        // at angle 90, needs a rotation of 0.
        Vfx.Play(EEffectType.MarauderMuzzleFlash, muzzle, rotation: direction.Angle() - 90f);
        return (muzzle, direction);
    }
}
