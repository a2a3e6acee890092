namespace Corvane.Engine.Rendering;

/// <summary>The enabled renderers and cameras of one loop. They are grouped and sorted only when drawn after a change.</summary>
internal sealed class RenderScene : LoopSystem
{
    private static readonly Comparison<Renderer> BackToFront = (a, b) =>
        a.SortingLayer != b.SortingLayer ? (int)a.SortingLayer - (int)b.SortingLayer
        : a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder)
        : a.InstanceId - b.InstanceId;

    private readonly List<Renderer> _enabled = [];
    private readonly List<Renderer> _outermost = [];
    private int _reparentings;

    public bool IsStale { get; set; }

    /// <summary>By ascending depth.</summary>
    public List<Camera> Cameras { get; } = [];

    public Action<SkiaSharp.SKCanvas>? Overlay { get; set; }

    /// <summary>While the cameras draw onto the frame, the surface that it is drawn on, if the host said.</summary>
    public SkiaSharp.SKSurface? Frame { get; set; }

    public void Add(Renderer renderer)
    {
        renderer.SceneIndex = _enabled.Count;
        _enabled.Add(renderer);
        IsStale = true;
    }

    public void Remove(Renderer renderer)
    {
        var last = _enabled[^1];
        _enabled[last.SceneIndex = renderer.SceneIndex] = last;
        _enabled.RemoveAt(_enabled.Count - 1);
        IsStale = true;
    }

    /// <summary>Brings every group's members up to date, and returns the renderers that are in no group, back to front.</summary>
    public List<Renderer> Arrange()
    {
        int reparentings = GameLoop.Current.Graph.Reparentings;
        if (!IsStale && _reparentings == reparentings)
            return _outermost;

        IsStale = false;
        _reparentings = reparentings;
        _outermost.Clear();
        foreach (var renderer in _enabled)
            (renderer as SortingGroup)?.Members.Clear();
        foreach (var renderer in _enabled)
        {
            if (renderer is not SortingGroup { IsDrawnByOwner: true })
                (GroupOf(renderer)?.Members ?? _outermost).Add(renderer);
        }

        foreach (var renderer in _enabled)
            (renderer as SortingGroup)?.Members.Sort(BackToFront);
        _outermost.Sort(BackToFront);
        return _outermost;
    }

    // Of several groups on one node, the first holds the others.
    private static SortingGroup? GroupOf(Renderer renderer)
    {
        for (var node = renderer.Node; node is not null; node = node.Parent)
        {
            if (node.Get<SortingGroup>() is { IsActiveAndEnabled: true } group && group != renderer)
                return group;
        }

        return null;
    }
}
