using System.Runtime.InteropServices;

namespace Corvane.Engine.Rendering;

/// <summary>A line through a list of points: lasers, arcs, range rings.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    private static readonly List<Vector2> WorldPoints = [];

    private readonly List<Vector2> _points = [];

    /// <summary>When off, the points are relative to the node.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Points that are added start at zero.</summary>
    public int PositionCount
    {
        get => _points.Count;
        set
        {
            while (_points.Count < value)
                _points.Add(Vector2.Zero);
            _points.RemoveRange(value, _points.Count - value);
        }
    }

    public Vector2 GetPosition(int index) => _points[index];

    public void SetPositions(params ReadOnlySpan<Vector2> points)
    {
        _points.Clear();
        _points.AddRange(points);
    }

    protected internal override void Draw(SpriteBatch batch, Color color, Material material)
    {
        WorldPoints.Clear();
        foreach (var point in _points)
            WorldPoints.Add(UseWorldSpace ? point : Node.ToWorld(point));
        if (Loop && WorldPoints.Count > 2)
            WorldPoints.Add(WorldPoints[0]);
        DrawAlong(batch, CollectionsMarshal.AsSpan(WorldPoints), color, material);
    }
}
