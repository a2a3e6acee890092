using System.CommandLine;
using System.Text.Json.Nodes;
using Corvane.Dev.Autoplay;

namespace Corvane.Dev.Commands;

internal sealed class MonkeyCommand : DevCommand
{
    private const int TapsBetweenReports = 500;

    private readonly Option<int> _taps = new("--taps") { HelpName = "N", Description = "How many taps and drags", Required = true };
    private readonly Option<int> _level =
        new("--level") { HelpName = "N", Description = "The player's level at the start", DefaultValueFactory = _ => 1 };

    public MonkeyCommand() : base("monkey", "Tap and drag at random; fail when the game can no longer be played")
    {
        Add(_taps);
        Add(_level);
    }

    protected override void Run(DevRun run)
    {
        using var game = run.Boot(Place.Title);
        if (run.Line.GetValue(_level) is > 1 and var level)
            new TypicalAccount(game).AdvanceToLevel(level);

        // A monkey closes ads early, and an ad closed early is left open for a late reward until the ad watchdog settles it,
        // which it logs as an error of its own.
        game.AllowError("[AppLovinManager] Watchdog: ");
        // A monkey may set the effects to low in the battle settings, where no effect plays at all, and the Archon's burst says so
        // each time it finds no effect to play.
        game.AllowError("파열 이펙트 생성 실패");
        var monkey = new Monkey(game, run.Options.Seed);
        run.Attempt(Name, () =>
        {
            for (int errors = 0; monkey.Moves < run.Line.GetValue(_taps); errors = game.Errors.Count)
            {
                monkey.Move();
                if (game.Errors.Count > errors)
                    run.Progress($"  at tap {monkey.Moves}, after {monkey.Trail}");
                if (monkey.Moves % TapsBetweenReports == 0)
                    run.Progress($"{monkey.Moves,5} taps  {monkey.ScreensSeen.Count} screens  now {string.Join(", ", game.OpenScreens)}");
            }

            monkey.ProveItPlays();
        });
        run.Result["taps"] = monkey.Moves;
        run.Result["screens_seen"] = new JsonArray([.. monkey.ScreensSeen.Select(screen => JsonValue.Create(screen))]);
    }
}
