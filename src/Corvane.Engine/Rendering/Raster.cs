using System.Runtime.InteropServices;
using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>A sprite's pixels at one scale.</summary>
internal sealed class Raster : IDisposable
{
    private SKShader? _shader;
    private bool? _isOpaque;
    private bool _isDisposed;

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
        Corners = ClearCorners(bitmap, used);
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

    /// <summary>
    /// How far in from each corner, along both edges and as a share of each, the image is clear: an eighth of a turn cut off each
    /// corner leaves an octagon that holds every pixel that shows, as a disc of light, say.
    /// </summary>
    public Vector2 Corners { get; }

    public long Bytes => (long)(Size.X * Size.Y) * 4;

    /// <summary>Whether every pixel is opaque.</summary>
    public bool IsOpaque => _isOpaque ??= FindOpaque(Image);

    public SKShader Shader => _shader ??= Image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Paints.Smooth);

    /// <summary>The atlas page that holds a copy, if any.</summary>
    public AtlasPage? Page { get; set; }

    public Vector2 PlaceInPage { get; set; }

    /// <summary>The <see cref="RasterCache.Frame"/> in which a batch last drew it.</summary>
    public int LastDrawnFrame { get; set; }

    /// <summary>Whether it was drawn in this frame or the last, and is still there to draw.</summary>
    public bool IsInUse => !_isDisposed && LastDrawnFrame >= RasterCache.Frame - 1;

    public void Dispose()
    {
        _isDisposed = true;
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

    /// <summary>Pixels this faint add less than a step of 8-bit colour, even where they add light.</summary>
    private const uint Faint = 2u << 24;

    /// <summary>The largest cut that takes off only clear pixels at every corner, as a share of the sides of <paramref name="used"/>.</summary>
    private static Vector2 ClearCorners(SKBitmap bitmap, SKRectI used)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        int width = used.Width;
        int height = used.Height;
        int side = Math.Min(width, height);

        // The cut runs through the pixel centres x + y = cut - 1, counted from each corner; one clear pixel stays, as at the edges.
        int cut = side / 2;
        for (int y = 0; y < side / 2 && y < cut; y++)
        {
            for (int x = 0; x + y < cut; x++)
            {
                if (!IsClear(pixels, bitmap.Width, used, x, y) || !IsClear(pixels, bitmap.Width, used, width - 1 - x, y)
                    || !IsClear(pixels, bitmap.Width, used, x, height - 1 - y)
                    || !IsClear(pixels, bitmap.Width, used, width - 1 - x, height - 1 - y))
                {
                    cut = x + y;
                    break;
                }
            }
        }

        cut = Math.Max(0, cut - 1);
        return new Vector2(cut / (float)width, cut / (float)height);
    }

    private static bool IsClear(ReadOnlySpan<uint> pixels, int stride, SKRectI used, int x, int y) =>
        pixels[(used.Top + y) * stride + used.Left + x] < Faint;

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
