/*
 * Keeps a corner and a size, and works out the far corner, the center and new rectangles from
 * them. Y grows upward, so Min is the lower left corner and Max the upper right as long as neither
 * size is negative.
 */
namespace Corvane.Engine;

/// <summary>An upright rectangle. X and Y are its lower left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public static Rect FromCorners(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public static Rect Around(Vector2 center, Vector2 size) => FromCorners(center - size / 2f, center + size / 2f);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>
    /// Edges count: spans of 0 to 2 and 2 to 5 meet at 2 and overlap.
    /// </summary>
    public bool Overlaps(in Rect other) =>
        other.X <= X + Width && X <= other.X + other.Width && other.Y <= Y + Height && Y <= other.Y + other.Height;

    public Rect Inflate(float margin) => new(X - margin, Y - margin, Width + 2f * margin, Height + 2f * margin);

    public Rect Union(in Rect other) => FromCorners(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
}
