namespace Corvane.Game.Battle.Units;

/// <summary>
/// The AirMan's gust. It flies a fixed distance, draws in everyone it touches and hurts them at intervals. With a jet stream, its wake
/// pushes enemies along; at the end of its way it turns into its wake alone, which the next frame's look at the distance ends again.
/// </summary>
/// <param name="mainObject">Its picture, drawn for a radius of <see cref="DrawnRadius"/>.</param>
/// <param name="funnel">The part of that picture which stands upright.</param>
/// <param name="trailRenderer">The jet stream.</param>
public sealed class AirManProjectile(Node mainObject, Node funnel, TrailRenderer trailRenderer) : UnitProjectile<AirManProjectile>
{
    public const float DrawnRadius = 0.7f;
    public const float BaseTrailWidth = 1f;

    /// <summary>The wake is the gust's way through its last frames, one place a frame.</summary>
    public const int MAX_TRAIL_POINTS = 50;

    /// <summary>How long the drawn wake lasts: as long as the gust takes to fly through that many frames at the normal speed.</summary>
    public const float TrailSeconds = MAX_TRAIL_POINTS / 60f;

    private const float JetStreamDuration = 3f;
    private const float WALL_REFLECTION_COOLDOWN = 2f;
    private const float WALL_DETECTION_DELAY = 0.5f;
    private const float WallProbeDistance = 3f;
    private const float WallClearance = 0.15f;
    private const float WrathEnemyRadius = 2.5f;
    private const float MaxHealthDamageCap = 80000f;
    private const float LeastSpeedOrDistance = 0.01f;
    private const float ShortestWakePiece = 0.01f;

    /// <summary>Frame times add up in floats, and thirty frames of a sixtieth may fall just short of half a second.</summary>
    private const float TickTolerance = 1e-3f;

    /// <summary>A larger funnel would hide the field; the swirl on the ground shows the true reach.</summary>
    private const float LargestFunnelScale = 1.3f;

    private readonly List<Vector2> _trailPoints = new(MAX_TRAIL_POINTS + 1);
    private AirManController? _unitController;
    private GustOptions _options;
    private Vector2 _moveDirection;
    private float _damage;
    private float _traveledDistance;
    private float _lastDamageAge;
    private float _nextWrathLightningAge;
    private float _nextWallAge;
    private bool _isMainProjectile;

    /// <summary>The gust itself is over, and only its wake goes on.</summary>
    public bool IsInJetStreamMode { get; private set; }

    public float Radius => _options.DamageRadius * _options.RangeMultiplier * (1f + _options.RangeIncreaseByDistance * _traveledDistance);

    public void LaunchProjectile(
        AirManController owner, Vector2 startPos, Vector2 direction, float damage, GustOptions options, bool isMainProjectile)
    {
        _unitController = owner;
        _options = options with
        {
            Speed = Math.Max(options.Speed, LeastSpeedOrDistance), Distance = Math.Max(options.Distance, LeastSpeedOrDistance),
        };
        _moveDirection = direction.Normalized();
        _damage = damage;
        _isMainProjectile = isMainProjectile;
        _traveledDistance = 0f;
        _lastDamageAge = 0f;
        _nextWrathLightningAge = options.WrathLightningInterval > 0f ? options.WrathLightningInterval : float.PositiveInfinity;
        _nextWallAge = WALL_DETECTION_DELAY;
        _trailPoints.Clear();
        _trailPoints.Add(startPos);
        IsInJetStreamMode = false;

        // It turns to its flight, while its funnel stays upright.
        if (_moveDirection != Vector2.Zero)
            Node.Rotation = _moveDirection.Angle();
        funnel.Rotation = 0f;

        mainObject.Active = true;
        ApplyRangeMultiplier();
        trailRenderer.Enabled = options.HasJetStream;
        SetTrailWidth(options.JetStreamWidthMultiplier);
        BeginFlight(startPos);
    }

