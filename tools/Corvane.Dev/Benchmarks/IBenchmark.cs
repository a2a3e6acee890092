using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>One part of <c>./dev bench</c>. It boots what it needs, and reports each figure beside its baseline.</summary>
public interface IBenchmark
{
    /// <summary>What the command line calls it; by custom the name of its main figure.</summary>
    string Name { get; }

    void Run(DevRun run);
}
