using System.Diagnostics;
using Corvane.Dev.Autoplay;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// How many times faster than a player's clock an ordinary stage plays with no display, as the bot fights it: counting the game's
/// frames alone, and with the time that the bot takes to look at the screen between them; the last also as time on a core, which a
/// busy machine does not stretch.
/// </summary>
internal sealed class HeadlessBenchmark : IBenchmark
{
    private const int Battles = 3;

    public string Name => "headless_speed";

    public void Run(DevRun run)
    {
        using var game = run.Boot(Place.Title);
        new TypicalAccount(game).AdvanceToStage(StageIds.First);
        var (alone, withBot, onCore) = (new List<double>(), new List<double>(), new List<double>());
        var clock = new ThreadClock();
        for (int battle = 0; battle < Battles; battle++)
        {
            game.StartBattle();
            var (played, framed) = (Time.RealNow, game.FrameTime);
            long start = Stopwatch.GetTimestamp();
            double core = clock.Milliseconds;
            new BattleBot(game).Play();
            double seconds = Time.RealNow - played;
            onCore.Add(seconds * 1000 / (clock.Milliseconds - core));
            alone.Add(seconds / (game.FrameTime - framed).TotalSeconds);
            withBot.Add(seconds / Stopwatch.GetElapsedTime(start).TotalSeconds);
        }

        run.Figure("headless_speed_with_bot", Measuring.Median(withBot));
        if (clock.IsKnown)
            run.Figure("headless_speed_cpu_with_bot", Measuring.Median(onCore));
        run.Figure(Name, Measuring.Median(alone), floor: 100);
    }
}
