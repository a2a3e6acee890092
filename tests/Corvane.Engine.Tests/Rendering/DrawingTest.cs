/*
 * Lets rendering tests draw into a bitmap in memory and compare its pixels with expected colours.
 * The base constructor makes the loop before the camera's node is created here. After that a test
 * adds art and nodes, and AssertShows draws a frame, maps a world point to a pixel and compares
 * the two.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.Tests.Rendering;

/// <summary>A loop with a camera and a small window whose pixels can be read.</summary>
public abstract class DrawingTest : LoopTest
{
    protected const int Width = 180;
    protected const int Height = 380;

    protected DrawingTest()
    {
        // The bitmap's initializer has already run, as initializers do before the constructor's
        // body.
        Canvas = new SKCanvas(Bitmap);
        Camera = new Node("Camera").Add(new Camera { BackgroundColor = Color.Black });
    }

    protected SKBitmap Bitmap { get; } = new(Width, Height);

    protected SKCanvas Canvas { get; }

    protected Camera Camera { get; }

    protected static void AddArt(params (string Name, string Text)[] files) => Resources.Store.AddSource(new ArtLibrary(files));

    protected static SpriteRenderer Square(Color color, Node? parent = null) =>
        new Node("Square", parent).Add(new SpriteRenderer { Sprite = BuiltInSprites.Square, Color = color });

    protected static void AssertNear(Color expected, SKColor actual)
    {
        // Brings the bytes to the range 0 to 1 and ignores alpha. The limit of 0.06 allows about
        // 15 steps of 255 in a single channel, enough for rounding and blending.
        var difference = new Vector3(expected.R, expected.G, expected.B) - new Vector3(actual.Red, actual.Green, actual.Blue) / 255;
        Assert.True(difference.Length() < 0.06f, $"Expected {expected.ToHex()}, found {actual}.");
    }

    protected static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, found {actual}.");

    protected void Draw() => FrameRenderer.Draw(Canvas, Width, Height);

    /// <summary>Draws a frame and checks the colour at a point of the world.</summary>
    protected void AssertShows(Color expected, float x = 0, float y = 0)
    {
        Draw();
        // Goes from world to screen and from there to the window's pixels; the casts then drop the
        // fraction.
        var pixel = Viewport.Fit(Width, Height).ToWindow(Camera.WorldToScreenPoint(new Vector2(x, y)));
        AssertNear(expected, Bitmap.GetPixel((int)pixel.X, (int)pixel.Y));
    }
}
