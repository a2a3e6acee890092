namespace Corvane.Game.Battle.Units;

public enum DragoonLaserKind
{
    Main,
    Auxiliary,
    Refraction,
    ChipAuxiliary,
    SkillExtra,
}

/// <summary>
/// Any of the Dragoon's lasers: a bowed line that swings over to its target and then follows it. It deals no damage by itself.
/// Its node is the line's tip. The sparks where it meets its target stand on the target from the moment a dark laser is aimed, while
/// the line is still on its way; after that they go with the tip.
/// </summary>
/// <param name="beam">Holds the three lines and the sparks; hidden while the laser is dark.</param>
/// <param name="lines">From back to front: the glow, the core, and the pulses that run along it.</param>
public sealed class DragoonLaser(Node beam, LineRenderer[] lines) : UnitProjectile<DragoonLaser>
{
    private const int SegmentCount = 20;
    private const float BowPerWave = 0.2f;
    private const float SwingSeconds = 0.15f;
    private const float FirstSwingShare = 0.8f;
    private const float PulseSpeed = 9f;

    private readonly Vector2[] _points = new Vector2[SegmentCount];
    private readonly List<ParticleSystem> _sparks = beam.GetAllInChildren<ParticleSystem>(includeInactive: true);
    private readonly Node _connectEffect = beam.FindDescendant("ConnectEffect") ?? beam;
    private Node? _startPoint;
    private Vector2 _fixedStart;
    private Func<Vector2>? _originStart;
    private BaseEnemyController? _target;
    private CancellationToken _targetLife;
    private BaseEnemyController? _source;
    private CancellationToken _sourceLife;
    private Vector2 _swingFrom;
    private float _swingStartedAt;
    private float _fromWave;
    private float _toWave;
    private float _signedWave;
    private float _thickness;
    private bool _isDark;
    private bool _isLighting;

    public DragoonLaserKind Kind { get; private set; }

    /// <summary>
    /// Where it is drawn from. A fixed start at the field's origin stands for none: then it is the enemy it was refracted from, or failing
    /// that what <see cref="Initialize"/> was given.
    /// </summary>
    public Vector2 Start =>
        _startPoint.Exists() ? _startPoint.Position
        : _fixedStart.LengthSquared() >= 1e-10f ? _fixedStart
        : _source.IsLiving() ? _source.Position
        : _originStart?.Invoke() ?? _fixedStart;

    /// <summary>The start that it was given, by which it can be found again.</summary>
    public Vector2 FixedStart => _fixedStart;

    /// <summary>Null once it has died, even if its pool has sent it out again.</summary>
    public BaseEnemyController? Target => _target.IsLiving() && !_targetLife.IsCancellationRequested ? _target : null;

    /// <summary>Aimed at an enemy that has died since, and not aimed anew.</summary>
    public bool HasLostTarget => _target is not null && Target is null;

    /// <summary>How long the latest swing takes.</summary>
    public float SwingDuration { get; private set; }

    /// <summary>Whether the enemy from which it was refracted has died.</summary>
    public bool HasLostSource => _sourceLife.IsCancellationRequested || _source is { IsAlive: false };

    /// <summary>It stays dark until it is aimed.</summary>
    /// <param name="originStart">Where to draw from when the fixed start is the origin and the source is gone.</param>
    public void Initialize(
        DragoonLaserKind kind, Vector2 start, Node? startPoint = null, BaseEnemyController? source = null, Func<Vector2>? originStart = null)
    {
        Kind = kind;
        _fixedStart = start;
        _startPoint = startPoint;
        _originStart = originStart;
        _source = source;
        _sourceLife = source?.ActiveToken ?? default;
        // Its first swing bows from a side of its own; a refraction chooses its side when it is aimed.
        _signedWave = LookRng.Range(0f, 1f) > 0.5f ? 1f : -1f;
        BeginFlight(start);
        Darken();

        (var hue, _thickness) = kind switch
        {
            DragoonLaserKind.Main => (Hue.Gold, 1f),
            DragoonLaserKind.Refraction => (Hue.Violet, 0.6f),
            DragoonLaserKind.SkillExtra => (Hue.Rose, 0.9f),
            _ => (Hue.Fire, 0.65f),
        };
        lines[0].Color = hue.Deep;
        lines[1].Color = hue.Main;
        foreach (var sparks in _sparks)
            sparks.Color = sparks.Material == Material.Additive ? hue.Deep : hue.Bright;
    }