    /// <summary>However it ends, the AirMan hears of it once.</summary>
    protected override void OnDisabled()
    {
        ReleaseCooldown();
        _unitController.OrNull()?.OnProjectileDestroyed();
        _unitController = null;
    }

    protected override void Fly(float deltaTime)
    {
        if (_unitController.OrNull() is not { } owner)
        {
            Finish();
            return;
        }

        Position += _moveDirection * (_options.Speed * deltaTime);
        _traveledDistance += _options.Speed * deltaTime;
        if (_traveledDistance >= _options.Distance)
            BlowOut(owner, _options.HasJetStream && !IsInJetStreamMode);
        if (!IsActive)
            return;

        if (!IsInJetStreamMode)
            Blow(owner);
        if (_options.HasJetStream)
            PushAlongJetStream();
        UpdateWrathLightning();
        if (_options.HasJetStream)
            AddTrailPoint();
        if (Age >= _nextWallAge)
            CheckWalls(owner);
    }

    private void ApplyRangeMultiplier()
    {
        float scale = Radius / DrawnRadius;
        mainObject.LocalScale = new Vector2(scale);
        funnel.LocalScale = new Vector2(Math.Min(1f, LargestFunnelScale / scale));
    }

    private void BlowOut(AirManController owner, bool leavesJetStream)
    {
        if (_options.LeavesWhirlpool)
            owner.CreateWhirlpool(Position, _damage, _options);
        if (!leavesJetStream)
        {
            Finish();
            return;
        }

        IsInJetStreamMode = true;
        Lifetime = Age + JetStreamDuration;
        mainObject.Active = false;
    }

    private void ReleaseCooldown()
    {
        if (_isMainProjectile)
            _unitController.OrNull()?.OnMainProjectileExpired();
        _isMainProjectile = false;
    }

    private void Blow(AirManController owner)
    {
        ApplyRangeMultiplier();
        EnemySearch.InCircle(Position, Radius, Found, includeStealthed: true);
        // The next tick comes a whole interval after this one, however late a long frame made it.
        if (Age - _lastDamageAge >= _options.DamageInterval - TickTolerance)
        {
            _lastDamageAge = Age;
            DamageThoseFound(owner);
        }

        foreach (var enemy in Found)
        {
            if (enemy.IsAlive)
                enemy.ApplyKnockback(Position - enemy.Position, _options.TractionForce);
        }
    }

    private void DamageThoseFound(AirManController owner)
    {
        if (Found.Exists(static enemy => enemy.HasDebuff(EDebuffType.Ignite)))
            owner.ActivateIgnitedDamageBuff();

        var first = Found.Count > 0 ? Found[0] : null;
        int firstHits = 0;
        var lastFirstHit = Position;
        foreach (var enemy in Found)
        {
            if (!enemy.IsAlive)
                continue;

            if (_isMainProjectile && HitEnemies.Add(enemy))
                (firstHits, lastFirstHit) = (firstHits + 1, enemy.Position);
            Hurt(owner, enemy);
        }

        Found.RemoveAll(static enemy => !enemy.IsAlive);
        if (_options.VulnerableEffectBonus is { } bonus && Found.Exists(static enemy => enemy.HasDebuff(EDebuffType.Vulnerable)))
            SpreadVulnerability(owner, first, bonus);
        foreach (var enemy in Found)
        {
            if (enemy.HasDebuff(EDebuffType.Paralysis))
                owner.CreateMiniLightningAtPosition(enemy.Position);
        }

        if (firstHits > 0)
            owner.OnMainProjectileHit(firstHits, lastFirstHit);
    }

    private void Hurt(AirManController owner, BaseEnemyController enemy)
    {
        var hit = owner.CalculateCurrentDamage(owner.DamageMultiplier, 0f, enemy.Position);
        enemy.TakeDamage(hit.finalDamage, owner.UnitRace, hit.isCritical, owner.UnitType, Position);
        if (enemy.IsAlive && owner.IgnitedMaxHealthDamage > 0f)
        {
            float damage = DamageCalculator
                .CalculateMaxHealthDamage(enemy.FinalMaxHealth, owner.IgnitedMaxHealthDamage, MaxHealthDamageCap);
            enemy.TakeDamage(damage, owner.UnitRace, owner.UnitType, Position);
        }

        if (enemy.IsAlive && _options.Disrupts)
            enemy.ApplyDebuff(EDebuffType.Disruption, sourceDamage: _damage, sourceUnit: owner);
    }

