/*
 * Parses a whole script before it boots the game, then plays the steps in order up to the first
 * that fails. The closing line names the screens open at the end, whether or not every step was
 * played.
 */
using System.CommandLine;
using System.Text.Json.Nodes;
using Corvane.Dev.Scripts;

namespace Corvane.Dev.Commands;

internal sealed class RunCommand : DevCommand
{
    private readonly Argument<string> _script = new("SCRIPT") { Description = "The script's file, or - for standard input" };
    private readonly Option<string> _out =
        new("--out") { HelpName = "DIR", Description = "Where shots go", DefaultValueFactory = _ => "artifacts/shots" };

    public RunCommand() : base("run", "Play a script from the title screen on")
    {
        Add(_script);
        Add(_out);
    }

    protected override void Run(DevRun run)
    {
        // Set early, so that the member exists even if a throw below ends the method.
        run.Result["screens"] = new JsonArray();
        string path = run.Line.GetRequiredValue(_script);
        string folder = run.Line.GetRequiredValue(_out);
        if (path != "-" && !File.Exists(path))
            throw new DriverException($"there is no script {path}");

        var steps = Script.Parse(path, path == "-" ? Console.In.ReadToEnd() : File.ReadAllText(path), folder);
        // Only the first step can ask for a new player, because the choice is made at boot.
        using var game = run.Boot(Place.Launch, newPlayer: steps is [{ Text: Script.NewPlayer }, ..]);
        foreach (var step in steps)
        {
            run.Progress($"> {step.Text}");
            if (run.Attempt(step.Where, () => step.Play(game)))
                continue;

            // Attempt has logged the error; the dump and the picture must come before the game is
            // disposed.
            run.Progress(game.Dump());
            game.Shot(Path.Combine(folder, "failure.png"));
            break;
        }
        run.Result["screens"] = new JsonArray([.. game.OpenScreens.Select(name => (JsonNode)name)]);
    }
}
