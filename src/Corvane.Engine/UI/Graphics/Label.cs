using Corvane.Engine.Localization;
using Corvane.Engine.Text;
using SkiaSharp;

namespace Corvane.Engine.UI;

/// <summary>A rich text in an element, which takes the text's size unless it has its own.</summary>
public sealed class Label : Graphic
{
    private readonly TextBlock _block = new();
    private TextStyle _style = new();
    private object?[] _arguments = [];
    private string? _fallback;
    private int _localeVersion = Locales.Version;

    /// <summary>The text with its tags. Setting it ends the tie to a <see cref="Key"/>.</summary>
    public string Text
    {
        get => _block.Text;
        set => SetText(value);
    }

    /// <summary>The key whose text is shown, in whichever language is selected.</summary>
    public string? Key { get; private set; }

    public TextStyle Style
    {
        get => _style;
        set
        {
            if (value with { Color = _style.Color } != _style)
                Remeasure();
            _block.Style = _style = value;
        }
    }

    public override Color Color { get => _style.Color; set => Style = _style with { Color = value }; }

    public float FontSize { get => _style.Size; set => Style = _style with { Size = value }; }

    /// <summary>How many characters are drawn, for a typing effect.</summary>
    public int MaxVisibleCharacters { get => _block.MaxVisibleCharacters; set => _block.MaxVisibleCharacters = value; }

    /// <summary>The number of characters without the tags.</summary>
    public int CharacterCount => _block.CharacterCount;

    /// <summary>The text as the player reads it.</summary>
    public string PlainText => _block.PlainText;

    /// <summary>Whether the text sticks out of the element even at its smallest size.</summary>
    public bool Overflows => Fitted().Overflows;

    /// <summary>The size that the letters have after shrinking to fit the element.</summary>
    public float FittedSize => Fitted().FontSize;

    /// <summary>Whether a line ends inside a word that should stay whole: a Japanese word, of katakana or a stem with its kana, with no marked break.</summary>
    public bool BreaksWord => Fitted().BreaksWord;

    /// <summary>The part of the screen that the letters cover.</summary>
    public Rect InkRect
    {
        get
        {
            var (min, max) = Fitted().Ink;
            var rect = Element.Rect;
            var a = Element.LocalToScreen(new Vector2(rect.X + min.X, rect.Max.Y - min.Y));
            var b = Element.LocalToScreen(new Vector2(rect.X + max.X, rect.Max.Y - max.Y));
            return Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>How many lines the text takes in the element.</summary>
    public int LineCount => Fitted().LineCount;

    /// <summary>Sets the text without making a string, for numbers that change often.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        Key = null;
        Show(text);
    }

    /// <summary>Shows the text of a key, with its placeholders filled, and follows every change of language.</summary>
    public void SetKey(string key, params object?[] arguments) => Bind(key, null, arguments);

    /// <summary>As <see cref="SetKey"/>, with words that stand in where the language has no text for the key or an empty one.</summary>
    public void SetKeyOr(string key, string fallback, params object?[] arguments) => Bind(key, fallback, arguments);

    private void Bind(string key, string? fallback, object?[] arguments)
    {
        Key = key;
        _fallback = fallback;
        _arguments = arguments;
        ShowKey(key);
    }

    /// <summary>The id of the <c>&lt;link&gt;</c> under a point of the screen, if there is one.</summary>
    public string? LinkAt(Vector2 screenPoint)
    {
        var (point, rect) = (Element.ScreenToLocal(screenPoint), Element.Rect);
        return Fitted().LinkAt(new Vector2(point.X - rect.X, rect.Max.Y - point.Y));
    }

    /// <summary>How far from the element's left edge the character with this index begins.</summary>
    internal float CaretX(int index) => Fitted().CaretX(index);

    internal void FollowLocale()
    {
        if (_localeVersion == Locales.Version)
            return;
        _localeVersion = Locales.Version;
        Remeasure();
        if (Key != null)
            ShowKey(Key);
    }

    // Rounded up, so that a text given exactly its own width never wraps.
    internal override float MeasureWidth() => MathF.Ceiling(_block.Measure().X);

    internal override float MeasureHeight(float width) => MathF.Ceiling(_block.Measure(width).Y);

    internal override void Draw(SKCanvas canvas, SKRect area, Shading shading)
    {
        var tint = shading.Tint;
        var dimming = shading with { Tint = new Color(MathF.Min(tint.R, 1), MathF.Min(tint.G, 1), MathF.Min(tint.B, 1)) };
        _block.Style = _style with
        {
            Color = dimming.Apply(_style.Color),
            GradientBottom = _style.GradientBottom is { } bottom ? dimming.Apply(bottom) : null,
            Corners = _style.Corners?.Map(dimming.Apply),
        };
        _block.Box = new Vector2(area.Width, area.Height);
        _block.Draw(canvas, new Vector2(area.Left, area.Top), tint.A);
    }

    protected override void OnAttached() => Element.Content = this;

    protected override void OnEnabled() => FollowLocale();

    protected override void OnDisabled() => _block.Dispose();

    private TextBlock Fitted()
    {
        _block.Box = Element.Size;
        return _block;
    }

    private void ShowKey(string key)
    {
        var text = _fallback is { } fallback && (!StringTables.Current.TryGet(key, out var found) || found.Length == 0)
            ? fallback
            : StringTables.Get(key);
        Show(_arguments.Length > 0 ? string.Format(text, _arguments) : text);
    }

    private void Show(ReadOnlySpan<char> text)
    {
        if (_block.SetText(text))
            Remeasure();
    }

    private void Remeasure()
    {
        if (Node is Element element && (element.FixedWidth == null || element.FixedHeight == null))
            element.InvalidateLayout();
    }
}
