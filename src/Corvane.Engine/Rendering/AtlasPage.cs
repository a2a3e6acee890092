using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>One texture of the atlas, filled shelf by shelf.</summary>
internal sealed class AtlasPage : IDisposable
{
    private const int Side = 2048;
    private const int Gutter = 2;
    private const int ShelfStep = 16;

    private readonly SKSurface _surface;
    private readonly List<Raster> _rasters = [];
    private readonly Dictionary<int, SKPointI> _shelfEnds = [];
    private int _freeTop = Gutter;
    private SKShader? _shader;

    public AtlasPage(GRRecordingContext context)
    {
        _surface = SKSurface.Create(context, false, new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul));
        _surface.Canvas.Clear();
    }

    public SKShader Shader
    {
        get
        {
            if (_shader is null)
            {
                using var image = _surface.Snapshot();
                _shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Paints.Smooth);
            }

            return _shader;
        }
    }

    public bool TryAdd(Raster raster)
    {
        int width = (int)raster.Size.X + Gutter;
        int shelfHeight = ((int)raster.Size.Y + Gutter + ShelfStep - 1) / ShelfStep * ShelfStep;
        if (!_shelfEnds.TryGetValue(shelfHeight, out var place) || place.X + width > Side)
        {
            if (_freeTop + shelfHeight > Side)
                return false;
            place = new SKPointI(Gutter, _freeTop);
            _freeTop += shelfHeight;
        }

        // While a snapshot lives, drawing on the surface would copy the whole texture.
        _shader?.Dispose();
        _shader = null;
        _surface.Canvas.DrawImage(raster.Image, place.X, place.Y, SKSamplingOptions.Default);
        _shelfEnds[shelfHeight] = new SKPointI(place.X + width, place.Y);
        _rasters.Add(raster);
        raster.Page = this;
        raster.PlaceInPage = new Vector2(place.X, place.Y);
        return true;
    }

    public void Dispose()
    {
        foreach (var raster in _rasters)
            raster.Page = null;
        _shader?.Dispose();
        _surface.Dispose();
    }
}
