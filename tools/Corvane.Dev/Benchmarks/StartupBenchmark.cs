using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// Starts the built program in a window several times, on a data folder that one earlier start has filled, and reads how long
/// it took to show its first frame, to have the title ready (every manager up and the save loaded), and to ask for a tap.
/// </summary>
internal sealed class StartupBenchmark : IBenchmark
{
    private const int Starts = 5;

    public string Name => "first_frame_s";

    public void Run(DevRun run)
    {
        string data = Directory.CreateTempSubdirectory("corvane-startup-").FullName;
        try
        {
            // The first start makes the account; the ones that count find it, as a returning player does.
            Start(data);
            var starts = Enumerable.Range(0, Starts).Select(_ => Start(data)).ToList();
            run.Figure(Name, Measuring.Median(starts.Select(start => start[Name])), limit: 1);
            run.Figure("title_ready_s", Measuring.Median(starts.Select(start => start["title_ready_s"])), limit: 3);

            // The splash, the loading bar and the prompt's delay are the title's own pace, so this one has no limit.
            run.Figure("title_prompt_s", Measuring.Median(starts.Select(start => start["title_prompt_s"])));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static IReadOnlyDictionary<string, double> Start(string data)
    {
        using var program = new BuiltProgram(data);
        return program.WaitForTitle();
    }
}
