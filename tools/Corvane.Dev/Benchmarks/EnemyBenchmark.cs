using System.Diagnostics;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>A frame's logic with 500 enemies of many kinds at four times speed, a few of them hit in each frame, without drawing.</summary>
internal sealed class EnemyBenchmark : IBenchmark
{
    private const int Count = 500;
    private const int HitsPerFrame = 20;
    private const int Frames = 900;

    public string Name => "enemies_ms_per_frame";

    public void Run(DevRun run)
    {
        using var game = run.Boot(Place.Title);
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        GameSpeed.Boost = Time.MaxScale;
        BattleContext.Bunker!.SetShield(float.MaxValue);

        // Kinds that neither die by themselves nor bring others, so that the crowd stays the same.
        var kinds = GameTable.Rows<EnemyDataSO>().Where(row => row is
        {
            enemyType: EEnemyType.Normal, attackType: not EEnemyAttackType.Suicide,
            skillType: not (EEnemySkillType.DropFireball or EEnemySkillType.EnemyAbsorption),
        }).ToList();
        var crowd = Enumerable.Range(0, Count)
            .Select(i => game.SpawnEnemy(kinds[i % kinds.Count].enemyID,
                new Vector2(Rng.Range(-2.6f, 2.6f), Rng.Range(0f, 7f)), health: 1e9f))
            .ToList();

        // An enemy makes its mark the first time it burns.
        crowd.ForEach(enemy => enemy.ApplyDebuff(EDebuffType.Ignite));
        Play(game.Loop, crowd);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        Play(game.Loop, crowd);
        double milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        run.Figure("enemies_bytes_per_frame", bytes / (double)Frames);
        run.Figure(Name, milliseconds / Frames, limit: 8);
    }

    private static void Play(GameLoop loop, List<BaseEnemyController> crowd)
    {
        for (int frame = 0; frame < Frames; frame++)
        {
            for (int hit = 0; hit < HitsPerFrame; hit++)
                Rng.Pick(crowd).TakeDamage(70, EUnitRaceType.Human, EUnitType.Marine);
            Rng.Pick(crowd).ApplyDebuff(EDebuffType.Ignite, sourceDamage: 70);
            Rng.Pick(crowd).ApplyKnockback(Vector2.UnitY, 2);
            loop.RunFrame();
        }
    }
}
