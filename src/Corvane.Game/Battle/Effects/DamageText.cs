namespace Corvane.Game.Battle.Effects;

/// <summary>One floating number or word. It pops, rises and fades on real time, then hands itself back.</summary>
public sealed class DamageText : Component
{
    private const float Lifetime = 0.8f;
    private const float LaidOutScale = 1.6f;
    private const float CriticalScale = 1.2f;
    private const float PopScale = 1.2f;
    private const float PopOvershoot = 1.5f;

    /// <summary>A repeat, such as a name already on the field or a second number over one enemy, is smaller and goes sooner.</summary>
    private const float RepeatSize = 0.7f;

    private const float RepeatLifetime = 0.5f;

    /// <summary>How much paler the letters are at their top, which lifts them off enemies of their own colour.</summary>
    private const float TopLight = 0.6f;

    /// <summary>Of the font size, what a letter of these bold digits takes across, outline included.</summary>
    private const float LetterWidth = 0.6f;

    // In design units.
    private const float MoveDistance = 80;
    private const float RandomOffsetRange = 100;
    private const float StartPositionYOffset = -100;
    private const float EdgeMargin = 90;

    private const float Rise = MoveDistance / Camera.DesignUnitsPerWorldUnit;

    /// <summary>Where else a text may start when its spot is taken, in its own widths and heights from the point it tells of.</summary>
    private static readonly Vector2[] Slots =
    [
        new(0, -1), new(-0.6f, -0.5f), new(0.6f, -0.5f), new(-0.6f, -1.5f), new(0.6f, -1.5f), new(0, -2), new(-1.2f, -1), new(1.2f, -1),
        new(-1.2f, 0), new(1.2f, 0), new(-0.6f, 0.5f), new(0.6f, 0.5f), new(0, 1), new(-1.2f, -2), new(1.2f, -2), new(0, -3),
        new(-1.8f, -0.5f), new(1.8f, -0.5f), new(-1.8f, -1.5f), new(1.8f, -1.5f), new(0, -4),
    ];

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
    private float _lifetime = Lifetime;
    private float _rise;

    /// <summary>In world units, at the laid-out scale.</summary>
    private Vector2 _extent;

    public string Text => _textComponent.Text;

    /// <summary>Real seconds since it appeared.</summary>
    public float Age => (float)(Time.RealNow - _shownAt);

    /// <summary>The seconds it stays: shorter for a repeated word.</summary>
    public float Lifespan => _lifetime;

    /// <summary>The font size it was given, in design units.</summary>
    public float Size => _textComponent.Style.Size;

    /// <summary>The enemy or other thing that the text tells of, if the caller named one.</summary>
    public Node? Owner { get; private set; }

    /// <summary>The text key of a word; null for a number.</summary>
    public string? Key { get; private set; }

    /// <summary>Where it passes from its start to the top of its rise, in world units.</summary>
    internal Rect Covered
    {
        get
        {
            var bottom = _originalPosition - _extent / 2;
            return new Rect(bottom.X, bottom.Y, _extent.X, _extent.Y + Rise);
        }
    }

    /// <summary>Where it is now, at its laid-out size, in world units.</summary>
    internal Rect Bounds => Rect.Around(_originalPosition + new Vector2(0, _rise), _extent);

    public void SetManager(DamageTextManager manager) => _manager = manager;

    /// <summary>A number, told of <paramref name="owner"/> when given; a repeat is smaller and shorter-lived.</summary>
    public void Show(float damage, Vector2 position, EDamageTextType damageType, Node? owner = null, bool isRepeat = false)
    {
        Span<char> text = stackalloc char[48];
        int length = 0;
        if (damageType == EDamageTextType.Heal)
            text[length++] = '+';

        // Thousands with one decimal and a K, hundreds whole, and less with one decimal, in the separators of the player's
        // language. Not an interpolated string: that boxes the number until the runtime has optimised it.
        var (number, format, suffix) = damage switch
        {
            >= 1000 => (damage / 1000, "F1", 'K'),
            >= 100 => (damage, "F0", '\0'),
            _ => (damage, "F1", '\0'),
        };
        number.TryFormat(text[length..], out int digits, format, NumberText.Numbers);
        length += digits;
        if (suffix != '\0')
            text[length++] = suffix;

        _textComponent.SetText(text[..length]);
        (Owner, Key) = (owner, null);
        Start(position, damageType, length, isWord: false, isRepeat);
    }

    /// <summary>A word under a text key, told of <paramref name="owner"/> when given; a repeat is smaller and shorter-lived.</summary>
    public void ShowText(string localizationKey, Vector2 position, EDamageTextType damageType, Node? owner = null, bool isRepeat = false)
    {
        _textComponent.Text = Loc.Text(localizationKey);
        (Owner, Key) = (owner, localizationKey);
        Start(position, damageType, _textComponent.Text.Length, isWord: true, isRepeat);
    }

