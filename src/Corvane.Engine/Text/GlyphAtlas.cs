using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.Text;

/// <summary>Which of a glyph's layers a picture holds.</summary>
internal enum GlyphLayers : byte
{
    /// <summary>The outline with the fill over it.</summary>
    Both,
    Outline,
    Fill,
}

/// <summary>
/// One glyph of a text as it appears there: its outline and its fill in their colours, at a size in pixels, a quarter of a pixel to
/// the right of whole pixels as many times as <paramref name="Phase"/> says.
/// </summary>
/// <param name="Em">The glyph's size in pixels, in quarters of a pixel.</param>
/// <param name="GradientTop">How far above the baseline the gradient starts, in quarters of a pixel; 0 without a gradient.</param>
/// <param name="Corners">The colours of the glyph's corners, blended over its advance (<paramref name="Advance"/>, in quarters of a pixel) from <paramref name="GradientTop"/> to the baseline.</param>
/// <param name="GradientOverInk">Whether the gradient runs from the glyph's highest ink to its lowest instead.</param>
internal readonly record struct GlyphLook(
    SKFont Font, ushort Id, int Em, int Phase, uint Fill, uint GradientBottom, int GradientTop, uint Outline, float OutlineWidth,
    GlyphLayers Layers, TextCorners? Corners = null, int Advance = 0, bool GradientOverInk = false);

/// <summary>A glyph's pixels, and where on them the pen stands on the baseline.</summary>
internal sealed record GlyphPicture(Raster Raster, Vector2 Pen);

/// <summary>
/// The pictures of single glyphs, made once and shared by every text in the world that shows them, so that such texts go into the
/// sprites' atlas and their batches rather than each into a picture of its own.
/// </summary>
internal static class GlyphAtlas
{
    public const int Steps = 4;

    /// <summary>Fading numbers can bring many sizes; past this all are made again as they are needed.</summary>
    private const int MostPictures = 4096;

    private static readonly Dictionary<GlyphLook, GlyphPicture?> Pictures = [];
    private static readonly SKTextBlobBuilder RunBuilder = new();
    private static readonly SKPaint Fill = new() { IsAntialias = true };
    private static readonly SKPaint Stroke = new() { IsAntialias = true, IsStroke = true, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>Null for a glyph that has no ink, such as a space.</summary>
    public static GlyphPicture? For(in GlyphLook look)
    {
        if (Pictures.TryGetValue(look, out var picture))
            return picture;

        if (Pictures.Count >= MostPictures)
        {
            foreach (var old in Pictures.Values)
                old?.Raster.Dispose();
            Pictures.Clear();
        }

        return Pictures[look] = Paint(look);
    }

    private static GlyphPicture? Paint(in GlyphLook look)
    {
        var font = look.Font;
        float size = look.Em / (float)Steps;
        font.Size = size;
        using var path = font.GetGlyphPath(look.Id);
        if (path is null || path.IsEmpty)
            return null;

        float stroke = 2 * look.OutlineWidth * size;
        // A fill alone stays within the glyph's own ink.
        float reach = (look.Layers == GlyphLayers.Fill ? 0 : stroke / 2) + 2;
        var ink = path.Bounds;
        ink.Inflate(reach, reach);
        float phase = look.Phase / (float)Steps;
        var corner = new Vector2(MathF.Floor(ink.Left + phase), MathF.Floor(ink.Top));
        var pixels = new Vector2(MathF.Ceiling(ink.Right + phase) - corner.X, MathF.Ceiling(ink.Bottom) - corner.Y);
        var pen = new Vector2(phase, 0) - corner;
        var glyph = look;
        var raster = new Raster(pixels, 1, trim: false, canvas => PaintGlyph(canvas, glyph, pen));
        return new GlyphPicture(raster, pen);
    }

    /// <summary>As a text block paints its glyphs: the outline first, the fill over it.</summary>
    private static void PaintGlyph(SKCanvas canvas, in GlyphLook look, Vector2 pen)
    {
        float size = look.Em / (float)Steps;
        look.Font.Size = size;
        var run = RunBuilder.AllocateRawHorizontalRun(look.Font, 1, 0);
        run.Glyphs[0] = look.Id;
        run.Positions[0] = 0;
        using var blob = RunBuilder.Build();
        if (look.OutlineWidth > 0 && look.Layers != GlyphLayers.Fill)
        {
            Stroke.StrokeWidth = 2 * look.OutlineWidth * size;
            Stroke.Color = look.Outline;
            canvas.DrawText(blob, pen.X, pen.Y, Stroke);
        }

        if (look.Layers == GlyphLayers.Outline)
            return;

        float top = look.GradientTop / (float)Steps;
        using var gradient = look.Corners is { } corners
            ? CornerShading.Create(corners, new SKRect(pen.X, pen.Y - top, pen.X + look.Advance / (float)Steps, pen.Y))
            : look.GradientTop > 0 && look.GradientOverInk
            ? TextBlock.InkGradient(look.Font, look.Id, pen.Y, look.Fill, look.GradientBottom)
            : look.GradientTop > 0
            ? SKShader.CreateLinearGradient(
                new SKPoint(0, pen.Y - top),
                new SKPoint(0, pen.Y),
                [look.Fill, look.GradientBottom],
                SKShaderTileMode.Clamp)
            : null;
        Fill.Color = look.Fill;
        Fill.Shader = gradient;
        canvas.DrawText(blob, pen.X, pen.Y, Fill);
        Fill.Shader = null;
    }
}
