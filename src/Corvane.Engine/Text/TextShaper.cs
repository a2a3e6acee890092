/*
 * Turns a string with inline tags into a flat list of cells, which TextLayout breaks into lines
 * and TextBlock measures and draws. Shape walks the text once: a tag that ApplyTag accepts changes
 * the current state or adds a cell, and the rest goes rune by rune to Add, which stamps each cell
 * with the state of that moment. That state lives in fields which Shape resets, so one shaper
 * handles one text at a time.
 */
using System.Globalization;
using System.Text;
using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.Text;

/// <summary>One character or inline picture of a text, with what the tags around it ask for.</summary>
/// <param name="Scale">Its size as a multiple of the style's.</param>
internal readonly record struct TextCell(int CodePoint, Glyph Glyph, float Scale, SKColor? Color, string? Link, Sprite? Sprite)
{
    public const int PictureCodePoint = 0xFFFC;

    /// <summary>The width, in ems of the style's size.</summary>
    public float Advance => Glyph.Advance * Scale;

    /// <summary>
    /// Layout leaves such cells out of a line's width when they trail and never breaks a line
    /// because of their width; drawing skips them.
    /// </summary>
    public bool IsSpace => CodePoint is ' ' or '\n' or '\u3000' or '\u200B';
}

/// <summary>Turns marked-up text into cells. Whatever is not a well-formed tag that we know stays as it is written.</summary>
internal sealed class TextShaper
{
    private const string PictureFolder = "ui/icons";
    private const float PictureAdvance = 1.25f;

    private static readonly Dictionary<string, SKColor> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = SKColors.White,
        ["black"] = SKColors.Black,
        ["grey"] = new(0xFFA9B1D0),
        ["gray"] = new(0xFFA9B1D0),
        ["red"] = new(0xFFFF5A5F),
        ["orange"] = new(0xFFFF9F1C),
        ["yellow"] = new(0xFFFFDD55),
        ["green"] = new(0xFF8BE84F),
        ["cyan"] = new(0xFF5FF0FF),
        ["blue"] = new(0xFF58C4FF),
        ["purple"] = new(0xFFCB8BFF),
    };

    private readonly Stack<SKColor?> _colors = [];
    private readonly Stack<float> _scales = [];
    private List<TextCell> _cells = [];
    private TextStyle _style;
    private int _boldDepth;
    private string? _link;

    public void Shape(ReadOnlySpan<char> text, in TextStyle style, List<TextCell> cells)
    {
        (_cells, _style, _boldDepth, _link) = (cells, style, 0, null);
        // Tags left open by the previous text would otherwise carry over into this one.
        _colors.Clear();
        _scales.Clear();
        cells.Clear();

        while (!text.IsEmpty)
        {
            // An index above 1 rules out an empty tag. When a tag is refused, its "<" becomes an
            // ordinary cell and reading goes on right after it.
            if (style.RichText && text[0] == '<' && text.IndexOf('>') is > 1 and var end && ApplyTag(text[1..end]))
            {
                text = text[(end + 1)..];
                continue;
            }

            // A lone surrogate decodes to U+FFFD with a length of 1, so the loop still advances.
            Rune.DecodeFromUtf16(text, out var rune, out int length);
            text = text[length..];
            if (rune.Value is not ('\r' or '\uFE0F' or '\uFEFF'))
                Add(rune.Value == '\t' ? ' ' : rune.Value);
        }
    }

    private void Add(int codePoint, Sprite? sprite = null)
    {
        var fonts = Fonts.Stack(_style.Bold || _boldDepth > 0);
        var glyph = codePoint switch
        {
            '\n' or '\u200B' => fonts[' '] with { Advance = 0 },
            TextCell.PictureCodePoint => fonts[' '] with { Advance = PictureAdvance },
            _ => fonts[codePoint],
        };
        // Null when no colour tag is open, which leaves the cell to the style's own fill, gradient
        // or corners.
        _colors.TryPeek(out var color);
        _cells.Add(new TextCell(codePoint, glyph, _scales.TryPeek(out float scale) ? scale : 1, color, _link, sprite));
    }

    private bool ApplyTag(ReadOnlySpan<char> tag)
    {
        int equals = tag.IndexOf('=');
        var name = equals < 0 ? tag : tag[..equals];
        // The first "=" splits the tag, so sprite name="coin" gives the name "sprite name" and the
        // value coin.
        var value = equals < 0 ? [] : tag[(equals + 1)..].Trim("\"' ");
        switch (name)
        {
            case "b":
                _boldDepth++;
                return true;
            case "/b":
                _boldDepth = Math.Max(0, _boldDepth - 1);
                return true;
            case "br":
                Add('\n');
                return true;
            case "color" when TryParseColor(value, out var color):
                _colors.Push(color);
                return true;
            case "/color":
                _colors.TryPop(out _);
                return true;
            // Nested sizes do not multiply: the innermost alone counts, and closing it brings back
            // the one around it.
            case "size" when ParseScale(value) is > 0 and < 100 and var scale:
                _scales.Push(scale);
                return true;
            case "/size":
                _scales.TryPop(out _);
                return true;
            case "link" when !value.IsEmpty:
                // This is one field, not a stack: a second link replaces the first, and the next
                // closing tag ends both.
                _link = value.ToString();
                return true;
            case "/link":
                _link = null;
                return true;
            case "sprite name" when Resources.Load<Sprite>($"{PictureFolder}/{value}") is { } sprite:
                Add(TextCell.PictureCodePoint, sprite);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Reads "80%", "+6", "-6" or "36" as a multiple of the style's size; 0 when it is none of them.</summary>
    private float ParseScale(ReadOnlySpan<char> value)
    {
        // An empty value or a bare "%" fails here, so the indexing below has a character to read.
        if (!float.TryParse(value.TrimEnd('%'), NumberStyles.Float, CultureInfo.InvariantCulture, out float number))
            return 0;
        if (value[^1] == '%')
            return number / 100;
        // With a style size of 42, "+6" gives 48 / 42, about 1.14, and "36" gives 36 / 42, about
        // 0.86.
        return (value[0] is '+' or '-' ? _style.Size + number : number) / _style.Size;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out SKColor color)
    {
        if (value is not ['#', ..])
            return NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);

        bool isColor = Color.TryParse(value, out var parsed);
        color = parsed.ToArgb();
        return isColor;
    }
}
