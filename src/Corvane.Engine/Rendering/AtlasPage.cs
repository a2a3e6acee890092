using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>One texture of the atlas, filled shelf by shelf.</summary>
internal sealed class AtlasPage : IDisposable
{
    private const int Side = 2048;
    private const int Gutter = 2;
    private const int ShelfStep = 16;
    private const int MostShadings = 64;

    private readonly SKSurface _surface;
    private readonly List<Raster> _rasters = [];
    private readonly Dictionary<int, SKPointI> _shelfEnds = [];
    private readonly Dictionary<int, SKShader> _shadings = [];
    private int _freeTop = Gutter;
    private SKShader? _shader;

    public AtlasPage(GRRecordingContext context)
    {
        _surface = SKSurface.Create(context, false, new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul));
        _surface.Canvas.Clear();
    }

    /// <summary>The page's texels, repeated along x for <see cref="PageShading"/>.</summary>
    public SKShader Shader
    {
        get
        {
            if (_shader is null)
            {
                using var image = _surface.Snapshot();
                _shader = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Clamp, Paints.Smooth);
            }

            return _shader;
        }
    }

    /// <summary>The shader that draws from this page in any material, with the tinted one of <paramref name="tintKey"/>.</summary>
    public SKShader ShadingFor(int tintKey)
    {
        if (_shadings.TryGetValue(tintKey, out var shading))
            return shading;

        // Fading tints can make many; those of the last moments are the ones in use.
        if (_shadings.Count == MostShadings)
            ForgetShadings();
        return _shadings[tintKey] = PageShading.Create(Shader, tintKey);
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
        ForgetShadings();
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
        ForgetShadings();
        _shader?.Dispose();
        _surface.Dispose();
    }

    private void ForgetShadings()
    {
        foreach (var shading in _shadings.Values)
            shading.Dispose();
        _shadings.Clear();
    }
}
