namespace Corvane.Game.Battle.Effects;

/// <summary>
/// One floating number or word on the damage text canvas. It starts at a random spot about the point it was given, pops, rises
/// and fades on real time, then hands itself back.
/// </summary>
public sealed class DamageText : Component
{
    /// <summary>What a text takes from its start at most, as it is laid out now: asking for a little more costs nothing.</summary>
    internal const int Bytes = 208;

    /// <summary>How far from its start its letters' renderer holds their colour.</summary>
    private const int TextRendererColorEnd = 140;

    private const float Lifetime = 0.8f;
    private const float LaidOutScale = 1.6f;
    private const float CriticalScale = 1.2f;
    private const float ScaleStartMultiplier = 1.2f;
    private const float PopOvershoot = 1.5f;
    private const float CriticalPop = 1.3f;
    private const float NormalPop = 1.1f;

    // In canvas units.
    private const float MoveDistance = 80;
    private const float RandomOffsetRange = 100;
    private const float StartPositionYOffset = -100;

    /// <summary>Canvas units to the units of the view that the texts are drawn in.</summary>
    private const float ToView = 1 / Camera.DesignUnitsPerWorldUnit;

    private static readonly TextStyle Lettering =
        new() { OutlineColor = Color.Rgb(0x141830), OutlineWidth = 0.14f, Wrap = false, RichText = false };

    /// <summary>By <see cref="EDamageTextType"/>.</summary>
    private static readonly (Color Color, float NumberSize, float WordSize)[] Looks =
    [
        (new(1f, 0.5f, 0.1f), 36, 25),
        (new(1f, 0.3f, 0.2f), 42, 40),
        (Color.White, 36, 45),
        (new(0.3f, 0.6f, 1f), 36, 25),
        (new(1f, 0.9f, 0.2f), 36, 25),
        (new(0.5f, 0.9f, 1f), 36, 25),
        (new(0.4f, 0.8f, 0.3f), 36, 25),
        (new(0.2f, 1f, 0.3f), 36, 25),
        (Color.White, 36, 25),
        (new(0.7f, 0.7f, 1f), 36, 42),
    ];

    private TextRenderer _textComponent = null!;
    private DamageTextManager? _manager;
    private Vector2 _originalPosition;
    private double _shownAt;
    private bool _isCritical;

    // What it was asked to show, kept until the text is dressed: a text that a flood retires before the end of its frame never is.
    private float _damage;
    private EDamageTextType _type;
    private Vector2 _position;
    private Vector2 _scatter;
    private bool _isDressed = true;

    public string Text
    {
        get
        {
            Dress();
            return _textComponent.Text;
        }
    }

    /// <summary>Real seconds since it appeared.</summary>
    public float Age => (float)(Time.RealNow - _shownAt);

    /// <summary>The seconds it stays.</summary>
    public float Lifespan => Lifetime;

    /// <summary>The font size it was given, in canvas units.</summary>
    public float Size { get; private set; }

    /// <summary>The text key of a word; null for a number.</summary>
    public string? Key { get; private set; }

    /// <summary>Where its animation started, in canvas units from the canvas's centre.</summary>
    public Vector2 StartPosition => _originalPosition / ToView;

    /// <summary>Where it is now, in canvas units from the canvas's centre.</summary>
    public Vector2 CanvasPosition => Node.LocalPosition / ToView;

    /// <summary>
    /// Whether it has begun to show. A text begins at the end of the frame that asked for it, so that one that a flood retires in
    /// the same frame costs no letters.
    /// </summary>
    internal bool IsPlaced { get; private set; }

    public void SetManager(DamageTextManager manager) => _manager = manager;

    /// <summary>A number at a point of the canvas, in canvas units from its centre.</summary>
    public void Show(float damage, Vector2 position, EDamageTextType damageType) =>
        Begin(null, damage, position, damageType, Scatter.Draw(), Time.RealNow);

    /// <summary>A word under a text key at a point of the canvas; a key with no text shows as it stands.</summary>
    public void ShowText(string localizationKey, Vector2 position, EDamageTextType damageType) =>
        Begin(localizationKey, 0, position, damageType, Scatter.Draw(), Time.RealNow);

    /// <summary>As <see cref="ShowText"/>: the key is looked up as the text is written.</summary>
    public void ShowLocalizedText(string localizationKey, Vector2 position, EDamageTextType damageType) =>
        ShowText(localizationKey, position, damageType);

    /// <summary>
    /// Starts a number (<paramref name="key"/> null) or a word at a canvas point, with its random scatter and the real time at which
    /// it was asked for: a text may be asked for some time before it begins, as the manager's are.
    /// </summary>
    internal void Begin(string? key, float damage, Vector2 position, EDamageTextType type, Scatter scatter, double askedAt)
    {
        (_damage, Key, _type, _position, _isCritical) = (damage, key, type, position * ToView, type == EDamageTextType.Critical);
        var look = LookOf(type);
        Size = (key is not null ? look.WordSize : look.NumberSize) * LaidOutScale;
        _scatter = scatter.Offset;
        _shownAt = askedAt;
        (_isDressed, IsPlaced) = (false, false);

        // A text that took over the node of one that made room for it stays unseen until it begins; one on its own begins at once.
        if (!_manager.Exists())
            Place();
        else if (Node.Active)
            _textComponent.Color = Color.Clear;
    }

