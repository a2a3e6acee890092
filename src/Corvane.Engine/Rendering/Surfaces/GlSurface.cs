using SkiaSharp;

namespace Corvane.Engine.Rendering.Surfaces;

/// <summary>
/// The default framebuffer of a window's OpenGL context. Each frame is recorded on the game's thread and handed to a
/// <see cref="DeviceThread"/>, which flushes it to the driver and shows it while the game's thread goes on with the next update;
/// the game's thread waits for that only when it next needs the device.
/// </summary>
public sealed class GlSurface : FrameSurface
{
    /// <summary>What the context must have been created with: clips need a stencil buffer.</summary>
    public const int StencilBits = 8;

    /// <summary>What the device has not used for this long it lets go, such as the textures of a screen that was left.</summary>
    private const long UnusedMilliseconds = 5000;

    private readonly GRGlInterface _functions;
    private readonly GRContext _context;
    private readonly DeviceThread _device;
    private readonly Action _flush;
    private readonly Action _flushNow;
    private readonly Action _swap;
    private long _lastPurge = Environment.TickCount64;

    private GlSurface(IGlContext gl, GRGlInterface functions, GRContext context)
    {
        (_functions, _context) = (functions, context);
        _device = new DeviceThread(gl);
        _flushNow = () => FlushNow(wait: false);
        _flush = () =>
        {
            if (AroundFlush is { } around)
                around(_flushNow);
            else
                _flushNow();
        };
        _swap = gl.Swap;
    }

    /// <summary>Wraps each flush of a frame on the device's thread, such as for timing it on that thread's own clock.</summary>
    public Action<Action>? AroundFlush { get; set; }

    /// <param name="gl">Current on the calling thread, which is the game's.</param>
    /// <returns>Null when the context is not good enough to draw with.</returns>
    public static GlSurface? TryCreate(IGlContext gl)
    {
        // GLX answers an address for any name, and Skia crashes calling what it takes for EGL.
        var functions = GRGlInterface.CreateOpenGl(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : gl.FindFunction(name));
        if (functions is not null && GRContext.CreateGl(functions) is { } context)
            return new GlSurface(gl, functions, context);

        functions?.Dispose();
        return null;
    }

    /// <summary>Shows the last frame handed over, after it, on the device's thread.</summary>
    public void Present() => _device.Hand(_swap);

    /// <summary>Makes the context current on the game's thread, once what was handed to the device is done.</summary>
    /// <exception cref="Exception">What failed on the device's thread since the game's thread last held it.</exception>
    public void HoldDevice() => Hold();

    public override void Dispose()
    {
        try
        {
            Hold();
        }
        catch (Exception error)
        {
            Log.Error($"The graphics device failed: {error}");
        }

        base.Dispose();
        _context.AbandonContext(releaseResources: true);
        _context.Dispose();
        _functions.Dispose();
        _device.Dispose();
    }

    private protected override long DeviceCacheBytes
    {
        get
        {
            _context.GetResourceCacheUsage(out _, out long bytes);
            return bytes;
        }
    }

    private protected override void Hold() => _device.Hold();

    private protected override void HandOver() => _device.Hand(_flush);

    private protected override void OnFlushed()
    {
        long now = Environment.TickCount64;
        if (now - _lastPurge < UnusedMilliseconds)
            return;
        _lastPurge = now;
        _context.PurgeUnusedResources(UnusedMilliseconds);
    }

    private protected override SKSurface? Create(int width, int height)
    {
        var framebuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
        using var target = new GRBackendRenderTarget(width, height, 0, StencilBits, framebuffer);
        return SKSurface.Create(_context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
    }
}
