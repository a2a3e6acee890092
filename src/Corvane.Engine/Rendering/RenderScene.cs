namespace Corvane.Engine.Rendering;

/// <summary>
/// The enabled renderers and cameras of one loop, each in the drawing order of its group or of the renderers in no group. A renderer
/// that comes, goes, moves to another parent or changes its order is put in its place when the next frame is drawn; only after
/// many changes, or at the start, are all grouped and sorted afresh.
/// </summary>
internal sealed class RenderScene : LoopSystem
{
    /// <summary>Past this many changes between two drawings, sorting everything is cheaper than placing each.</summary>
    private const int MostChanges = 1024;

    private static readonly BackToFront DrawingOrder = new();

    private readonly List<Renderer> _enabled = [];
    private readonly List<Renderer> _outermost = [];
    private readonly List<Renderer> _placing = [];
    private readonly List<Node> _moved = [];
    private readonly List<Renderer> _leaving = [];
    private readonly List<IDisposable> _freeing = [];

    /// <summary>Where the last frame was drawn in its window.</summary>
    public Viewport Presented { get; set; } = new(0, 0, Viewport.DesignWidth, Viewport.DesignHeight);

    /// <summary>Whether the lists are whole and in order but for <see cref="_placing"/>; if not, all are made again.</summary>
    private bool _isArranged;

    /// <summary>What the drawing read last frame, for it to have fetched ahead. See <see cref="DrawTrail"/>.</summary>
    public DrawTrail Trail { get; } = new();

    /// <summary>By ascending depth.</summary>
    public List<Camera> Cameras { get; } = [];

    public Action<SkiaSharp.SKCanvas>? Overlay { get; set; }

    /// <summary>
    /// What the boxes that shade the margins laid over the window while this frame was drawn, in the order drawn: each rectangle,
    /// in window pixels, is painted in its colour over the margins beside the viewport where it reaches them.
    /// </summary>
    public List<(SkiaSharp.SKRect Area, Color Color)> MarginShades { get; } = [];

    /// <summary>While the cameras draw onto the frame, the surface that it is drawn on, if the host said.</summary>
    public SkiaSharp.SKSurface? Frame { get; set; }

    /// <summary>
    /// Frees what holds pixels on the device, let go of outside a recording, when the next frame is recorded: until then the device
    /// may still be drawing with it on a thread of its own.
    /// </summary>
    public void FreeAtNextRecording(IDisposable resource) => _freeing.Add(resource);

    /// <summary>At the start of a recording, where the device is the game's thread's.</summary>
    public void FreeReleased()
    {
        foreach (var resource in _freeing)
            resource.Dispose();
        _freeing.Clear();
    }

    public void Add(Renderer renderer)
    {
        renderer.SceneIndex = _enabled.Count;
        renderer.IsInScene = true;
        _enabled.Add(renderer);
        if (renderer is SortingGroup group)
        {
            // What lies beneath it joins it.
            group.Members.Clear();
            ReplaceBeneath(group.Node, group);
        }

        Place(renderer);
    }

    public void Remove(Renderer renderer)
    {
        var last = _enabled[^1];
        _enabled[last.SceneIndex = renderer.SceneIndex] = last;
        _enabled.RemoveAt(_enabled.Count - 1);
        renderer.IsInScene = false;
        Unplace(renderer);
        if (renderer is SortingGroup group)
        {
            // Its members go to the group around it.
            _leaving.AddRange(group.Members);
            group.Members.Clear();
            foreach (var member in _leaving)
            {
                member.ArrangedIn = null;
                Place(member);
            }

            _leaving.Clear();
        }
    }

    /// <summary>Takes the renderer out of its list before its layer or order changes; answers whether it was in one.</summary>
    public bool Unplace(Renderer renderer)
    {
        if (renderer.ArrangedIn is not { } list)
            return false;

        int index = list.BinarySearch(renderer, DrawingOrder);
        if (index < 0 || list[index] != renderer)
            index = list.IndexOf(renderer);
        list.RemoveAt(index);
        renderer.ArrangedIn = null;
        return true;
    }

    /// <summary>Has the renderer put in its place before the next drawing.</summary>
    public void Place(Renderer renderer)
    {
        if (!_isArranged || renderer.IsAwaitingPlace)
            return;
        if (_placing.Count == MostChanges)
        {
            _isArranged = false;
            return;
        }

        renderer.IsAwaitingPlace = true;
        _placing.Add(renderer);
    }

    /// <summary>Brings every group's members up to date, and returns the renderers that are in no group, back to front.</summary>
    public List<Renderer> Arrange()
    {
        if (!GameLoop.Current.Graph.TakeMoved(_moved) || _moved.Count + _placing.Count > MostChanges)
            _isArranged = false;

        if (_isArranged)
        {
            foreach (var node in _moved)
            {
                if (!node.IsDestroyed)
                    ReplaceBeneath(node, null);
            }

            // Placing may add to the list as it goes.
            for (int i = 0; i < _placing.Count; i++)
            {
                var renderer = _placing[i];
                renderer.IsAwaitingPlace = false;
                if (renderer.IsInScene && renderer.ArrangedIn is null)
                    Insert(renderer);
            }
        }
        else
        {
            ArrangeAll();
        }

        _moved.Clear();
        _placing.Clear();
        return _outermost;
    }

    private void ArrangeAll()
    {
        foreach (var renderer in _placing)
            renderer.IsAwaitingPlace = false;
        _outermost.Clear();
        foreach (var renderer in _enabled)
        {
            renderer.ArrangedIn = null;
            (renderer as SortingGroup)?.Members.Clear();
        }

        foreach (var renderer in _enabled)
        {
            if (renderer is SortingGroup { IsListed: false })
                continue;
            var list = GroupOf(renderer)?.Members ?? _outermost;
            list.Add(renderer);
            renderer.ArrangedIn = list;
        }

        foreach (var renderer in _enabled)
            (renderer as SortingGroup)?.Members.Sort(DrawingOrder);
        _outermost.Sort(DrawingOrder);
        _isArranged = true;
    }

    private void Insert(Renderer renderer)
    {
        if (renderer is SortingGroup { IsListed: false })
            return;

        var list = GroupOf(renderer)?.Members ?? _outermost;
        int index = list.BinarySearch(renderer, DrawingOrder);
        list.Insert(index < 0 ? ~index : index, renderer);
        renderer.ArrangedIn = list;
    }

    /// <summary>Puts in their places again the renderers on and beneath the node, but for <paramref name="except"/>.</summary>
    private void ReplaceBeneath(Node node, Renderer? except)
    {
        if (!_isArranged)
            return;
        foreach (var component in node.Components)
        {
            if (component is Renderer renderer && renderer != except && Unplace(renderer))
                Place(renderer);
        }

        foreach (var child in node.Children)
            ReplaceBeneath(child, except);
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

    /// <summary>By layer, then by order, then oldest first.</summary>
    private sealed class BackToFront : IComparer<Renderer>
    {
        public int Compare(Renderer? a, Renderer? b) =>
            a!.SortingLayer != b!.SortingLayer ? (int)a.SortingLayer - (int)b.SortingLayer
            : a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.InstanceId - b.InstanceId;
    }
}
