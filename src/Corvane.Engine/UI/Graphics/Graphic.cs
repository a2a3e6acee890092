using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.UI;

/// <summary>Something drawn in an element's rectangle.</summary>
public abstract class Graphic : UIComponent, ITinted
{
    /// <summary>The tint of a picture or a box; the colour of a text.</summary>
    public virtual Color Color { get; set; } = Color.White;

    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    /// <summary>Whether the pointer stops at this rectangle, however transparent it is.</summary>
    public bool CatchesInput { get; set; }

    internal virtual float MeasureWidth() => 0;

    internal virtual float MeasureHeight(float width) => 0;

    /// <summary>Draws into the area, with y down.</summary>
    internal abstract void Draw(SKCanvas canvas, SKRect area, Shading shading);
}
