namespace Corvane.Game.Battle.Effects;

/// <summary>One pooled effect: a tree of particle systems that is placed, played on real time, and returned when it is over.</summary>
public sealed class EffectInstance : PooledObject<EffectInstance>
{
    private const float SmallestScale = 0.001f;

    /// <summary>How often an effect that lasts as long as its particles looks whether they are all gone: not every frame.</summary>
    private const float ParticleLookSeconds = 0.05f;

    /// <summary>Where a spawned effect waits, out of sight, for its play to place it.</summary>
    private static readonly Vector2 OutOfSight = new(0, -100);

    private List<ParticleSystem> _particleSystems = [];

    /// <summary>The components of its tree with a hook, which keep their place after every other's at each play.</summary>
    private readonly List<Component> _hooked = [];
    private Node? _followTarget;
    private Node? _carrier;
    private (Vector2 Position, float Rotation, Vector2 Scale) _onCarrier;
    private Phase _phase;
    private double _phaseEnd;
    private float _duration;
    private Vector2 _originalScale = Vector2.One;
    private float _originalRotation;

    /// <summary>The frame of the last play: until that frame's particles move, its systems stand as a play leaves them.</summary>
    private int _playFrame = -1;

    /// <summary>The name of the sorting layer that the last play set, and that layer: most plays name the same one again.</summary>
    private (string? Name, SortingLayer Layer) _sortingLayer = (null, SortingLayer.Default);

    private enum Phase
    {
        PreDelay,
        Running,
        PostDelay,
    }

    public EffectDataSO? CurrentEffectData { get; private set; }

    public bool IsPlaying => CurrentEffectData is not null;

    public bool IsDebuffEffect => CurrentEffectData is { } data && IsDebuffEffectType(data.effectType);

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>Tells this play from the instance's earlier ones.</summary>
    internal int PlayId { get; private set; }

    /// <summary>The plays of its effect while this one lasts, and its neighbours there.</summary>
    internal EffectPlays? Plays { get; set; }

    internal EffectInstance? Newer { get; set; }

    internal EffectInstance? Older { get; set; }

    public static bool IsDebuffEffectType(EEffectType type) => type
        is EEffectType.ParalysisDebuff or EEffectType.VulnerabilityDebuff or EEffectType.FreezeEffect or EEffectType.FrostDisruptionDebuff;

    /// <summary>Ends the play at once and goes back to the pool.</summary>
    public void StopEffect()
    {
        if (!IsPlaying)
            return;

        EndPlay();
        ReleasePool();
    }

    /// <summary>
    /// Plays anew in place, as going back to the pool and out again would, but for the cost of switching its tree off and on.
    /// False when it is not on the field, and so must come from the pool.
    /// </summary>
    internal bool Replay(EffectDataSO data, in EffectPlacement placement, EffectPlays plays)
    {
        if (!IsPlaying || !IsActiveAndEnabled)
            return false;

        // A play that took over one begun in the same frame, before anything moved, needs a new place, but not its systems set again.
        // Its new placement sets the scale and rotation again at once, so it is given back neither of those it was made with.
        bool isUntouched = _playFrame == Time.Frame && CurrentEffectData == data;
        EndPlay(restoresShape: !isUntouched, leavesPlays: false);
        if (!isUntouched)
        {
            foreach (var system in _particleSystems)
                system.Restart();
        }

        Node.RunHooksLast(_hooked);
        Play(data, placement, plays, setsSystems: !isUntouched);
        return true;
    }

    /// <summary>Out of sight, with every system switched on, stopped and empty, until the play that follows at once.</summary>
    public override void OnSpawn()
    {
        CurrentEffectData = null;
        Position = OutOfSight;
        foreach (var system in _particleSystems)
        {
            if (!system.Exists())
                continue;

            if (!system.Node.Active)
                system.Node.Active = true;
            system.Stop(clear: true);
        }
    }

    public override void OnDespawn() => EndPlay();

    /// <summary>Starts a play, and stands in the list of its effect's plays for as long as that lasts.</summary>
    /// <remarks>A list of plays, so that an effect that ends takes itself out of a long one at no cost.</remarks>
    internal void Play(EffectDataSO data, in EffectPlacement placement, EffectPlays plays) =>
        Play(data, placement, plays, setsSystems: true);

    protected override void OnCreated()
    {
        _particleSystems = Node.GetAllInChildren<ParticleSystem>(includeInactive: true);
        Node.FindHooked(_hooked);
        (_originalScale, _originalRotation) = (Node.LocalScale, Node.LocalRotation);
    }

