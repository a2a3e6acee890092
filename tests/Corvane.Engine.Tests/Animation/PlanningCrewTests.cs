using Corvane.Engine.Animation;

namespace Corvane.Engine.Tests.Animation;

public sealed class PlanningCrewTests
{
    /// <summary>
    /// Runs called early, called early and left to go back to sleep, called early and let off before another call, and not called
    /// early at all: each piece is worked once a run, and no run waits for ever.
    /// </summary>
    [Fact]
    public async Task Each_piece_is_worked_once_a_run_however_early_the_helpers_were_called()
    {
        using var crew = new PlanningCrew(helpers: 3);
        const int Pieces = 40;
        int[] counts = new int[Pieces];
        var threads = new HashSet<int>();
        var random = new Random(5);
        var run = Task.Run(() =>
        {
            for (int round = 0; round < 300; round++)
            {
                switch (round % 6)
                {
                    case 0:
                        break;
                    case 1:
                        crew.Prepare();
                        break;
                    case 2:
                        crew.Prepare();
                        Thread.Sleep(5);
                        break;
                    case 3:
                        crew.Prepare();
                        crew.StandDown();
                        crew.Prepare();
                        break;
                    default:
                        crew.Prepare();
                        crew.Prepare();
                        Thread.SpinWait(random.Next(20_000));
                        break;
                }

                Array.Clear(counts);
                crew.Run(Pieces, piece =>
                {
                    Interlocked.Increment(ref counts[piece]);
                    lock (threads)
                        threads.Add(Environment.CurrentManagedThreadId);
                    Thread.SpinWait(2_000);
                });
                Assert.All(counts, count => Assert.Equal(1, count));
            }
        });

        await run.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(threads.Count > 1, "The helpers never took a piece.");
    }
}
