using SkiaSharp;

namespace Corvane.Engine.Rendering.Surfaces;

/// <summary>Pixels in memory: for a window without OpenGL, and for pictures of a run with no display.</summary>
public sealed class CpuSurface : FrameSurface
{
    /// <summary>The last frame, four bytes to a pixel in the order blue, green, red, alpha, with no padding between rows.</summary>
    public nint Pixels
    {
        get
        {
            using var pixmap = Surface.PeekPixels();
            return pixmap.GetPixels();
        }
    }

    public void SavePng(string path)
    {
        const int fastCompression = 2;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var pixmap = Surface.PeekPixels();
        using var file = File.Create(path);
        pixmap.Encode(file, new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, fastCompression));
    }

    private protected override SKSurface? Create(int width, int height) =>
        SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
}
