namespace Corvane.Game.Battle.Enemies;

/// <summary>Carries an enemy down the field in the pattern of its row, until it is in range of the bunker.</summary>
public sealed class EnemyMovementComponent : EnemyComponent
{
    public const float ROPE_TARGET_Y_OFFSET = 4f;

    private const float DefaultDiagonalAngle = 30f;
    private const float DriftBound = 2.6f;

    /// <summary>A drifter that is pushed further above its height than this descends again.</summary>
    private const float DriftTolerance = 0.5f;

    private const float WallAvoidanceSpeed = 2f;
    private const float WallCheckRadius = 0.5f;

    /// <summary>No wall is within reach this near the middle, which spares most enemies the query.</summary>
    private const float WallFreeHalfWidth = 2.5f;

    private EEnemyMoveType _pattern;
    private Vector2 _diagonalDirection;
    private Vector2 _ropeDirection;

    /// <summary>Left or right: the way of a patrol in range, and of a drifter at its height.</summary>
    private Vector2 _sideways;

    private float _diagonalAngle;
    private bool _driftingReachedTarget;
    private bool _driftingTransformed;

    private bool IsOnRightHalf => Position.X >= 0;
    private bool IsHovering => _driftingReachedTarget && !_driftingTransformed;
    private float DriftingTargetY => Data.enemyArg4;

    public bool IsMoving() => IsInitialized && !IsInAttackRange() && !IsKnockbackBlocking() && Enemy.CanMove();

    public bool IsInAttackRange() => Enemy.Attack is { IsInAttackRange: true };

    public bool IsKnockbackBlocking() => Enemy.Knockback is { IsKnockbackActive: true };

    public bool IsHorizontalPatrolType() => Data.attackType == EEnemyAttackType.HorizontalPatrol;

    public float GetCurrentMoveSpeed() => Data.moveSpeed * Enemy.GetMoveSpeedMultiplier();

    public EEnemyMoveType GetMoveType() => Data.moveType;

    public bool IsAvoidingWall() => GetWallAvoidanceVector() != Vector2.Zero;

    public Vector2 GetMovementDirection() => _pattern switch
    {
        EEnemyMoveType.Diagonal => _diagonalDirection,
        EEnemyMoveType.Rope => _ropeDirection,
        EEnemyMoveType.Drifting => IsHovering ? _sideways : _diagonalDirection,
        _ => (EnemyField.Down + GetWallAvoidanceVector().Normalized()).Normalized(),
    };

    /// <summary>Turns a straight descent into a slanted one. A drifter keeps drifting, and a rope is not let go of.</summary>
    public void TransitionToDiagonal(bool startLeft, float diagonalAngle)
    {
        if (_pattern == EEnemyMoveType.Linear)
            _pattern = EEnemyMoveType.Diagonal;

        _diagonalAngle = diagonalAngle;
        _diagonalDirection = EnemyField.CalculateDiagonalDirection(startLeft, diagonalAngle);
        SetSpriteDirection(startLeft);
    }

    /// <summary>Sends a drifter down for good.</summary>
    public void TransitionToPhase3()
    {
        if (_pattern != EEnemyMoveType.Drifting)
            return;

        _driftingTransformed = true;
        DriftTowardsTheMiddle();
    }

    /// <summary>Takes a step. It never leads past a standing bunker, as a long frame otherwise could.</summary>
    public void MoveTo(Vector2 position)
    {
        if (Enemy.Attack is not null && Enemy.BaseController is { IsAlive: true } bunker)
            position.Y = Math.Max(position.Y, Math.Min(bunker.Position.Y, Position.Y));
        Position = position;
    }

    public void SetSpriteDirection(bool flipX)
    {
        if (Enemy.Figure is { } figure && figure.FlipX != flipX)
            figure.FlipX = flipX;
    }

    protected override void BeginLife()
    {
        _pattern = Data.moveType;
        _diagonalAngle = _pattern == EEnemyMoveType.Diagonal && Data.enemyArg1 > 0 ? Data.enemyArg1 : DefaultDiagonalAngle;
        _diagonalDirection = EnemyField.CalculateDiagonalDirection(IsOnRightHalf, _diagonalAngle);
        _sideways = IsOnRightHalf ? -Vector2.UnitX : Vector2.UnitX;
        _driftingReachedTarget = false;
        _driftingTransformed = false;

        if (_pattern == EEnemyMoveType.Drifting)
            DriftTowardsTheMiddle();
        else if (_pattern == EEnemyMoveType.Rope)
            AimRope();
    }

