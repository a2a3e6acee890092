namespace Corvane.Engine.Collision;

/// <summary>
/// A shape that follows its node's position, rotation and scale. Queries find it on its node's layer. Nothing bounces off it.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>What a collider takes from its start, as it is laid out now; a size out of date only makes fetching it ahead fetch a
    /// little too much or too little.</summary>
    internal const int Bytes = 208;

    /// <summary>What a cast reads of a collider from its start, as far as its shape.</summary>
    internal const int CastBytes = 160;

    /// <summary>A longer move between two fixed steps is a jump, and touches nothing on the way.</summary>
    private const float LongestSweep = 6f;

    private readonly PhysicsWorld _world = GameLoop.Get<PhysicsWorld>();
    private readonly Action _invalidate;
    private Vector2[]? _worldCorners;
    private Vector2 _worldCenter;
    private float _worldRadius;
    private bool _isShapeStale = true;
    private Rect _bounds;
    private Vector2 _position;
    private Vector2 _sweepStart;
    private int _sweepStep;

    private protected Collider() => _invalidate = Invalidate;

    /// <summary>Two colliders make contact when at least one is a trigger.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>The layers whose colliders this one's hooks hear of. Narrowing it saves work.</summary>
    public LayerMask Detects { get; set; } = LayerMask.All;

    public Vector2 Offset { get; set => Reshape(ref field, value); }

    /// <summary>
    /// The component that answers for this collider, where the game names one, so that a query through a crowd reaches it from the
    /// collider that it found rather than through its node's components.
    /// </summary>
    public Component? Owner { get; set; }

    public Rect Bounds
    {
        get
        {
            RefreshShape();
            return _bounds;
        }
    }

    /// <summary>Changes when it is enabled and when it is disabled, so that a pooled object's next life is a new contact.</summary>
    internal int Life { get; private set; }

    internal int GridIndex { get; set; }
    internal Sensor? Sensor { get; set; }
    internal bool IsQueued { get; set; }

    /// <summary>Scratch space of the sensor that is being updated.</summary>
    internal long Stamp { get; set; }

    internal Shape Shape
    {
        get
        {
            RefreshShape();
            return CachedShape;
        }
    }

    /// <summary>Its node's position in the world, as the shape was last made from it.</summary>
    internal Vector2 NodePosition
    {
        get
        {
            RefreshShape();
            return _position;
        }
    }

    /// <summary>The way travelled since the last fixed step.</summary>
    internal Vector2 Movement =>
        _sweepStep == _world.Step && Vector2.DistanceSquared(_sweepStart, _position) < LongestSweep * LongestSweep
            ? _position - _sweepStart
            : default;

    /// <summary>The bounds of everything it passed over since the last fixed step.</summary>
    internal Rect SweptBounds => Bounds.Union(Rect.Around(_bounds.Center - Movement, _bounds.Size));

    private Shape CachedShape =>
        _worldCorners is null ? new Shape(new ReadOnlySpan<Vector2>(in _worldCenter), _worldRadius) : new Shape(_worldCorners);

    public bool Overlaps(Collider other) => Shape.Overlaps(other.Shape);

    /// <summary>The point itself when it lies inside.</summary>
    public Vector2 ClosestPoint(Vector2 point) => Shape.ClosestPoint(point);

    /// <summary>Call after a blink or a warp, so that the way there does not count as touched.</summary>
    public void ForgetMovement()
    {
        RefreshShape();
        _sweepStart = _position;
    }

    protected sealed override void OnEnabled()
    {
        Life++;
        Node.Moved += _invalidate;
        Invalidate();
        _world.Add(this);
    }

    protected sealed override void OnDisabled()
    {
        Life++;
        Node.Moved -= _invalidate;
        Invalidate();
        _world.Remove(this);
    }

    /// <summary>Puts the shape into world space, as a circle or as a polygon.</summary>
    private protected abstract void Project(in Matrix3x2 toWorld);

    private protected void ProjectCircle(float worldRadius, in Matrix3x2 toWorld) =>
        (_worldCenter, _worldRadius) = (Vector2.Transform(Offset, toWorld), worldRadius);

    private protected void ProjectPolygon(ReadOnlySpan<Vector2> corners, in Matrix3x2 toWorld)
    {
        Array.Resize(ref _worldCorners, corners.Length);
        for (int i = 0; i < corners.Length; i++)
            _worldCorners[i] = Vector2.Transform(corners[i] + Offset, toWorld);
    }

    private protected void Reshape<T>(ref T part, T value)
    {
        part = value;
        Invalidate();
    }

    private void Invalidate()
    {
        _isShapeStale = true;
        if (IsActiveAndEnabled)
            _world.QueueRefresh(this);
    }

    private void RefreshShape()
    {
        if (_isShapeStale)
            RecomputeShape();
    }

    private void RecomputeShape()
    {
        if (_sweepStep != _world.Step)
            (_sweepStart, _sweepStep) = (_position, _world.Step);

        ref readonly var toWorld = ref Node.WorldMatrix;
        _position = toWorld.Translation;
        Project(toWorld);
        _bounds = CachedShape.Bounds;

        // A disabled collider is not told of moves.
        _isShapeStale = !IsActiveAndEnabled;
    }
}
