/*
 * Runs all discovered content checks against one shared report. They are grouped by the place they
 * need, so the game boots once for each place.
 */
using Corvane.Dev.Checks;

namespace Corvane.Dev.Commands;

internal sealed class CheckCommand() : DevCommand("check", "Follow every reference in content and templates")
{
    protected override void Run(DevRun run)
    {
        var report = new CheckReport(run.Result);
        foreach (var group in Discovery.All<IContentCheck>().GroupBy(check => check.Place).OrderBy(group => group.Key))
        {
            // Disposed at the end of each pass, before the next place boots.
            using var game = run.Boot(group.Key);
            foreach (var check in group)
            {
                run.Progress(check.GetType().Name);
                run.Attempt(check.GetType().Name, () => check.Run(report));
            }
        }
    }
}
