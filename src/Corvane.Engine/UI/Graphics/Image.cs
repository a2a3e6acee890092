using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.UI;

/// <summary>How a picture meets a rectangle of another shape.</summary>
public enum ImageMode
{
    /// <summary>As large as fits, undistorted.</summary>
    Fit,

    /// <summary>Covers the rectangle, undistorted, and is cut off at its edges.</summary>
    Cover,

    Stretch,

    /// <summary>Stretches the middle and keeps the sprite's borders.</summary>
    Sliced,

    Tiled,
}

/// <summary>A sprite in an element, which takes the sprite's size unless it has its own. Without a sprite nothing is drawn.</summary>
public sealed class Image : FillableGraphic, ISpriteHolder
{
    public Sprite? Sprite
    {
        get;
        set
        {
            if (field?.Size != value?.Size && Node is Element element && (element.FixedWidth == null || element.FixedHeight == null))
                element.InvalidateLayout();
            field = value;
        }
    }

    public ImageMode Mode { get; set; }

    public Material Material { get; set; }

    /// <summary>The scale of a sliced picture's borders, or of a tiled one's tiles.</summary>
    public float DetailScale { get; set; } = 1;

    internal override float MeasureWidth() =>
        Sprite == null ? 0 : Element.FixedHeight * Sprite.Size.X / Sprite.Size.Y ?? Sprite.Size.X;

    internal override float MeasureHeight(float width) =>
        Sprite == null ? 0 : Mode is ImageMode.Sliced or ImageMode.Tiled ? Sprite.Size.Y : width * Sprite.Size.Y / Sprite.Size.X;

    protected override void OnAttached() => Element.Content = this;

    private protected override void DrawWhole(SKCanvas canvas, SKRect area, Shading shading)
    {
        if (Sprite is not { } sprite)
            return;

        var tint = Color * shading.Tint;
        var material = shading.Grey ? Material.Grey : Material;
        var scales = new Vector2(area.Width, area.Height) / sprite.Size;
        switch (Mode)
        {
            case ImageMode.Fit:
                sprite.Draw(canvas, Centered(area, sprite.Size * MathF.Min(scales.X, scales.Y)), tint, material);
                break;
            case ImageMode.Cover:
                canvas.Save();
                canvas.ClipRect(area);
                sprite.Draw(canvas, Centered(area, sprite.Size * MathF.Max(scales.X, scales.Y)), tint, material);
                canvas.Restore();
                break;
            case ImageMode.Sliced:
                sprite.DrawSliced(canvas, area, tint, material, DetailScale);
                break;
            case ImageMode.Tiled:
                sprite.DrawTiled(canvas, area, tint, material, DetailScale);
                break;
            default:
                sprite.Draw(canvas, area, tint, material);
                break;
        }
    }

    private static SKRect Centered(SKRect area, Vector2 size) =>
        SKRect.Create(area.MidX - size.X / 2, area.MidY - size.Y / 2, size.X, size.Y);
}
