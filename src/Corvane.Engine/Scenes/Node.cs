namespace Corvane.Engine;

/// <summary>A named place in the scene's tree. Its components give it behaviour and looks.</summary>
public partial class Node : SceneObject
{
    private readonly List<Node> _children = [];
    private bool _active = true;
    private bool _isBeingDestroyed;

    public Node(string name = "Node", Node? parent = null)
    {
        Name = name;
        Parent = parent;
        Siblings.Add(this);
        IsHeldBack = parent is null && Graph.TryHoldBack(this);
        ActiveInHierarchy = ShouldBeActive;
        parent?.OnChildrenChanged();
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>A change is told to the node's colliders as a move is, so that the grid that finds them by layer places them again.</summary>
    public LayerMask Layer
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            _moved?.Invoke();
        }
    } = LayerMask.Default;

    /// <summary>A persistent root node survives scene loads, with all beneath it.</summary>
    public bool IsPersistent { get; set; }

    public Node? Parent { get; private set; }

    public Node Root => Parent?.Root ?? this;

    public IReadOnlyList<Node> Children => _children;

    /// <summary>The node's own flag. Hooks run only while <see cref="ActiveInHierarchy"/>.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value || IsDestroyed)
                return;

            _active = value;
            Parent?.OnChildrenChanged();
            RefreshActive();
        }
    }

    public bool ActiveInHierarchy { get; private set; }

    public int SiblingIndex
    {
        get => Siblings.LastIndexOf(this);
        set
        {
            if (IsDestroyed)
                return;

            Siblings.RemoveAt(SiblingIndex);
            Siblings.Insert(Math.Clamp(value, 0, Siblings.Count), this);
            Parent?.OnChildrenChanged();
        }
    }

    /// <summary>The names from the root down, for messages.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    internal bool IsHeldBack { get; set; }

    /// <summary>How many animators pose this node.</summary>
    internal int Poses { get; set; }

    private List<Node> Siblings => Parent?._children ?? Graph.Roots;

    private bool ShouldBeActive => _active && !_isBeingDestroyed && (Parent?.ActiveInHierarchy ?? !IsHeldBack);

    /// <summary>
    /// Until the scope ends, new nodes without a parent stay inactive, so that no hook sees a tree that is half built.
    /// </summary>
    public static AssemblyScope Assemble() => new(GameLoop.Current.Graph);

    public void SetActive(bool active) => Active = active;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Makes this node the last child of <paramref name="parent"/>, or a root.</summary>
    public void SetParent(Node? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent || IsDestroyed)
            return;
        if (parent is not null && (parent.IsDestroyed || parent.IsWithin(this)))
            throw new InvalidOperationException($"{parent.Path} cannot be the parent of {Path}.");

        var (position, rotation, scale) = keepWorldPosition ? (Position, Rotation, WorldScale) : default;
        var former = Parent;
        Siblings.RemoveAt(SiblingIndex);
        CountWatchersAbove(-1);
        Parent = parent;
        CountWatchersAbove(1);
        Siblings.Add(this);
        Graph.Reparentings++;
        InvalidateTransform();
        if (keepWorldPosition)
            SetWorldTransform(position, rotation, scale);

        former?.OnChildrenChanged();
        parent?.OnChildrenChanged();
        OnParentChanged(keepWorldPosition);
        RefreshActive();
        if (ActiveInHierarchy)
            Graph.NoteMoved(this);
    }

    /// <summary>True for the node itself and for everything beneath it.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>The first node of that name at any depth, active or not.</summary>
    public Node? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if ((child.Name == name ? child : child.FindDescendant(name)) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>This node and all beneath it, parents first.</summary>
    public IEnumerable<Node> SelfAndDescendants() => _children.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    public void DestroyChildrenNow()
    {
        while (_children.FindLast(child => !child._isBeingDestroyed) is { } child)
            child.DestroyNow();
    }

    public sealed override void DestroyNow()
    {
        if (_isBeingDestroyed)
            return;

        _isBeingDestroyed = true;
        RefreshActive();
        while (_components.Count > 0)
            _components[0].DestroyNow();
        DestroyChildrenNow();

        Siblings.RemoveAt(SiblingIndex);
        MarkDestroyed();
        OnDestroyed();
        Parent?.OnChildrenChanged();
    }

    public override string ToString() => Path;

    internal void RefreshActive()
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;

        // Flags first, hooks after: a hook that looks at another node of the tree finds it in its new state.
        var changed = Graph.RentNodeList();
        CollectActiveChanges(changed);
        foreach (var node in changed)
        {
            node.OnActiveChanged();
            node.RefreshComponents();
        }
        Graph.ReturnNodeList(changed);
    }

    /// <summary>A child came, went, moved among its siblings or changed its active flag.</summary>
    protected virtual void OnChildrenChanged() { }

    protected virtual void OnParentChanged(bool keptWorldPosition) { }

    /// <summary><see cref="ActiveInHierarchy"/> changed.</summary>
    protected virtual void OnActiveChanged() { }

    protected virtual void OnDestroyed() { }

    private void CollectActiveChanges(List<Node> changed)
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;

        ActiveInHierarchy = !ActiveInHierarchy;
        changed.Add(this);
        foreach (var child in _children)
            child.CollectActiveChanges(changed);
    }

    public readonly struct AssemblyScope : IDisposable
    {
        private readonly SceneGraph _graph;

        internal AssemblyScope(SceneGraph graph)
        {
            _graph = graph;
            graph.BeginAssembly();
        }

        public void Dispose() => _graph.EndAssembly();
    }
}
