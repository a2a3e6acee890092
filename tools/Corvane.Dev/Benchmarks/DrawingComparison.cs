using Corvane.Dev.Commands;
using Corvane.Engine.Rendering.Surfaces;
using SkiaSharp;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// The frame on the graphics device beside the same frame drawn on the CPU, which draws every picture by itself with the plain
/// paints. The two never agree exactly (they sample and smooth edges each in their own way), but a faster path on the device that
/// draws something else, or leaves something out, shows as many pixels far apart.
/// </summary>
internal static class DrawingComparison
{
    /// <summary>How far apart a pixel's channels may lie, out of 255, before it counts as drawn differently.</summary>
    private const int Tolerance = 40;

    /// <summary>The share of pixels that may be drawn differently.</summary>
    private const double FarShare = 0.01;

    public static void Run(DevRun run, FrameSurface device, string prefix, string pictures)
    {
        // Twice: a text is drawn sharp once it has stood still for a frame, and the device's frame did not show it the CPU's way.
        using var cpu = new CpuSurface();
        cpu.DrawFrame(device.Width, device.Height);
        cpu.DrawFrame(device.Width, device.Height);
        byte[] expected = cpu.ReadPixels();
        byte[] drawn = device.ReadPixels();
        int width = device.Width;
        int height = device.Height;
        byte[] difference = new byte[expected.Length];
        long sum = 0;
        int far = 0;
        int[] apartBy = new int[256];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int apart = Math.Max(Apart(expected, drawn, width, height, x, y), Apart(drawn, expected, width, height, x, y));
                sum += apart;
                far += apart > Tolerance ? 1 : 0;
                apartBy[apart]++;

                // Close pixels show dark, far ones bright.
                int at = (y * width + x) * 4;
                difference.AsSpan(at, 3).Fill((byte)Math.Min(255, apart * 4));
                difference[at + 3] = 255;
            }
        }

        int pixels = width * height;
        int[] steps = [8, 16, 24, 32, 48, 64, 96];
        run.Progress("  share of pixels further apart than " + string.Join(", ",
            steps.Select(step => $"{step}: {apartBy.AsSpan(step + 1).ToArray().Sum() / (double)pixels:0.0000}")));
        Save(Path.Combine(pictures, $"{prefix}.device.png"), drawn, device.Width, device.Height);
        Save(Path.Combine(pictures, $"{prefix}.cpu.png"), expected, device.Width, device.Height);
        Save(Path.Combine(pictures, $"{prefix}.difference.png"), difference, device.Width, device.Height);
        run.Figure($"{prefix}_device_vs_cpu_mean", sum / 255.0 / pixels);
        run.Figure($"{prefix}_device_vs_cpu_far_share", far / (double)pixels, limit: FarShare);
    }

    /// <summary>
    /// How far a pixel of <paramref name="a"/> lies from the closest of the pixels around the same place in <paramref name="b"/>:
    /// an edge drawn half a pixel over is not a different picture.
    /// </summary>
    private static int Apart(byte[] a, byte[] b, int width, int height, int x, int y)
    {
        int at = (y * width + x) * 4;
        int least = int.MaxValue;
        for (int near = Math.Max(0, y - 1); near <= Math.Min(height - 1, y + 1); near++)
        {
            for (int across = Math.Max(0, x - 1); across <= Math.Min(width - 1, x + 1); across++)
            {
                int other = (near * width + across) * 4;
                int most = 0;
                for (int channel = 0; channel < 3; channel++)
                    most = Math.Max(most, Math.Abs(a[at + channel] - b[other + channel]));
                least = Math.Min(least, most);
            }
        }

        return least;
    }

    private static void Save(string path, byte[] pixels, int width, int height)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var image = SKImage.FromPixelCopy(info, pixels);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
