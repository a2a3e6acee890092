/*
 * Fires the hero's volleys. Aimed and upward shots both end in FireProjectileInDirection, which
 * plays the effects and then creates the main bullets and, with the card, the auxiliary pair. Each
 * bullet gets its own damage calculation and its own copy of the card values, then starts from the
 * pool of the current template. Only FireProjectileToTarget clamps the direction to the gun's
 * range; other callers' directions are used as given.
 */
namespace Corvane.Game.Battle.Units;

public sealed partial class MarineController
{
    private const float MainBulletLead = 0.2f;
    private const float MainBulletSpacing = 0.15f;
    private const float AuxiliaryBulletLead = 0.1f;
    private const float AuxiliaryBulletAngle = 15f;
    private const float AuxiliaryDamageFactor = 0.5f;
    private const string NoPoolLog = "ObjectPoolManager를 찾을 수 없습니다!";

    private float _projectileSpeed;
    /// <summary>
    /// ModifyProjectileCount keeps this at 1 or more.
    /// </summary>
    private int _maxProjectileCount;

    /// <summary>The percentage modifier of a bullet fired, or hitting, now.</summary>
    public float BulletDamageModifier => CurrentDamageMultiplier + (IsSteampackActive ? SteampackDamageBonus : 0f);

    public Template GetCurrentProjectileTemplate() => IsSteampackActive ? _stimpackProjectileTemplate : _normalProjectileTemplate;

    /// <summary>
    /// The steampack's bonus is added, not multiplied: a card multiplier of 1.2 becomes 2.2.
    /// </summary>
    public DamageResult CalculateProjectileDamage() => CalculateCurrentDamage(BulletDamageModifier);

    /// <summary>
    /// A target outside the gun's range is shot at along the nearest edge of it, so the bullet may
    /// pass it by.
    /// </summary>
    public void FireProjectileToTarget(BaseEnemyController target) =>
        FireProjectileInDirection(ClampDirectionToAngleRange(GetAimDirection(target)));

    public void FireProjectileUpward() => FireProjectileInDirection(Vector2.UnitY);

    /// <summary>One volley: the main bullets side by side, and the auxiliary pair when he has it.</summary>
    public void FireProjectileInDirection(Vector2 direction)
    {
        // The starting points are offset along this vector, so its length has to be 1 for the
        // leads and the spacing to hold.
        direction = direction.Normalized();
        PlayAttackEffects(direction);
        // One number for all main bullets of the volley, so effects meant to happen once per
        // volley can tell that they belong together. The auxiliary pair does not carry it.
        int batchId = ProjectileBatchEffectTracker.GetNextBatchId();
        for (int i = 0; i < _maxProjectileCount; i++)
            CreateMainProjectile(direction, i, batchId);

        if (_hasAuxiliaryProjectiles)
        {
            CreateAuxiliaryProjectile(direction, AuxiliaryBulletAngle);
            CreateAuxiliaryProjectile(direction, -AuxiliaryBulletAngle);
        }
    }

    private void CreateMainProjectile(Vector2 direction, int projectileIndex, int batchId)
    {
        var template = GetCurrentProjectileTemplate();
        // Centres the row on the muzzle: three bullets stand at -0.15, 0 and 0.15, two at -0.075
        // and 0.075.
        float sideways = (projectileIndex - (_maxProjectileCount - 1) / 2f) * MainBulletSpacing;
        var start = rig.Muzzle.Position + direction * MainBulletLead + direction.Perpendicular() * sideways;
        // Penetration and race replace the common values, as the main bullets' bonus and damage
        // type cards do not reach the auxiliary pair.
        var options = CommonBulletOptions() with
        {
            Penetration = GetCurrentBasicPenetration(),
            AttackerRace = GetCurrentAttackerRace(),
            ExplosionChance = GetCurrentExplosionChance(),
            ExplosionDamageMultiplier = GetCurrentExplosionDamageMultiplier(),
            ExplosionRadiusMultiplier = _explosionRadiusMultiplier,
            AuxiliaryOnHitCount = _auxiliaryOnHitEnabled ? GetCurrentAuxiliaryOnHitCount() : 0,
            RuptureChance = GetCurrentRuptureChance(),
            DisruptChance = _disruptChance,
            ProjectileTemplate = template,
            BatchId = batchId,
        };
        SpawnBullet(template, "투사체 풀에서 가져오기 실패!")
            ?.InitializeWithDamageResult(start, direction, CalculateProjectileDamage(), _projectileSpeed, options);
    }

    private void CreateAuxiliaryProjectile(Vector2 baseDirection, float angle)
    {
        // The upgrade adds to the share itself: a bonus of 20 makes it 0.5 + 0.2 = 0.7 of a main
        // bullet's damage.
        float factor = AuxiliaryDamageFactor + (Managers.GetManager<HeroUpgradeManager>()?.GetAuxiliaryProjectileDamageBonus() ?? 0f) / 100f;
        var damage = CalculateProjectileDamage();
        // Both figures are scaled alike, so the ratio between base and final damage stays.
        damage = damage with { baseDamage = damage.baseDamage * factor, finalDamage = damage.finalDamage * factor };
        var start = rig.Muzzle.Position + baseDirection * AuxiliaryBulletLead;
        // The pair starts from one point and parts by 15 degrees to each side. With only the
        // common options, it has no explosion, rupture, disruption or further bullets on a hit.
        SpawnBullet(GetCurrentProjectileTemplate(), "보조 투사체 풀에서 가져오기 실패!")
            ?.InitializeAsAuxiliaryWithDamageResult(start, baseDirection.Rotated(angle), damage, _projectileSpeed, CommonBulletOptions());
    }

    /// <summary>A bullet from the template's pool; a failure is logged and costs only that bullet.</summary>
    private static MarineProjectileController? SpawnBullet(Template template, string failureLog)
    {
        // A missing pool and a pool that yields no bullet are logged apart; either way the
        // callers' null check skips the set-up.
        if (MarineProjectileController.PoolOf(template) is not { } pool)
        {
            RLog.LogError(NoPoolLog);
            return null;
        }

        var bullet = pool.Spawn();
        if (bullet is null)
            RLog.LogError(failureLog);
        return bullet;
    }

    /// <summary>What main and auxiliary bullets both carry.</summary>
    private BulletOptions CommonBulletOptions() => new()
    {
        Penetration = _penetrationCount,
        AttackerRace = UnitRace,
        ReflectionCount = _reflectionCount,
        TriggerStormOnKill = _triggerStormOnKill,
        KnockbackForce = GetCurrentKnockbackForce(),
    };
}
