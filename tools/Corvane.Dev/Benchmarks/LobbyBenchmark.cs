using System.Diagnostics;
using Corvane.Dev.Autoplay;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>What the idle lobby costs each frame, with no drawing: its update and its layout, as a share of a 60 Hz frame.</summary>
internal sealed class LobbyBenchmark : IBenchmark
{
    private const int WarmUpFrames = 600;
    private const int Frames = 1200;

    public string Name => "lobby_cpu_share";

    public void Run(DevRun run)
    {
        using var game = run.Boot(Place.Lobby);
        new Usher(game).Settle();
        game.Frames(WarmUpFrames);

        double[] times = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            game.Frames(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        double median = Measuring.Median(times);
        run.Figure("lobby_frame_ms_median", median);
        run.Figure(Name, 100 * median / (1000 * GameLoop.DefaultFrameSeconds), limit: 5);
    }
}
