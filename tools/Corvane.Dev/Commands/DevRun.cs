using System.CommandLine;
using System.Text.Json.Nodes;
using Corvane.Desktop;

namespace Corvane.Dev.Commands;

/// <summary>One run of a command. An error logged in any way during it, with <see cref="Log.Error"/> for one, fails it.</summary>
public sealed class DevRun(ParseResult line, BootOptions options)
{
    public ParseResult Line => line;

    /// <summary>The seed, locale and data folder of the command line.</summary>
    public BootOptions Options => options;

    /// <summary>The members of the closing line, besides "errors".</summary>
    public JsonObject Result { get; } = [];

    /// <summary>The last game booted, which leaves the data folder as the run ends.</summary>
    public GameDriver? LastGame { get; private set; }

    public GameDriver Boot(Place place, bool newPlayer = false) =>
        LastGame = GameDriver.Boot(place, options with { NewPlayer = newPlayer });

    public void Progress(string text) => Console.Error.WriteLine(text);

    /// <summary>Runs one piece of the work. What it throws is counted as an error under the name, and the run goes on.</summary>
    public bool Attempt(string name, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception error)
        {
            bool speaksForItself = error is DriverException or ContentException or LaunchException or SettingsException;
            Log.Error($"{name}: {(speaksForItself ? error.Message : error)}");
            return false;
        }
    }
}
