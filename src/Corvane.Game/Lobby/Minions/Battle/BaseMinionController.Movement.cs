/*
 * Moves a minion in relation to its hero and decides which way it faces. UpdateMovement picks one
 * behaviour per call: frozen during a skill or attack lock, standing still, following, or
 * patrolling a strip around the hero. Following and patrolling both end in RunSpringMoveToward,
 * which integrates the shared velocity, keeps X within the hero's range and then updates the
 * facing. Too great a distance is closed by Teleport instead of walking.
 */
namespace Corvane.Game.Lobby.Minions;

// Following, patrolling beside the hero or holding still, with a spring that runs in short sub-steps.
public abstract partial class BaseMinionController
{
    private const float SpringStep = 0.02f;

    protected virtual float GetMaxSpeed(EMinionMoveType moveType) => moveType switch
    {
        EMinionMoveType.Fast => 3f,
        EMinionMoveType.Middle => 1.5f,
        EMinionMoveType.Slow => 0.5f,
        EMinionMoveType.Stop => 0f,
        _ => 1.5f,
    };

    protected virtual float GetSpringStiffness(EMinionMoveType moveType) => moveType switch
    {
        EMinionMoveType.Fast => 20f,
        EMinionMoveType.Middle => 8f,
        EMinionMoveType.Slow => 1.5f,
        EMinionMoveType.Stop => 0f,
        _ => 8f,
    };

    protected virtual float GetDamping(EMinionMoveType moveType) => moveType switch
    {
        EMinionMoveType.Fast => 8f,
        EMinionMoveType.Middle => 4f,
        EMinionMoveType.Slow => 1.2f,
        EMinionMoveType.Stop => 0f,
        _ => 4f,
    };

    protected virtual void UpdateMovement()
    {
        if (_data is null || _heroTransform.OrNull() is not { } hero)
            return;
        // Clearing the velocity makes the minion start from rest afterwards, not carry on with its
        // old speed.
        if (_skill?.IsExecuting == true || Now < _attackLockEndTime)
        {
            _currentVelocity = Vector2.Zero;
            return;
        }

        var destination = hero.Position + _targetOffset;
        // A minion of this type does not walk; it stays where it is until the hero is too far
        // away, then jumps.
        if (_data.moveType == EMinionMoveType.Stop)
        {
            RefreshRandomOffset(destination + _randomDestinationOffset);
            if (Vector2.Distance(Position, destination + _randomDestinationOffset) > TeleportDistance)
                Teleport(destination + _randomDestinationOffset);
            return;
        }

        if (!_patrolEnabled)
        {
            RefreshRandomOffset(destination + _randomDestinationOffset);
            // The sum is formed again because RefreshRandomOffset may just have replaced the
            // offset.
            RunSpringMoveToward(destination + _randomDestinationOffset);
            return;
        }

        if (Now < _patrolDwellUntil)
        {
            _currentVelocity = Vector2.Zero;
            return;
        }

        var (left, right) = PatrolStrip(destination.X, _patrolHalfWidth);
        // The ends are too close to walk between, for example with a half width of 0, so the
        // minion settles in the middle.
        if (right - left < 0.02f)
        {
            RunSpringMoveToward(new((left + right) / 2, destination.Y));
            return;
        }

        float end = _patrolMovingRight ? right : left;
        RunSpringMoveToward(new(end, destination.Y));
        // Only X is compared, so a height difference does not hold up the turn. The direction
        // flips now, but the walk back starts after the dwell time.
        if (MathF.Abs(Position.X - end) < _patrolArriveEpsilon)
        {
            _currentVelocity = Vector2.Zero;
            _patrolMovingRight = !_patrolMovingRight;
            _patrolDwellUntil = Now + _patrolEndDwellDuration;
        }
    }

    /// <summary>The stretch of field the minion walks to and fro beside the hero.</summary>
    public static (float Left, float Right) PatrolStrip(float heroX, float halfWidth)
    {
        // The centre is clamped first, then each end, so near the edge of the field the strip gets
        // shorter on that side and does not shift inward.
        float centre = Math.Clamp(heroX, HeroMinX, HeroMaxX);
        return (MathF.Max(centre - halfWidth, HeroMinX), MathF.Min(centre + halfWidth, HeroMaxX));
    }

