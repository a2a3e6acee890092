using Corvane.Backend;
using Corvane.Desktop.Services;
using Corvane.Engine;
using Corvane.Engine.Platform;
using Corvane.Game;
using Corvane.Game.Core.Settings;

namespace Corvane.Desktop;

/// <summary>The start and the end of one run of the game, the same in a window and under the developer tool.</summary>
public static class GameSession
{
    /// <summary>How long the last save may take before the program ends without it.</summary>
    private const double QuitLimitSeconds = 10;

    /// <param name="clock">The backend's clock; by default the machine's, moved on by <paramref name="ahead"/>.</param>
    public static Task<BackendServer> StartBackend(
        AppSettings settings, string dataFolder, int port = 0, Func<DateTime>? clock = null, TimeSpan ahead = default) =>
        BackendServer.StartAsync(new BackendOptions
        {
            DataFolder = dataFolder,
            ContentFolder = ContentFolder.Locate(),
            ServerKey = settings.ServerKey,
            Port = port,
            AllowGamerIdLogin = settings.Debug,
            UtcNow = clock ?? (() => DateTime.UtcNow + ahead),
            LogError = Log.Error,
        });

    /// <summary>A loop with the game's content and the platform's services. The game itself has not started.</summary>
    public static GameLoop CreateLoop(LoopOptions options, IShell shell, IReadOnlyList<string>? arguments = null, string? link = null)
    {
        Shell.Install(shell, arguments, link);
        var loop = new GameLoop(options with { ContentFolder = ContentFolder.Locate(), Assemblies = [typeof(AppSettings).Assembly] });
        try
        {
            _ = App.DeviceId;
        }
        catch (InvalidDataException error)
        {
            loop.Dispose();
            throw new LaunchException($"{error.Message} It leads to your account: put back a copy, or delete it to go on without.");
        }

        LocalServices.Provide();
        return loop;
    }

    /// <summary>Runs the pause and quit hooks, and then frames until the last save is through.</summary>
    public static void Quit(GameLoop loop, Action runFrame)
    {
        loop.BeginQuit();
        double deadline = Time.RealNow + QuitLimitSeconds;
        while (!App.IsReadyToQuit && Time.RealNow < deadline)
            runFrame();

        if (!App.IsReadyToQuit)
            Log.Error($"The last save did not finish within {QuitLimitSeconds} seconds.");
    }
}
