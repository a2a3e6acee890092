using SkiaSharp;

namespace Corvane.Engine.Rendering.Surfaces;

/// <summary>The default framebuffer of the current OpenGL context.</summary>
public sealed class GlSurface : FrameSurface
{
    /// <summary>What the context must have been created with: clips need a stencil buffer.</summary>
    public const int StencilBits = 8;

    /// <summary>What the device has not used for this long it lets go, such as the textures of a screen that was left.</summary>
    private const long UnusedMilliseconds = 5000;

    private readonly GRGlInterface _functions;
    private readonly GRContext _context;
    private long _lastPurge = Environment.TickCount64;

    private GlSurface(GRGlInterface functions, GRContext context) => (_functions, _context) = (functions, context);

    /// <summary>Null when the context is not good enough to draw with.</summary>
    public static GlSurface? TryCreate(Func<string, nint> findFunction)
    {
        // GLX answers an address for any name, and Skia crashes calling what it takes for EGL.
        var functions = GRGlInterface.CreateOpenGl(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : findFunction(name));
        if (functions is not null && GRContext.CreateGl(functions) is { } context)
            return new GlSurface(functions, context);

        functions?.Dispose();
        return null;
    }

    public override long CachedBytes
    {
        get
        {
            _context.GetResourceCacheUsage(out _, out long bytes);
            return bytes;
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        _context.AbandonContext(releaseResources: true);
        _context.Dispose();
        _functions.Dispose();
    }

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
