namespace Corvane.Engine.Collision;

/// <summary>Moves the bodies and raises the trigger hooks in each fixed step, and keeps the grid current for queries.</summary>
internal sealed class PhysicsWorld : LoopSystem
{
    private readonly ColliderGrid _grid = new();
    private readonly List<Collider> _moved = [];
    private readonly List<Collider> _newlyEnabled = [];
    private readonly List<Collider> _nearby = new(64);
    private readonly List<Sensor> _sensors = [];
    private readonly List<Body> _bodies = [];
    private readonly List<ContactEvent> _events = new(256);
    private long _stamp;

    /// <summary>Counts the fixed steps.</summary>
    public int Step { get; private set; }

    public void Add(Collider collider)
    {
        _grid.Add(collider);
        _newlyEnabled.Add(collider);
    }

    public void Remove(Collider collider) => _grid.Remove(collider);

    public void Add(Body body)
    {
        if (!body.IsListed)
            _bodies.Add(body);
        body.IsListed = true;
    }

    public void QueueRefresh(Collider collider)
    {
        if (!collider.IsQueued)
            _moved.Add(collider);
        collider.IsQueued = true;
    }

    /// <summary>The colliders that may touch an area. The list is reused by the next search.</summary>
    public List<Collider> Near(in Rect area, LayerMask layers)
    {
        RefreshGrid();
        _grid.Find(area, layers, _nearby);
        return _nearby;
    }

    /// <summary>
    /// The grid, with every collider where it is now: each collider whose node moved was placed again, with its node's position.
    /// </summary>
    public ColliderGrid Current
    {
        get
        {
            RefreshGrid();
            return _grid;
        }
    }

    protected internal override void OnFixedStep()
    {
        WelcomeNewColliders();
        _bodies.RemoveAll(static body => !body.Step());
        RefreshGrid();

        _events.Clear();
        int kept = 0;
        for (int i = 0; i < _sensors.Count; i++)
        {
            var sensor = _sensors[i];
            if (i + 1 < _sensors.Count)
                _sensors[i + 1].FetchAhead();
            sensor.Update(_grid, _nearby, ++_stamp, _events);
            sensor.IsListed = sensor.Collider.IsActiveAndEnabled;
            if (sensor.IsListed)
                _sensors[kept++] = sensor;
        }
        _sensors.RemoveRange(kept, _sensors.Count - kept);
        Step++;

        foreach (var contact in _events)
            Log.Guard(static each => each.Sensor.Raise(each), contact);
    }

    protected internal override void OnAnimate()
    {
        WelcomeNewColliders();
        foreach (var body in _bodies)
        {
            if (body.IsActiveAndEnabled)
                body.TravelTo(GameLoop.Current.UnsteppedSeconds);
        }
    }

    /// <summary>Not at the moment of enabling: a pooled object is put in its place, and a new one gets its hooks, just after.</summary>
    private void WelcomeNewColliders()
    {
        foreach (var collider in _newlyEnabled)
        {
            if (!collider.IsActiveAndEnabled)
                continue;

            collider.ForgetMovement();
            if (collider.Sensor is null && Sensor.FindListener(collider) is { } listener)
                collider.Sensor = new Sensor(collider, listener);
            if (collider.Sensor is { IsListed: false } sensor)
            {
                sensor.IsListed = true;
                _sensors.Add(sensor);
            }
        }
        _newlyEnabled.Clear();
    }

    private void RefreshGrid()
    {
        foreach (var collider in _moved)
        {
            collider.IsQueued = false;
            if (collider.IsActiveAndEnabled)
                _grid.Place(collider, collider.SweptBounds, collider.NodePosition);
        }
        _moved.Clear();
    }
}
