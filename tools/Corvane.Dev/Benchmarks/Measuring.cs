using System.Diagnostics;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

public static class Measuring
{
    /// <summary>Long enough for the runtime to have compiled the hot paths in their final form.</summary>
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    /// <summary>The median time of each piece of work. They take turns, so that a busy machine slows them all alike.</summary>
    public static double[] MedianMilliseconds(int rounds, params Action[] works)
    {
        for (var warming = Stopwatch.StartNew(); warming.Elapsed < WarmUp;)
            Array.ForEach(works, work => work());

        double[][] times = [.. works.Select(_ => new double[rounds])];
        for (int round = 0; round < rounds; round++)
        {
            for (int index = 0; index < works.Length; index++)
            {
                long start = Stopwatch.GetTimestamp();
                works[index]();
                times[index][round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        return [.. times.Select(series => series.Order().ElementAt(rounds / 2))];
    }

    /// <summary>Puts a figure in the closing line. One over its limit fails the run.</summary>
    public static void Figure(this DevRun run, string name, double value, double limit = double.PositiveInfinity)
    {
        run.Result[name] = Math.Round(value, 3);
        run.Progress($"  {name} = {value:0.###}" + (double.IsFinite(limit) ? $" (at most {limit})" : ""));
        if (value > limit)
            Log.Error($"{name} is over its limit");
    }
}
