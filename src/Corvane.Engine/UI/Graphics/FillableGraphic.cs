/*
 * Shows a share of a graphic by clipping: the subclass draws itself whole in DrawWhole, and Draw
 * narrows the canvas first when the fill is partial. Straight fills cut the area with a rectangle,
 * and dials with a wedge path that is kept until the area or the sweep changes.
 */
using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.UI;

/// <summary>The way in which a partly filled graphic grows.</summary>
public enum FillDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
    Clockwise,
    CounterClockwise,
}

/// <summary>A graphic of which only a part may be shown, as in a gauge or a cooldown dial. It catches input unless told not to.</summary>
public abstract class FillableGraphic : Graphic
{
    /// <summary>
    /// Skia measures angles clockwise from the right, so -90 is twelve o'clock.
    /// </summary>
    private const float TopAngle = -90;

    private SKPath? _wedge;
    private (SKRect Area, float Sweep) _wedgeShape;

    private protected FillableGraphic() => CatchesInput = true;

    /// <summary>
    /// NaN would pass through Clamp and then fail both comparisons in Draw, so it counts as empty.
    /// </summary>
    public float FillAmount { get; set => field = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); } = 1;

    public FillDirection FillDirection { get; set; }

    internal sealed override void Draw(SKCanvas canvas, SKRect area, Shading shading)
    {
        if (FillAmount <= 0 || Color.A <= 0 || area.Width <= 0 || area.Height <= 0)
            return;
        if (FillAmount >= 1)
        {
            DrawWhole(canvas, area, shading);
            return;
        }

        // Save and Restore keep the clip from reaching whatever is drawn next.
        canvas.Save();
        ClipToFill(canvas, area);
        DrawWhole(canvas, area, shading);
        canvas.Restore();
    }

    private protected abstract void DrawWhole(SKCanvas canvas, SKRect area, Shading shading);

    private void ClipToFill(SKCanvas canvas, SKRect area)
    {
        if (FillDirection is FillDirection.Clockwise or FillDirection.CounterClockwise)
        {
            // A quarter filled clockwise sweeps 90 degrees, from the top to the right; the other
            // way it sweeps -90, to the left.
            canvas.ClipPath(Wedge(area, (FillDirection == FillDirection.Clockwise ? 360 : -360) * FillAmount), antialias: true);
            DrawCounts.Current.ShapeClips++;
            return;
        }

        // With y down, Top is the smaller value. An area from x 0 to 200, a quarter filled from
        // the right, keeps 150 to 200.
        var (width, height) = (area.Width * FillAmount, area.Height * FillAmount);
        canvas.ClipRect(FillDirection switch
        {
            FillDirection.LeftToRight => area with { Right = area.Left + width },
            FillDirection.RightToLeft => area with { Left = area.Right - width },
            FillDirection.BottomToTop => area with { Top = area.Bottom - height },
            _ => area with { Bottom = area.Top + height },
        });
    }

    private SKPath Wedge(SKRect area, float sweep)
    {
        if (_wedge != null && _wedgeShape == (area, sweep))
            return _wedge;

        // Width plus height is more than half the diagonal, so the arc stays outside the area and
        // only the wedge's straight sides cut it: 30 by 40 gives 70 against 25.
        var radius = area.Width + area.Height;
        using var builder = new SKPathBuilder();
        builder.MoveTo(area.MidX, area.MidY);
        builder.ArcTo(SKRect.Create(area.MidX - radius, area.MidY - radius, 2 * radius, 2 * radius), TopAngle, sweep, false);
        builder.Close();
        // The field owns the path, so the old one is disposed of before Detach hands over the new
        // one.
        _wedge?.Dispose();
        _wedgeShape = (area, sweep);
        return _wedge = builder.Detach();
    }
}
