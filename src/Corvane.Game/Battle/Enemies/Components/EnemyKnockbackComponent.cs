namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// Pushes an enemy back with a speed that dies away, inside the field and short of walls. A force of 1 is about 0.6 units.
/// </summary>
public sealed class EnemyKnockbackComponent : EnemyComponent
{
    private const float Decay = 5f;
    private const float SpeedMultiplier = 3f;
    private const float Negligible = 0.001f;
    private const float MinimumDuration = 0.15f;
    private const float SmallestRadius = 0.1f;
    private const float WallGapShare = 0.1f;
    private const float BreakingResistance = 0.1f;

    private Vector2 _knockbackVelocity;
    private float _knockbackElapsedTime;
    private float _raycastRadius = 0.5f;
    private Vector2 _min = new(-3.2f, -3.1f);
    private Vector2 _max = new(3.2f, 6.8f);

    /// <summary>Raised with the push's direction and force.</summary>
    public event Action<Vector2, float>? onKnockbackStart;

    public bool IsKnockbackActive { get; private set; }

    private bool CanBePushed => IsInitialized && !Enemy.IsImmuneToKnockback;

    /// <summary>A new push replaces the old one.</summary>
    public void ApplyKnockback(Vector2 knockbackDirection, float knockbackForce)
    {
        if (!CanBePushed)
            return;

        Stop();
        AddKnockback(knockbackDirection, knockbackForce);
        onKnockbackStart?.Invoke(knockbackDirection.Normalized(), knockbackForce);
    }

    public void AddKnockback(Vector2 knockbackDirection, float knockbackForce)
    {
        if (!CanBePushed)
            return;

        IsKnockbackActive = true;
        _knockbackVelocity += knockbackDirection.Normalized() * knockbackForce;
    }

    public void ForceStopKnockback() => Stop();

    public void ApplyKnockbackResistance(float resistanceMultiplier)
    {
        _knockbackVelocity *= MathEx.Clamp01(resistanceMultiplier);
        if (resistanceMultiplier <= BreakingResistance)
            Stop();
    }

    public void RedirectKnockback(Vector2 newDirection) => _knockbackVelocity = newDirection.Normalized() * _knockbackVelocity.Length();

    public void SetCollisionRadius(float radius) => _raycastRadius = Math.Max(radius, SmallestRadius);

    public void SetXBoundaryLimits(float minX, float maxX)
    {
        (_min.X, _max.X) = (minX, maxX);
        Position = Position.WithX(Math.Clamp(Position.X, minX, maxX));
    }

    public Vector2 ApplyBoundaryLimits(Vector2 targetPos) => Vector2.Clamp(targetPos, _min, _max);

    protected override void BeginLife() => Stop();

    protected override void Stop()
    {
        IsKnockbackActive = false;
        _knockbackElapsedTime = 0f;
        _knockbackVelocity = Vector2.Zero;
    }

    protected override void Step()
    {
        if (!IsKnockbackActive)
            return;

        // The speed dies away exactly, so that a push lasts as long and goes as far in long frames as in many short ones.
        float kept = MathF.Exp(-Decay * Time.Delta);
        _knockbackElapsedTime += Time.Delta;
        Position += CheckWallCollisionAndMove(_knockbackVelocity * SpeedMultiplier * (1 - kept) / Decay);
        _knockbackVelocity *= kept;
        if (_knockbackElapsedTime >= MinimumDuration && _knockbackVelocity.Length() < Negligible)
            Stop();
    }

    private Vector2 CheckWallCollisionAndMove(Vector2 planned)
    {
        if (planned.Length() < Negligible)
            return planned;

        var position = Position;
        if (Physics.AnyAt(position, _raycastRadius, EnemyField.Walls) is not null)
        {
            Stop();
            return Vector2.Zero;
        }

        var move = ApplyBoundaryLimits(position + planned) - position;
        if (move.Length() < Negligible)
        {
            StopKnockbackOnBoundaryHit(position);
            return Vector2.Zero;
        }

        if (Physics.CircleCast(position, _raycastRadius, move.Normalized(), move.Length(), EnemyField.Walls) is not { } wall)
            return move;

        EndPush();
        return move.Normalized() * Math.Max(wall.Distance - WallGapShare * _raycastRadius, 0f);
    }

    private void StopKnockbackOnBoundaryHit(Vector2 position)
    {
        if (position.X <= _min.X || position.X >= _max.X)
            _knockbackVelocity.X = 0f;
        if (position.Y <= _min.Y || position.Y >= _max.Y)
            _knockbackVelocity.Y = 0f;
        if (_knockbackVelocity.Length() < Negligible)
            EndPush();
    }

    // A push that a wall or a bound has ended keeps its time, which a shove added afterwards goes on from.
    private void EndPush()
    {
        IsKnockbackActive = false;
        _knockbackVelocity = Vector2.Zero;
    }
}
