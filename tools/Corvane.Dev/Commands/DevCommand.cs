using System.CommandLine;
using System.Text.Encodings.Web;
using System.Text.Json;
using Corvane.Desktop;

namespace Corvane.Dev.Commands;

/// <summary>A command of the tool. It gets the common flags, strict mode, the closing JSON line and the exit code from here.</summary>
public abstract class DevCommand : Command
{
    private readonly Option<int> _seed = new("--seed") { HelpName = "N", Description = "Fixes the run", DefaultValueFactory = _ => 1 };
    private readonly Option<string> _locale = new("--locale") { Description = "The game's language" };
    private readonly Option<string> _data = new("--data") { HelpName = "DIR", Description = "A data folder to use and keep" };

    /// <summary>The closing line is read by people too: "+86400", not "\u002B86400".</summary>
    private static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    protected DevCommand(string name, string description) : base(name, description)
    {
        _locale.AcceptOnlyFromAmong([.. Locales.Available]);
        Add(_seed);
        Add(_locale);
        Add(_data);
        SetAction(Execute);
    }

    protected abstract void Run(DevRun run);

    private int Execute(ParseResult line)
    {
        using var log = new StrictLog { Echo = Console.Error };
        var options = new BootOptions
            { Seed = line.GetValue(_seed), Locale = line.GetValue(_locale), DataFolder = line.GetValue(_data), Log = log };
        var run = new DevRun(line, options);
        run.Attempt(Name, () => Run(run));

        // A folder that the run keeps was left at the virtual clock's time: "./play --clock" plays it from there.
        if (options.DataFolder is not null && run.LastGame?.ClockAheadAtClose > TimeSpan.FromSeconds(1))
            run.Result["clock"] = ClockStep.Format(run.LastGame.ClockAheadAtClose);

        int errors = log.Finish().Count;
        run.Result.Insert(0, "errors", errors);
        Console.WriteLine(run.Result.ToJsonString(Plain));
        return errors == 0 ? 0 : 1;
    }
}
