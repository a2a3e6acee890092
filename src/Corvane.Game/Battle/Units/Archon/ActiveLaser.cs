namespace Corvane.Game.Battle.Units;

/// <summary>
/// One straight line of an Archon's volley: a segment that grows to its end, or a laser that sweeps.
/// The Archon deals its damage and ends it.
/// </summary>
/// <param name="beam">The line.</param>
/// <param name="connectEffect">The sparks at its end, and where a sweeping laser touches a wall.</param>
public sealed class ActiveLaser(ArchonBeam beam, Template connectEffect) : UnitProjectile<ActiveLaser>
{
    /// <summary>The length of a laser that meets no wall.</summary>
    public const float Reach = 100f;

    /// <summary>How many idle lines the pool keeps.</summary>
    public const int MAX_LINE_RENDERER_POOL_SIZE = 20;

    private const float LineGrowthSpeed = 60f;
    private const float SideLaserBrightness = 0.75f;
    private const float AfterglowBrightness = 0.2f;
    private const float FadePerSecond = 6f;

    /// <summary>How long the sparks stay where a sweeping laser has come to a wall.</summary>
    private const float WallContactSeconds = 0.5f;

    private Vector2 _baseDirection;
    private float _startAngle;
    private float _sweepDuration;
    private float _width;
    private float _brightness;
    private bool _wasHittingWall;

    /// <summary>How long the sparks at the end of a segment stay, from the moment it has grown; below 0 once they are shown.</summary>
    private float _connectSeconds;

    public LaserType Type { get; private set; }

    public Vector2 StartPos { get; private set; }

    /// <summary>It hurts up to here at once, while the drawn line is still growing.</summary>
    public Vector2 EndPos { get; private set; }

    public double CreatedTime { get; private set; }

    /// <summary>
    /// When its damage gate last closed: its creation at first, then every tick that found anyone on it, whether the gate let the
    /// tick hurt them or not.
    /// </summary>
    public double LastDamageTime { get; set; }

    /// <summary>Its volley is over: it hurts nobody any more, and dims.</summary>
    public bool IsSpent { get; set; }

    public float GrowthSeconds => Vector2.Distance(StartPos, EndPos) / LineGrowthSpeed;

    /// <param name="connectSeconds">How long the sparks at its end stay once it has grown.</param>
    public void Grow(LaserType type, Vector2 start, Vector2 end, float width, float connectSeconds)
    {
        EndPos = end;
        _connectSeconds = connectSeconds;
        Begin(type, start, width);
    }

    /// <summary>One from the pool of lines, which keeps at most <see cref="MAX_LINE_RENDERER_POOL_SIZE"/> idle ones.</summary>
    public static ActiveLaser? GetPooledLineRenderer(Template template) => Spawn(template, MAX_LINE_RENDERER_POOL_SIZE);

    /// <summary>Swings from an angle off the direction to the same angle on the other side.</summary>
    public void Sweep(Vector2 start, Vector2 baseDirection, float startAngle, float duration, float width)
    {
        _baseDirection = baseDirection;
        _startAngle = startAngle;
        _sweepDuration = duration;
        Begin(LaserType.Sweeping, start, width);
    }

    protected override void Fly(float deltaTime)
    {
        if (Type == LaserType.Sweeping)
        {
            var direction = _baseDirection.Rotated(MathEx.Lerp(_startAngle, -_startAngle, Age / _sweepDuration));
            var wall = Physics.Raycast(StartPos, direction, Reach, BattleLayers.Wall);
            EndPos = wall?.Point ?? StartPos + direction * Reach;
            if (wall is not null && !_wasHittingWall)
                ConnectEffect.SpawnConnectEffect(connectEffect, EndPos, WallContactSeconds);

            _wasHittingWall = wall is not null;
        }

        if (IsSpent)
            _brightness = MathEx.MoveTowards(_brightness, AfterglowBrightness, FadePerSecond * deltaTime);

        var tip = Type == LaserType.Sweeping ? EndPos : StartPos.MoveTowards(EndPos, LineGrowthSpeed * Age);
        beam.Show(StartPos, tip, _width, _brightness, Age);
        if (Type != LaserType.Sweeping && _connectSeconds >= 0f && tip == EndPos)
        {
            ConnectEffect.SpawnConnectEffect(connectEffect, EndPos, _connectSeconds);
            _connectSeconds = -1f;
        }
    }

    private void Begin(LaserType type, Vector2 start, float width)
    {
        Type = type;
        StartPos = start;
        CreatedTime = LastDamageTime = Time.Now;
        IsSpent = false;
        _wasHittingWall = false;
        _width = width;
        _brightness = type == LaserType.Main ? 1f : SideLaserBrightness;
        beam.Hue = type switch
        {
            LaserType.Main => Hue.Cyan,
            LaserType.Auxiliary => Hue.Teal,
            _ => Hue.Violet,
        };
        BeginFlight(start);
        Fly(0f);
    }
}
