using System.CommandLine;

namespace Corvane.Dev.Commands;

/// <summary>A command of the tool. It gets the common flags, strict mode, the closing JSON line and the exit code from here.</summary>
public abstract class DevCommand : Command
{
    private readonly Option<int> _seed = new("--seed") { HelpName = "N", Description = "Fixes the run", DefaultValueFactory = _ => 1 };
    private readonly Option<string> _locale = new("--locale") { Description = "The game's language" };
    private readonly Option<string> _data = new("--data") { HelpName = "DIR", Description = "A data folder to use and keep" };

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

        int errors = log.Finish().Count;
        run.Result.Insert(0, "errors", errors);
        Console.WriteLine(run.Result.ToJsonString());
        return errors == 0 ? 0 : 1;
    }
}
