using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.Text;

public sealed partial class TextBlock
{
    private const int MaxRasterPixels = 4096;
    private const float MaxStretch = 1.3f;
    private const float ScaleTolerance = 0.002f;
    private const float InkOverhang = 0.15f;

    // The strike's height above the baseline and its thickness, as fractions of the em.
    private const float StrikeHeight = 0.3f;
    private const float StrikeThickness = 0.07f;

    private static readonly SKPaint PicturePaint = new();
    private static readonly SKPaint FillPaint = new() { IsAntialias = true };
    private static readonly SKPaint OutlinePaint = new() { IsAntialias = true, IsStroke = true, StrokeJoin = SKStrokeJoin.Round };
    private static readonly SKTextBlobBuilder RunBuilder = new();
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    // The scale at which a text last stood still. A new text at this scale is most likely standing still too.
    private static float _restingScale;

    private SKImage? _raster;
    private SKSizeI _rasterSize;
    private float _rasterScale;
    private int _rasterMargin;
    private float _lastScale;
    private bool _isRasterCurrent;

    /// <summary>Draws the text into the box whose top left corner is <paramref name="topLeft"/>.</summary>
    public void Draw(SKCanvas canvas, Vector2 topLeft, float alpha = 1)
    {
        alpha = Math.Min(1, alpha * _style.Color.A);
        var matrix = canvas.TotalMatrix;
        float scale = Math.Max(float.Hypot(matrix.ScaleX, matrix.SkewY), float.Hypot(matrix.SkewX, matrix.ScaleY));
        if (Layout.Size.X <= 0 || alpha <= 0 || !(scale > 0))
            return;

        var origin = topLeft + Origin;
        DrawCounts.Current.Texts++;
        PicturePaint.Color = SKColors.White.WithAlpha((byte)(alpha * 255 + 0.5f));
        if (Math.Max(_layout.Size.X, _layout.Size.Y) * scale > MaxRasterPixels)
        {
            canvas.SaveLayer(PicturePaint);
            DrawCounts.Current.Layers++;
            PaintGlyphs(canvas, origin, 1);
            canvas.Restore();
        }
        else
        {
            UpdateRaster(scale);
            DrawRaster(canvas, matrix, origin);
        }

        DrawSprites(canvas, origin, alpha);
    }

    /// <summary>Frees the cached picture. The block stays usable and makes another when it is next drawn.</summary>
    public void Dispose()
    {
        _raster?.Dispose();
        (_raster, _isRasterCurrent) = (null, false);
    }

    /// <summary>
    /// A text at rest is rasterised at exactly its scale. One whose scale is being animated is stretched from a few fixed scales,
    /// because outlining glyphs at a size never seen before is by far the dearest part of drawing text.
    /// </summary>
    private void UpdateRaster(float scale)
    {
        bool isResting = scale == (_lastScale == 0 ? _restingScale : _lastScale);
        _lastScale = scale;
        if (isResting)
            _restingScale = scale;

        bool isSharp = isResting ? IsSameScale(scale, _rasterScale) : scale <= _rasterScale * MaxStretch && scale >= _rasterScale / 2;
        if (_isRasterCurrent && isSharp)
            return;

        _rasterScale = isResting ? scale : MathF.Pow(2, MathF.Ceiling(MathF.Log2(scale) * 2) / 2);
        float largestEm = 0;
        foreach (var line in _layout.Lines)
            largestEm = Math.Max(largestEm, line.Em);
        _rasterMargin = (int)MathF.Ceiling(largestEm * (_style.OutlineWidth + InkOverhang) * _rasterScale);

        var pixels = _layout.Size * _rasterScale + new Vector2(2 * _rasterMargin + 1);
        _rasterSize = new SKSizeI((int)pixels.X, (int)pixels.Y);
        using var surface = SKSurface.Create(new SKImageInfo(_rasterSize.Width, _rasterSize.Height));
        PaintGlyphs(surface.Canvas, new Vector2(_rasterMargin), _rasterScale);
        _raster?.Dispose();
        (_raster, _isRasterCurrent) = (surface.Snapshot(), true);
    }

    private void DrawRaster(SKCanvas canvas, in SKMatrix matrix, Vector2 origin)
    {
        var corner = origin - new Vector2(_rasterMargin / _rasterScale);
        if (matrix is { SkewX: 0, SkewY: 0 } && IsSameScale(matrix.ScaleX, _rasterScale) && IsSameScale(matrix.ScaleY, _rasterScale))
        {
            // Whole pixels keep the letters crisp and make the draw a plain copy.
            var pixel = matrix.MapPoint(corner.X, corner.Y);
            canvas.Save();
            canvas.ResetMatrix();
            canvas.DrawImage(_raster, MathF.Round(pixel.X), MathF.Round(pixel.Y), SKSamplingOptions.Default, PicturePaint);
            DrawCounts.Current.Cover("text", _rasterSize.Width * _rasterSize.Height);
            canvas.Restore();
            return;
        }

        var target = SKRect.Create(corner.X, corner.Y, _rasterSize.Width / _rasterScale, _rasterSize.Height / _rasterScale);
        canvas.DrawImage(_raster, target, Smooth, PicturePaint);
        DrawCounts.Current.Cover("text", Math.Abs(target.Width * target.Height * matrix.ScaleX * matrix.ScaleY));
    }

