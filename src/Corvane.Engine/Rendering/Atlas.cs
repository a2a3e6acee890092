using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Textures on the graphics device that rasters are packed into, so that one call draws many. What a frame draws should lie on one
/// page, for a batch breaks wherever two pictures in a row lie on two: so a full page is not joined by a second, where new pictures
/// would alternate with old ones in every layer, but replaced by a fresh one, which takes over the rasters drawn lately, the tallest
/// first, and leaves behind those that went out of use. Only pictures in use that fill most of a page bring a second.
/// </summary>
/// <param name="context">The graphics device; without one the pages lie in memory, as in tests.</param>
internal sealed class Atlas(GRRecordingContext? context) : IDisposable
{
    /// <summary>Larger ones are drawn from textures of their own: a few of them would fill a page.</summary>
    private const int LargestEntry = 768;

    private const int MostPages = 4;

    private readonly List<AtlasPage> _pages = [];
    private readonly List<Raster> _moving = [];

    public GRRecordingContext? Context => context;

    public static bool Accepts(Raster raster) => raster.Size.X <= LargestEntry && raster.Size.Y <= LargestEntry;

    /// <summary>Copies the raster onto a page; call it between batches, for a page that is replaced goes out of use.</summary>
    public void Add(Raster raster)
    {
        if (_pages is [.., var last] && last.TryAdd(raster))
            return;

        if (_pages.Count > 0 && Renew() && _pages[^1].TryAdd(raster))
            return;

        // Pictures in use that fill a page need more, and when all of them are full, we start over.
        if (_pages.Count == MostPages)
            Dispose();
        _pages.Add(new AtlasPage(context));
        _pages[^1].TryAdd(raster);
    }

    public void Dispose()
    {
        foreach (var page in _pages)
            page.Dispose();
        _pages.Clear();
    }

    /// <summary>
    /// Puts what was drawn lately on one fresh page in place of all, unless it would fill most of it, for then the fresh page would
    /// soon be full again. Whether it did.
    /// </summary>
    private bool Renew()
    {
        _moving.Clear();
        long area = 0;
        foreach (var page in _pages)
        {
            foreach (var raster in page.Rasters)
            {
                if (raster.IsInUse && raster.Page == page)
                {
                    _moving.Add(raster);
                    area += (long)(raster.Size.X * raster.Size.Y);
                }
            }
        }

        if (area > AtlasPage.Area * 2 / 3)
        {
            _moving.Clear();
            return false;
        }

        Dispose();
        var fresh = new AtlasPage(context);
        _pages.Add(fresh);

        // The tallest first, so that short ones fill the room beside them.
        _moving.Sort(static (a, b) => b.Size.Y.CompareTo(a.Size.Y));
        foreach (var raster in _moving)
        {
            if (!fresh.TryAdd(raster))
                break;
        }

        _moving.Clear();
        return true;
    }
}
