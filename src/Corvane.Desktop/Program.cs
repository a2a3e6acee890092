/*
 * Starts the game in a window or the backend alone, and turns a refused launch into one line on
 * standard error and exit code 1. LaunchOptions.Run parses the arguments and calls back; the
 * callback loads the settings and then serves or plays. A wish to restart is only noted there, and
 * acted on after the callback has returned.
 */
using System.Collections;
using Corvane.Backend;
using Corvane.Desktop;
using Corvane.Engine;
using Corvane.Game;
using Corvane.Game.Core.Settings;

NativeHeap.KeepSmall();
var restart = false;
try
{
    int exitCode = LaunchOptions.Run(args, options =>
    {
        using var signals = new StopSignals();
        var settings = LoadSettings(options);
        Log.Written += WriteProblem;
        if (options.Serve)
            Serve(options, settings, signals);
        else
            restart = WindowedGame.Run(options, args, settings, signals);
        return 0;
    });

    // Once this run has let go of the window, the backend and the data folder.
    if (restart)
        Relaunch.Start(args);
    return exitCode;
}
catch (Exception error) when (error is LaunchException or SettingsException or BackendStartException)
{
    Console.Error.WriteLine($"corvane: {error.Message}");
    // Looks at the raw arguments, because the failure may have come from parsing them, when there
    // are no options yet.
    if (!args.Contains("--serve") && RefusalBox.IsWanted(EnvironmentVariables()))
        RefusalBox.Show(error.Message, exitCode: 1);
    return 1;
}

static Dictionary<string, string> EnvironmentVariables() => Environment.GetEnvironmentVariables().Cast<DictionaryEntry>()
    .ToDictionary(variable => (string)variable.Key, variable => (string?)variable.Value ?? "");

static AppSettings LoadSettings(LaunchOptions options)
{
    var settings = AppSettings.Load(ContentFolder.Locate(), options.DataPath, EnvironmentVariables());
    settings = options.Server is null ? settings : settings.WithServer(options.Server, "--server");
    // Checked after WithServer, so that it sees a server from the command line as well as one from
    // the settings.
    if (options.Clock != TimeSpan.Zero && !options.Serve && settings.ServerUrl != "")
        throw new LaunchException("--clock moves the built-in backend's clock; another server keeps its own time");
    return settings;
}

static void Serve(LaunchOptions options, AppSettings settings, StopSignals signals)
{
    using var data = DataFolder.Open(options.DataPath);
    var backend = GameSession.StartBackend(settings, data.FullPath, options.Port, ahead: options.Clock).GetAwaiter().GetResult();
    Console.WriteLine($"listening on {backend.BaseAddress}");
    signals.Wait();
    // Waits for the backend to stop before the using declaration closes its data folder.
    backend.DisposeAsync().AsTask().Wait();
}

static void WriteProblem(LogEntry entry)
{
    if (entry.Level != LogLevel.Info)
        Console.Error.WriteLine(entry);
}
