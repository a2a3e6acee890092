/*
 * Runs the discovered benchmarks, all of them or the one named, in one of two ways. Without
 * --against each runs in this process and writes its figures through the run. With it, only the
 * names are passed to BenchComparison, which does the measuring, and nothing is run here.
 */
using System.CommandLine;
using Corvane.Dev.Benchmarks;

namespace Corvane.Dev.Commands;

internal sealed class BenchCommand : DevCommand
{
    private readonly List<IBenchmark> _benchmarks = Discovery.All<IBenchmark>();
    private readonly Argument<string> _name = new("NAME") { Description = "Only this benchmark", Arity = ArgumentArity.ZeroOrOne };

    private readonly Option<string> _against = new("--against")
    {
        HelpName = "REV",
        Description = "Builds this commit beside the working tree, runs each benchmark on both in turn, and gives each figure as a ratio",
    };

    private readonly Option<int> _rounds = new("--rounds")
        { HelpName = "N", Description = "With --against, the runs on each side", DefaultValueFactory = _ => 3 };

    /// <summary>
    /// The default applies only when the option is absent; a limit given on the command line
    /// replaces it.
    /// </summary>
    private readonly Option<string[]> _ratioLimits = new("--ratio-limit")
    {
        HelpName = "NAME=MAX",
        Description = "With --against, the most that figures so named (* stands for anything) may be over the commit's; by default "
            + BenchComparison.DefaultRatioLimit,
        DefaultValueFactory = _ => [BenchComparison.DefaultRatioLimit],
    };

    public BenchCommand() : base("bench", "Run the benchmarks")
    {
        // Field initializers run before this body, so the list is already filled, and any other
        // name is refused while the command line is parsed.
        Add(_name.AcceptOnlyFromAmong([.. _benchmarks.Select(each => each.Name)]));
        Add(_against);
        Add(_rounds);
        Add(_ratioLimits);
    }

    protected override void Run(DevRun run)
    {
        string? only = run.Line.GetValue(_name);
        // Without a name, every benchmark is chosen.
        var chosen = _benchmarks.Where(each => only is null || each.Name == only).ToList();
        if (run.Line.GetValue(_against) is { } revision)
        {
            BenchComparison.Run(
                run, [.. chosen.Select(each => each.Name)], revision, run.Line.GetValue(_rounds), run.Line.GetValue(_ratioLimits)!);
            return;
        }

        foreach (var benchmark in chosen)
        {
            run.Progress(benchmark.Name);
            run.Attempt(benchmark.Name, () => benchmark.Run(run));
        }
    }
}
