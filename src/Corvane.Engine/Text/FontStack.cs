using SkiaSharp;

namespace Corvane.Engine.Text;

/// <summary>A character as one face draws it. The advance is in ems; a character that no face has gets id 0.</summary>
internal readonly record struct Glyph(SKFont Font, ushort Id, float Advance);

/// <summary>
/// Finds each character's glyph in the first installed family that has it, then anywhere on the system, and remembers it.
/// </summary>
internal sealed class FontStack(IReadOnlyList<string> families, string locale, SKFontStyle style)
{
    private const float MeasuringSize = 128;

    private readonly Dictionary<int, Glyph> _glyphs = [];
    private readonly Dictionary<string, SKFont?> _fonts = [];

    public Glyph this[int codePoint]
    {
        get
        {
            if (!_glyphs.TryGetValue(codePoint, out var glyph))
                _glyphs[codePoint] = glyph = Find(codePoint);
            return glyph;
        }
    }

    private Glyph Find(int codePoint)
    {
        // The faces of ideographs hang an ellipsis in the middle of the line, which is wrong after Latin letters.
        var candidates = codePoint == '…' && !Fonts.IsEastAsian(locale) ? families.Where(family => !family.Contains("CJK")) : families;
        var font = candidates.Select(Installed).FirstOrDefault(font => font is not null && font.GetGlyph(codePoint) != 0)
            ?? Fallback(codePoint);
        ushort id = font.GetGlyph(codePoint);
        font.Size = MeasuringSize;
        return new Glyph(font, id, font.MeasureText([id]) / MeasuringSize);
    }

    private SKFont? Installed(string family)
    {
        if (_fonts.TryGetValue(family, out var font))
            return font;

        // The font manager answers an unknown family with a substitute, which would jump the queue.
        var face = SKFontManager.Default.MatchFamily(family, style);
        return _fonts[family] = face?.FamilyName == family ? Create(face) : null;
    }

    private SKFont Fallback(int codePoint)
    {
        var face = SKFontManager.Default.MatchCharacter(null, style, [locale], codePoint) ?? SKTypeface.Default;
        return _fonts.GetValueOrDefault(face.FamilyName) ?? (_fonts[face.FamilyName] = Create(face));
    }

    private static SKFont Create(SKTypeface face) =>
        new(face) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };
}
