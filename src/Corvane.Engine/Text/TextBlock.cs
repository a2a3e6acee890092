using System.Runtime.InteropServices;
using SkiaSharp;

namespace Corvane.Engine.Text;

/// <summary>
/// A rich text in a box, with y pointing down from the box's top left corner. It is shaped, broken into lines and
/// rasterised only when something changed, so an unchanged text costs one picture and allocates nothing.
/// </summary>
public sealed partial class TextBlock : IDisposable
{
    private static readonly TextShaper Shaper = new();
    private static readonly TextLayout Ruler = new();

    private readonly List<char> _characters = [];
    private readonly List<TextCell> _cells = [];
    private readonly TextLayout _layout = new();
    private string? _text = "";
    private TextStyle _style = new();
    private int _fontsVersion;
    private bool _isShaped;
    private bool _isLaidOut;

    /// <summary>The text with its tags.</summary>
    public string Text
    {
        get => _text ??= new string(CollectionsMarshal.AsSpan(_characters));
        set
        {
            SetText(value);
            _text = value;
        }
    }

    public TextStyle Style
    {
        get => _style;
        set
        {
            // Fading is applied to the finished picture.
            if (value with { Color = value.Color with { A = _style.Color.A } } != _style)
                _isShaped = false;
            _style = value;
        }
    }

    /// <summary>The room for the text. On an infinite axis the box is as large as the text.</summary>
    public Vector2 Box
    {
        get;
        set
        {
            _isLaidOut &= value == field;
            field = value;
        }
    } = new(float.PositiveInfinity);

    /// <summary>How many characters are drawn. Lines break as for the whole text, so typing never moves a word.</summary>
    public int MaxVisibleCharacters
    {
        get;
        set
        {
            _isRasterCurrent &= value == field;
            field = value;
        }
    } = int.MaxValue;

    /// <summary>The room that the text takes in its box, after wrapping and shrinking.</summary>
    public Vector2 Size => Layout.Size;

    /// <summary>The size that the letters have after shrinking.</summary>
    public float FontSize => Layout.FontSize;

    public int LineCount => Layout.Lines.Count;

    /// <summary>Whether the text sticks out of its box even at its smallest size.</summary>
    public bool Overflows => Layout.Overflows;

    /// <summary>The number of characters without the tags; an inline picture counts as one.</summary>
    public int CharacterCount => Cells.Count;

    /// <summary>The text as a player reads it, without tags and pictures.</summary>
    public string PlainText =>
        string.Concat(Cells.Where(cell => cell.Sprite is null).Select(cell => char.ConvertFromUtf32(cell.CodePoint)));

    internal List<TextCell> Cells
    {
        get
        {
            if (_isShaped && _fontsVersion == Fonts.Version)
                return _cells;

            Shaper.Shape(CollectionsMarshal.AsSpan(_characters), _style, _cells);
            (_fontsVersion, _isShaped, _isLaidOut) = (Fonts.Version, true, false);
            return _cells;
        }
    }

    internal TextLayout Layout
    {
        get
        {
            var cells = Cells;
            if (_isLaidOut)
                return _layout;

            _layout.Fit(cells, _style, Box);
            (_isLaidOut, _isRasterCurrent) = (true, false);
            return _layout;
        }
    }

    /// <summary>Sets the text without making a string, for numbers that change often. Answers whether it changed.</summary>
    public bool SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(CollectionsMarshal.AsSpan(_characters)))
            return false;

        _characters.Clear();
        _characters.AddRange(text);
        (_text, _isShaped) = (null, false);
        return true;
    }

    /// <summary>The room that the text would like at its full size, given a width.</summary>
    public Vector2 Measure(float width = float.PositiveInfinity)
    {
        var box = new Vector2(width, float.PositiveInfinity);
        Ruler.Break(Cells, _style, _style.Size, box);
        // A text of more lines than its box is made for asks for the room of the size that it shrinks to.
        if (Ruler.Overflows && _style.MaxLines > 0 && float.IsFinite(width))
            Ruler.Fit(Cells, _style, box);
        return Ruler.Size;
    }

    /// <summary>The id of the link under a point of the box, if there is one.</summary>
    public string? LinkAt(Vector2 point)
    {
        foreach (var line in Layout.Lines)
        {
            float y = point.Y - Origin.Y - line.Top;
            float x = point.X - Origin.X - Indent(line);
            if (y < 0 || y >= line.Height || x < 0 || x > line.Width)
                continue;

            for (int i = line.Start; i < line.End; i++)
            {
                x -= _cells[i].Advance * _layout.FontSize;
                if (x <= 0)
                    return _cells[i].Link;
            }
        }

        return null;
    }

    /// <summary>How far from the box's left edge a caret stands that is before the character with this index.</summary>
    public float CaretX(int index)
    {
        var line = default(TextLine);
        foreach (var candidate in Layout.Lines)
        {
            if (candidate.Start <= index)
                line = candidate;
        }

        float x = Origin.X + Indent(line);
        for (int i = line.Start; i < Math.Min(index, line.End); i++)
            x += _cells[i].Advance * _layout.FontSize;
        return x;
    }

    /// <summary>
    /// Where the letters lie in the box, from the top left corner: the text's room without the air above its first line and below
    /// its last.
    /// </summary>
    public (Vector2 Min, Vector2 Max) Ink
    {
        get
        {
            var layout = Layout;
            float air = (TextLayout.LineHeight - 1) * layout.FontSize / 2;
            var min = Origin + new Vector2(0, air);
            return (min, min + new Vector2(layout.Size.X, MathF.Max(0, layout.Size.Y - 2 * air)));
        }
    }

    /// <summary>Whether a line of the fitted text ends inside a word that should stay whole.</summary>
    public bool BreaksWord => Layout.BreaksWord;

    /// <summary>The top left corner of the text inside its box.</summary>
    private Vector2 Origin
    {
        get
        {
            var spare = Box - _layout.Size;
            float down = _style.VerticalAlign switch { TextVerticalAlign.Top => 0, TextVerticalAlign.Bottom => 1, _ => 0.5f };
            return new Vector2(float.IsFinite(spare.X) ? spare.X * Across : 0, float.IsFinite(spare.Y) ? spare.Y * down : 0);
        }
    }

    private float Across => _style.Align switch { TextAlign.Left => 0, TextAlign.Right => 1, _ => 0.5f };

    private float Indent(in TextLine line) => (_layout.Size.X - line.Width) * Across;
}
