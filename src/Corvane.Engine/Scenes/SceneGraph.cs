namespace Corvane.Engine;

/// <summary>One loop's nodes: the roots, the hook lists and what is to be destroyed.</summary>
internal sealed class SceneGraph
{
    private readonly Queue<Component> _awaitingFirstFrame = [];
    private readonly PriorityQueue<SceneObject, (double Due, int Order)> _doomed = new();
    private readonly Stack<List<Node>> _spareLists = [];
    private List<Node> _heldBack = [];
    private int _assemblyDepth;
    private int _lastInstanceId;
    private int _lastDoomOrder;

    public List<Node> Roots { get; } = [];

    /// <summary>Counts changes of parent, for systems that cache what lies above a node.</summary>
    public int Reparentings { get; set; }

    /// <summary>Counts the changes of any node's transform, so that a node whose world matrix is current knows so at a glance.</summary>
    public long TransformChanges { get; private set; }

    public void CountTransformChange() => TransformChanges++;

    /// <summary>Past this many, only that many nodes moved is kept.</summary>
    private const int MostMoved = 256;

    private readonly List<Node> _moved = [];
    private bool _movedMany;

    /// <summary>Notes a node that changed parent while it was active.</summary>
    public void NoteMoved(Node node)
    {
        if (_moved.Count < MostMoved)
            _moved.Add(node);
        else
            _movedMany = true;
    }

    /// <summary>
    /// Hands over the active nodes that changed parent since the last call. False when there were too many to tell: then anything
    /// may have moved.
    /// </summary>
    public bool TakeMoved(List<Node> moved)
    {
        moved.AddRange(_moved);
        _moved.Clear();
        bool isKnown = !_movedMany;
        _movedMany = false;
        return isKnown;
    }

    public HookList FrameHooks { get; } = new(0, static component => component.RunFrame());

    // The late frame passes over a battle's particle systems and effects by the hundred, each with little to do.
    public HookList LateFrameHooks { get; } = new(1, static component => component.RunLateFrame(), fetchesAhead: true);

    public HookList FixedStepHooks { get; } = new(2, static component => component.RunFixedStep());

    public int NextInstanceId() => ++_lastInstanceId;

    public void Register(Component component)
    {
        if (!component.HasHadFirstFrame)
            _awaitingFirstFrame.Enqueue(component);
        FrameHooks.Add(component);
        LateFrameHooks.Add(component);
        FixedStepHooks.Add(component);
    }

    public void Unregister(Component component)
    {
        FrameHooks.Remove(component);
        LateFrameHooks.Remove(component);
        FixedStepHooks.Remove(component);
    }

    /// <summary>What <see cref="Unregister"/> and then <see cref="Register"/> do to an enabled component, in one pass.</summary>
    public void MoveLast(Component component)
    {
        if (!component.HasHadFirstFrame)
            _awaitingFirstFrame.Enqueue(component);
        FrameHooks.MoveLast(component);
        LateFrameHooks.MoveLast(component);
        FixedStepHooks.MoveLast(component);
    }

    public void RunFirstFrameHooks()
    {
        while (_awaitingFirstFrame.TryDequeue(out var component))
            component.RunFirstFrame();
    }

    public void ForEachActive(Action<Component> action)
    {
        foreach (var component in Scenes.FindAll<Component>())
        {
            if (component.IsActiveAndEnabled)
                Log.Guard(action, component);
        }
    }

    public void Doom(SceneObject item, double due) => _doomed.Enqueue(item, (due, ++_lastDoomOrder));

    public void DestroyDoomed()
    {
        while (_doomed.TryPeek(out _, out var priority) && priority.Due <= Time.Now)
            _doomed.Dequeue().DestroyNow();
    }

    public void DestroyRoots(bool keepPersistent)
    {
        // The scene's objects go first: their last hooks may still use the persistent ones.
        foreach (var root in Roots.Where(root => !keepPersistent || !root.IsPersistent).OrderBy(root => root.IsPersistent).ToArray())
        {
            if (root.Parent is null)
                root.DestroyNow();
        }
    }

    public void BeginAssembly() => _assemblyDepth++;

    public bool TryHoldBack(Node node)
    {
        if (_assemblyDepth > 0)
            _heldBack.Add(node);
        return _assemblyDepth > 0;
    }

    public void EndAssembly()
    {
        if (--_assemblyDepth > 0)
            return;

        var released = _heldBack;
        _heldBack = RentNodeList();
        foreach (var node in released)
            node.IsHeldBack = false;
        foreach (var node in released)
            node.RefreshActive();
        ReturnNodeList(released);
    }

    public List<Node> RentNodeList() => _spareLists.TryPop(out var list) ? list : [];

    public void ReturnNodeList(List<Node> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }
}
