/*
 * Starts missiles and the effects that follow an explosion or a kill, at a point the caller passes
 * in. Small, chained, main and super missiles meet in LaunchMissile, which looks up the template,
 * flight numbers and options for the kind. Flight numbers are worked out from the turret's fields
 * at launch, so a later upgrade does not change those of a missile already in the air. Burn areas,
 * whirlpools and storms depend on their own switch.
 */
namespace Corvane.Game.Battle.Units;

// The four kinds of missile, and what the Turret makes where one explodes.
public sealed partial class TurretController
{
    private const float SuperMissileExplosionRadius = 2f;
    private const float BurnDamageMultiplier = 0.25f;

    public void CreateSmallMissiles(Vector2 explosionPosition) => Scatter(EMissileKind.Small, explosionPosition, _smallMissileCount);

    /// <summary>
    /// Chained missiles have no arm of their own in the switches below, so they share the main
    /// missile's template, flight and options.
    /// </summary>
    public void CreateChainedMissilesAtPosition(Vector2 startPosition, int missileCount) =>
        Scatter(EMissileKind.Chained, startPosition, missileCount);

    public void CreateSingleChainSmallMissile(Vector2 explosionPosition)
    {
        if (EnemySearch.Nearest(explosionPosition, includeStealthed: true) is { } target)
            LaunchMissile(EMissileKind.Small, explosionPosition, target, Rng.Range(0f, 360f));
    }

    public void TriggerSmallMissilesOnKill(Vector2 position)
    {
        // Each chip scatters its own batch. The cast drops the fraction, so a value of 2.9 sends
        // two missiles and 0.9 sends none.
        foreach (var chip in ChipEffects.Of(EChipEffectType.TurretSmallMissileOnKill))
            Scatter(EMissileKind.Small, position, (int)chip.effectValue);
    }

    /// <summary>Its radius is the plain explosion radius: the range multiplier does not widen it.</summary>
    public void CreateBurnArea(Vector2 position)
    {
        if (HasBurnAfterExplosion)
            BurnAreaController.Spawn(BurnAreaPrefab)
                ?.Initialize(position, _explosionRadius, _burnDuration, CalculateBurnDamage(position), UnitRace);
    }

    public void CreateWhirlpoolOnExplosion(Vector2 position)
    {
        if (HasWhirlpoolOnExplosion)
            FindDeployed<AirManController>()?.CreateWhirlpoolAtPosition(position);
    }

    public void TriggerLightningOnKill(Vector2 position)
    {
        if (_options.HasLightningOnKill)
            FindDeployed<TemplerController>()?.CreateMiniStormAtPosition(position);
    }

    /// <summary>
    /// A quarter of the base damage at that position: 200 gives 50.
    /// </summary>
    private float CalculateBurnDamage(Vector2 position) =>
        CalculateCurrentDamage(_options.DamagePercentageModifier, 0f, position).baseDamage * BurnDamageMultiplier;

    /// <summary>Sends missiles off in any direction, each at any enemy.</summary>
    private void Scatter(EMissileKind kind, Vector2 start, int count)
    {
        // A target is drawn anew for each missile, so one enemy may be drawn twice. The loop ends
        // at the first draw that finds nobody, and a launch that the pool refuses still uses up
        // one of the count.
        for (int i = 0; i < count && GetRandomEnemy() is { } target; i++)
            LaunchMissile(kind, start, target, Rng.Range(0f, 360f));
    }

    /// <summary>False when the pool gave none.</summary>
    private bool LaunchMissile(EMissileKind kind, Vector2 start, BaseEnemyController target, float launchAngle)
    {
        if (MissileController.Spawn(TemplateOf(kind)) is not { } missile)
            return false;

        missile.Launch(this, kind, FlightOf(kind), OptionsOf(kind), start, launchAngle, target);
        return true;
    }

    private Template TemplateOf(EMissileKind kind) => kind switch
    {
        EMissileKind.Small => _skinSmallMissilePrefab ?? SmallMissilePrefab,
        EMissileKind.Super => SuperMissilePrefab,
        _ => _skinMissilePrefab ?? MissilePrefab,
    };

    /// <summary>
    /// Speed and lifetime are traded against each other, so range stays close to the main
    /// missile's: 1.5 × 0.7 = 1.05 for small, 1.2 × 0.8 = 0.96 for super. The super missile's fixed
    /// radius and multiplier of 1 keep upgrades from widening its explosion.
    /// </summary>
    private MissileFlight FlightOf(EMissileKind kind) => kind switch
    {
        EMissileKind.Small => new(
            _missileSpeed * 1.5f, _missileLifetime * 0.7f, OrbitRadius: 1f, ConvergenceSpeed: 20f,
            _explosionRadius * 0.6f, _explosionRangeMultiplier),
        EMissileKind.Super => new(
            _missileSpeed * 1.2f, _missileLifetime * 0.8f, OrbitRadius: 1.5f, ConvergenceSpeed: 18f, SuperMissileExplosionRadius, 1f),
        _ => new(_missileSpeed, _missileLifetime, OrbitRadius: 2f, ConvergenceSpeed: 15f, _explosionRadius, _explosionRangeMultiplier),
    };

    /// <summary>
    /// The copy leaves the turret's own options untouched. An option added later reaches small
    /// missiles too, unless it is switched off here.
    /// </summary>
    private MissileOptions OptionsOf(EMissileKind kind) => kind switch
    {
        EMissileKind.Small =>
            _options with { HasIgniteEffect = false, HasIgniteOnPath = false, HasDamageOnPath = false, HasIntenseExplosion = false },
        EMissileKind.Super => new MissileOptions(),
        _ => _options,
    };
}
