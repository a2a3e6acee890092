/*
 * Opens one native window and pairs it with a surface: OpenGL first and, if any step of that
 * fails, a second window filled from CPU memory. ConnectToDisplay must run before the constructor,
 * and the window stays hidden until Show. DrawFrame applies changed display settings, draws the
 * surface at the current pixel size and presents it. An OpenGL surface reaches the context through
 * IGlContext. Handle and the context are shared by all of this, and Close clears both.
 */
using System.Drawing;
using Corvane.Engine;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Surfaces;
using SDL;
using static SDL.SDL3;

namespace Corvane.Desktop;

/// <summary>The native window and what draws into it: OpenGL where that works, else the CPU.</summary>
public sealed unsafe class GameWindow : IDisposable, IGlContext
{
    public const string Title = "Corvane";
    public static readonly Size MinimumSize = new(180, 380);

    /// <summary>Of the display's usable height; the rest is left for the title bar.</summary>
    private const float HeightShare = 0.92f;
    private const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY |
        SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    /// <summary>
    /// Null when the CPU draws, in which case Close has no context to destroy.
    /// </summary>
    private SDL_GLContextState* _gl;
    // What a new window has: no vertical sync, and a screen that SDL keeps awake.
    private (int VSyncCount, bool KeepScreenOn) _displaySettings = (0, true);

    /// <summary>Opens the window, hidden. <see cref="ConnectToDisplay"/> comes first.</summary>
    public GameWindow(Size? size = null)
    {
        var start = size ?? FitDisplay();
        // When OpenWithGl answers null it has already closed its own window, so the second attempt
        // starts with an empty Handle.
        Surface = OpenWithGl(start) ?? OpenWithoutGl(start);
        SDL_SetWindowMinimumSize(Handle, MinimumSize.Width, MinimumSize.Height);
    }

    public FrameSurface Surface { get; }

    public Size PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            // A side reported as 0 becomes 1, so that no zero size reaches Viewport.Fit or the
            // surface.
            return new Size(Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    public bool IsMinimized => (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    internal SDL_Window* Handle { get; private set; }

    /// <exception cref="LaunchException">There is no display.</exception>
    public static void ConnectToDisplay()
    {
        SDL_SetAppMetadata(Title, typeof(GameWindow).Assembly.GetName().Version!.ToString(3), "corvane");
        // SDL reads this while it starts, so it is set before SDL_Init. SDL then leaves the
        // interrupt and termination signals to the program.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        // The game draws the text being composed itself; the list of candidates is left to the
        // system.
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        // The click that brings the window to the front also counts as a click in the game.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");

        // Without a display SDL falls back on drivers that draw to nowhere.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev")
            throw new LaunchException("there is no display to open a window on");
    }

    public void Show() => SDL_ShowWindow(Handle);

    /// <summary>From the window's coordinates, in which the mouse is reported, to design units.</summary>
    public Vector2 ToDesign(float x, float y) => Fit().ToScreen(new Vector2(x, y) * SDL_GetWindowPixelDensity(Handle));

    /// <summary>
    /// The inverse of ToDesign. The viewport works in pixels, so the density is divided out last:
    /// at density 2, pixel 300 is window coordinate 150.
    /// </summary>
    public Vector2 FromDesign(Vector2 point) => Fit().ToWindow(point) / SDL_GetWindowPixelDensity(Handle);

    public void SetIcon(IconImage icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            // The image borrows the pinned pixels, four bytes each, so it must be destroyed before
            // the fixed block ends.
            var image = SDL_CreateSurfaceFrom(icon.Size, icon.Size, SDL_PIXELFORMAT_BGRA32, (nint)pixels, icon.Size * 4);
            SDL_SetWindowIcon(Handle, image);
            SDL_DestroySurface(image);
        }
    }

    public void DrawFrame()
    {
        // Comes before the check for a minimized window, so a changed wish about the screen's
        // sleep takes effect even while nothing is drawn.
        ApplyDisplaySettings();
        if (IsMinimized)
            return;

        var size = PixelSize;
        Surface.DrawFrame(size.Width, size.Height);
        Present();
    }

    /// <summary>Shows what was drawn on <see cref="Surface"/>: with OpenGL, on the device's thread once it has flushed it.</summary>
    public void Present()
    {
        if (Surface is GlSurface gl)
        {
            gl.Present();
            return;
        }

        var cpu = (CpuSurface)Surface;
        var frame = SDL_CreateSurfaceFrom(cpu.Width, cpu.Height, SDL_PIXELFORMAT_BGRX32, cpu.Pixels, cpu.Width * 4);
        // The window's surface is asked for anew each frame, because a resize makes the earlier
        // one invalid.
        SDL_BlitSurface(frame, null, SDL_GetWindowSurface(Handle), null);
        SDL_DestroySurface(frame);
        SDL_UpdateWindowSurface(Handle);
    }

    public void Dispose()
    {
        // The surface goes first, while the context and window it draws with still exist.
        Surface.Dispose();
        Close();
        SDL_Quit();
    }

    /// <summary>Puts the game's wishes for vertical sync and the screen's sleep into force, once each time they change.</summary>
    private void ApplyDisplaySettings()
    {
        var wanted = (App.VSyncCount, App.KeepScreenOn);
        if (_displaySettings == wanted)
            return;

        _displaySettings = wanted;
        if (Surface is GlSurface gl)
        {
            // The swap interval belongs to the context that is current on the calling thread, so
            // the device is held before it is set. Without OpenGL the wish is noted but changes
            // nothing.
            gl.HoldDevice();
            SDL_GL_SetSwapInterval(wanted.VSyncCount);
        }
        if (wanted.KeepScreenOn)
            SDL_DisableScreenSaver();
        else
            SDL_EnableScreenSaver();
    }

    private static Size FitDisplay()
    {
        const int fallbackHeight = 1080;
        SDL_Rect bounds;
        // If the display's bounds cannot be read, 1080 stands in: 993.6 is cut to 993. The width
        // is rounded up, so the window is not narrower than the design's proportions.
        int height = (int)(HeightShare * (SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &bounds) ? bounds.h : fallbackHeight));
        return new Size((int)MathF.Ceiling(height * Viewport.DesignWidth / Viewport.DesignHeight), height);
    }

