using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.UI;

/// <summary>A rounded rectangle drawn as vectors, so it is sharp at any size: gradient, outline, highlight and shadow.</summary>
public sealed class Box : FillableGraphic
{
    private const int MostGradients = 512;
    private const int ShadowLayers = 4;
    private const float ShadowLayerAlpha = 0.09f;
    private const float RimWidth = 5;
    private const float GlossShare = 0.4f;
    private const float TallestGloss = 90;

    private static readonly SKPaint Paint = new() { IsAntialias = true };
    private static readonly Dictionary<(uint Top, uint Bottom, int Height), SKShader> Gradients = [];

    public BoxStyle Style { get; set; } = new(Color.White);

    /// <summary>
    /// Whether the box also darkens the window's margins beside the viewport where it reaches them, as a dimmer does: a side that
    /// reaches the viewport's edge reaches the window's. They take its face's top colour, or, where the face is clear, its
    /// outline's (a frame that darkens around a hole).
    /// </summary>
    public bool ShadesMargins { get; set; }

    /// <summary>Changes the colours and keeps the shape.</summary>
    public Gradient Fill
    {
        get => Style.Fill;
        set
        {
            if (value != Style.Fill)
                Style = Style with { Fill = value };
        }
    }

    private protected override void DrawWhole(SKCanvas canvas, SKRect area, Shading shading)
    {
        var style = Style;
        shading = shading with { Tint = shading.Tint * Color };
        if (ShadesMargins)
            ShadeMargins(canvas, area, shading.Apply(style.Fill.Top.A > 0 ? style.Fill.Top : style.OutlineColor));
        var alpha = shading.Tint.A;
        var box = SKRect.Create(area.Size);
        var halfSide = MathF.Min(box.Width, box.Height) / 2;
        var radius = MathF.Min(style.Radius, halfSide);
        var outline = MathF.Min(style.OutlineWidth, halfSide);
        var outlineColor = style.OutlineColor.WithAlpha(style.OutlineColor.A * alpha);

        canvas.Save();
        canvas.Translate(area.Left, area.Top);
        if (style.Shadow > 0)
            DrawShadow(canvas, Lowered(box, style.Depth + style.Shadow / 2), radius, style.Shadow, alpha);

        // The cube keeps the dark edge from showing through the face while the box fades.
        if (style.Depth > 0)
            DrawShape(canvas, Lowered(box, style.Depth), radius, 0, outlineColor.WithAlpha(MathF.Pow(outlineColor.A, 3)));
        DrawFace(canvas, box, radius, outline / 2, shading);
        if (style.Gloss > 0)
            DrawGloss(canvas, box, radius, outline, style.Gloss * alpha);
        if (style.Rim > 0)
            DrawShape(canvas, box, radius, outline + RimWidth / 2, Color.White.WithAlpha(style.Rim * alpha), RimWidth);
        if (outline > 0)
            DrawShape(canvas, box, radius, outline / 2, outlineColor, outline);
        canvas.Restore();
    }

    private static void ShadeMargins(SKCanvas canvas, SKRect area, Color color)
    {
        if (color.A > 0)
            GameLoop.Get<RenderScene>().MarginShades.Add((canvas.TotalMatrix.MapRect(area), color));
    }

    private static SKRect Lowered(SKRect box, float distance) => SKRect.Create(box.Left, box.Top + distance, box.Width, box.Height);

    // A few faint layers look like a blur and cost far less.
    private static void DrawShadow(SKCanvas canvas, SKRect box, float radius, float reach, float alpha)
    {
        for (var layer = 0; layer < ShadowLayers; layer++)
            DrawShape(
                canvas, box, radius, -reach / 2 * layer / (ShadowLayers - 1), Color.Black.WithAlpha(ShadowLayerAlpha * alpha * alpha));
    }

    private static void DrawGloss(SKCanvas canvas, SKRect box, float radius, float outline, float alpha)
    {
        var inner = SKRect.Inflate(box, -outline, -outline);
        var margin = MathF.Min(9, inner.Height * 0.12f);
        var height = MathF.Min(inner.Height * GlossShare, TallestGloss);
        var side = margin + MathF.Max(6, (radius - outline - height / 2) * 0.7f);
        var gloss = SKRect.Create(inner.Left + side, inner.Top + margin, inner.Width - 2 * side, height);
        if (gloss.Width > 0)
            DrawShape(canvas, gloss, MathF.Min(MathF.Max(radius - outline - margin, margin), height / 2), 0, Color.White.WithAlpha(alpha));
    }

    private static void DrawShape(SKCanvas canvas, SKRect box, float radius, float inset, Color color, float stroke = 0)
    {
        Paint.Color = color.ToArgb();
        Paint.IsStroke = stroke > 0;
        Paint.StrokeWidth = stroke;
        var corner = radius > 0 ? MathF.Max(0, radius - inset) : 0;
        canvas.DrawRoundRect(SKRect.Inflate(box, -inset, -inset), corner, corner, Paint);
        DrawCounts.Current.Shapes++;
    }

    private static SKShader GradientOf(Color top, Color bottom, float height)
    {
        var key = (top.ToArgb(), bottom.ToArgb(), (int)height);
        if (Gradients.TryGetValue(key, out var shader))
            return shader;

        if (Gradients.Count >= MostGradients)
        {
            foreach (var old in Gradients.Values)
                old.Dispose();
            Gradients.Clear();
        }
        SKColor[] colors = [top.ToArgb(), bottom.ToArgb()];
        return Gradients[key] = SKShader.CreateLinearGradient(SKPoint.Empty, new SKPoint(0, height), colors, SKShaderTileMode.Clamp);
    }

    private void DrawFace(SKCanvas canvas, SKRect box, float radius, float inset, Shading shading)
    {
        var (top, bottom) = Style.Fill;
        if (top == bottom)
        {
            DrawShape(canvas, box, radius, inset, shading.Apply(top));
            return;
        }

        // The paint carries the alpha, so that a fade needs no new gradient.
        var opaque = shading with { Tint = shading.Tint.WithAlpha(1) };
        Paint.Shader = GradientOf(opaque.Apply(top), opaque.Apply(bottom), box.Height);
        DrawShape(canvas, box, radius, inset, Color.White.WithAlpha(shading.Tint.A));
        Paint.Shader = null;
    }
}
