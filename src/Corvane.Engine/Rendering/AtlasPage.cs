using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>One texture of the atlas, filled along a <see cref="Skyline"/>, with a clear gutter around each raster.</summary>
internal sealed class AtlasPage : IDisposable
{
    private const int Side = 2048;
    private const int Gutter = 2;
    private const int HeightStep = 4;
    private const int MostShadings = 64;

    private readonly SKSurface _surface;
    private readonly List<Raster> _rasters = [];
    private readonly Skyline _skyline = new(Side, Gutter);
    private readonly Dictionary<int, SKShader> _shadings = [];
    private SKShader? _shader;

    /// <summary>The texels of a page.</summary>
    public const long Area = (long)Side * Side;

    /// <param name="context">The graphics device; without one the page lies in memory, as in tests.</param>
    public AtlasPage(GRRecordingContext? context)
    {
        var info = new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul);
        _surface = context is null ? SKSurface.Create(info) : SKSurface.Create(context, false, info);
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

    /// <summary>Those that were copied here, in that order; some may have been disposed or moved to another page since.</summary>
    public IReadOnlyList<Raster> Rasters => _rasters;

    public bool TryAdd(Raster raster)
    {
        // Heights in steps keep the skyline level where rasters of about one size sit side by side.
        int height = ((int)raster.Size.Y + Gutter + HeightStep - 1) / HeightStep * HeightStep;
        if (_skyline.Place((int)raster.Size.X + Gutter, height) is not (int x, int y))
            return false;

        // While a snapshot lives, drawing on the surface would copy the whole texture.
        ForgetShadings();
        _shader?.Dispose();
        _shader = null;
        _surface.Canvas.DrawImage(raster.Image, x, y, SKSamplingOptions.Default);
        _rasters.Add(raster);
        raster.Page = this;
        raster.PlaceInPage = new Vector2(x, y);
        return true;
    }

    public void Dispose()
    {
        foreach (var raster in _rasters)
        {
            if (raster.Page == this)
                raster.Page = null;
        }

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
