using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>The update half of <see cref="BattleBenchmark"/>, with no window, followed by a trace of where its frames go.</summary>
internal sealed class BattleUpdateBenchmark : IBenchmark
{
    public string Name => "battle_update";

    public void Run(DevRun run)
    {
        var battle = new BattleBenchmark();
        using var game = battle.MeasureUpdate(run);
        battle.Trace(run, game);
    }
}
