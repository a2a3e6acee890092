namespace Corvane.Engine.Rendering;

/// <summary>Keeps the memory of rasterised sprites within a budget by dropping those that were drawn longest ago.</summary>
internal static class RasterCache
{
    private const long Budget = 256L << 20;

    private static readonly HashSet<Sprite> Holders = [];
    private static long _bytes;

    /// <summary>Counts drawn frames.</summary>
    public static int Frame { get; private set; }

    /// <summary>The memory of the rasters held now.</summary>
    public static long Bytes => _bytes;

    /// <summary>How many rasters were ever made.</summary>
    public static int Created { get; private set; }

    public static void Add(Sprite holder, Raster raster)
    {
        Holders.Add(holder);
        _bytes += raster.Bytes;
        Created++;
    }

    /// <summary>Call between frames, when no batch holds a raster.</summary>
    public static void NextFrame()
    {
        Frame++;
        if (_bytes > Budget)
            ShrinkTo(Budget / 2);
    }

    public static void ShrinkTo(long bytes)
    {
        foreach (var sprite in Holders.OrderBy(s => s.LastDrawnFrame).TakeWhile(_ => _bytes > bytes))
        {
            _bytes -= sprite.DropRasters();
            Holders.Remove(sprite);
        }
    }
}
