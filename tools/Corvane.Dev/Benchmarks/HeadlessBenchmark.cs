using System.Diagnostics;
using Corvane.Dev.Autoplay;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>How many times faster than a player's clock an ordinary stage plays with no display, as the bot fights it.</summary>
internal sealed class HeadlessBenchmark : IBenchmark
{
    private const int Battles = 3;

    public string Name => "headless_speed";

    public void Run(DevRun run)
    {
        using var game = run.Boot(Place.Title);
        new TypicalAccount(game).AdvanceToStage(StageIds.First);
        var speeds = new List<double>();
        for (int battle = 0; battle < Battles; battle++)
        {
            game.StartBattle();
            double played = Time.RealNow;
            long start = Stopwatch.GetTimestamp();
            new BattleBot(game).Play();
            speeds.Add((Time.RealNow - played) / Stopwatch.GetElapsedTime(start).TotalSeconds);
        }

        run.Figure(Name, Measuring.Median(speeds), floor: 100);
    }
}
