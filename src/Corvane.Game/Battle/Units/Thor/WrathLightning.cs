namespace Corvane.Game.Battle.Units;

/// <summary>Thor's bolt. It strikes everyone on its way for a quarter of his damage, and lingers a moment on its target.</summary>
public sealed class WrathLightning : LinearShot<WrathLightning>
{
    /// <summary>How far a bolt with range limit flies.</summary>
    public const float MaxDistance = 1.125f;

    /// <summary>How far a bolt without range limit flies: his charging bolts.</summary>
    private const float LongReach = 3 * MaxDistance;
    private const float MoveSpeed = 5f;
    private const float HitRadius = 0.3f;
    private const float DamageFactor = 0.25f;
    private const float LongestLife = 10f;
    private const float TARGET_REACH_DELAY = 0.3f;

    private ThorController _ownerThor = null!;
    private BaseEnemyController? _primaryTarget;

    public void LaunchWrathLightning(Vector2 startPosition, ThorController ownerThor, BaseEnemyController target, bool hasRangeLimit)
    {
        _ownerThor = ownerThor;
        _primaryTarget = target;
        float reach = hasRangeLimit ? MaxDistance : LongReach;
        BeginFlight(startPosition, target.Position - startPosition, MoveSpeed, HitRadius, LongestLife, reach);
    }

    protected override void Hit(BaseEnemyController enemy)
    {
        if (!_ownerThor.Exists())
            return;

        var hit = _ownerThor.CalculateHit(enemy.Position);
        var at = enemy.Position;
        enemy.TakeDamage(hit.finalDamage * DamageFactor, _ownerThor.UnitRace, hit.isCritical, EUnitType.Thor, Position);
        Vfx.Play(EEffectType.VFX_Thor_Hit, at);
        if (enemy != _primaryTarget)
            return;

        Halt();
        Lifetime = Age + TARGET_REACH_DELAY;
    }
}