    private void Play(EffectDataSO data, in EffectPlacement placement, EffectPlays plays, bool setsSystems)
    {
        PlayId++;
        _playFrame = Time.Frame;
        CurrentEffectData = data;
        if (Plays == plays)
            plays.MoveNewest(this);
        else
        {
            Plays?.Remove(this);
            plays.Add(this);
        }
        _followTarget = placement.Follow;
        _duration = placement.Duration > 0 ? placement.Duration
            : placement.Duration == -1 && data.effectType == EEffectType.VFX_LuckyEnemy_Shiny ? -1
            : data.duration;
        ApplyEffectSettings(data, placement, setsSystems);

        if (data.preDelay > 0)
            Enter(Phase.PreDelay, data.preDelay);
        else if (setsSystems)
            PlayEffect();
        else
            Enter(Phase.Running, RunningTime);
    }

    protected override void OnLateFrame()
    {
        if (CurrentEffectData is not { } data)
            return;

        if (_carrier is not null && !IsOnField(_carrier))
        {
            StopEffect();
            return;
        }

        Follow(data);
        if (Time.RealNow < _phaseEnd)
            return;

        if (_phase == Phase.Running && _duration == 0 && HasLiveParticles())
        {
            Enter(Phase.Running, ParticleLookSeconds);
            return;
        }

        if (_phase == Phase.PreDelay)
            PlayEffect();
        else if (_phase == Phase.Running && data.postDelay > 0)
            Enter(Phase.PostDelay, data.postDelay);
        else
            StopEffect();
    }

    protected override void OnDestroyed() => EndPlay();

    private static bool IsOnField(Node node) => node.Exists() && node.ActiveInHierarchy;

    private static Vector2 ScaleOf(EffectDataSO data)
    {
        var scale = data.scale.Length() < SmallestScale ? Vector2.One : data.scale;
        var range = data.randomScaleRange;
        return data.useRandomScale && range.X > 0 && range.X < range.Y ? scale * LookRng.Range(range.X, range.Y) : scale;
    }

    private void ApplyEffectSettings(EffectDataSO data, in EffectPlacement placement, bool setsSystems)
    {
        // The rotation's random draw comes before the scale's.
        float rotation = placement.Rotation ?? data.rotation + (data.useRandomRotation ? LookRng.Within(data.randomRotationRange) : 0);
        Node.Place(placement.Position + data.positionOffset, rotation, placement.Scale ?? ScaleOf(data));

        // It rides on its parent without joining that tree, where it would be hidden or destroyed and so lost to its pool.
        _carrier = IsDebuffEffect ? null : placement.Parent.OrNull();
        if (_carrier is not null)
            _onCarrier = ((Position - _carrier.Position).Rotated(-_carrier.Rotation), Node.Rotation - _carrier.Rotation, Node.LocalScale);

        if (!setsSystems)
            return;

        if (!ReferenceEquals(_sortingLayer.Name, data.sortingLayer))
            _sortingLayer = (data.sortingLayer, Enum.TryParse(data.sortingLayer, out SortingLayer named) ? named : SortingLayer.Default);
        var layer = _sortingLayer.Layer;
        foreach (var system in _particleSystems)
            system.SortingLayer = layer;
    }

    private void Follow(EffectDataSO data)
    {
        if (_carrier is not null)
        {
            Position = _carrier.Position + _onCarrier.Position.Rotated(_carrier.Rotation);
            Node.Rotation = _carrier.Rotation + _onCarrier.Rotation;
            Node.LocalScale = _onCarrier.Scale * Vector2.Abs(_carrier.WorldScale);
        }

        // A pooled target that has left the field must not drag the effect into its next life.
        if (_followTarget is not null && IsOnField(_followTarget))
            Position = _followTarget.Position + data.positionOffset;
        else
            _followTarget = null;
    }

    // The list holds every system of the tree, so each is started alone.
    private void PlayEffect()
    {
        foreach (var system in _particleSystems)
            system.PlayAlone();
        Enter(Phase.Running, RunningTime);
    }

    private float RunningTime => _duration < 0 ? float.PositiveInfinity : _duration;

    /// <summary>Waits on real time, in whole milliseconds.</summary>
    private void Enter(Phase phase, float seconds) =>
        (_phase, _phaseEnd) = (phase, Time.RealNow + (float.IsPositiveInfinity(seconds) ? double.PositiveInfinity : (long)(seconds * 1000f) / 1000.0));

    private bool HasLiveParticles() => _particleSystems.Exists(static system => system.Exists() && system.IsPlaying);

    /// <summary>
    /// Also gives the node back the scale and rotation that it was made with. A play taken over in place keeps its place among its
    /// effect's plays until the new one moves it.
    /// </summary>
    private void EndPlay(bool restoresShape = true, bool leavesPlays = true)
    {
        if (leavesPlays)
            Plays?.Remove(this);
        (CurrentEffectData, _followTarget, _carrier) = (null, null, null);
        if (restoresShape && Node.Exists())
            (Node.LocalScale, Node.LocalRotation) = (_originalScale, _originalRotation);
    }
}
