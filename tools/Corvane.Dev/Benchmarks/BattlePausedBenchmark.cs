using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// The update of <see cref="BattleBenchmark"/> with no window, each frame after a pause as long as a frame in the window, where the
/// game's thread waits for the device's: what the caches have lost in that time is to be read again from memory. It reproduces the
/// window's update figures without a display, and traces where those frames go.
/// </summary>
internal sealed class BattlePausedBenchmark : IBenchmark
{
    /// <summary>About a frame of the software-rasterised window of the heaviest battle.</summary>
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(40);

    public string Name => "battle_paused";

    public void Run(DevRun run)
    {
        var battle = new BattleBenchmark();
        using var game = battle.Begin(run, BattleBenchmark.Crowd);
        var clock = new ThreadClock();
        var onCore = new List<double>();
        battle.TimeFrames(() =>
        {
            double core = clock.Milliseconds;
            game.Frames(1);
            onCore.Add(clock.Milliseconds - core);
        }, Pause);
        if (clock.IsKnown)
        {
            run.Figure("battle_paused_update_cpu_ms_mean", onCore.Average());
            run.Figure("battle_paused_update_cpu_ms_p99", BattleBenchmark.Worst([.. onCore]));
        }

        battle.Trace(run, game, pause: Pause);
    }
}
