using System.Globalization;

namespace Corvane.Game.Battle.Effects;

/// <summary>One floating number or word. It pops, rises and fades on real time, then hands itself back.</summary>
public sealed class DamageText : Component
{
    private const float Lifetime = 0.8f;
    private const float LaidOutScale = 1.6f;
    private const float CriticalScale = 1.2f;
    private const float PopScale = 1.2f;

    /// <summary>How much paler the letters are at their top, which lifts them off enemies of their own colour.</summary>
    private const float TopLight = 0.6f;

    // In design units.
    private const float MoveDistance = 80;
    private const float RandomOffsetRange = 100;
    private const float StartPositionYOffset = -100;
    private const float EdgeMargin = 90;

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

    public string Text => _textComponent.Text;

    /// <summary>Real seconds since it appeared.</summary>
    public float Age => (float)(Time.RealNow - _shownAt);

    public void SetManager(DamageTextManager manager) => _manager = manager;

    public void Show(float damage, Vector2 position, EDamageTextType damageType)
    {
        Span<char> text = stackalloc char[48];
        int length = 0;
        if (damageType == EDamageTextType.Heal)
            text[length++] = '+';

        // Whole numbers in the field, where fractions only crowd each other; large ones shortened. Not an interpolated string:
        // that boxes the number until the runtime has optimised it.
        var (number, format, suffix) = damage switch
        {
            >= 1e6f => (damage / 1e6f, "F1", 'M'),
            >= 1e4f => (damage / 1e3f, "F1", 'K'),
            >= 10 => (damage, "N0", '\0'),
            _ => (damage, "0.#", '\0'),
        };
        number.TryFormat(text[length..], out int digits, format, CultureInfo.InvariantCulture);
        length += digits;
        if (suffix != '\0')
            text[length++] = suffix;
        if (damageType == EDamageTextType.Critical)
            text[length++] = '!';

        _textComponent.SetText(text[..length]);
        Start(position, damageType, isWord: false);
    }

    public void ShowText(string localizationKey, Vector2 position, EDamageTextType damageType)
    {
        _textComponent.Text = Loc.Text(localizationKey);
        Start(position, damageType, isWord: true);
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
        if (Age >= Lifetime)
            ForceComplete();
        else
            Pose(Age);
    }

    private static float Stage(float age, float start, float seconds, Ease ease) =>
        Easing.Evaluate(ease, MathEx.Clamp01((age - start) / seconds));

    private void Start(Vector2 position, EDamageTextType type, bool isWord)
    {
        var look = Looks[Enum.IsDefined(type) ? (int)type : 0];
        _isCritical = type == EDamageTextType.Critical;
        float size = (isWord ? look.WordSize : look.NumberSize) * LaidOutScale;
        _textComponent.Color = Color.Lerp(look.Color, Color.White, TopLight);
        _textComponent.Style = Lettering with { Size = size, Color = _textComponent.Color, GradientBottom = look.Color };
        _textComponent.SortingOrder = _isCritical || isWord ? 201 : 200;

        // The point is held under the battle screen's top band and level bar, far enough that a text scattered from it, risen and
        // popped, stays under them too.
        float ceiling = Battlefield.HalfHeight
            - (GameUI.UnderLevelBar + MoveDistance + size + RandomOffsetRange) / Camera.DesignUnitsPerWorldUnit;
        var anchor = position + new Vector2(0, StartPositionYOffset) / Camera.DesignUnitsPerWorldUnit;
        var scatter = MathEx.Direction(LookRng.Range(0, 360)) * LookRng.Range(0, RandomOffsetRange);
        var start = anchor.WithY(Math.Min(anchor.Y, ceiling)) + scatter / Camera.DesignUnitsPerWorldUnit;
        const float reach = Battlefield.HalfWidth - EdgeMargin / Camera.DesignUnitsPerWorldUnit;
        _originalPosition = start.WithX(Math.Clamp(start.X, -reach, reach));
        _shownAt = Time.RealNow;
        Node.Active = true;
        Pose(0);
    }

    private void Pose(float age)
    {
        float pop = PopScale * (_isCritical ? 1.3f : 1.1f);
        float scale = float.Lerp(pop * Stage(age, 0, 0.1f, Ease.OutBack), 1, Stage(age, 0.1f, 0.15f, Ease.OutQuart));
        scale *= _isCritical ? CriticalScale : float.Lerp(1, 0.8f, Stage(age, 0.6f, 0.2f, Ease.InQuad));
        float rise = MoveDistance / Camera.DesignUnitsPerWorldUnit * Stage(age, 0.1f, 0.4f, Ease.OutQuart);

        Node.LocalScale = new Vector2(scale);
        Position = _originalPosition + new Vector2(0, rise);
        _textComponent.Color = _textComponent.Color.WithAlpha(Stage(age, 0, 0.08f, Ease.Linear) - Stage(age, 0.4f, 0.4f, Ease.InQuad));
    }
}