    protected void RunSpringMoveToward(Vector2 destination)
    {
        if (Vector2.Distance(Position, destination) > TeleportDistance)
        {
            Teleport(destination);
            return;
        }

        var moveType = _data?.moveType ?? EMinionMoveType.Middle;
        float maxSpeed = GetMaxSpeed(moveType), stiffness = GetSpringStiffness(moveType), damping = GetDamping(moveType);
        float dt = Time.Delta;
        // Splits a long frame so that the spring stays stable: 0.05 s gives 3 steps of about
        // 0.0167 s.
        int steps = dt <= SpringStep ? 1 : (int)MathF.Ceiling(dt / SpringStep);
        if (steps < 1)
            return;

        float h = dt / steps;
        for (int i = 0; i < steps; i++)
        {
            // Stiffness pulls towards the destination and damping brakes. For Fast, from rest and
            // one unit away, a 0.02 s step adds 20 × 0.02 = 0.4 to the speed.
            _currentVelocity += ((destination - Position) * stiffness - _currentVelocity * damping) * h;
            if (_currentVelocity.LengthSquared() > maxSpeed * maxSpeed)
                _currentVelocity = MinionProjectile.Normalized(_currentVelocity) * maxSpeed;
            // Close to the destination and almost at rest the position is left alone, which avoids
            // a lasting tremble.
            if (Vector2.Distance(Position, destination) > FollowStopDistance || _currentVelocity.LengthSquared() > 0.001f)
            {
                var next = Position + _currentVelocity * h;
                Position = next with { X = Math.Clamp(next.X, HeroMinX, HeroMaxX) };
            }
        }

        ApplyFacingRule(destination);
    }

    private void Teleport(Vector2 destination)
    {
        Position = destination;
        _currentVelocity = Vector2.Zero;
        // A fresh start after the jump: new offset, no speed and no attack lock left over from the
        // old place.
        _randomDestinationOffset = GenerateRandomOffset();
        _attackLockEndTime = 0;
    }

    private void RefreshRandomOffset(Vector2 destination)
    {
        var d = destination - Position;
        var direction = MinionProjectile.Normalized(d);
        // The dot product falls as the direction turns away from the last one. Without a last
        // direction there is nothing to compare, so it does not count as a change.
        bool changed = _lastHeroDirection.LengthSquared() >= 0.0001f && Vector2.Dot(direction, _lastHeroDirection) < DirectionChangeThreshold;
        bool far = d.LengthSquared() > FollowStopDistance * FollowStopDistance;
        // A new offset is drawn only on setting off or on a clear turn; drawing one in each call
        // would make the goal jump about.
        if (far && (!_wasMoving || changed))
            _randomDestinationOffset = GenerateRandomOffset();
        _wasMoving = far;
        _lastHeroDirection = direction;
    }

    protected static Vector2 GenerateRandomOffset() => new(0, Rng.Range(-RandomOffsetRangeY, RandomOffsetRangeY));

    public static Vector2 ClampPositionToHeroRange(Vector2 position) => position with { X = Math.Clamp(position.X, HeroMinX, HeroMaxX) };

    private void ApplyFacingRule(Vector2 destination)
    {
        // Between the two speed thresholds below, the old facing is kept, so slow drifting does
        // not flip the figure back and forth.
        bool moving = _currentVelocity.LengthSquared() > 0.001f || Vector2.Distance(Position, destination) > FollowStopDistance;
        if (!moving)
            return;
        if (_currentVelocity.X > WalkingSpeedThreshold)
            SetFacingRight(true);
        else if (_currentVelocity.X < -WalkingSpeedThreshold)
            SetFacingRight(false);
    }

    /// <summary>
    /// Passing its own position makes the distance zero, so velocity alone decides.
    /// </summary>
    public void UpdateFacingByVelocity() => ApplyFacingRule(Position);

    protected virtual void UpdateFacing(Vector2 destination) => SetFacingRight(destination.X > Position.X);

    protected virtual void InitializeFacing() => SetFacingRight(false);

    protected virtual void SetFacingRight(bool faceRight)
    {
        IsFacingRight = faceRight;
        // Mirrors only when the wanted side differs from the one the art faces by default: art
        // facing right is flipped to look left.
        bool flip = faceRight ^ _defaultFacingRight;
        if (!_useScaleForFacing && Node.GetInChildren<Figure>() is { } figure)
        {
            figure.FlipX = flip;
            return;
        }

        var scale = Node.LocalScale;
        // Starts from the absolute value, so repeated calls with the same facing do not toggle the
        // sign, and the size is kept.
        Node.LocalScale = scale with { X = flip ? -MathF.Abs(scale.X) : MathF.Abs(scale.X) };
    }
}
