namespace Corvane.Game.Battle.Units;

/// <summary>
/// One straight line of an Archon's volley: a segment that grows to its end, or a laser that sweeps.
/// The Archon deals its damage and ends it.
/// </summary>
/// <param name="beam">The line.</param>
/// <param name="connectEffect">The sparks at its end.</param>
public sealed class ActiveLaser(ArchonBeam beam, Node connectEffect) : UnitProjectile<ActiveLaser>
{
    /// <summary>The length of a laser that meets no wall.</summary>
    public const float Reach = 100f;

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
    private float _sparksUntil;

    public LaserType Type { get; private set; }

    public Vector2 StartPos { get; private set; }

    /// <summary>It hurts up to here at once, while the drawn line is still growing.</summary>
    public Vector2 EndPos { get; private set; }

    public double CreatedTime { get; private set; }

    /// <summary>Its volley is over: it hurts nobody any more, and dims.</summary>
    public bool IsSpent { get; set; }

    public float GrowthSeconds => Vector2.Distance(StartPos, EndPos) / LineGrowthSpeed;

    public void Grow(LaserType type, Vector2 start, Vector2 end, float width)
    {
        EndPos = end;
        Begin(type, start, width);
    }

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
            {
                _sparksUntil = Age + WallContactSeconds;
                connectEffect.Position = EndPos;
            }

            _wasHittingWall = wall is not null;
        }

        if (IsSpent)
            _brightness = MathEx.MoveTowards(_brightness, AfterglowBrightness, FadePerSecond * deltaTime);

        var tip = Type == LaserType.Sweeping ? EndPos : StartPos.MoveTowards(EndPos, LineGrowthSpeed * Age);
        beam.Show(StartPos, tip, _width, _brightness, Age);
        if (Type == LaserType.Sweeping)
        {
            connectEffect.Active = Age < _sparksUntil && !IsSpent;
            return;
        }

        // A segment's sparks stay as long as it does, also past the end of its volley.
        connectEffect.Position = tip;
        connectEffect.Active = tip == EndPos;
    }

    private void Begin(LaserType type, Vector2 start, float width)
    {
        Type = type;
        StartPos = start;
        CreatedTime = Time.Now;
        IsSpent = false;
        _wasHittingWall = false;
        _sparksUntil = 0f;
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
