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
            double most = 0;
            for (int second = 0; second < BattleSeconds; second++)
            {
                Thread.Sleep(TimeSpan.FromSeconds(1));
                most = Math.Max(most, program.ResidentMegabytes());
            }
            run.Figure(Name, most, limit: 400);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
