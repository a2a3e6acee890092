using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// What the built program holds in memory, in a process of its own with a sound device, as a new player has it: at the title,
/// and in the first battle, which a tap on the title starts.
/// </summary>
internal sealed class ProgramMemoryBenchmark : IBenchmark
{
    private const int BattleSeconds = 20;

    public string Name => "rss_mb";

    public void Run(DevRun run)
    {
        string data = Directory.CreateTempSubdirectory("corvane-memory-").FullName;
        try
        {
            using var program = new BuiltProgram(data, withSound: true);
            program.WaitForTitle();
            run.Figure("title_rss_mb", program.ResidentMegabytes());

            program.Tap();
            program.WaitForBattle();
            var samples = new List<double>();
            for (int second = 0; second < BattleSeconds; second++)
            {
                Thread.Sleep(TimeSpan.FromSeconds(1));
                samples.Add(program.ResidentMegabytes());
            }

            // The most carries the limit; the battle's loading shows in it, and the second half shows what stays.
            run.Figure("rss_settled_mb", Measuring.Median(samples.Skip(BattleSeconds / 2)));
            run.Figure(Name, samples.Max(), limit: 400);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