    public void ForceComplete()
    {
        if (_manager.Exists())
            _manager.ReturnDamageText(this);
        else
            Node.Destroy();
    }

    protected override void OnAttached() => _textComponent = Node.Add<TextRenderer>();

    protected override void OnLateFrame()
    {
        if (Age >= _lifetime)
            ForceComplete();
        else
            Pose(Age);
    }

    private static float Stage(float age, float start, float seconds, Ease ease, float overshoot = Easing.DefaultOvershoot) =>
        Easing.Evaluate(ease, MathEx.Clamp01((age - start) / seconds), overshoot);

    private void Start(Vector2 position, EDamageTextType type, int letters, bool isWord, bool isRepeat)
    {
        var look = Looks[Enum.IsDefined(type) ? (int)type : 0];
        _isCritical = type == EDamageTextType.Critical;
        _lifetime = isRepeat ? Lifetime * RepeatLifetime : Lifetime;
        float size = (isWord ? look.WordSize : look.NumberSize) * LaidOutScale * (isRepeat ? RepeatSize : 1);
        _textComponent.Color = Color.Lerp(look.Color, Color.White, TopLight);
        _textComponent.Style = Lettering with { Size = size, Color = _textComponent.Color, GradientBottom = look.Color };
        _textComponent.SortingOrder = _isCritical ? 202 : isWord && !isRepeat ? 201 : 200;
        float scale = _isCritical ? CriticalScale : 1;
        _extent = new Vector2(Math.Max(letters, 1) * LetterWidth, 1) * (size * scale / Camera.DesignUnitsPerWorldUnit);
        _rise = 0;

        // The text is held under the battle screen's top band and level bar, far enough that, risen and popped, it stays under them too.
        float ceiling = Battlefield.HalfHeight - (GameUI.UnderLevelBar + MoveDistance + size) / Camera.DesignUnitsPerWorldUnit;
        float reach = Battlefield.HalfWidth - Math.Max(EdgeMargin / Camera.DesignUnitsPerWorldUnit, _extent.X * 0.6f);
        var anchor = position + new Vector2(0, StartPositionYOffset) / Camera.DesignUnitsPerWorldUnit;
        anchor = anchor.WithY(Math.Min(anchor.Y, ceiling));
        var scatter = MathEx.Direction(LookRng.Range(0, 360)) * LookRng.Range(0, RandomOffsetRange) / Camera.DesignUnitsPerWorldUnit;
        var start = Within(anchor + scatter);

        // Where that spot is taken, the text looks for one beside the others, or below or above the whole way that they rise. A long
        // word moves aside by no more than a few letters, so that it stays by what it tells of. Only the texts that reach into one
        // of those spots are looked at.
        var step = new Vector2(Math.Min(_extent.X, 2.5f * _extent.Y), _extent.Y);
        var reachable = Footprint(start);
        foreach (var slot in Slots)
            reachable = reachable.Union(Footprint(Within(anchor + slot * step)));
        var nearby = _manager.Exists() ? _manager.TextsNear(reachable, this) : null;
        float overlap = nearby is null ? 0 : DamageTextManager.Overlap(Footprint(start), nearby, float.PositiveInfinity);
        for (int i = 0; overlap > 0 && i < Slots.Length; i++)
        {
            var slot = Within(anchor + Slots[i] * step);
            float there = DamageTextManager.Overlap(Footprint(slot), nearby!, overlap);
            if (there < overlap)
                (start, overlap) = (slot, there);
        }

        _originalPosition = start;
        _shownAt = Time.RealNow;
        Node.Active = true;
        Pose(0);

        Vector2 Within(Vector2 point) => new(Math.Clamp(point.X, -reach, reach), Math.Min(point.Y, ceiling));
        Rect Footprint(Vector2 centre) => Rect.Around(centre, _extent);
    }

    private void Pose(float age)
    {
        // Every text rises alike, so that one that starts under another never catches up with it; a shorter life fades sooner.
        float pop = PopScale * (_isCritical ? 1.3f : 1.1f);
        float scale = float.Lerp(pop * Stage(age, 0, 0.1f, Ease.OutBack, PopOvershoot), 1, Stage(age, 0.1f, 0.15f, Ease.OutQuart));
        scale *= _isCritical ? CriticalScale : float.Lerp(1, 0.8f, Stage(age, _lifetime * 0.75f, _lifetime / 4, Ease.InQuad));
        _rise = Rise * Stage(age, 0.1f, 0.4f, Ease.OutQuart);

        Node.LocalScale = new Vector2(scale);
        Position = _originalPosition + new Vector2(0, _rise);
        float fade = Stage(age, _lifetime / 2, _lifetime / 2, Ease.InQuad);
        _textComponent.Color = _textComponent.Color.WithAlpha(Stage(age, 0, 0.08f, Ease.Linear) - fade);
    }
}
