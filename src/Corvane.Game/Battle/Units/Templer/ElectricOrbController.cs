namespace Corvane.Game.Battle.Units;

/// <summary>An orb of the Templer's skin skill. It holds still, draws back, and then flies straight through everyone in its way.</summary>
public sealed class ElectricOrbController : UnitProjectile<ElectricOrbController>
{
    private const float MaxLifetime = 5f;
    private const float CollisionRadius = 0.5f;
    private const float ChargeDelay = 0.15f;
    private const float RecoilDistance = 0.3f;
    private const float RecoilDuration = 0.08f;

    /// <summary>An enemy nearer than this to an orb whose target fell gives it no direction: it keeps its own.</summary>
    private const float LeastRetargetDistanceSquared = 0.0001f;

    private SkinSkillEffectConfigSO _config = null!;
    private TemplerController? _owner;
    private EnemyLife _target;
    private EUnitRaceType _unitRace;
    private Vector2 _origin;
    private Vector2 _direction;
    private float _traveledDistance;
    private float _recoilElapsed;
    private bool _isLaunched;

    /// <param name="owner">The Templer that sent it. Once it has gone, the orb strikes nobody.</param>
    public void Initialize(Vector2 spawnPosition, BaseEnemyController target, EUnitRaceType unitRace, TemplerController owner)
    {
        _config = SkinSkills.Config;
        _owner = owner;
        _target = new(target);
        _unitRace = unitRace;
        _origin = spawnPosition;
        _traveledDistance = 0f;
        _recoilElapsed = 0f;
        _isLaunched = false;
        BeginFlight(spawnPosition, MaxLifetime);
        Aim(target);
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        _owner = null;
    }

    protected override void Fly(float deltaTime)
    {
        if (_isLaunched)
        {
            MoveProjectile(_config.ElectricOrbSpeed * deltaTime);
            return;
        }

        if (Age < ChargeDelay)
            return;

        // The draw back is set by the time it has taken before this frame, so its last step falls short of its full depth and the
        // flight starts from there, on the frame after the draw back's time is up.
        if (_recoilElapsed < RecoilDuration)
        {
            Position = _origin - _direction * (RecoilDistance * MathEx.Clamp01(_recoilElapsed / RecoilDuration));
            _recoilElapsed += deltaTime;
            return;
        }

        _isLaunched = true;
        if (!_target.IsAlive && EnemySearch.Nearest(Position, includeStealthed: true) is { } other
            && Vector2.DistanceSquared(other.Position, Position) > LeastRetargetDistanceSquared)
            Aim(other);
    }

    private void Aim(BaseEnemyController target)
    {
        _direction = (target.Position - Position).Normalized();
        PointAlong(_direction);
    }

    private void MoveProjectile(float step)
    {
        var previous = Position;
        Position += _direction * step;
        _traveledDistance += step;
        if (_direction == Vector2.Zero || _traveledDistance >= _config.ElectricOrbMaxDistance)
        {
            Finish();
            return;
        }

        foreach (var enemy in EnemySearch.AlongPath(previous, Position, CollisionRadius, Found, includeStealthed: true))
        {
            if (enemy.IsAlive && _owner.Exists() && HitEnemies.Add(enemy))
                HitEnemy(enemy);
        }
    }

    /// <summary>The Templer's damage cards do not count for orbs.</summary>
    private void HitEnemy(BaseEnemyController enemy)
    {
        var position = enemy.Position;
        var hit = DamageCalculator.CalculateUnitDamage(EUnitType.Templer, targetPosition: position);
        enemy.TakeDamage(hit.finalDamage * _config.ElectricOrbDamageMultiplier, _unitRace, hit.isCritical, EUnitType.Templer);
        Vfx.Play(EEffectType.TemplerHitEffect, position);
    }
}