    private void DrawSprites(SKCanvas canvas, Vector2 origin, float alpha)
    {
        foreach (var line in _layout.Lines)
        {
            float x = origin.X + Indent(line);
            float middle = origin.Y + line.Top + line.Height / 2;
            for (int i = line.Start; i < Math.Min(line.End, MaxVisibleCharacters); i++)
            {
                float width = _cells[i].Advance * _layout.FontSize;
                if (_cells[i].Sprite is { } sprite)
                    sprite.Draw(canvas, SKRect.Create(x, middle - width / 2, width, width), Color.White.WithAlpha(alpha));
                x += width;
            }
        }
    }

    private void PaintGlyphs(SKCanvas canvas, Vector2 origin, float scale)
    {
        // All outlines go first, so that none covers a neighbour's fill.
        if (_style.OutlineWidth > 0)
            PaintPass(canvas, origin, scale, isOutline: true);
        PaintPass(canvas, origin, scale, isOutline: false);
    }

    private void PaintPass(SKCanvas canvas, Vector2 origin, float scale, bool isOutline)
    {
        float em = _layout.FontSize * scale;
        var fill = ToSkia(_style.Color).WithAlpha(255);
        OutlinePaint.Color = ToSkia(_style.OutlineColor);
        foreach (var line in _layout.Lines)
        {
            float x = origin.X + Indent(line) * scale;
            float baseline = MathF.Round(origin.Y + line.Baseline * scale);
            using var gradient = !isOutline && !_style.GradientOverInk && _style.GradientBottom is { } bottom
                ? SKShader.CreateLinearGradient(
                    new SKPoint(0, baseline - line.Em * scale * TextLayout.CapHeight),
                    new SKPoint(0, baseline),
                    [fill, ToSkia(bottom)],
                    SKShaderTileMode.Clamp)
                : null;

            int end = Math.Min(line.End, MaxVisibleCharacters);
            float start = x;
            for (int index = line.Start; index < end;)
            {
                var first = _cells[index];
                float left = x;
                using var run = BuildRun(ref index, end, ref x, em);
                OutlinePaint.StrokeWidth = 2 * _style.OutlineWidth * em * first.Scale;
                FillPaint.Color = first.Color ?? fill;
                // Each letter of a text with coloured corners, or with a blend over its ink, is a run of its own, blended over its own box.
                using var corners = !isOutline && first.Color is null && _style.Corners is { } own
                    ? CornerShading.Create(own, new SKRect(left, baseline - line.Em * scale * TextLayout.CapHeight, x, baseline))
                    : null;
                using var overInk = !isOutline && first.Color is null && corners is null && _style.GradientOverInk && _style.GradientBottom is { } foot
                    ? InkGradient(first.Glyph.Font, first.Glyph.Id, baseline, fill, ToSkia(foot))
                    : null;
                FillPaint.Shader = first.Color is null ? corners ?? overInk ?? gradient : null;
                canvas.DrawText(run, 0, baseline, isOutline ? OutlinePaint : FillPaint);
            }

            if (_style.Strikethrough && x > start)
                Strike(canvas, start, x, baseline - line.Em * scale * StrikeHeight, line.Em * scale, isOutline, fill);
        }
    }

    /// <summary>The rule through a struck line, outlined as its letters are.</summary>
    private void Strike(SKCanvas canvas, float from, float to, float y, float em, bool isOutline, SKColor fill)
    {
        float half = em * StrikeThickness / 2;
        var rule = new SKRect(from, y - half, to, y + half);
        if (isOutline)
        {
            OutlinePaint.StrokeWidth = 2 * _style.OutlineWidth * em;
            canvas.DrawRect(rule, OutlinePaint);
            return;
        }

        FillPaint.Shader = null;
        FillPaint.Color = fill;
        canvas.DrawRect(rule, FillPaint);
    }

    /// <summary>Takes the cells from <paramref name="index"/> on that share a face, a size and a colour; one alone where the letters' corners are coloured.</summary>
    private SKTextBlob? BuildRun(ref int index, int end, ref float x, float em)
    {
        var first = _cells[index];
        int count = 1;
        while (index + count < end && _style.Corners is null && !_style.GradientOverInk && _cells[index + count] is var next
            && next.Glyph.Font == first.Glyph.Font && next.Scale == first.Scale && next.Color == first.Color)
        {
            count++;
        }

        first.Glyph.Font.Size = em * first.Scale;
        var run = RunBuilder.AllocateRawHorizontalRun(first.Glyph.Font, count, 0);
        for (int i = 0; i < count; i++, index++)
        {
            run.Glyphs[i] = _cells[index].Glyph.Id;
            run.Positions[i] = x;
            x += _cells[index].Advance * em;
        }

        return RunBuilder.Build();
    }

    /// <summary>The blend from a glyph's highest ink to its lowest, at the font's present size; null for a glyph without ink.</summary>
    internal static SKShader? InkGradient(SKFont font, ushort glyph, float baseline, SKColor top, SKColor bottom)
    {
        using var path = font.GetGlyphPath(glyph);
        if (path is null || path.IsEmpty)
            return null;

        var ink = path.Bounds;
        return SKShader.CreateLinearGradient(
            new SKPoint(0, baseline + ink.Top), new SKPoint(0, baseline + ink.Bottom), [top, bottom], SKShaderTileMode.Clamp);
    }

    private static bool IsSameScale(float a, float b) => Math.Abs(a - b) <= b * ScaleTolerance;

    private static SKColor ToSkia(Color color) => color.ToArgb();
}