    private Viewport Fit() => Viewport.Fit(PixelSize.Width, PixelSize.Height);

    private FrameSurface? OpenWithGl(Size size)
    {
        // Attributes count only for what is created after them, so they come before the window and
        // the context.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, GlSurface.StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        if (OperatingSystem.IsMacOS())
        {
            // Its default context is stuck at version 2.1.
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 2);
        }

        Handle = SDL_CreateWindow(Title, size.Width, size.Height, Flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        _gl = Handle is null ? null : SDL_GL_CreateContext(Handle);
        if (_gl is not null && GlSurface.TryCreate(this) is { } surface)
        {
            // Matches the 0 that _displaySettings starts with. Otherwise a game that wants no
            // vertical sync would show no change, and the driver's default would stay.
            SDL_GL_SetSwapInterval(0);
            return surface;
        }

        Close();
        return null;
    }

    private CpuSurface OpenWithoutGl(Size size)
    {
        // Keeps SDL from putting the window's surface on a graphics renderer. It must be set
        // before that surface is first asked for.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        Handle = SDL_CreateWindow(Title, size.Width, size.Height, Flags);
        return Handle is not null ? new CpuSurface() : throw new LaunchException($"cannot open a window: {SDL_GetError()}");
    }

    nint IGlContext.FindFunction(string name) => SDL_GL_GetProcAddress(name);

    void IGlContext.MakeCurrent()
    {
        if (!SDL_GL_MakeCurrent(Handle, _gl))
            throw new InvalidOperationException($"The OpenGL context cannot be made current: {SDL_GetError()}");
    }

    /// <summary>
    /// Unbinds the context from the calling thread, without which another thread could not make it
    /// current.
    /// </summary>
    void IGlContext.Release() => SDL_GL_MakeCurrent(Handle, null);

    void IGlContext.Swap() => SDL_GL_SwapWindow(Handle);

    /// <summary>
    /// Serves both a failed OpenGL attempt and Dispose, so it copes with a window that has no
    /// context or was never created. Clearing the fields makes a second call do nothing.
    /// </summary>
    private void Close()
    {
        if (_gl is not null)
            SDL_GL_DestroyContext(_gl);
        if (Handle is not null)
            SDL_DestroyWindow(Handle);
        _gl = null;
        Handle = null;
    }
}
