/*
 * Flies a pooled drone from launch to fade-out. Initialize resets the flight, then Fly advances
 * it: Step follows CurrentState from formation through the first target and the hunt to the way
 * home, and Fade ends it with Finish. Both engaging states work alike: Approach closes in until
 * _hasReachedTarget is set, and from the next frame Attack holds the position and shoots.
 * _remainingAttacks ties movement to shooting, since at 0 the drone gives up its target and goes
 * home. Drones spread out by reading each other's _currentTarget through the Carrier's list.
 */
using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Battle.Units;

/// <summary>
/// A drone of the Carrier. It fans out, flies to its wave's first target, hunts on its own while it has attacks left, and flies home.
/// </summary>
public sealed partial class InterceptorController : UnitProjectile<InterceptorController>
{
    private const float FORMATION_DURATION = 0.3f;
    private const float TARGET_SEARCH_INTERVAL = 0.5f;
    private const float MaxLifetime = 120f;
    private const float LaunchOffset = 0.5f;
    private const float WidestAngle = 80f;
    private const float HoldRate = 0.8f;
    private const float AngleRate = 2f;
    private const float SidestepDegreesPerSecond = 0.8f;
    private const float TurnRate = 8f;
    private const float LeastTurnDistance = 0.1f;
    private const float PersonalSpace = 0.5f;
    private const int Crowd = 2;
    private const float ReturnSpeedFactor = 1.5f;
    private const float HomeDistance = 0.2f;
    private const float FadeSeconds = 0.5f;

    private InterceptorOptions _options;
    private BaseEnemyController? _currentTarget;
    /// <summary>
    /// Home for the whole flight: FlyHome steers for this fixed point, not for wherever the Carrier
    /// is by then.
    /// </summary>
    private Vector2 _spawnPosition;
    private Vector2 _formationDirection;
    private float _currentMoveSpeed;
    private float _lastTargetSearchAge;
    private bool _hasReachedTarget;
    private bool _hasReachedSpawn;
    /// <summary>
    /// Both angles are degrees around the target, from -80 to 80. Approach sets them equal, so Hold
    /// has nothing to swing back until Sidestep has moved _currentAngle away.
    /// </summary>
    private float _targetAngle;
    private float _currentAngle;
    private bool _movingRight;
    private float _fadeElapsed;

    public required SpriteRenderer SpriteRenderer { get; init; }

    public required Node UltraEnergyEffect { get; init; }

    public CarrierController Carrier { get; private set; } = null!;

    public EInterceptorState CurrentState { get; private set; }

    public bool IsReturning => CurrentState == EInterceptorState.Returning;

    /// <summary>Out, and not yet fading at home.</summary>
    public bool IsFlying => IsActive && !_hasReachedSpawn;

    public void Initialize(
        CarrierController carrier, Vector2 position, BaseEnemyController? firstTarget, float launchAngle, int stage,
        InterceptorOptions options)
    {
        Carrier = carrier;
        CurrentState = EInterceptorState.Formation;
        _options = options;
        _currentTarget = firstTarget;
        _spawnPosition = position;
        // A launch angle of 0 flies along +Y.
        _formationDirection = Vector2.UnitY.Rotated(launchAngle);
        // Evolve multiplies this field in place, so each launch has to start again from the
        // option.
        _currentMoveSpeed = options.MoveSpeed;
        _lastTargetSearchAge = 0f;
        _hasReachedTarget = _hasReachedSpawn = false;
        _movingRight = true;

        Arm(stage);
        // Undoes the transparency that Fade left on the sprite in an earlier flight.
        SpriteRenderer.Color = Color.White;
        UltraEnergyEffect.Active = carrier.IsUltraEnergyMode;
        BeginFlight(position + _formationDirection * LaunchOffset);
    }

    /// <summary>Back to its pool at once, without telling the Carrier.</summary>
    public void ForceCleanup() => Finish();

    /// <summary>
    /// Dropping the target also takes this drone out of the other drones' CountChasers, which frees
    /// the enemy for them.
    /// </summary>
    public void StartReturnToCarrier() => (CurrentState, _currentTarget) = (EInterceptorState.Returning, null);

    protected override void Fly(float deltaTime)
    {
        // The order of these checks matters. A missing Carrier ends the flight before Step can use
        // it, and fading comes before the bunker check, so a drone that is home still disappears
        // after the bunker has fallen, while one in the air stops moving.
        UpdateChipEvolution();
        if (!Carrier.Exists())
            Finish();
        else if (_hasReachedSpawn)
            Fade(deltaTime);
        else if (!IsReturning && Age > MaxLifetime)
            StartReturnToCarrier();
        else if (BattleContext.Bunker is { IsAlive: true })
            Step(deltaTime);
    }

