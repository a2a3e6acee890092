using System.Runtime.InteropServices;
using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>A sprite's pixels at one scale.</summary>
internal sealed class Raster : IDisposable
{
    private SKShader? _shader;
    private bool? _isOpaque;

    public Raster(Vector2 size, float scale, bool trim, Action<SKCanvas> paint)
    {
        int width = Math.Max(1, (int)MathF.Ceiling(size.X * scale));
        int height = Math.Max(1, (int)MathF.Ceiling(size.Y * scale));
        using var bitmap = new SKBitmap(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear();
            canvas.Scale(width / size.X, height / size.Y);
            paint(canvas);
        }

        var used = trim ? PaintedArea(bitmap) : new SKRectI(0, 0, width, height);
        using var pixels = bitmap.PeekPixels();
        using var kept = pixels.ExtractSubset(used);
        Image = SKImage.FromPixelCopy(kept);
        Scale = scale;
        Size = new Vector2(used.Width, used.Height);
        Area = new SKRect((float)used.Left / width, (float)used.Top / height, (float)used.Right / width, (float)used.Bottom / height);
    }

    public SKImage Image { get; }

    public float Scale { get; }

    public Vector2 Size { get; }

    /// <summary>The share of the sprite's frame that the image covers, from its top left corner.</summary>
    public SKRect Area { get; }

    public long Bytes => (long)(Size.X * Size.Y) * 4;

    /// <summary>Whether every pixel is opaque.</summary>
    public bool IsOpaque => _isOpaque ??= FindOpaque(Image);

    public SKShader Shader => _shader ??= Image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Paints.Smooth);

    /// <summary>The atlas page that holds a copy, if any.</summary>
    public AtlasPage? Page { get; set; }

    public Vector2 PlaceInPage { get; set; }

    public void Dispose()
    {
        _shader?.Dispose();
        Image.Dispose();
    }

    private static bool FindOpaque(SKImage image)
    {
        using var pixmap = image.PeekPixels();
        if (pixmap is null)
            return false;
        for (int y = 0; y < pixmap.Height; y++)
        {
            foreach (uint pixel in MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan().Slice(y * pixmap.RowBytes, pixmap.Width * 4)))
            {
                if (pixel >> 24 != 0xFF)
                    return false;
            }
        }

        return true;
    }

    // One clear pixel stays on each side, so that turned edges are smooth.
    private static SKRectI PaintedArea(SKBitmap bitmap)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        int width = bitmap.Width;
        int height = bitmap.Height;
        var area = new SKRectI(width, height, 0, 0);
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            int first = row.IndexOfAnyExcept(0u);
            if (first < 0)
                continue;
            int right = Math.Max(area.Right, row.LastIndexOfAnyExcept(0u) + 2);
            area = new SKRectI(Math.Min(area.Left, first - 1), Math.Min(area.Top, y - 1), right, y + 2);
        }

        return area.Right == 0 ? new SKRectI(0, 0, 1, 1) : SKRectI.Intersect(area, new SKRectI(0, 0, width, height));
    }
}
