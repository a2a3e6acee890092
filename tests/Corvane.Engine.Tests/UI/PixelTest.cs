using Corvane.Engine.UI;
using SkiaSharp;

namespace Corvane.Engine.Tests.UI;

/// <summary>A UI test that reads what the screen draws, on a canvas a quarter of the design's size.</summary>
public abstract class PixelTest : UITest
{
    private const int Shrink = 4;

    private readonly SKBitmap _pixels = new(1440 / Shrink, 3040 / Shrink);

    protected PixelTest()
    {
        Target = new SKCanvas(_pixels);
        Target.Scale(1f / Shrink);
    }

    /// <summary>What the screen is drawn on.</summary>
    protected SKCanvas Target { get; }

    public override void Dispose()
    {
        Target.Dispose();
        _pixels.Dispose();
        base.Dispose();
    }

    /// <summary>The screen drawn anew on black, and its colour so far right and up of the middle.</summary>
    protected SKColor PixelAt(float right, float up)
    {
        Target.Clear(SKColors.Black);
        UISystem.Draw(Target);
        return _pixels.GetPixel((int)(Middle.X + right) / Shrink, (int)(Middle.Y - up) / Shrink);
    }
}