    /// <summary>
    /// The attribute tells the compiler that a true result means non-null, which lets callers pass
    /// the nullable _currentTarget on to Attack and Approach.
    /// </summary>
    private static bool IsValidTarget([NotNullWhen(true)] BaseEnemyController? enemy) =>
        enemy.IsExposed() && !enemy.IsAmbushing;

    private void Step(float deltaTime)
    {
        switch (CurrentState)
        {
            // This guarded case must stand before the plain Formation case, which takes over once
            // 0.3 seconds have passed and spends one frame on the change of state alone.
            case EInterceptorState.Formation when Age < FORMATION_DURATION:
                Position += _formationDirection * (_currentMoveSpeed * deltaTime);
                TurnTowards(Position + _formationDirection, deltaTime);
                break;
            case EInterceptorState.Formation:
                CurrentState = EInterceptorState.MovingToFirstTarget;
                break;
            case EInterceptorState.MovingToFirstTarget or EInterceptorState.AttackingFirstTarget:
                EngageFirstTarget(deltaTime);
                break;
            case EInterceptorState.IndividualHunting:
                Hunt(deltaTime);
                break;
            default:
                FlyHome(deltaTime);
                break;
        }
    }

    private void EngageFirstTarget(float deltaTime)
    {
        // With the target lost or the attacks spent, the drone passes to Hunt, which looks for
        // another target or sends it home.
        if (!IsValidTarget(_currentTarget) || _remainingAttacks <= 0)
        {
            (CurrentState, _currentTarget) = (EInterceptorState.IndividualHunting, null);
        }
        else if (_hasReachedTarget)
        {
            Attack(_currentTarget, deltaTime);
        }
        else if (Approach(_currentTarget, deltaTime))
        {
            // The same case in Step serves both states; it is _hasReachedTarget that switches from
            // approaching to attacking. This branch runs once per flight, so the pulse goes off on
            // arrival, before the first shot.
            CurrentState = EInterceptorState.AttackingFirstTarget;
            if (_options.PulseWaveOnFirstAttack)
                TriggerPulseWave(_currentTarget);
        }
    }

    private void Hunt(float deltaTime)
    {
        // A lost target is replaced at once; the search while approaching keeps to its own interval.
        if (!IsValidTarget(_currentTarget))
            _currentTarget = FindTarget();
        // Only a drone still on its way reconsiders its choice. Once in range it stays with its
        // target until that is no longer valid.
        if (_currentTarget is not null && !_hasReachedTarget && Age - _lastTargetSearchAge >= TARGET_SEARCH_INTERVAL)
        {
            _lastTargetSearchAge = Age;
            _currentTarget = FindTarget();
        }

        // Nothing left to hunt on the whole field, so it returns even with attacks to spare.
        if (_currentTarget is null)
        {
            StartReturnToCarrier();
            return;
        }

        if (_hasReachedTarget)
            Attack(_currentTarget, deltaTime);
        else
            Approach(_currentTarget, deltaTime);

        // The last attack sends it home at once.
        if (_remainingAttacks <= 0)
            StartReturnToCarrier();
    }

    /// <summary>The best target, unless two others already chase it and there is one who is less crowded.</summary>
    private BaseEnemyController? FindTarget()
    {
        // A newly chosen target has to be approached first, or Attack would start from wherever
        // the drone is.
        _hasReachedTarget = false;
        if (Managers.GetManager<DetectionManager>() is not { } detection)
            return null;

        // Looks within the Carrier's range first and over any distance only if that finds nobody.
        if ((Best(Carrier.BaseRange) ?? Best(float.MaxValue)) is not { } best)
            return null;
        if (CountChasers(best) < Crowd)
            return best;

        detection.GetEnemiesInRangeFromPositionNonAlloc(Position, Carrier.BaseRange, canDetectStealth: false, Found);
        // Leaves valid enemies with at most one other chaser. If none remain, the drone joins the
        // crowd around the best target after all. Each enemy checked here costs a walk over all
        // active drones.
        Found.RemoveAll(enemy => !IsValidTarget(enemy) || CountChasers(enemy) >= Crowd);
        return EnemySearch.NearestOf(Found, Position) ?? best;

        BaseEnemyController? Best(float range) => _options.EnablePriorityTarget
            ? detection.GetPriorityTarget(range, canDetectStealth: false, enablePriorityTarget: true, Position)
            : detection.GetNearestEnemyFromPosition(Position, range);
    }

