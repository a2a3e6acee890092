/*
 * Runs one session: Run prepares the data folder, backend, window, loop and sound, Play draws
 * frames until a quit or a stop signal, and Run then stops the backend and reports whether to
 * start again. The backend and the icon are prepared in tasks while the window is created.
 */
using Corvane.Engine;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Surfaces;
using Corvane.Game;
using Corvane.Game.Core.Settings;
using Corvane.Game.Core.Lifecycle;
using static SDL.SDL3;

namespace Corvane.Desktop;

/// <summary>Plays the game in a window, from opening it to the last save.</summary>
internal static class WindowedGame
{
    private const int IconSize = 256;
    private const int SlowestFrameRate = 10;
    private const int FastestFrameRate = 240;

    /// <returns>Whether the game asked to be started again.</returns>
    public static bool Run(LaunchOptions options, string[] arguments, AppSettings settings, StopSignals signals)
    {
        // Nothing is written to the data folder before there is a display.
        GameWindow.ConnectToDisplay();
        using var data = DataFolder.Open(options.DataPath);
        // A configured server address means that no backend is started here; starting then stays
        // null, and the settings are used unchanged below.
        var starting = settings.ServerUrl == "" ? GameSession.StartBackend(settings, data.FullPath, ahead: options.Clock) : null;
        var icon = Task.Run(() =>
        {
            FrameRenderer.WarmUp();
            return IconImage.FromSvg(Path.Combine(ContentFolder.Locate(), "art", "window", "icon.svg"), IconSize);
        });

        using var window = new GameWindow(options.Size);
        var loopOptions = new LoopOptions { DataFolder = data.FullPath, DeviceLanguage = PreferredLanguage() };
        using var loop = GameSession.CreateLoop(loopOptions, new DesktopShell(window), arguments, options.Link);
        // Declared last, so disposed first: the sound stream is gone before the loop, the window
        // and the data folder are.
        using var sound = SoundDevice.TryOpen();

        // Waits for the backend, because its address must be in AppSettings.Current before play
        // begins.
        var backend = starting?.GetAwaiter().GetResult();
        AppSettings.Current = backend is null ? settings : settings with { ServerUrl = backend.BaseAddress };
        SetIconAsync(window, icon).Detach();
        Quillora.Initialize();
        Play(window, loop, signals);
        // A stop signal outranks a restart that the game asked for.
        bool restart = App.IsRestartRequested && !signals.IsRaised;
        // Comes after Play, so the backend is still there while the game quits and saves.
        backend?.DisposeAsync().AsTask().Wait();
        return restart;
    }

    private static void Play(GameWindow window, GameLoop loop, StopSignals signals)
    {
        var events = new WindowEvents(window, loop);
        var pacer = new FramePacer();
        var startup = StartupClock.FromEnvironment();
        var compactor = new HeapCompactor();
        Action draw = window.DrawFrame;
        void RunFrame()
        {
            // The clamp keeps odd targets usable: -1 becomes 10 and 1000 becomes 240.
            loop.RunFrame(pacer.WaitForFrame(Math.Clamp(App.TargetFrameRate, SlowestFrameRate, FastestFrameRate)), draw);
            startup?.AfterFrame();
            compactor.AfterFrame();
        }

        window.Show();
        while (!App.IsQuitRequested && !signals.IsRaised)
        {
            events.Deliver();
            RunFrame();
        }

        // Frames go on while the game quits. Events are pumped but not delivered, so the system
        // still sees a responsive window while the game gets no further input.
        GameSession.Quit(loop, () =>
        {
            SDL_PumpEvents();
            RunFrame();
        });
    }

    private static async Task SetIconAsync(GameWindow window, Task<IconImage> icon) => window.SetIcon(await icon);

    internal static string PreferredLanguage()
    {
        using var locales = SDL_GetPreferredLocales();
        if (locales is not { Count: > 0 })
            return "en";

        unsafe
        {
            // Only the first, most preferred locale counts: "pt" with "BR" gives "pt-BR", and "de"
            // without a country stays "de". The strings are copied here, before the list is freed.
            string language = PtrToStringUTF8(locales[0].language) ?? "en";
            return PtrToStringUTF8(locales[0].country) is { } country ? $"{language}-{country}" : language;
        }
    }
}
