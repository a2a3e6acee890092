namespace Corvane.Game.Battle.Units;

/// <summary>The Ninja's throwing star. It flies straight, or seeks one enemy and flies straight on when that one dies.</summary>
public sealed class ShurikenProjectile(Node star) : UnitProjectile<ShurikenProjectile>
{
    public const float SpinPerSecond = 1260f;

    private const float MoveSpeed = 10f;
    private const float LifeTime = 3f;
    private const float HitDistance = 0.3f;
    private const float SmallScale = 0.68f;
    private const float SeekingDamageFactor = 0.25f;
    private const float SmallSeekingDamageFactor = 0.125f;
    private const int DamageFactorBalanceId = 6;
    private const int SmallDamageFactorBalanceId = 7;

    private NinjaController _sourceUnit = null!;
    private EnemyLife? _target;
    private Vector2 _direction;
    private bool _shouldPenetrate;

    public EShurikenType ShurikenType { get; private set; }

    /// <summary>Above 0 a normal one splits at a hit; it is also the chance of four pieces instead of two. Small ones keep it, unused.</summary>
    public float SplitChance { get; private set; }

    private bool IsSmall => ShurikenType == EShurikenType.Small;

    public static Vector2 GetRandomUpperHemisphereDirection() => MathEx.Direction(Rng.Range(0f, 180f));

    public void LaunchShuriken(
        Vector2 startPosition, BaseEnemyController target, EShurikenType shurikenType, float splitChance, NinjaController sourceUnit)
    {
        LaunchShurikenDirectional(startPosition, target.Position - startPosition, shurikenType, splitChance, sourceUnit);
        SplitChance = splitChance;
        _target = new(target);
        if (!target.IsAlive)
            Finish();
    }

    /// <summary>The split chance is taken between 0 and 1.</summary>
    public void LaunchShurikenDirectional(
        Vector2 startPosition, Vector2 direction, EShurikenType shurikenType, float splitChance, NinjaController sourceUnit,
        bool shouldPenetrate = false)
    {
        ShurikenType = shurikenType;
        _direction = direction == Vector2.Zero ? Vector2.UnitY : direction.Normalized();
        SplitChance = MathEx.Clamp01(splitChance);
        _sourceUnit = sourceUnit;
        _shouldPenetrate = shouldPenetrate;
        _target = null;
        PointAlong(_direction);
        star.LocalScale = new Vector2(IsSmall ? SmallScale : 1f);
        SetTrailWidth(star.LocalScale.X);
        BeginFlight(startPosition, LifeTime);
    }

    protected override void Fly(float deltaTime)
    {
        var target = _target is { IsAlive: true } life ? life.Enemy : null;
        if (target is not null && (target.Position - Position).Normalized() is var toTarget && toTarget != Vector2.Zero)
            PointAlong(_direction = toTarget);

        var previous = Position;
        Position += _direction * (MoveSpeed * deltaTime);
        star.LocalRotation -= SpinPerSecond * deltaTime;

        if (target is null)
            HitEnemiesOnPath(previous);
        else if (ProjectileCollisionHelper.DidPassThrough(previous, Position, target.Position, HitDistance))
            OnHitEnemy(target, IsSmall ? SmallSeekingDamageFactor : SeekingDamageFactor, splitAt: target.Position);
    }

    private void HitEnemiesOnPath(Vector2 previous)
    {
        foreach (var enemy in EnemySearch.AlongPath(previous, Position, HitDistance, Found, includeStealthed: true))
        {
            if (!IsActive || !enemy.IsAlive || HitEnemies.Contains(enemy))
                continue;

            // Without the balance values nothing is struck this frame; the enemy may still be struck by the next.
            float factor = 0f;
            if (_sourceUnit.Exists())
            {
                if (Managers.GetManager<BalanceValueManager>() is not { } balance)
                    return;
                factor = balance.GetValue(IsSmall ? SmallDamageFactorBalanceId : DamageFactorBalanceId);
            }

            HitEnemies.Add(enemy);
            OnHitEnemy(enemy, factor, splitAt: Position);
        }
    }

    /// <summary>The star strikes from where it is; a seeking one splits at its target, a straight one where it is.</summary>
    private void OnHitEnemy(BaseEnemyController enemy, float damageFactor, Vector2 splitAt)
    {
        Vfx.Play(EEffectType.VFX_Shuriken_Hit, Position);
        if (_sourceUnit.Exists())
        {
            var hit = _sourceUnit.CalculateCurrentDamage(_sourceUnit.DamageMultiplier, 0f, enemy.Position);
            enemy.TakeDamage(hit.finalDamage * damageFactor, _sourceUnit.UnitRace, hit.isCritical, _sourceUnit.UnitType, Position);
            if (!IsSmall && SplitChance > 0f)
                CreateSplitShurikens(splitAt);
        }

        if (!_shouldPenetrate)
            Finish();
    }

    /// <summary>The pieces come from the Ninja's template, so that all shurikens share one pool. Being small, they split no further.</summary>
    private void CreateSplitShurikens(Vector2 hitPosition)
    {
        float childSplitChance = _sourceUnit.AllShurikenSplitBonus / 100f;
        int count = Rng.Chance(SplitChance) ? 4 : 2;
        for (int i = 0; i < count; i++)
        {
            Spawn(_sourceUnit.ShurikenPrefab)?.LaunchShurikenDirectional(
                hitPosition, GetRandomUpperHemisphereDirection(), EShurikenType.Small, childSplitChance, _sourceUnit);
        }
    }
}