    /// <summary>The other launched drones that are after that enemy; with a point, only those that are in the way there.</summary>
    private int CountChasers(BaseEnemyController enemy, Vector2? near = null)
    {
        int count = 0;
        var drones = Carrier.ActiveInterceptors;
        for (int i = 0; i < drones.Count; i++)
        {
            var other = drones[i];
            if (other != this && other._currentTarget == enemy
                && (near is not { } point || Vector2.Distance(other.Position, point) < PersonalSpace))
                count++;
        }

        return count;
    }

    /// <summary>True when it has come within range.</summary>
    private bool Approach(BaseEnemyController target, float deltaTime)
    {
        FlyTowards(target.Position, _currentMoveSpeed, deltaTime);
        // Measured after the move, so arrival is noticed in the same frame.
        _hasReachedTarget = Vector2.Distance(Position, target.Position) <= _options.AttackRange;
        if (_hasReachedTarget)
            _targetAngle = _currentAngle = Rng.Range(-WidestAngle, WidestAngle);
        return _hasReachedTarget;
    }

    private void Attack(BaseEnemyController target, float deltaTime)
    {
        Hold(target, deltaTime);
        TurnTowards(target.Position, deltaTime);
        TryAttack(target);
    }

    /// <summary>A drone in the way makes it step aside to a new angle before it closes in; otherwise its angle swings on after.</summary>
    private void Hold(BaseEnemyController target, float deltaTime)
    {
        // Tests the place the drone is heading for, not the one where it is: another drone on the
        // same target within 0.5 of that place blocks it.
        bool isBlocked = CountChasers(target, near: AttackPosition(target)) > 0;
        if (isBlocked)
            Sidestep(deltaTime);
        // AttackPosition is worked out again here because Sidestep may have changed the angle. At
        // 0.1 seconds a frame, the drone covers 8% of the remaining gap.
        Position = Vector2.Lerp(Position, AttackPosition(target), MathEx.Clamp01(HoldRate * deltaTime));
        if (!isBlocked)
            _currentAngle = MathEx.LerpAngle(_currentAngle, _targetAngle, AngleRate * deltaTime);
    }

    /// <summary>Angle 0 is straight below the target.</summary>
    private Vector2 AttackPosition(BaseEnemyController target) =>
        target.Position + MathEx.Direction(_currentAngle - 90f) * _options.AttackRange;

    private void Sidestep(float deltaTime)
    {
        float limit = _movingRight ? WidestAngle : -WidestAngle;
        _currentAngle = MathEx.MoveTowards(_currentAngle, limit, SidestepDegreesPerSecond * deltaTime);
        // The exact comparison relies on MoveTowards returning the limit itself on its last step;
        // the next sidestep then heads for the opposite limit.
        if (_currentAngle == limit)
            _movingRight = !_movingRight;
    }

    private void FlyHome(float deltaTime)
    {
        FlyTowards(_spawnPosition, _currentMoveSpeed * ReturnSpeedFactor, deltaTime);
        if (Vector2.Distance(Position, _spawnPosition) > HomeDistance)
            return;

        // Set before the Carrier is told, so IsFlying is already false during that call. It also
        // sends later frames straight to Fade, which keeps the return from being reported twice.
        _hasReachedSpawn = true;
        _fadeElapsed = 0f;
        if (_options.IsSplitInterceptor)
            Carrier.OnSplitInterceptorReturned(this);
        else
            Carrier.OnInterceptorReturned(this);
        Fade(deltaTime);
    }

    /// <summary>It starts to fade in the frame in which it is home, and goes back to its pool in the frame after it has faded.</summary>
    private void Fade(float deltaTime)
    {
        if (_fadeElapsed >= FadeSeconds)
        {
            Finish();
            return;
        }

        _fadeElapsed += deltaTime;
        // Half transparent after 0.25 seconds. The clamp matters when the last frame carries the
        // time past 0.5.
        SpriteRenderer.Color = Color.White.WithAlpha(1f - MathEx.Clamp01(_fadeElapsed / FadeSeconds));
    }

    /// <summary>It never overshoots, or at a high game speed it would shuttle across its home for ever.</summary>
    private void FlyTowards(Vector2 destination, float speed, float deltaTime)
    {
        TurnTowards(destination, deltaTime);
        Position = Position.MoveTowards(destination, speed * deltaTime);
    }

    private void TurnTowards(Vector2 point, float deltaTime)
    {
        var direction = point - Position;
        // Closer than 0.1 the direction would jump about with tiny moves, so the drone keeps its
        // rotation. Subtracting 90 makes rotation 0 face along +Y.
        if (direction.Length() >= LeastTurnDistance)
            Node.Rotation = MathEx.LerpAngle(Node.Rotation, direction.Angle() - 90f, TurnRate * deltaTime);
    }
}
