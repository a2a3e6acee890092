using SkiaSharp;

namespace Corvane.Engine.Rendering.Surfaces;

/// <summary>Where a host has the frame drawn. It follows the size that it is asked to draw at.</summary>
public abstract class FrameSurface : IDisposable
{
    private SKSurface? _surface;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>What the device keeps of textures and buffers between frames; nothing where there is no device.</summary>
    public long CachedBytes
    {
        get
        {
            Hold();
            return DeviceCacheBytes;
        }
    }

    private protected virtual long DeviceCacheBytes => 0;

    /// <summary>The surface of the last frame.</summary>
    private protected SKSurface Surface => _surface ?? throw new InvalidOperationException("Nothing has been drawn yet.");

    /// <summary>Draws the world and the UI as they are now.</summary>
    public void DrawFrame(int width, int height)
    {
        Record(width, height);
        Flush();
    }

    /// <summary>Records the frame's drawing, which <see cref="Flush"/> then hands to the device.</summary>
    internal void Record(int width, int height)
    {
        var canvas = Begin(width, height);
        GameLoop.Get<RenderScene>().FreeReleased();
        FrameRenderer.Draw(canvas, width, height, Surface);
    }

    /// <summary>The last frame's pixels, premultiplied, four bytes to a pixel in the order red, green, blue, alpha, from the top row down.</summary>
    public byte[] ReadPixels()
    {
        Hold();
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        byte[] pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* start = pixels)
            {
                if (!Surface.ReadPixels(info, (nint)start, info.RowBytes, 0, 0))
                    throw new InvalidOperationException("The frame's pixels cannot be read.");
            }
        }

        return pixels;
    }

    public virtual void Dispose()
    {
        Hold();
        _surface?.Dispose();
    }

    internal SKCanvas Begin(int width, int height)
    {
        Hold();
        if (_surface is null || width != Width || height != Height)
        {
            _surface?.Dispose();
            _surface = Create(width, height) ?? throw new InvalidOperationException($"Cannot make a surface of {width}x{height} pixels.");
            (Width, Height) = (width, height);
        }
        return _surface.Canvas;
    }

    /// <summary>
    /// Hands the drawing to the device, where it may go on while the caller does; with <paramref name="wait"/>, waits until the
    /// device has drawn it.
    /// </summary>
    internal void Flush(bool wait = false)
    {
        if (!wait)
        {
            HandOver();
            return;
        }

        Hold();
        FlushNow(wait: true);
    }

    /// <summary>Flushes the drawing to the device on the calling thread, which holds it.</summary>
    private protected void FlushNow(bool wait)
    {
        Surface.Flush(submit: true, synchronous: wait);
        OnFlushed();
    }

    /// <summary>Makes the device the calling thread's, once the work handed to it is done. Where there is no device, at once.</summary>
    private protected virtual void Hold()
    {
    }

    /// <summary>Hands the recorded drawing to the device.</summary>
    private protected virtual void HandOver() => FlushNow(wait: false);

    /// <summary>After each frame is handed to the device, where it holds it.</summary>
    private protected virtual void OnFlushed()
    {
    }

    private protected abstract SKSurface? Create(int width, int height);
}
