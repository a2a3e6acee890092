/*
 * Plays twenty battles in one game with the bot, and divides the live heap after the last by that
 * after the second. Both readings are taken once the result is on screen, so they compare the same
 * moment of a battle.
 */
using Corvane.Dev.Autoplay;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>Whether battles leave anything behind: the live heap after twenty of them over that after two.</summary>
internal sealed class HeapBenchmark : IBenchmark
{
    private const int Battles = 20;
    /// <summary>
    /// What the first two battles load and keep counts in the baseline, not as growth.
    /// </summary>
    private const int Baseline = 2;

    public string Name => "heap_growth";

    public void Run(DevRun run)
    {
        using var game = run.Boot(Place.Title);
        new TypicalAccount(game).AdvanceToStage(StageIds.First);
        long baseline = 0;
        for (int battle = 1; battle <= Battles; battle++)
        {
            game.StartBattle();
            new BattleBot(game).Play();
            game.Until(() => game.Sees(nameof(GameResultUI)), what: "the result");
            if (battle == Baseline)
                baseline = LiveHeap();
        }

        long last = LiveHeap();
        run.Figure("live_heap_mb_after_2", baseline / 1048576.0);
        run.Figure("live_heap_mb_after_20", last / 1048576.0);
        run.Figure(Name, last / (double)baseline, limit: 1.1);
    }

    private static long LiveHeap()
    {
        // An object with a finalizer outlives the collection that finds it dead; the second pass
        // frees it once its finalizer has run.
        for (int pass = 0; pass < 2; pass++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
