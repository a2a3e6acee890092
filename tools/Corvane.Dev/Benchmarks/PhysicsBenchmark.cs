using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>How the cost of a step grows with four times as many moving triggers at the same density.</summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    public string Name => "physics_growth";

    public void Run(DevRun run)
    {
        // The two scenes cannot exist at once, so they take turns, and each counts with its least disturbed turn.
        var turns = Enumerable.Range(0, 3).Select(_ => (Few: StepMilliseconds(run, 1000), Many: StepMilliseconds(run, 4000))).ToList();
        double few = turns.Min(turn => turn.Few);
        double many = turns.Min(turn => turn.Many);
        run.Figure("physics_1000_ms", few);
        run.Figure("physics_4000_ms", many);
        run.Figure(Name, many / few, limit: 5);
    }

    private static double StepMilliseconds(DevRun run, int count)
    {
        using var game = run.Boot(Place.Empty);
        var counters = ContactCounter.Scatter(count);
        double time = Measuring.MedianMilliseconds(200, () => game.Frames(1, Time.FixedDelta))[0];
        ContactCounter.RequireContacts(counters);
        return time;
    }
}
