using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>White shapes to tint, each one world unit high.</summary>
public static class BuiltInSprites
{
    private const float Side = Sprite.DefaultPixelsPerUnit;
    private const float SoftPixels = 500;

    public static Sprite Square { get; } =
        new("Square", new Vector2(Side), static canvas => canvas.Clear(SKColors.White)) { LongestRasterSide = 16 };

    public static Sprite Disc { get; } = Round("Disc", (0, 1), (0.94f, 1), (1, 0));

    /// <summary>A spot of light.</summary>
    public static Sprite Glow { get; } = Round("Glow", (0, 1), (0.25f, 0.7f), (0.6f, 0.2f), (1, 0));

    /// <summary>A plain line with smooth edges.</summary>
    public static Sprite Line { get; } = Band("Line", (0, 1), (0.75f, 1), (1, 0));

    /// <summary>A line with a solid core and a halo.</summary>
    public static Sprite Beam { get; } = Band("Beam", (0, 1), (0.25f, 1), (0.4f, 0.45f), (1, 0));

    /// <summary>
    /// One dash of a dashed line, stretched along each dash: opaque in its middle, and fading out over <paramref name="softness"/> at
    /// its two ends, which lie half the line's <paramref name="width"/> inside the dash. Lengths are in world units.
    /// </summary>
    public static Sprite SoftDash(string name, float length, float width, float softness, int resolution = 128)
    {
        const float Least = 0.0001f;
        (length, softness) = (Math.Max(length, Least), Math.Max(softness, Least));
        float solid = Math.Max(length / 2 - Math.Max(width, Least) / 2, 0);
        int columns = Math.Max(1, resolution);
        return new Sprite(name, new Vector2(columns), canvas =>
        {
            using var paint = new SKPaint();
            for (int column = 0; column < columns; column++)
            {
                float fromCentre = Math.Abs(length * ((column + 0.5f) / columns - 0.5f));
                paint.Color = Color.White.WithAlpha(Math.Clamp(1 - (fromCentre - solid) / softness, 0, 1)).ToArgb();
                canvas.DrawRect(column, 0, 1, columns, paint);
            }
        })
        {
            LongestRasterSide = columns,
        };
    }

    private static Sprite Round(string name, params (float Radius, float Alpha)[] stops) =>
        Shaded(name, stops, (colors, places) =>
            SKShader.CreateRadialGradient(new SKPoint(Side / 2, Side / 2), Side / 2, colors, places, SKShaderTileMode.Clamp));

    private static Sprite Band(string name, params (float Radius, float Alpha)[] stops) =>
        Shaded(name, stops, (colors, places) =>
            SKShader.CreateLinearGradient(new SKPoint(0, Side / 2), new SKPoint(0, Side), colors, places, SKShaderTileMode.Mirror));

    private static Sprite Shaded(string name, (float Radius, float Alpha)[] stops, Func<SKColor[], float[], SKShader> gradient) =>
        new(name, new Vector2(Side), canvas =>
        {
            SKColor[] colors = [.. stops.Select(stop => Color.White.WithAlpha(stop.Alpha).ToArgb())];
            using var shader = gradient(colors, [.. stops.Select(stop => stop.Radius)]);
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawPaint(paint);
        })
        {
            LongestRasterSide = SoftPixels,
        };
}
