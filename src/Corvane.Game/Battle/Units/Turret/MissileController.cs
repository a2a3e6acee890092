namespace Corvane.Game.Battle.Units;

/// <summary>
/// The Turret's homing missile. It leaves along its launch angle, curves towards its target, then steers by forces.
/// It passes through everyone else, and explodes on its target or when its time is up.
/// </summary>
public sealed partial class MissileController : UnitProjectile<MissileController>, IDestroyableProjectile, ITriggerEnter
{
    private const float LAUNCH_CURVE_DURATION = 1.4f;
    private const float APPROACH_THRESHOLD = 0.5f;
    private const float SEARCH_SPEED = 90f;
    private const float SearchRadius = 0.5f;
    private const float ArmingSeconds = 0.05f;
    private const float TurnDegreesPerSecond = 720f;
    private const float LeastTurningSpeed = 0.1f;
    private const float LaunchSteering = 0.2f;
    private const float SteeringGainPerSecond = 4f;

    private Body _rigidbody = null!;
    private TurretController _turretController = null!;
    private MissileFlight _flight;
    private MissileOptions _options;
    private Vector2 _launchDirection;
    private float _flownSeconds;
    private float _steeringMultiplier;
    private Vector2 _searchCenter;
    private float _searchAngle;

    public EMissileKind Kind { get; private set; }

    public EMissileState CurrentState { get; private set; }

    /// <summary>It may be dead: with no other enemy to go to, the missile flies on to where its target fell.</summary>
    public BaseEnemyController? Target { get; private set; }

    public override bool CanBeDestroyed => IsFlying;

    private bool IsFlying => IsActive && CurrentState != EMissileState.Exploding;

    private float ThrustForce => 1.5f * _flight.Speed;

    private float MaxSteeringForce => 0.8f * _flight.Speed * _steeringMultiplier;

    public void Launch(
        TurretController turret, EMissileKind kind, MissileFlight flight, MissileOptions options, Vector2 start,
        float launchAngle, BaseEnemyController target)
    {
        _turretController = turret;
        _flight = flight;
        _options = options;
        _launchDirection = MathEx.Direction(launchAngle);
        _flownSeconds = 0f;
        _steeringMultiplier = LaunchSteering;
        _rigidbody.Velocity = _launchDirection * (0.75f * flight.Speed);
        Kind = kind;
        Target = target;
        CurrentState = EMissileState.Launching;
        PointAlong(_launchDirection);
        BeginFlight(start, flight.Lifetime);
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        CurrentState = EMissileState.Idle;
        Target = null;
        _rigidbody.Stop();
    }

    /// <summary>
    /// Only entering its target sets it off: one that is inside it when it arms, or when it takes it as its new target, has to fly
    /// out and come back. Most of the crowd that it flies through is not its target, which its node tells without its components.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        bool hasTarget = Target.Exists();
        if (IsFlying && _flownSeconds >= ArmingSeconds && (!hasTarget || other.Node == Target!.Node)
            && other.LivingEnemy() is { IsStealthed: false } enemy && (enemy == Target || !hasTarget))
            Explode();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _rigidbody = Node.Require<Body>();
    }

    protected override void Fly(float deltaTime) => ProcessPathEffects();

    protected override void OnExpired() => Explode();

    protected override void OnFixedStep()
    {
        if (!IsFlying)
            return;

        _flownSeconds += Time.Delta;
        if (!Target.IsExposed())
            FindNewTarget();

        if (!Target.Exists())
            UpdateSearching();
        else if (CurrentState == EMissileState.Launching)
            UpdateLaunching(Target.Position - Position);
        else
            UpdateHoming(Target.Position - Position);

        if (_rigidbody.Velocity.Length() > LeastTurningSpeed)
            Node.Rotation = MathEx.MoveTowardsAngle(Node.Rotation, _rigidbody.Velocity.Angle() - 90f, TurnDegreesPerSecond * Time.Delta);
    }

    private void FindNewTarget()
    {
        if (EnemySearch.Nearest(Position) is not { } enemy)
            return;

        Target = enemy;
        if (CurrentState is EMissileState.Converging or EMissileState.Searching)
            CurrentState = EMissileState.Approaching;
    }

    private void UpdateLaunching(Vector2 toTarget)
    {
        float progress = MathEx.Clamp01(_flownSeconds / LAUNCH_CURVE_DURATION);
        var direction = Vector2.Lerp(_launchDirection, toTarget.Normalized(), progress).Normalized();
        _rigidbody.Velocity = direction * (MathEx.Lerp(0.8f, 1f, progress) * _flight.Speed);
        if (progress >= 1f)
            CurrentState = EMissileState.Approaching;
    }

    private void UpdateHoming(Vector2 toTarget)
    {
        var (speed, thrust, steering) = CurrentState == EMissileState.Converging
            ? (_flight.ConvergenceSpeed, ThrustForce * 1.2f, 1.5f)
            : (_flight.Speed, ThrustForce, 0.8f);

        // Left at the launch's weak steering, a missile that misses once would circle its target until its time is up.
        _steeringMultiplier = MathEx.MoveTowards(_steeringMultiplier, steering, SteeringGainPerSecond * Time.Delta);
        var direction = toTarget.Normalized();
        _rigidbody.AddForce(SteerTowards(direction * speed) + direction * thrust);
        if (toTarget.Length() <= _flight.OrbitRadius + APPROACH_THRESHOLD)
            CurrentState = EMissileState.Converging;
    }

    /// <summary>Circles where it lost its target.</summary>
    private void UpdateSearching()
    {
        if (CurrentState != EMissileState.Searching)
            (CurrentState, _searchCenter, _searchAngle) = (EMissileState.Searching, Position, 0f);

        _searchAngle += SEARCH_SPEED * Time.Delta;
        var outwards = MathEx.Direction(_searchAngle);
        var desired = (_searchCenter + outwards * SearchRadius - Position).Normalized() * _flight.Speed;
        _rigidbody.AddForce(SteerTowards(desired) * MathEx.Clamp01(1.5f * Time.Delta) + outwards.Perpendicular() * (0.7f * ThrustForce));
    }

    private Vector2 SteerTowards(Vector2 desiredVelocity) => (desiredVelocity - _rigidbody.Velocity).ClampLength(MaxSteeringForce);
}
