/*
 * Draws 2000 drifting discs in two ways and reports the ratio of their median times.
 * DrawWithEngine runs a game frame and draws the scene; DrawBare hands the same discs to Skia in
 * one atlas call. Both read the same drifters and end in Finish, so flushing and presenting weigh
 * equally on each side.
 */
using Corvane.Desktop;
using Corvane.Dev.Commands;
using SkiaSharp;

namespace Corvane.Dev.Benchmarks;

/// <summary>What nodes, components and the renderer cost over handing the same moving sprites straight to Skia.</summary>
internal sealed class SpriteBenchmark : IBenchmark
{
    private const int Count = 2000;
    private const int SpritePixels = 40;
    private const int Width = 540;
    private const int Height = 1140;
    /// <summary>
    /// The camera's full height, twice its orthographic size, spans the window's height, so a
    /// sprite of 40 pixels covers 40 pixels on both sides.
    /// </summary>
    private const float PixelsPerWorldUnit = Height / (2 * Camera.DefaultOrthographicSize);

    public string Name => "sprites_vs_bare";

    public void Run(DevRun run)
    {
        GameWindow.ConnectToDisplay();
        using var window = new GameWindow(new System.Drawing.Size(Width, Height));
        using var game = run.Boot(Place.Empty);
        window.Show();

        new Node().Add<Camera>();
        var sprite = new Sprite("disc", new Vector2(SpritePixels), PaintDisc) { PixelsPerUnit = PixelsPerWorldUnit };
        var drifters = Enumerable.Range(0, Count).Select(_ => Drifter.Spawn(new Vector2(3, 6.5f))).ToArray();
        foreach (var drifter in drifters)
            drifter.Node.Add(new SpriteRenderer { Sprite = sprite });

        using var paper = SKSurface.Create(new SKImageInfo(SpritePixels, SpritePixels));
        PaintDisc(paper.Canvas);
        using var atlas = paper.Snapshot();
        // Each disc takes the whole atlas image as its source, so one array serves every frame.
        var sources = Enumerable.Repeat(SKRect.Create(SpritePixels, SpritePixels), Count).ToArray();
        var places = new SKRotationScaleMatrix[Count];

        // The order matters: the engine's turn runs the game frame, and the bare turn then draws
        // the drifters where that frame left them. It also fixes which time is which below.
        double[] times = Measuring.MedianMilliseconds(300, DrawWithEngine, DrawBare);
        run.Figure("sprites_ms", times[0]);
        run.Figure("bare_ms", times[1]);
        run.Figure(Name, times[0] / times[1], limit: 1.25);

        void DrawWithEngine()
        {
            game.Frames(1);
            window.Surface.DrawFrame(Width, Height);
            Finish();
        }

        void DrawBare()
        {
            for (int index = 0; index < Count; index++)
            {
                var point = drifters[index].PositionNow * PixelsPerWorldUnit;
                // Turns a centre in world units into the sprite's top left corner in pixels. World
                // (0, 0) gives (540 - 40) / 2 = 250 and (1140 - 40) / 2 = 550; y is subtracted
                // because the canvas counts downwards.
                places[index] = SKRotationScaleMatrix.CreateTranslation(
                    (Width - SpritePixels) / 2f + point.X, (Height - SpritePixels) / 2f - point.Y);
            }

            var canvas = window.Surface.Begin(Width, Height);
            canvas.Clear(SKColors.Black);
            canvas.DrawAtlas(atlas, sources, places, new SKSamplingOptions(SKFilterMode.Linear), null);
            Finish();
        }

        void Finish()
        {
            window.Surface.Flush(wait: true);
            window.Present();
        }
    }

    private static void PaintDisc(SKCanvas canvas)
    {
        const float radius = SpritePixels / 2f;
        using var paint = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
        canvas.DrawCircle(radius, radius, radius, paint);
    }
}
