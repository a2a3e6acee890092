using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Corvane.Journeys.Support;

/// <summary>An X server of a test's own, with a mouse to click and a screen to look at.</summary>
internal sealed class VirtualDisplay(ChildProcess server, TempFolder folder, string name) : IAsyncDisposable
{
    private const string Xlib = "libX11.so.6";

    // Where an XWD file's header keeps its own size and its number of colour entries.
    private const int HeaderSizeOffset = 0;
    private const int ColorCountOffset = 76;
    private const int ColorEntrySize = 12;

    public string Name => name;

    public static async Task<VirtualDisplay> StartAsync(int width, int height)
    {
        var folder = new TempFolder();
        var server = new ChildProcess(
            "Xvfb", ["-displayfd", "1", "-noreset", "-screen", "0", $"{width}x{height}x24", "-fbdir", folder[""]]);
        return new VirtualDisplay(server, folder, ":" + await server.ReadLineAsync());
    }

    public async Task<string> XdotoolAsync(params string[] arguments) =>
        (await new ChildProcess("xdotool", arguments, ("DISPLAY", name)).FinishAsync()).Output.Trim();

    /// <summary>The screen, four bytes to a pixel.</summary>
    public byte[] Capture()
    {
        byte[] file = File.ReadAllBytes(folder["Xvfb_screen0"]);
        int Field(int offset) => BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
        return file[(Field(HeaderSizeOffset) + Field(ColorCountOffset) * ColorEntrySize)..];
    }

    /// <summary>Sends what a window manager sends for the close button; xdotool would destroy the window instead.</summary>
    public void PressCloseButton(nint window)
    {
        const int clientMessage = 33;
        const int longFormat = 32;
        nint display = XOpenDisplay(name);
        nint[] message = new nint[24];
        (message[0], message[4], message[6]) = (clientMessage, window, longFormat);
        (message[5], message[7]) = (XInternAtom(display, "WM_PROTOCOLS", 0), XInternAtom(display, "WM_DELETE_WINDOW", 0));
        XSendEvent(display, window, 0, 0, message);
        XCloseDisplay(display);
    }

    public async ValueTask DisposeAsync()
    {
        await server.TerminateAsync();
        await server.FinishAsync();
        folder.Dispose();
    }

    [DllImport(Xlib)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(Xlib)]
    private static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport(Xlib)]
    private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, nint[] message);

    [DllImport(Xlib)]
    private static extern int XCloseDisplay(nint display);
}
