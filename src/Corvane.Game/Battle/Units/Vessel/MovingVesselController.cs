namespace Corvane.Game.Battle.Units;

/// <summary>
/// The large vessel. It leaves the bunker towards any enemy and flies straight on until its time is up. The unit's own then waits at home
/// again; one that was split off or sent by a skin skill is gone.
/// </summary>
public sealed partial class MovingVesselController : VesselBody<MovingVesselController>
{
    private const float ShellRadius = 0.3f;
    private const float BoostAfterSeconds = 1f;
    private const float SplitAtShare = 0.5f;

    private readonly List<BaseEnemyController> _cachedAliveEnemies = new(64);
    private VesselOptions _options;
    private Node? _home;
    private bool _hasSplit;
    private bool _isSpeedBoosted;
    private float _lastSmallVesselSpawnTime;

    /// <summary>The second one is for a trail that a card has made longer.</summary>
    public required (ParticleSystem Plain, ParticleSystem Prolonged) TrailEffects { get; init; }

    public bool IsWaiting { get; private set; }

    protected override float BodyRadius => ShellRadius * _options.SizeMultiplier;

    protected override bool IsFlying => IsActive && !IsWaiting;

    /// <summary>A vessel with a home waits there between flights. One without is gone after its first.</summary>
    public void Initialize(Vector2 position, VesselController owner, Node? home)
    {
        Owner = owner;
        _home = home;
        _isSpeedBoosted = false;
        _currentShockwaveHitCount = _chipCurrentHitCount = 0;
        _enemyLastTrailDamageTime.Clear();
        BeginFlight(position);
        ForgetHits();
        StartWaiting();
    }

    /// <summary>New measures and card settings for one that waits at home, shown at once in its size; one that is out ignores them.</summary>
    public void ApplyStats(VesselStats stats, VesselOptions options)
    {
        if (!IsWaiting)
            return;

        Stats = stats;
        _options = options;
        Node.LocalScale = new(options.SizeMultiplier);
    }

    /// <summary>One that is out already starts a new flight where it is, and keeps its measures.</summary>
    public void LaunchVessel(Vector2 direction, VesselStats stats, VesselOptions options)
    {
        if (IsWaiting)
            Stats = stats;
        _options = options;
        IsWaiting = false;
        _hasSplit = false;
        _lastSmallVesselSpawnTime = 0f;
        Node.LocalScale = new(options.SizeMultiplier);
        ResetHitCounts();
        TakeOff(direction);
        StartTrail();
        AudioUtils.RequestPlaySFX("VesselStart");
        if (!IsInsideBase)
            OnLeftBase();
    }

    protected override void Fly(float deltaTime)
    {
        base.Fly(deltaTime);
        CountHitFrame();
        if (IsWaiting && _home.Exists())
            Position = _home.Position;
    }

    protected override void Step(float seconds)
    {
        bool isHovering = FlightTime > Stats.Duration;
        if (isHovering && (_home is null || FlightTime > Stats.Duration + _options.StationaryTime))
        {
            ReturnToWaiting();
            return;
        }

        bool wasOutsideBase = !IsInsideBase;
        if (!isHovering)
            MoveVessel(Stats.MoveSpeed * (_isSpeedBoosted ? 1f + _options.SpeedIncreaseMultiplier : 1f) * seconds);
        ApplyDamageToNearbyEnemies();
        CreateRadiationTrail();

        // Only out on the field does it learn whether it is idle, so it may still climb out of the bunker at the speed it came home with.
        if (wasOutsideBase && _options.SpeedIncreaseMultiplier > 0f)
            _isSpeedBoosted = FlightTime - _lastHitTime > BoostAfterSeconds;
        if (isHovering || !Owner.Exists())
            return;

        SpawnSmallVessels();
        if (_options.SplitCount > 0 && !_hasSplit && FlightTime >= Stats.Duration * SplitAtShare)
            TriggerSplit();
    }

    /// <summary>Towards any of the enemies that units can see, each as likely as the next.</summary>
    protected override void OnLeftBase()
    {
        if (Managers.GetManager<DetectionManager>() is not { } detection
            || detection.GetEnemiesInRangeNonAlloc(float.PositiveInfinity, canDetectStealth: true, _cachedAliveEnemies) == 0)
            return;

        var target = _cachedAliveEnemies[Rng.Range(0, _cachedAliveEnemies.Count)];
        _cachedAliveEnemies.Clear();
        if (target.Position != Position)
            MoveDirection = (target.Position - Position).Normalized();
    }

    private void SpawnSmallVessels()
    {
        var (count, interval) = _options.SmallVesselSpawn;
        if (count == 0 || IsInsideBase || FlightTime - _lastSmallVesselSpawnTime < interval)
            return;

        _lastSmallVesselSpawnTime = FlightTime;
        for (int i = 0; i < count; i++)
            Owner.SpawnSmallVesselAt(Position);
    }

    private void TriggerSplit()
    {
        _hasSplit = true;
        var rest = Stats with { Duration = Stats.Duration - FlightTime };
        for (int i = 1; i <= _options.SplitCount; i++)
            Owner.CreateSplitVessel(Position, MoveDirection.Rotated(360f / (_options.SplitCount + 1) * i), rest);
        Vfx.Play(EEffectType.VesselShockwave, Position);
        AudioUtils.RequestPlaySFX("VesselStart");
    }

    private void ReturnToWaiting()
    {
        if (!_home.Exists())
        {
            Finish();
            return;
        }

        StartWaiting();
        Warp(_home.Position);
        Owner.OnVesselReturnCompleted();
    }

    private void StartWaiting()
    {
        IsWaiting = true;
        Node.Rotation = 0f;
        ExpandGasEffect.Active = false;
        TrailEffects.Plain.Stop();
        TrailEffects.Prolonged.Stop();
    }

    private void StartTrail()
    {
        if (_options.RadiationTrailDuration <= 0f)
            return;

        var trail = _options.AdditionalTrailDuration > 0f ? TrailEffects.Prolonged : TrailEffects.Plain;
        trail.Settings = trail.Settings with { Lifetime = _options.RadiationTrailDuration + _options.AdditionalTrailDuration };
        trail.Play();
    }
}