    protected override void Step()
    {
        if (!Enemy.CanMove() || Enemy.ShouldSkillBlockMovement())
            return;

        if (IsInAttackRange())
        {
            if (IsHorizontalPatrolType())
                MoveSideways(GetCurrentMoveSpeed() * (Data.enemyArg1 > 0 ? Data.enemyArg1 : 1f) * Time.Delta, EnemyField.SideBound);
            return;
        }

        if (!IsKnockbackBlocking())
            Advance(GetCurrentMoveSpeed() * Time.Delta);
    }

    private void Advance(float distance)
    {
        switch (_pattern)
        {
            case EEnemyMoveType.Drifting when IsHovering:
                Hover(distance);
                break;
            case EEnemyMoveType.Drifting:
                DriftDown(distance);
                break;
            case EEnemyMoveType.Rope:
                MoveTo(Position + _ropeDirection * distance);
                break;
            case EEnemyMoveType.Diagonal:
                MoveTo(EnemyField.Bounce(Position + _diagonalDirection * distance, ref _diagonalDirection));
                SetSpriteDirection(_diagonalDirection.X < 0);
                break;
            default:
                var push = GetWallAvoidanceVector();
                MoveTo(Position + EnemyField.Down * distance + push * Time.Delta);
                SetSpriteDirection(push.X < 0);
                break;
        }
    }

    private void AimRope()
    {
        var direction = (Enemy.BasePosition + EnemyField.Down * ROPE_TARGET_Y_OFFSET - Position).Normalized();
        _ropeDirection = direction == Vector2.Zero ? EnemyField.Down : direction;
        SetSpriteDirection(_ropeDirection.X < 0);
        Node.Rotation = EnemyField.Down.AngleTo(_ropeDirection);
    }

    private void DriftDown(float distance)
    {
        // It arrives at its height once, also when it was sent down for good before; only then does it descend past it.
        var next = Position + _diagonalDirection * distance;
        if (!_driftingReachedTarget && next.Y <= DriftingTargetY)
        {
            // It drifts on from where it arrived, which its last step may have carried over the middle.
            _driftingReachedTarget = true;
            MoveTo(next.WithY(DriftingTargetY));
            _sideways = IsOnRightHalf ? -Vector2.UnitX : Vector2.UnitX;
            return;
        }

        MoveTo(EnemyField.Bounce(next, ref _diagonalDirection, DriftBound));
        SetDirectionByScale(_diagonalDirection.X < 0);
    }

    private void Hover(float distance)
    {
        if (Position.Y <= DriftingTargetY + DriftTolerance)
        {
            MoveSideways(distance, DriftBound);
            return;
        }

        _driftingReachedTarget = false;
        DriftTowardsTheMiddle();
    }

    private void DriftTowardsTheMiddle()
    {
        _diagonalDirection = EnemyField.CalculateDiagonalDirection(IsOnRightHalf, _diagonalAngle);
        SetDirectionByScale(IsOnRightHalf);
    }

    private void MoveSideways(float distance, float bound)
    {
        Position = EnemyField.Bounce(Position + _sideways * distance, ref _sideways, bound);
        SetDirectionByScale(_sideways.X < 0);
    }

    private void SetDirectionByScale(bool isLeft)
    {
        var scale = Node.LocalScale;
        if (scale.X > 0 != isLeft)
            Node.LocalScale = scale.WithX(-scale.X);
    }

    private Vector2 GetWallAvoidanceVector()
    {
        var position = Position;
        bool touchesWall = Math.Abs(position.X) > WallFreeHalfWidth
            && Physics.AnyAt(position, WallCheckRadius, EnemyField.Walls) is not null;
        return touchesWall ? new Vector2(-MathF.CopySign(WallAvoidanceSpeed, position.X), 0f) : Vector2.Zero;
    }
}
