using System.CommandLine;
using Corvane.Dev.Benchmarks;

namespace Corvane.Dev.Commands;

internal sealed class BenchCommand : DevCommand
{
    private readonly List<IBenchmark> _benchmarks = Discovery.All<IBenchmark>();
    private readonly Argument<string> _name = new("NAME") { Description = "Only this benchmark", Arity = ArgumentArity.ZeroOrOne };

    public BenchCommand() : base("bench", "Run the benchmarks") =>
        Add(_name.AcceptOnlyFromAmong([.. _benchmarks.Select(each => each.Name)]));

    protected override void Run(DevRun run)
    {
        string? only = run.Line.GetValue(_name);
        foreach (var benchmark in _benchmarks.Where(each => only is null || each.Name == only))
        {
            run.Progress(benchmark.Name);
            run.Attempt(benchmark.Name, () => benchmark.Run(run));
        }
    }
}
