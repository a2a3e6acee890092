using SkiaSharp;
using Svg.Skia;

namespace Corvane.Engine.Rendering.Surfaces;

/// <summary>A square picture for the operating system: blue, green, red and straight alpha, row by row.</summary>
public sealed record IconImage(int Size, byte[] Pixels)
{
    /// <summary>Safe on any thread.</summary>
    public static IconImage FromSvg(string path, int size)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(path) ?? throw new InvalidDataException($"{path}: not a picture");
        using var bitmap = new SKBitmap(size, size, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / picture.CullRect.Width);
        canvas.DrawPicture(picture);
        return new IconImage(size, bitmap.Bytes);
    }
}
