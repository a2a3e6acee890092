/*
 * Holds edge distances and trims rectangles by them, with y pointing up.
 */
namespace Corvane.Engine.UI;

/// <summary>Distances from the four edges of a rectangle.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public Insets(float horizontal, float vertical)
        : this(horizontal, vertical, horizontal, vertical)
    {
    }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static implicit operator Insets(float all) => new(all, all);

    /// <summary>
    /// Width and height stop at zero: insets of 8 and 8 on a width of 10 give 0, not -6.
    /// </summary>
    public Rect Shrink(Rect rect) =>
        new(rect.Min.X + Left, rect.Min.Y + Bottom, MathF.Max(0, rect.Width - Horizontal), MathF.Max(0, rect.Height - Vertical));
}