    /// <param name="first">The first enemy that the tick found: while it lives, the spread's damage is worked out where it stands.</param>
    private void SpreadVulnerability(AirManController owner, BaseEnemyController? first, float bonusPercent)
    {
        float damage = first.IsLiving() ? owner.CalculateCurrentDamage(targetPosition: first.Position).finalDamage : _damage;
        foreach (var enemy in Found)
            enemy.ApplyDebuff(EDebuffType.Vulnerable, sourceDamage: damage, sourceUnit: owner, effectMultiplier: 1f + bonusPercent / 100f);
    }

    private void AddTrailPoint()
    {
        _trailPoints.Add(Position);
        if (_trailPoints.Count > MAX_TRAIL_POINTS)
            _trailPoints.RemoveAt(0);
    }

    private void PushAlongJetStream()
    {
        if (_options.JetStreamForce <= 0f || _trailPoints.Count < 2)
            return;

        // The wake lies within its farthest place from the gust.
        float farthest = 0f;
        foreach (var point in _trailPoints)
            farthest = Math.Max(farthest, Vector2.DistanceSquared(point, Position));

        float halfWidth = BaseTrailWidth * _options.JetStreamWidthMultiplier / 2f;
        foreach (var enemy in EnemySearch.InCircle(Position, MathF.Sqrt(farthest) + halfWidth, Found, includeStealthed: true))
        {
            if (IsInJetStream(enemy.Position, halfWidth))
                enemy.ApplyKnockback(_moveDirection, _options.JetStreamForce * _options.JetStreamForceMultiplier);
        }
    }

    private bool IsInJetStream(Vector2 point, float halfWidth)
    {
        for (int i = 1; i < _trailPoints.Count; i++)
        {
            if (PointToLineDistance(point, _trailPoints[i - 1], _trailPoints[i]) <= halfWidth)
                return true;
        }

        return false;
    }

    /// <summary>The distance from a point to a piece of the wake. A piece too short to have a direction counts as its start.</summary>
    public static float PointToLineDistance(Vector2 point, Vector2 lineStart, Vector2 lineEnd) =>
        Vector2.Distance(lineStart, lineEnd) < ShortestWakePiece
            ? Vector2.Distance(point, lineStart)
            : Vector2.Distance(point, point.ClosestOnSegment(lineStart, lineEnd));

    private void UpdateWrathLightning()
    {
        if (Age < _nextWrathLightningAge || EnemySearch.Nearest(Position, maxDistance: WrathEnemyRadius) is null)
            return;

        _nextWrathLightningAge = Age + _options.WrathLightningInterval;
        UnitController.FindDeployed<ThorController>()?.CreateWrathLightningAtPosition(Position);
    }

    private void CheckWalls(AirManController owner)
    {
        if (Physics.AnyAt(Position, 0f, BattleLayers.Wall) is not { } wall)
            return;

        if (_options.ReflectsOffWalls)
        {
            if (wall.Node.Tag == Battlefield.ReflectionTag)
                HandleWallReflection();
        }
        else if (_options.LeavesWhirlpool)
        {
            BlowOut(owner, leavesJetStream: false);
        }
    }

    private void HandleWallReflection()
    {
        var probe = Position - _moveDirection * WallProbeDistance;
        var face = Physics.Raycast(probe, _moveDirection, 2f * WallProbeDistance, BattleLayers.Wall);
        var normal = face?.Normal ?? -_moveDirection;
        if (normal == Vector2.Zero)
            return;

        _moveDirection = Vector2.Reflect(_moveDirection, normal).Normalized();
        _nextWallAge = Age + WALL_REFLECTION_COOLDOWN;
        Position += normal * WallClearance;
    }
}
