using System.Security.Cryptography;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// The update half of <see cref="BattleBenchmark"/>, with no window, followed by a trace of where its frames go. The picture of the
/// battle after all its frames is kept, with its hash in the progress: the same seed must give the same battle after a change that
/// only makes it faster.
/// </summary>
internal sealed class BattleUpdateBenchmark : IBenchmark
{
    private const string ShotPath = "artifacts/bench/battle.png";

    public string Name => "battle_update";

    public void Run(DevRun run)
    {
        var battle = new BattleBenchmark();
        using var game = battle.MeasureUpdate(run);
        battle.Trace(run, game);
        Directory.CreateDirectory(Path.GetDirectoryName(ShotPath)!);
        game.Shot(ShotPath);
        run.Progress($"  {ShotPath}, at frame {Time.Frame}: {Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(ShotPath)))[..16]}");
    }
}
