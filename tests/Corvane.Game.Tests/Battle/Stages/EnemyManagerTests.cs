/*
 * Runs EnemyManager and LevelManager in a real booted game, with a manager taken out, a data row
 * missing or a null passed in. The tests start a sandbox battle with no hero, drive it by frames
 * or awaited tasks, and then read the live enemies, the experience or the loaded rows. Errors that
 * a step is meant to log are announced through ExpectError before that step runs. WithoutManager
 * takes a manager out of the registry for one step and puts the same instance back.
 */
using System.Text.Json.Nodes;
using Corvane.Wire;

namespace Corvane.Game.Tests.Battle.Stages;

/// <summary>The enemy manager and the level when something they lean on is missing or says more than this build knows.</summary>
public sealed class EnemyManagerTests
{
    private const int Basic = 11001;
    private const int Splitter = 11005;
    private const int Missing = 999;

    /// <summary>
    /// Resolved at each use and not stored, because each test boots its own game.
    /// </summary>
    private static EnemyManager Enemies => Managers.Get<EnemyManager>();

    private static LevelManager Level => Managers.Get<LevelManager>();

    [Theory]
    [InlineData(typeof(EnemyBookManager))]
    [InlineData(typeof(CardManager))]
    public void Enemies_enter_and_break_apart_without_the_enemy_book_or_the_cards(Type absent)
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        WithoutManager(absent, () =>
        {
            game.SpawnEnemy(Splitter, new(0, 3)).Die();
            // The parts are counted two frames after the death; exactly two must be alive, both
            // marked as split parts.
            game.Frames(2);
            Assert.Equal([true, true], Enemies.AliveEnemies.Select(part => part.IsSplitEnemy));
        });
    }

    [Fact]
    public void A_wave_that_misses_enemies_reports_them_without_the_stage_manager()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        // Expected errors are declared before the wave runs. The single enemy asked for is
        // unknown, so the wave expects 1, gets 0, misses 1 and counts 1 failure.
        game.ExpectError($"[EnemyManager] ★ 적 스폰 최종 실패 (재시도 3회 후): EnemyID={Missing}");
        game.ExpectError($"[EnemyManager] ★ 웨이브 스폰 누락 발생! WaveID: 7, 예상: 1, 실제: 0, 누락: 1, 실패: 1");
        game.ExpectError($"{Missing}");
        WithoutManager(typeof(StageManager), () =>
            game.Await(Enemies.StartWaveSpawnAsync(new WaveDataData { waveID = 7, enemyIDs = [Missing], enemyCounts = [1] })));
        // The spawning flag must drop even though the wave brought nothing in.
        Assert.False(Enemies.IsSpawning);
    }

    [Fact]
    public void A_wave_reports_as_missing_what_its_registrations_fall_short_of_whoever_made_them()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        game.ExpectError($"[EnemyManager] ★ 적 스폰 최종 실패 (재시도 3회 후): EnemyID={Missing}");
        // The wave asks for 2 + 2 = 4. Two Basic enemies and the one spawned by hand make 3
        // registrations, so 1 is missing, while both attempts at the unknown enemy still count as
        // 2 failures.
        game.ExpectError($"[EnemyManager] ★ 웨이브 스폰 누락 발생! WaveID: 8, 예상: 4, 실제: 3, 누락: 1, 실패: 2");
        game.ExpectError($"{Missing}");
        var run = Enemies.StartWaveSpawnAsync(new WaveDataData
        {
            waveID = 8, enemyIDs = [Missing, Basic], enemyCounts = [2, 2], spawnIntervals = [0, 1],
        });

        // An enemy that enters while the wave runs counts among its registrations, as a split part or a summoned one does.
        game.Frames(10);
        // Awaited while run is still unfinished: the interval of 1 between the Basic enemies keeps
        // the wave open past the ten frames.
        game.Await(Enemies.SpawnSingleEnemyAsync(Basic));
        game.Await(run);

        // Nobody was killed, so this one experience matches the shortfall of 1 and not the 2
        // failures.
        Assert.Equal(1, Level.CurrentExperience);
    }

    [Fact]
    public void Granted_experience_is_announced_as_the_total_granted_and_a_kill_without_an_enemy_is_ignored()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        var totals = new List<int>();
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<ExperienceEventData>(totals, message =>
        {
            // Messages that announce no gain are skipped, so the list holds one total per grant.
            if (message.ExperienceGained > 0)
                totals.Add(message.CurrentExperience);
        });

        // The null kill must neither throw nor add anything: the grants of 1, 1 and 3 then run 1,
        // 2, 5 from zero.
        Level.ProcessEnemyKill(null!);
        Level.GainExperience(1);
        Level.GainExperience(1);
        Level.GainExperience(3);

        Assert.Equal([1, 2, 5], totals);
        Assert.Equal(5, Level.CurrentExperience);
    }

    [Fact]
    public void A_field_skill_without_an_owner_lists_nothing()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        // A null owner must be accepted without an exception and must not end up as an entry in
        // the lists read below.
        Enemies.RegisterEvasionFieldActive(null!);
        Enemies.RegisterSpeedFieldActive(null!);
        Enemies.UnregisterStealthFieldActive(null!);

        Assert.Empty(Enemies.GetActiveEvasionFieldEnemies());
        Assert.Empty(Enemies.GetActiveSpeedFieldEnemies());
    }

    [Fact]
    public void A_served_enemy_table_keeps_what_it_knows_and_an_enemy_it_lacks_comes_from_the_shipped_one()
    {
        using var game = GameDriver.Boot();
        var table = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFolder.Locate(), "tables", "EnemyData.json")))!;
        var rows = table["datas"]!.AsArray();
        // Single throws unless the table has exactly one such row, so a changed table stops the
        // test here and not at a puzzling assert.
        rows.Remove(rows.Single(row => (int)row!["enemyID"]! == Splitter));
        var basic = rows.Single(row => (int)row!["enemyID"]! == Basic)!;
        // Names match whatever their case, and an unknown one stays in its place as -1, so three
        // names give three entries. The debuff list differs: 1 becomes Ignite and the unknown 999
        // is dropped.
        basic["enemyResist"] = new JsonArray("human", "Nowhere", "ANCIENT");
        basic["immunDebuffTypes"] = new JsonArray(1, 999);
        basic["deathSoundName"] = null;
        // The edited table has to be on disk, encrypted with the server key, before the crash and
        // the new battle, because the rows are read after both.
        File.WriteAllText(
            Path.Combine(game.DataFolder, "BalanceData", "EnemyData"),
            SVCrypt.AESEncrypt256(table.ToJsonString(), AppSettings.Current.ServerKey));
        game.Crash();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });

        var row = Enemies.GetEnemyData(Basic)!;
        Assert.Equal([EUnitRaceType.Human, (EUnitRaceType)(-1), EUnitRaceType.Ancient], row.enemyResist);
        Assert.Equal([EDebuffType.Ignite], row.immunDebuffTypes);
        Assert.Equal("", row.deathSoundName);
        // The lookup answers null for the removed row, yet spawning the same enemy works, so a
        // spawn does not depend on this lookup alone.
        Assert.Null(Enemies.GetEnemyData(Splitter));
        Assert.Equal(Splitter, game.SpawnEnemy(Splitter).EnemyID);
    }

    [Fact]
    public void A_part_whose_making_fails_is_logged_as_that_failure_alone()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        int partID = Enemies.GetEnemyData(Splitter)!.splitTargetID;

        // The pool's one idle part fails as it is made ready again.
        var idle = game.SpawnEnemy(partID, new(0, 3));
        // Reflection reaches the setter whatever its access. The first Reset passes as the part
        // goes back to the pool, and the second throws when the split takes it out again.
        typeof(BaseEnemyController).GetProperty(nameof(BaseEnemyController.Skill))!.SetValue(idle, new SecondResetFails());
        idle.Die();
        game.Until(() => idle.IsInPool);
        game.ExpectError("분열체 생성 중 오류 [0]: broken");
        game.SpawnEnemy(Splitter, new(0, 3)).Die();
        game.Frames(2);

        // Part 0 fails and the other is still made, so one failure does not end the split.
        Assert.Equal([true], Enemies.AliveEnemies.Select(part => part.IsSplitEnemy));
    }

    private static void WithoutManager(Type absent, Action step)
    {
        // The manager must be registered when this is called. The step is synchronous, so work it
        // starts has to finish inside it, as the awaited wave does; the finally block restores the
        // manager even when an assert in the step throws.
        var registry = Managers.Get<IManagerRegistry>();
        var kept = registry.Get(absent)!;
        registry.Unregister(absent);
        try
        {
            step();
        }
        finally
        {
            registry.Register(kept);
        }
    }

    /// <summary>Fails when it is put back a second time.</summary>
    private sealed class SecondResetFails : BaseEnemySkill
    {
        private int _resets;

        public override void Reset()
        {
            // Only the second call throws; later ones pass again.
            if (++_resets == 2)
                throw new InvalidOperationException("broken");
        }
    }
}
