namespace Corvane.Game.Battle.Units;

/// <summary>
/// The great shuriken of the Ninja's skin skill. It cuts through enemies and bounces off the walls, and off the bunker once it has left it.
/// After each bounce it may hit the same enemies again.
/// </summary>
public sealed class ReflectiveShurikenProjectile(Node star) : UnitProjectile<ReflectiveShurikenProjectile>
{
    private const float Radius = 0.3f;
    private const float WallCollisionGracePeriod = 0.2f;
    private const float WallClearance = 0.01f;

    private readonly List<CastHit> _hits = [];
    private SkinSkillEffectConfigSO _config = null!;
    private NinjaController _sourceNinja = null!;
    private Vector2 _direction;
    private int _reflectionsLeft;
    private bool _isInsideBase;

    public void Launch(Vector2 startPosition, Vector2 direction, int reflectionCount, NinjaController sourceNinja)
    {
        _config = SkinSkills.Config;
        _sourceNinja = sourceNinja;
        _direction = direction == Vector2.Zero ? Vector2.UnitY : direction.Normalized();
        _reflectionsLeft = reflectionCount;

        // Launched from inside the bunker's area, it passes out through the border; launched outside, the border reflects it at once.
        _isInsideBase = Physics.AnyAt(startPosition, 0f, BattleLayers.Base) is not null;
        PointAlong(_direction);
        BeginFlight(startPosition, _config.ReflectiveShurikenLifetime);
    }

    protected override void Fly(float deltaTime)
    {
        star.LocalRotation -= ShurikenProjectile.SpinPerSecond * deltaTime;
        _isInsideBase = _isInsideBase && Physics.AnyAt(Position, Radius, BattleLayers.Base) is not null;

        float step = _config.ReflectiveShurikenSpeed * deltaTime;
        var wall = FindWall(step);
        step = wall?.Distance ?? step;
        HitEnemiesAhead(step);
        Position += _direction * step;
        if (wall is { Normal: var normal })
            OnHitWall(normal);
    }

    /// <summary>A wall that it entered during the grace period does not count afterwards either.</summary>
    private CastHit? FindWall(float distance)
    {
        var walls = _isInsideBase ? BattleLayers.Wall : BattleLayers.Wall | BattleLayers.Base;
        var hit = Physics.CircleCast(Position, Radius, _direction, distance, walls);
        return Age >= WallCollisionGracePeriod && hit is { Distance: > 0f } ? hit : null;
    }

    /// <summary>Without its Ninja it still cuts through and shows each hit, but deals no damage.</summary>
    private void HitEnemiesAhead(float distance)
    {
        Physics.CircleCast(Position, Radius, _direction, distance, BattleLayers.Enemy, _hits);
        foreach (var contact in _hits)
        {
            if (contact.Collider.LivingEnemy() is not { } enemy || !HitEnemies.Add(enemy))
                continue;

            var at = enemy.Position;
            if (_sourceNinja.Exists())
            {
                var hit = _sourceNinja.CalculateCurrentDamage(_config.ReflectiveShurikenDamageMultiplier, 0f, at);
                enemy.TakeDamage(hit.finalDamage, _sourceNinja.UnitRace, hit.isCritical, _sourceNinja.UnitType, Position);
            }

            Vfx.Play(EEffectType.VFX_Shuriken_Hit, at);
        }
    }

    private void OnHitWall(Vector2 normal)
    {
        if (_reflectionsLeft-- <= 0)
        {
            Finish();
            return;
        }

        Position += normal * WallClearance;
        _direction = Vector2.Reflect(_direction, normal);
        PointAlong(_direction);
        HitEnemies.Clear();
    }
}
