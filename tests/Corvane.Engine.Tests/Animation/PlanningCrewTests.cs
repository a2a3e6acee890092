using Corvane.Engine.Animation;

namespace Corvane.Engine.Tests.Animation;

public sealed class PlanningCrewTests
{
    /// <summary>Runs close together and apart: each piece is worked once a run, the helpers take some, and no run waits for ever.</summary>
    [Fact]
    public async Task Each_piece_is_worked_once_a_run()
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
                if (round % 3 == 1)
                    Thread.Sleep(1);
                else if (round % 3 == 2)
                    Thread.SpinWait(random.Next(20_000));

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