    /// <summary>Asks for what handing the node over reads and writes: its node and its letters' colour.</summary>
    internal void FetchParts()
    {
        Prefetch.Object(Node, 1);
        Prefetch.Fields(_textComponent, TextRendererColorEnd);
    }

    /// <summary>Keeps the node for a text still to come: unseen until that one begins.</summary>
    internal void HandOver()
    {
        IsPlaced = false;
        if (Node.Active)
            _textComponent.Color = Color.Clear;
    }

    public void ForceComplete()
    {
        if (_manager.Exists())
            _manager.ReturnDamageText(this);
        else
            Node.Destroy();
    }

    /// <summary>Called by the pool as it takes the text back: at the centre, at its laid-out scale, empty and opaque.</summary>
    public void ResetState()
    {
        (IsPlaced, _isDressed) = (false, true);
        Node.LocalPosition = Vector2.Zero;
        Node.LocalScale = Vector2.One;
        _textComponent.SetText([]);
        _textComponent.Color = Color.White;
    }

    /// <summary>Writes the text, sets it at its start and shows its first pose.</summary>
    internal void Place()
    {
        Dress();
        _originalPosition = _position + _scatter + new Vector2(0, StartPositionYOffset * ToView);
        IsPlaced = true;
        Node.Active = true;
        Pose(Age);
    }

    protected override void OnAttached() => _textComponent = Node.Add<TextRenderer>();

    /// <summary>Where about its point a text starts, drawn as it is asked for, in the order of asking.</summary>
    internal readonly record struct Scatter(float Angle, float Distance)
    {
        public static Scatter Draw() => new(LookRng.Range(0, 360), LookRng.Range(0, RandomOffsetRange));

        /// <summary>In the view's units.</summary>
        public Vector2 Offset => MathEx.Direction(Angle) * Distance * ToView;
    }

    protected override void OnLateFrame()
    {
        if (!IsPlaced)
            return;
        if (Age >= Lifetime)
            ForceComplete();
        else
            Pose(Age);
    }

    private static (Color Color, float NumberSize, float WordSize) LookOf(EDamageTextType type) =>
        Looks[(uint)type < Looks.Length ? (int)type : 0];

    private static float Stage(float age, float start, float seconds, Ease ease, float overshoot = Easing.DefaultOvershoot) =>
        Easing.Evaluate(ease, MathEx.Clamp01((age - start) / seconds), overshoot);

    /// <summary>Writes the text and gives it its look.</summary>
    private void Dress()
    {
        if (_isDressed)
            return;

        _isDressed = true;
        if (Key is { } key)
            _textComponent.Text = Loc.Text(key);
        else
            WriteNumber();
        var look = LookOf(_type);
        _textComponent.Color = look.Color.WithAlpha(0);
        _textComponent.Style = Lettering with { Size = Size, Color = look.Color };
    }

    private void WriteNumber()
    {
        Span<char> text = stackalloc char[48];
        int length = 0;
        if (_type == EDamageTextType.Heal)
            text[length++] = '+';

        // Thousands with one decimal and a K, hundreds whole, and less with one decimal. Not an interpolated string: that boxes the
        // number until the runtime has optimised it.
        var (number, format, suffix) = _damage switch
        {
            >= 1000 => (_damage / 1000, "F1", 'K'),
            >= 100 => (_damage, "F0", '\0'),
            _ => (_damage, "F1", '\0'),
        };
        number.TryFormat(text[length..], out int digits, format, NumberText.Numbers);
        length += digits;
        if (suffix != '\0')
            text[length++] = suffix;

        _textComponent.SetText(text[..length]);
    }

    /// <summary>The pop, the rise and the fade, all from the start of its life.</summary>
    private void Pose(float age)
    {
        float pop = ScaleStartMultiplier * (_isCritical ? CriticalPop : NormalPop);
        float scale = float.Lerp(pop * Stage(age, 0, 0.1f, Ease.OutBack, PopOvershoot), 1, Stage(age, 0.1f, 0.15f, Ease.OutQuart));
        scale *= _isCritical ? CriticalScale : float.Lerp(1, 0.8f, Stage(age, 0.6f, 0.2f, Ease.InQuad));
        float rise = MoveDistance * ToView * Stage(age, 0.1f, 0.4f, Ease.OutQuart);

        Node.LocalScale = new Vector2(scale);
        Node.LocalPosition = _originalPosition + new Vector2(0, rise);
        float fade = Stage(age, 0.4f, 0.4f, Ease.InQuad);
        _textComponent.Color = _textComponent.Color.WithAlpha(Stage(age, 0, 0.08f, Ease.Linear) - fade);
    }
}
