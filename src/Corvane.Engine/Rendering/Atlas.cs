using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>Textures on the graphics device that small rasters are packed into, so that one call draws many.</summary>
internal sealed class Atlas(GRRecordingContext context) : IDisposable
{
    private const int LargestEntry = 512;
    private const int MostPages = 4;

    private readonly List<AtlasPage> _pages = [];

    public GRRecordingContext Context => context;

    public static bool Accepts(Raster raster) => raster.Size.X <= LargestEntry && raster.Size.Y <= LargestEntry;

    public void Add(Raster raster)
    {
        if (_pages is [.., var last] && last.TryAdd(raster))
            return;

        // When all is full we start over: what is still in use comes back within a frame.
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
}
