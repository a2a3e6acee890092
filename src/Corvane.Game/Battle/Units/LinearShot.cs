namespace Corvane.Game.Battle.Units;

/// <summary>
/// A projectile that flies straight and meets each enemy in its way once, in order, however long the frame. One sent without a
/// direction stays where it starts, unturned, and meets those who touch it until its distance or its life is spent.
/// </summary>
public abstract class LinearShot<T> : UnitProjectile<T> where T : LinearShot<T>
{
    /// <summary>A direction this short or shorter is none.</summary>
    private const float ZeroLength = 1e-5f;

    private readonly List<CastHit> _contacts = [];
    private float _radius;
    private float _distanceLeft;

    public Vector2 Direction { get; private set; }

    protected float Speed { get; private set; }

    protected virtual bool HitsStealthed => true;

    protected void BeginFlight(
        Vector2 start, Vector2 direction, float speed, float radius, float lifetime, float distance = float.PositiveInfinity)
    {
        Direction = direction.LengthSquared() <= ZeroLength * ZeroLength ? Vector2.Zero : direction.Normalized();
        Speed = speed;
        _radius = radius;
        _distanceLeft = distance;
        if (Direction != Vector2.Zero)
            PointAlong(Direction);
        BeginFlight(start, lifetime);
    }

    /// <summary>It stays where it is from now on, and still hits those who walk into it.</summary>
    protected void Halt() => Speed = 0f;

    protected override void Fly(float deltaTime)
    {
        if (Speed == 0f)
        {
            HitThoseTouching();
            return;
        }

        float step = Math.Min(Speed * deltaTime, _distanceLeft);
        if (Direction == Vector2.Zero)
        {
            HitThoseTouching();
            if (IsActive && Speed != 0f && (_distanceLeft -= step) <= 0f)
                OnDistanceFlown();
            return;
        }

        var start = Position;
        Physics.CircleCast(start, _radius, Direction, step, BattleLayers.Enemy, _contacts);
        foreach (var contact in _contacts)
        {
            Position = start + Direction * contact.Distance;
            Touch(contact.Collider.LivingEnemy());
            if (!IsActive || Speed == 0f)
                return;
        }

        Position = start + Direction * step;
        _distanceLeft -= step;
        if (_distanceLeft <= 0f)
            OnDistanceFlown();
    }

    protected abstract void Hit(BaseEnemyController enemy);

    protected virtual void OnDistanceFlown() => Finish();

    private void HitThoseTouching()
    {
        foreach (var enemy in EnemySearch.InCircle(Position, _radius, Found, includeStealthed: true))
            Touch(enemy);
    }

    private void Touch(BaseEnemyController? enemy)
    {
        if (enemy.IsLiving() && (HitsStealthed || !enemy.IsStealthed) && HitEnemies.Add(enemy))
            Hit(enemy);
    }
}
