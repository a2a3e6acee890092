/*
 * Runs each table generator that Discovery finds and asks the files it returns whether they are
 * current; a stale one is reported under its path, with the generator's name.
 */
using Corvane.Dev.Generators;

namespace Corvane.Dev.Checks;

/// <summary>Every generated file is what its generator gives today.</summary>
internal sealed class GeneratedFileCheck : IContentCheck
{
    public void Run(CheckReport report)
    {
        foreach (var generator in Discovery.All<ITableGenerator>())
        {
            string name = generator.GetType().Name;
            foreach (var file in generator.Generate())
                report.Require(file.IsCurrent, file.Path, $"differs from the output of {name}; run ./dev generate");
        }
    }
}
