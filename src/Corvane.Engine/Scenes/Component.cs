namespace Corvane.Engine;

/// <summary>A behaviour on a node. Override the hooks that it needs; the others cost nothing.</summary>
public abstract class Component : SceneObject
{
    private CancellationTokenSource? _activeSource;
    private CancellationTokenSource? _routineSource;
    private bool _enabled = true;
    private bool _isCreated;
    private bool _isBeingDestroyed;
    private int? _overriddenHooks;

    public Node Node { get; private set; } = null!;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (Node is not null)
                Refresh();
        }
    }

    /// <summary>Enabled, on a node that is active in the hierarchy: the time between the enabled and disabled hooks.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>The node's position in the world.</summary>
    public Vector2 Position { get => Node.Position; set => Node.Position = value; }

    /// <summary>Fires when the node is deactivated or destroyed. It ties work to one life of a pooled object.</summary>
    public CancellationToken ActiveToken => IsOnActiveNode ? (_activeSource ??= new()).Token : new CancellationToken(true);

    internal bool HasHadFirstFrame { get; private set; }

    /// <summary>Where this component stands in each of the graph's hook lists.</summary>
    internal HookSlots Slots;

    /// <summary>One bit for each hook list's slot whose hook this component's type overrides.</summary>
    internal int OverriddenHooks => _overriddenHooks ??= HookList.OverriddenBy(GetType());

    private bool IsOnActiveNode => Node.ActiveInHierarchy && !_isBeingDestroyed;

    /// <summary>Runs a task until it ends, is stopped, or the node is deactivated. It must pass the token to its waits.</summary>
    public Routine StartRoutine(Func<CancellationToken, Task> body)
    {
        _routineSource ??= new CancellationTokenSource();
        return new Routine(body, CancellationTokenSource.CreateLinkedTokenSource(ActiveToken, _routineSource.Token));
    }

    public void StopAllRoutines() => Fire(ref _routineSource);

    /// <summary>Removes this component and leaves its node standing.</summary>
    public sealed override void DestroyNow()
    {
        Node.Detach(this);
        if (_isBeingDestroyed)
            return;

        _isBeingDestroyed = true;
        Refresh();
        if (_isCreated)
            Log.Guard(static component => component.OnDestroyed(), this);
        MarkDestroyed();
    }

    public override string ToString() => $"{Node?.Path} ({GetType().Name})";

    internal void AttachTo(Node node)
    {
        if (Node is not null)
            throw new InvalidOperationException($"{this} is attached already.");

        Node = node;
        Log.Guard(static component => component.OnAttached(), this);
        Refresh();
    }

    /// <summary>Brings the hooks in line with the flags. A hook may change the flags again, so each step reads them anew.</summary>
    internal void Refresh()
    {
        if (!IsOnActiveNode)
            Fire(ref _activeSource);

        if (IsOnActiveNode && !_isCreated)
        {
            _isCreated = true;
            Log.Guard(static component => component.OnCreated(), this);
        }

        if (IsActiveAndEnabled == (_enabled && IsOnActiveNode))
            return;

        IsActiveAndEnabled = !IsActiveAndEnabled;
        if (IsActiveAndEnabled)
        {
            Graph.Register(this);
            Log.Guard(static component => component.OnEnabled(), this);
        }
        else
        {
            Graph.Unregister(this);
            Log.Guard(static component => component.OnDisabled(), this);
        }
    }

    internal void RunFirstFrame()
    {
        if (HasHadFirstFrame || !IsActiveAndEnabled)
            return;

        HasHadFirstFrame = true;
        Log.Guard(static component => component.OnFirstFrame(), this);
    }

    internal void RunFrame() => OnFrame();

    internal void RunLateFrame() => OnLateFrame();

    internal void RunFixedStep() => OnFixedStep();

    /// <summary>
    /// Passes this component over in the late frames, in its place among the others, until it wakes: for one with nothing to do until
    /// something wakes it. Being enabled again wakes it too.
    /// </summary>
    protected void SleepLateFrames() => Graph.LateFrameHooks.SetAsleep(this, true);

    protected void WakeLateFrames() => Graph.LateFrameHooks.SetAsleep(this, false);

    /// <summary>When added to its node, active or not: the place to build the component's own children.</summary>
    protected virtual void OnAttached() { }

    /// <summary>Once: at once when added to an active node, else at the node's first activation.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>Once, before the first frame, late frame or fixed step.</summary>
    protected virtual void OnFirstFrame() { }

    protected virtual void OnFrame() { }

    protected virtual void OnLateFrame() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnDisabled() { }

    /// <summary>Only for a component whose created hook ran.</summary>
    protected virtual void OnDestroyed() { }

    protected internal virtual void OnAppPause(bool paused) { }

    protected internal virtual void OnAppFocus(bool focused) { }

    protected internal virtual void OnAppQuit() { }
}