    /// <summary>The target counts from now, while the line is still on its way.</summary>
    public void MoveToTarget(BaseEnemyController target)
    {
        _isLighting = _isDark;
        _isDark = false;
        bool isAtStart = Vector2.Distance(Position, Start) < 0.1f;
        SwingDuration = SwingSeconds * (isAtStart && Kind is DragoonLaserKind.Main or DragoonLaserKind.Refraction ? FirstSwingShare : 1f);
        _target = target;
        _targetLife = target.ActiveToken;
        _swingFrom = Position;
        _swingStartedAt = Age;
        // A refraction bows to the side of its target from the first, and keeps that side.
        if (Kind == DragoonLaserKind.Refraction)
            _fromWave = _toWave = target.Position.X - Start.X >= 0f ? 1f : -1f;
        else
            (_fromWave, _toWave) = (_signedWave, CalculateOptimalWaveDirection(Start, target.Position));
        _signedWave = _fromWave;
        beam.Active = true;
        foreach (var line in lines)
            line.Enabled = true;
        UpdateLineRenderer();
    }

    /// <summary>Turns it to another target at once, bowed as before.</summary>
    public void SnapToTarget(BaseEnemyController target)
    {
        _target = target;
        _targetLife = target.ActiveToken;
        SwingDuration = 0f;
        _swingFrom = target.Position;
        _fromWave = _toWave = _signedWave;
        _isLighting = false;
        Position = target.Position;
        UpdateLineRenderer();
    }

    public void Darken()
    {
        _target = null;
        _isDark = true;
        beam.Active = false;
    }

    /// <summary>Its line stays where it was drawn last, aimed at nobody.</summary>
    public void ForgetTarget() => _target = null;

    /// <summary>As <see cref="Darken"/>, but its sparks stay where they are.</summary>
    public void DarkenLine()
    {
        _target = null;
        _isDark = true;
        foreach (var line in lines)
            line.Enabled = false;
    }

    protected override void Fly(float deltaTime)
    {
        if (Target is not { } target)
            return;

        float left = SwingDuration <= 0f ? 0f : 1f - MathEx.Clamp01((Age - _swingStartedAt) / SwingDuration);
        float progress = 1f - left * left;
        Position = Vector2.Lerp(_swingFrom, target.Position, progress);
        _signedWave = float.Lerp(_fromWave, _toWave, progress);
        _isLighting &= left > 0f;
        UpdateLineRenderer();
    }

    /// <summary>Bows towards the middle of the field.</summary>
    private static float CalculateOptimalWaveDirection(Vector2 from, Vector2 to) =>
        LookRng.Range(0.8f, 1.2f) * ((to - from).Cross(from + to) > 0f ? 1f : -1f);

    private void UpdateLineRenderer()
    {
        if (_isLighting && Target is { } target)
            _connectEffect.Position = target.Position;
        else
            _connectEffect.LocalPosition = Vector2.Zero;

        var (from, to) = (Start, Position);
        for (int i = 0; i < SegmentCount; i++)
        {
            float t = i / (SegmentCount - 1f);
            _points[i] = Vector2.Lerp(from, to, t) + Vector2.UnitX * (MathF.Sin(t * MathF.PI) * _signedWave * BowPerWave);
        }

        foreach (var line in lines)
        {
            line.SetPositions(_points);
            line.WidthMultiplier = _thickness * (1f + 0.12f * MathF.Sin(Age * 40f));
            line.DashOffset = Age * PulseSpeed;
        }
    }
}
