using Corvane.Desktop;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// A short run of <see cref="BattleBenchmark"/>'s battle that gives only what does not hang on the machine: the garbage of its
/// update, its full collections, and what its frames hand to the graphics library. The same seed gives the same counts, so their
/// limits hold on a busy machine too, and a test keeps them.
/// </summary>
internal sealed class BattleCountsBenchmark : IBenchmark
{
    /// <summary>After the battle's own warm-up: the garbage comes in bursts, which so many frames average out.</summary>
    private const int UpdatedFrames = 600;

    /// <summary>Enough for the atlas to hold what the battle shows: before, new pictures copied into it break batches.</summary>
    private const int DrawnWarmUpFrames = 150;
    private const int DrawnFrames = 120;

    public string Name => "battle_counts";

    public void Run(DevRun run)
    {
        var battle = new BattleBenchmark();
        using var game = battle.Begin(run, BattleBenchmark.Crowd, BattleBenchmark.CountsWarmUpFrames);
        int collections = GC.CollectionCount(GC.MaxGeneration);
        long bytes = 0;
        for (int frame = 0; frame < UpdatedFrames; frame++)
        {
            battle.KeepCrowdWalking();
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(1);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        run.Figure("battle_counts_bytes_per_frame", bytes / (double)UpdatedFrames, limit: BattleBenchmark.BytesLimit);
        run.Figure("battle_counts_full_collections", GC.CollectionCount(GC.MaxGeneration) - collections, limit: 0);

        GameWindow.ConnectToDisplay();
        using var window = new GameWindow(new System.Drawing.Size(BattleBenchmark.Width, BattleBenchmark.Height));
        window.Show();
        var profile = new DrawProfile();
        for (int frame = 0; frame < DrawnWarmUpFrames + DrawnFrames; frame++)
        {
            battle.KeepCrowdWalking();
            game.Frames(1);
            window.Surface.DrawFrame(BattleBenchmark.Width, BattleBenchmark.Height);
            window.Surface.Flush(wait: true);
            window.Present();
            if (frame >= DrawnWarmUpFrames)
                profile.Add();
        }

        profile.Report(run, "battle_counts_frame", BattleBenchmark.FrameCountLimits);
    }
}
