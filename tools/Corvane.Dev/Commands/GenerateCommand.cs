/*
 * Runs each table generator in a game of its own and writes just the files that are no longer
 * current, counting both for the closing line. A generator that throws is logged as an error and
 * the next one still runs.
 */
using Corvane.Dev.Generators;

namespace Corvane.Dev.Commands;

internal sealed class GenerateCommand() : DevCommand("generate", "Write the generated tables")
{
    protected override void Run(DevRun run)
    {
        int files = 0;
        int written = 0;
        foreach (var generator in Discovery.All<ITableGenerator>())
        {
            // A loop of its own, so that it reads what the generators before it wrote.
            using var game = run.Boot(Place.Empty);
            run.Attempt(generator.GetType().Name, () =>
            {
                // ToList runs the generator to its end before the first write, so a throw on the
                // way leaves none of its files written.
                foreach (var file in generator.Generate().ToList())
                {
                    files++;
                    if (file.IsCurrent)
                        continue;

                    file.Write();
                    written++;
                    run.Progress($"wrote {file.Path}");
                }
            });
        }

        run.Result["files"] = files;
        run.Result["written"] = written;
    }
}
