using System.Runtime.InteropServices;

namespace Corvane.Engine.Rendering;

/// <summary>A band behind a moving node. It starts at the node, and is forgotten when disabled, so a pooled object begins clean.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    // Newest first. The first point follows the node until it is far enough from the second.
    private readonly List<Vector2> _points = [];
    private readonly List<double> _times = [];

    public TrailRenderer()
    {
        EndWidth = 0;
        EndColor = Color.White.WithAlpha(0);
    }

    /// <summary>For how many seconds a point stays.</summary>
    public float Lifetime { get; set; } = 0.25f;

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>When off, the trail grows no further and fades.</summary>
    public bool Emitting
    {
        get;
        set
        {
            field = value;
            if (value)
                WakeLateFrames();
        }
    } = true;

    public int PositionCount => _points.Count;

    public void Clear()
    {
        _points.Clear();
        _times.Clear();
    }

    protected internal override void Draw(SpriteBatch batch, Color color, Material material) =>
        DrawAlong(batch, CollectionsMarshal.AsSpan(_points), color, material);

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Clear();
    }

    protected override void OnLateFrame()
    {
        if (Emitting)
            Follow();

        while (_times.Count > 0 && Time.Now - _times[^1] > Lifetime)
        {
            _points.RemoveAt(_points.Count - 1);
            _times.RemoveAt(_times.Count - 1);
        }

        // Faded out and growing no further, it has nothing to do until it emits again.
        if (!Emitting && _times.Count == 0)
            SleepLateFrames();
    }

    private void Follow()
    {
        if (_points.Count < 2 || Vector2.Distance(_points[0], _points[1]) >= MinVertexDistance)
        {
            _points.Insert(0, Position);
            _times.Insert(0, Time.Now);
        }
        else
        {
            _points[0] = Position;
            _times[0] = Time.Now;
        }
    }
}
