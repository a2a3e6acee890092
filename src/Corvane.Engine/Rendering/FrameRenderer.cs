using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>Draws one frame onto a host's canvas: the margins, the cameras, then the UI.</summary>
public static class FrameRenderer
{
    /// <summary>The picture that is tiled over the window beside the viewport, if the game ships one.</summary>
    public const string MarginPath = "window/margin";

    private const float RimWidth = 10;

    private static readonly SKColor Backdrop = new(0xFF0A0C20);
    private static readonly SKPaint Rim = new() { Color = new SKColor(0xFF39467E), IsStroke = true };
    private static readonly SKPaint MarginPaint = new();

    /// <summary>Drawn over the world. The canvas is in design units, y down, and clipped to the viewport.</summary>
    public static event Action<SKCanvas>? Overlay
    {
        add => GameLoop.Get<RenderScene>().Overlay += value;
        remove => GameLoop.Get<RenderScene>().Overlay -= value;
    }

    /// <param name="canvas">Where to draw.</param>
    /// <param name="pixelWidth">The window's size.</param>
    /// <param name="pixelHeight">The window's size.</param>
    /// <param name="surface">The surface of the canvas, from which still parts of the picture may be copied for the next frame.</param>
    public static void Draw(SKCanvas canvas, int pixelWidth, int pixelHeight, SKSurface? surface = null)
    {
        RasterCache.NextFrame();
        DrawCounts.BeginFrame(pixelWidth * pixelHeight);
        var viewport = Viewport.Fit(pixelWidth, pixelHeight);
        canvas.Clear(Backdrop);
        DrawCounts.Current.FullPasses++;
        var window = new SKRect(0, 0, pixelWidth, pixelHeight);
        bool hasMargins = viewport.Width < pixelWidth - 1 || viewport.Height < pixelHeight - 1;
        if (hasMargins)
            DrawMargins(canvas, viewport, window);

        var scene = GameLoop.Get<RenderScene>();
        scene.MarginShades.Clear();
        int saved = canvas.Save();
        try
        {
            canvas.ClipRect(viewport.Area);
            scene.Trail.NextFrame();
            scene.Presented = viewport;
            scene.Frame = surface;
            try
            {
                foreach (var camera in scene.Cameras)
                {
                    if (camera.TargetTexture is null)
                        camera.Draw(canvas, viewport.Area);
                }
            }
            finally
            {
                scene.Frame = null;
            }

            canvas.Translate(viewport.Left, viewport.Top);
            canvas.Scale(viewport.Width / Viewport.DesignWidth, viewport.Scale);
            Log.Guard(scene.Overlay, canvas);
        }
        finally
        {
            canvas.RestoreToCount(saved);
            if (hasMargins && scene.MarginShades.Count > 0)
                ShadeMargins(canvas, viewport, window, scene.MarginShades);
            DrawCounts.EndFrame();
        }
    }

    /// <summary>Loads the SVG renderer, which takes about half a second the first time. Call it on a worker at the start.</summary>
    public static void WarmUp()
    {
        const string Sample = "<svg viewBox='0 0 9 9'><path d='M0 0h9v9z' fill='#fff>#000' stroke='#000'/><circle r='4'/></svg>";
        var picture = new ArtLibrary([("sample.svg", Sample)]).Pictures.Single();
        Svg.Skia.SKSvg.CreateFromSvg(SvgExpander.Document(picture.Expand(), picture.ViewBox)).Dispose();
    }

    /// <summary>The window's two parts beside the viewport: left and right of it in a wide window, above and below in a tall one.</summary>
    private static (SKRect Before, SKRect After) Margins(Viewport viewport, SKRect window)
    {
        var area = viewport.Area;
        bool isWide = area.Height >= window.Height - 1;
        return isWide
            ? (window with { Right = area.Left }, window with { Left = area.Right })
            : (window with { Bottom = area.Top }, window with { Top = area.Bottom });
    }

    // The margins hold nothing else, so each shade is simply painted over them in turn.
    private static void ShadeMargins(SKCanvas canvas, Viewport viewport, SKRect window, List<(SKRect Area, Color Color)> shades)
    {
        var (before, after) = Margins(viewport, window);
        foreach (var (area, color) in shades)
        {
            MarginPaint.Color = color.ToArgb();
            foreach (var margin in (ReadOnlySpan<SKRect>)[before, after])
            {
                var shaded = SKRect.Intersect(margin, Reaching(area, viewport.Area, window));
                if (shaded.IsEmpty)
                    continue;
                canvas.DrawRect(shaded, MarginPaint);
                DrawCounts.Current.Shapes++;
            }
        }
    }

    // A side that reaches the viewport's edge is carried on to the window's edge: a dimmer laid over the screen covers the window.
    private static SKRect Reaching(SKRect area, SKRect screen, SKRect window) => new(
        area.Left <= screen.Left + 1 ? MathF.Min(area.Left, window.Left) : area.Left,
        area.Top <= screen.Top + 1 ? MathF.Min(area.Top, window.Top) : area.Top,
        area.Right >= screen.Right - 1 ? MathF.Max(area.Right, window.Right) : area.Right,
        area.Bottom >= screen.Bottom - 1 ? MathF.Max(area.Bottom, window.Bottom) : area.Bottom);

    private static void DrawMargins(SKCanvas canvas, Viewport viewport, SKRect window)
    {
        var area = viewport.Area;
        if (Resources.Load<Sprite>(MarginPath) is { } pattern)
        {
            var (before, after) = Margins(viewport, window);

            // Tiles of whole pixels leave no seams.
            float scale = MathF.Ceiling(pattern.Size.X * viewport.Scale) / pattern.Size.X;
            pattern.DrawTiled(canvas, before, Color.White, Material.Normal, scale);
            pattern.DrawTiled(canvas, after, Color.White, Material.Normal, scale);
        }

        Rim.StrokeWidth = RimWidth * viewport.Scale;
        area.Inflate(Rim.StrokeWidth / 2, Rim.StrokeWidth / 2);
        canvas.DrawRect(area, Rim);
        DrawCounts.Current.Shapes++;
    }
}
