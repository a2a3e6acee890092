using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.Tests.Rendering;

public sealed class AtlasTests
{
    [Fact]
    public void ABattlesSpritesShareOnePageWithFireballsAtEverySize()
    {
        // The pictures of a crowded battle, then those of blasts that grow through every half octave, as large as a third of the
        // window: with shelves of one height each, the large ones filled the page and the rest spilled onto a second.
        using var atlas = new Atlas(null);
        var rasters = new List<Raster>();
        var rng = new Random(3);
        for (int i = 0; i < 300; i++)
            rasters.Add(Square(rng.Next(8, 80), rng.Next(8, 80)));
        foreach (string part in new[] { "glow", "star", "halo", "puff", "disc", "ring" })
        {
            for (float side = 14; side <= 450; side *= MathF.Sqrt(2))
                rasters.Add(Square((int)side, (int)side));
        }

        foreach (var raster in rasters)
        {
            raster.LastDrawnFrame = RasterCache.Frame;
            atlas.Add(raster);
        }

        Assert.All(rasters, raster => Assert.Same(rasters[0].Page, raster.Page));
        Assert.NotNull(rasters[0].Page);
        Dispose(rasters);
    }

    [Fact]
    public void AFullPageMakesWayForWhatIsDrawnNowAndKeepsItTogether()
    {
        using var atlas = new Atlas(null);
        var old = Enumerable.Range(0, 16).Select(_ => Square(500, 500)).ToList();
        foreach (var raster in old)
        {
            raster.LastDrawnFrame = RasterCache.Frame;
            atlas.Add(raster);
        }

        RasterCache.NextFrame();
        RasterCache.NextFrame();
        var inUse = old.Take(3).ToList();
        var fresh = Enumerable.Range(0, 4).Select(_ => Square(500, 500)).ToList();
        foreach (var raster in inUse.Concat(fresh))
        {
            raster.LastDrawnFrame = RasterCache.Frame;
            if (raster.Page is null)
                atlas.Add(raster);
        }

        var page = fresh[0].Page;
        Assert.NotNull(page);
        Assert.All(inUse.Concat(fresh), raster => Assert.Same(page, raster.Page));
        Assert.All(old.Skip(3), raster => Assert.Null(raster.Page));
        Dispose(old.Concat(fresh));
    }

    [Fact]
    public void PicturesInUseThatFillAPageGoOnWithASecond()
    {
        // Moving them to a fresh page would soon fill it again: the first page stays as it is.
        using var atlas = new Atlas(null);
        var rasters = Enumerable.Range(0, 20).Select(_ => Square(500, 500)).ToList();
        foreach (var raster in rasters)
        {
            raster.LastDrawnFrame = RasterCache.Frame;
            atlas.Add(raster);
        }

        var first = rasters[0].Page;
        Assert.All(rasters.Take(16), raster => Assert.Same(first, raster.Page));
        Assert.All(rasters.Skip(16), raster => Assert.NotSame(first, raster.Page));
        Assert.All(rasters, raster => Assert.NotNull(raster.Page));
        Dispose(rasters);
    }

    [Fact]
    public void ADisposedRasterIsNotMoved()
    {
        using var atlas = new Atlas(null);
        var rasters = Enumerable.Range(0, 17).Select(_ => Square(500, 500)).ToList();
        foreach (var raster in rasters.Take(16))
        {
            raster.LastDrawnFrame = RasterCache.Frame;
            atlas.Add(raster);
        }

        // Dropped from the cache while drawn lately, and the rest out of use: the new one finds the page replaced.
        rasters[0].Dispose();
        RasterCache.NextFrame();
        RasterCache.NextFrame();
        rasters[16].LastDrawnFrame = RasterCache.Frame;
        atlas.Add(rasters[16]);
        Assert.Null(rasters[0].Page);
        Assert.NotNull(rasters[16].Page);
        Dispose(rasters.Skip(1));
    }

    private static Raster Square(int width, int height) =>
        new(new Vector2(width, height), 1, trim: false, canvas => canvas.Clear(SKColors.White));

    private static void Dispose(IEnumerable<Raster> rasters)
    {
        foreach (var raster in rasters)
            raster.Dispose();
    }
}
