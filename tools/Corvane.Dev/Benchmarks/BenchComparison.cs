using System.Globalization;
using System.Text.RegularExpressions;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// Benchmarks run in turn by the working tree's tool and by an earlier commit's, round after round, so that a busy machine slows both
/// alike. Each figure is the median of its rounds, given beside the commit's and as a ratio to it. The working tree's figures keep
/// their own limits; a ratio limit fails a figure that grew too much beside the commit's.
/// </summary>
internal static class BenchComparison
{
    /// <summary>The battle's times on a core may grow by 15 % at most.</summary>
    public const string DefaultRatioLimit = "battle_*_cpu_ms_mean=1.15";

    private static readonly string[] LimitErrors = [" is over its limit", " is under its floor"];

    public static void Run(DevRun run, IReadOnlyList<string> benchmarks, string revision, int rounds, IReadOnlyList<string> ratioLimits)
    {
        if (rounds < 1)
            throw new DriverException("--rounds must be at least 1");
        var limits = ratioLimits.Select(ParseRatioLimit).ToList();
        var build = RevisionBuild.Of(revision, run.Progress);
        string here = Path.Combine(AppContext.BaseDirectory, "Corvane.Dev.dll");
        int seed = run.Options.Seed;

        foreach (string benchmark in benchmarks)
        {
            run.Progress($"{benchmark}, here and at {revision} ({build.Commit[..8]}), {rounds} rounds");
            List<BenchChild> ours = [], theirs = [];
            for (int round = 1; round <= rounds; round++)
            {
                ours.Add(BenchChild.Run(here, RevisionBuild.WorkingTree, benchmark, seed));
                theirs.Add(BenchChild.Run(build.Tool, build.Folder, benchmark, seed));
                run.Progress($"  round {round}: {ours[^1].Took.TotalSeconds:0} s here, {theirs[^1].Took.TotalSeconds:0} s at {revision}");
            }
            Report(run, revision, ours, theirs, limits);
        }
    }

    private static void Report(
        DevRun run, string revision, List<BenchChild> ours, List<BenchChild> theirs, List<(Regex Names, double Most)> limits)
    {
        foreach (string error in ours.SelectMany(child => child.Errors).Distinct())
        {
            // Limits are judged on the medians below, not on each round.
            if (!LimitErrors.Any(error.EndsWith))
                Log.Error($"here: {error}");
        }
        foreach (string error in theirs.SelectMany(child => child.Errors).Distinct())
            run.Progress($"  at {revision}: {error}");
        if (theirs.All(child => child.Figures.Count == 0))
            Log.Error($"{revision} gave no figures to compare with");

        // The working tree's own limits hold; the commit's may differ.
        var bounds = ours.SelectMany(child => child.Bounds).DistinctBy(each => each.Key).ToDictionary();
        var names = ours.Concat(theirs).SelectMany(child => child.Figures.Keys).Distinct();
        foreach (string name in names)
        {
            double? mine = MedianOf(ours, name), other = MedianOf(theirs, name);
            var (limit, floor) = bounds.GetValueOrDefault(name, (double.PositiveInfinity, double.NegativeInfinity));
            double? most = limits.Where(each => each.Names.IsMatch(name)).Select(each => (double?)each.Most).Min();
            if (mine is null)
            {
                run.Progress($"  {name}: only at {revision}, {other:0.###}");
                continue;
            }

            run.Result[name] = Math.Round(mine.Value, 3);
            string bound = double.IsFinite(limit) ? $", at most {limit}" : double.IsFinite(floor) ? $", at least {floor}" : "";
            if (other is null)
            {
                run.Progress($"  {name} = {mine:0.###}{bound}; not at {revision}");
            }
            else
            {
                double ratio = other.Value != 0 ? mine.Value / other.Value : mine.Value == 0 ? 1 : double.PositiveInfinity;
                run.Result[name + "_against"] = Math.Round(other.Value, 3);
                run.Result[name + "_ratio"] = double.IsFinite(ratio) ? Math.Round(ratio, 3) : null;
                string ratioBound = most is { } m ? $" (at most ×{m})" : "";
                run.Progress($"  {name} = {mine:0.###} against {other:0.###}: ×{ratio:0.000}{ratioBound}{bound}");
                if (ratio > most)
                    Log.Error($"{name} is {ratio:0.000} times {revision}'s, over its limit of {most}");
            }

            if (mine > limit)
                Log.Error($"{name} is over its limit");
            if (mine < floor)
                Log.Error($"{name} is under its floor");
        }
    }

    private static double? MedianOf(List<BenchChild> children, string name)
    {
        var values = children.Where(child => child.Figures.ContainsKey(name)).Select(child => child.Figures[name]).ToList();
        return values.Count == 0 ? null : Measuring.Median(values);
    }

    /// <summary>"battle_*_cpu_*=1.15": figures whose names match, where * stands for anything, at most 1.15 times the commit's.</summary>
    public static (Regex Names, double Most) ParseRatioLimit(string text)
    {
        int equals = text.LastIndexOf('=');
        if (equals <= 0 || !double.TryParse(text[(equals + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double most)
            || most <= 0)
            throw new DriverException($"--ratio-limit {text}: give NAME=MAX, such as {DefaultRatioLimit}");
        string pattern = "^" + Regex.Escape(text[..equals]).Replace(@"\*", ".*") + "$";
        return (new Regex(pattern, RegexOptions.CultureInvariant), most);
    }
}
