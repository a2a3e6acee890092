using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>Where the game's picture lies in a window. Window pixels run y down; screen points are design units, y up.</summary>
public readonly record struct Viewport(float Left, float Top, float Width, float Height)
{
    public const float DesignWidth = 1440;
    public const float DesignHeight = 3040;

    public static Vector2 DesignSize => new(DesignWidth, DesignHeight);

    /// <summary>Where the loop's last frame was drawn; the whole design at one pixel to a unit before the first.</summary>
    public static Viewport Presented => GameLoop.Get<RenderScene>().Presented;

    /// <summary>Window pixels to one design unit.</summary>
    public float Scale => Height / DesignHeight;

    internal SKRect Area => SKRect.Create(Left, Top, Width, Height);

    /// <summary>The largest centred area of the design's shape, on whole pixels.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        float scale = Math.Min(windowWidth / DesignWidth, windowHeight / DesignHeight);
        float width = Math.Max(1, MathF.Round(DesignWidth * scale));
        float height = Math.Max(1, MathF.Round(DesignHeight * scale));
        return new Viewport(MathF.Floor((windowWidth - width) / 2), MathF.Floor((windowHeight - height) / 2), width, height);
    }

    public Vector2 ToScreen(Vector2 windowPixel) =>
        new((windowPixel.X - Left) / Width * DesignWidth, (1 - (windowPixel.Y - Top) / Height) * DesignHeight);

    public Vector2 ToWindow(Vector2 screenPoint) =>
        new(Left + screenPoint.X / DesignWidth * Width, Top + (1 - screenPoint.Y / DesignHeight) * Height);
}
