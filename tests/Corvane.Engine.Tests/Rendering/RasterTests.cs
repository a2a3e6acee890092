/*
 * Checks single rasters and the way a sprite keeps them, without a loop or a window. Rasters are
 * made straight from drawing code or through a sprite's RasterFor, and compared by their corners,
 * by identity or by their pixels as text.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.Tests.Rendering;

public sealed class RasterTests
{
    /// <summary>
    /// A slanted cut touches the disc of radius 40 around (50, 40) where x + y = 90 - 40 * √2,
    /// about 33.4, which is 0.334 of the width; more would cut into the disc. The dot fills a
    /// single corner, and that is enough to leave all of them uncut.
    /// </summary>
    [Theory]
    [InlineData("disc", 0.3f, 0.334f)]
    [InlineData("square", 0, 0)]
    [InlineData("corner dot", 0, 0)]
    public void OnlyClearCornersAreCutOff(string shape, float least, float most)
    {
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var raster = new Raster(new Vector2(100, 80), 1, trim: false, canvas =>
        {
            if (shape == "disc")
                canvas.DrawCircle(50, 40, 40, paint);
            else if (shape == "square")
                canvas.Clear(SKColors.White);
            else
                canvas.DrawRect(97, 77, 3, 3, paint);
        });

        Assert.InRange(raster.Corners.X, least, most);
        // Corners are fractions of each side, so equal products mean a cut of the same length both
        // ways: 33.4 of 100 and of 80.
        Assert.Equal(raster.Corners.X * raster.Size.X, raster.Corners.Y * raster.Size.Y, 0.01f);
    }

    [Fact]
    public void APictureRasterisedAgainAfterItsDrawingWasLetGoLooksTheSame()
    {
        const string Badge = """
            <svg viewBox="0 0 40 40">
              <linearGradient id="glow"><stop stop-color="#fc0"/><stop offset="1" stop-color="#f40"/></linearGradient>
              <circle cx="20" cy="20" r="18" fill="url(#glow)" stroke="#222" stroke-width="3"/>
            </svg>
            """;
        var sprite = new ArtLibrary([("badge.svg", Badge)]).Pictures.Single().Sprite;
        string[] first = [Pixels(sprite.RasterFor(1)), Pixels(sprite.RasterFor(4))];

        sprite.DropRasters();

        Assert.Equal(first, (string[])[Pixels(sprite.RasterFor(1)), Pixels(sprite.RasterFor(4))]);
        // A blank raster of the same size must differ, or two empty pictures would pass as equal.
        Assert.NotEqual(Pixels(new Raster(sprite.Size, 1, trim: false, _ => { })), first[0]);
    }

    [Fact]
    public void ASpriteDrawnAtTwoSizesByTurnsKeepsARasterForEach()
    {
        var sprite = new Sprite("dot", new Vector2(40, 40), canvas => canvas.Clear(SKColors.White));
        var small = sprite.RasterFor(1);
        var large = sprite.RasterFor(4);

        Assert.NotSame(small, large);
        Assert.Same(small, sprite.RasterFor(1));
        Assert.Same(large, sprite.RasterFor(4));
        // A scale of 1.02 is near enough to 1 to share its raster. For 16 nothing near has been
        // made, and KnownRasterFor answers null where RasterFor would make one.
        Assert.Same(small, sprite.KnownRasterFor(1.02f));
        Assert.Null(sprite.KnownRasterFor(16));
        Assert.Same(large, sprite.KnownRasterFor(4));
    }

    private static string Pixels(Raster raster)
    {
        using var pixmap = raster.Image.PeekPixels();
        // The size goes in front because the same bytes could belong to pictures of different
        // shape.
        return $"{pixmap.Width}x{pixmap.Height}:{Convert.ToHexString(pixmap.GetPixelSpan())}";
    }
}
