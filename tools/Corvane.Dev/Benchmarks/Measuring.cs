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

    /// <summary>Puts a figure in the closing line. One over its limit, or under its floor, fails the run.</summary>
    public static void Figure(
        this DevRun run, string name, double value, double limit = double.PositiveInfinity, double floor = double.NegativeInfinity)
    {
        run.Result[name] = Math.Round(value, 3);
        string bound = double.IsFinite(limit) ? $" (at most {limit})" : double.IsFinite(floor) ? $" (at least {floor})" : "";
        run.Progress($"  {name} = {value:0.###}{bound}");
        if (value > limit)
            Log.Error($"{name} is over its limit");
        if (value < floor)
            Log.Error($"{name} is under its floor");
    }

    public static double Median(IEnumerable<double> values)
    {
        double[] sorted = [.. values.Order()];
        return sorted[sorted.Length / 2];
    }
}
