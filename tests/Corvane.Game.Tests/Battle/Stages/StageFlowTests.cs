/*
 * Plays short stages from start to clear, defeat or stop and checks the waves, kills, levels,
 * records and messages along the way. Start numbers the given waves, caches them, registers the
 * stage and begins the battle; Kill then removes enemies by number, and the game is moved on by
 * frames, waits or conditions. Listen subscribes to a message type and returns a list that keeps
 * growing, so it must be called after Boot and before the step whose messages matter. Other tests
 * use a sandbox battle or start an Ark stage straight from a row.
 */
namespace Corvane.Game.Tests.Battle.Stages;

/// <summary>Small stages of the test's own making, on a field where only the test kills.</summary>
public sealed class StageFlowTests
{
    private const int TestStage = 2900;
    private const int Basic = 11001;
    private const int Splitter = 11005;
    private const int Elite = 11101;
    private const int Missing = 999;

    private static StageManager Stages => Managers.Get<StageManager>();

    private static EnemyManager Enemies => Managers.Get<EnemyManager>();

    private static LevelManager Level => Managers.Get<LevelManager>();

    private static GameStatisticsManager Statistics => Managers.Get<GameStatisticsManager>();

    [Fact]
    public void Waves_follow_each_other_and_the_last_kill_is_counted_before_the_clear()
    {
        using var game = GameDriver.Boot();
        var waves = Listen((WaveStartedMessage wave) => wave.WaveIndex);
        // Compared inside the handler, while Time.Now is still the moment of sending. The cast
        // brings the clock to the precision of the stamp, without which equal times could differ.
        static bool Stamped(TimedEventData message) => message.Timestamp > 0 && message.Timestamp == (float)Time.Now;
        List<bool>[] stamped =
        [
            Listen((StageStartedMessage message) => Stamped(message)), Listen((WaveStartedMessage message) => Stamped(message)),
            Listen((StageCompletedMessage message) => Stamped(message)),
        ];
        var offers = Listen<CardSelectionEventData>();
        // A wave's end is a new record each time, and nothing is filled in, not even the time.
        var waveEnds = Listen((WaveCompletedMessage message) => (message, message.Timestamp));
        // Wave one brings 3 Basic and 1 Elite; wave two brings 2 Basic and, through
        // eliteSpawnWaves, another Elite. That makes the 7 alive below, 2 of them elites.
        Start(game, new() { eliteEnemyIDs = [Elite], eliteSpawnWaves = [2] }, Wave((Basic, 3), (Elite, 1)), Wave((Basic, 2)));
        // The index stands one past the last wave once both are done, while the start messages
        // carried 0 and 1.
        game.Until(() => Stages.CurrentWaveIndex == 2);
        Assert.Equal([0, 1], waves);
        Assert.Equal([0f, 0f], waveEnds.Select(end => end.Timestamp));
        Assert.NotSame(waveEnds[0].message, waveEnds[1].message);
        Assert.Equal((7, 3), (Enemies.AliveEnemyCount, Level.RequiredNormalEnemyKills));

        Kill(Basic);
        game.Frames(2);
        // The five Basic kills bring the level to 3, but two elites still stand, so the stage must
        // stay active.
        Assert.Equal((3, 4, true), (Level.CurrentLevel, Level.RequiredNormalEnemyKills, Stages.IsStageActive));

        var clears = Listen<StageCompletedMessage>();
        Kill(Elite);
        game.Frames(2);
        // Asking again after the clear answers true without a second announcement: clears still
        // holds one. The elite kills left the level at 3.
        Assert.True(Stages.TryProcessClearCondition());
        Assert.Equal((1, 2, 3), (clears.Count, offers.Count, Level.CurrentLevel));
        Assert.Equal([[true], [true, true], [true]], stamped);
        var result = Statistics.CreateGameResultData(isCleared: true);
        Assert.Equal((7, 2, 2, true), (result.EnemiesKilled, result.ElitesKilled, result.CompletedWaves, result.Rewards!.IsPerfect));
        Assert.True(Managers.Get<PlayerDataManager>().GetStageClearRecord(TestStage)!.isPerfectClear);
    }

    [Fact]
    public void A_field_that_empties_early_clears_without_the_leaders_that_failed_to_spawn()
    {
        using var game = GameDriver.Boot();
        game.ExpectError($"{Missing}");
        game.ExpectError($"[EnemyManager] 적 데이터 로드 실패: {Missing}");
        game.ExpectError($"보스 데이터 로드 실패: {Missing}");
        game.ExpectError("웨이브 스폰 누락");
        // The elite and the boss are both unknown, and so is the whole second wave, which leaves
        // one Basic as the only enemy that can enter.
        var stage = new StageDataSO { eliteEnemyIDs = [Missing], eliteSpawnWaves = [1], bossID = Missing, bossSpawnWave = 2 };
        Start(game, stage, Wave((Basic, 1)), Wave((Missing, 2)));

        game.Until(() => Enemies.AliveEnemyCount == 1);
        Kill(Basic);

        game.Until(() => Stages.CurrentService!.IsStageCompleted, 5);
        // The level reaches 3 although a single enemy died, so the level does not rest on real
        // kills alone.
        Assert.Equal(3, Level.CurrentLevel);
    }

    /// <param name="end">A defeat, the stage manager's stop, or the boss dungeon's stop, which leaves the battle's work running.</param>
    [Theory]
    [InlineData("defeat")]
    [InlineData("stop")]
    [InlineData("mode's stop")]
    public void After_a_defeat_or_a_stop_nothing_spawns_and_no_late_kill_clears(string end)
    {
        using var game = GameDriver.Boot();
        var clears = Listen<StageCompletedMessage>();
        var waveEnds = Listen<WaveCompletedMessage>();
        var stops = Listen((StageStoppedMessage stop) => (stop.StageData, stop.Timestamp));
        // Fifty enemies at 0.4 apart take about 20 to enter, so the wave is still running when the
        // end comes.
        Start(game, new(), Wave((Basic, 50)));
        game.Until(() => Enemies.AliveEnemyCount > 0);
        int entered = Enemies.CurrentWaveEnemyCount;

        bool isDefeat = end == "defeat";
        if (isDefeat)
            Bus.Publish(new GameOverEventData());
        else if (end == "stop")
            Stages.StopStage();
        else
            ((BaseStagePlayService)Stages.CurrentService!).StopStage();
        Kill(Basic);
        GameSpeed.Reset();
        // A wait of 1.5 spans more than three spawn intervals of 0.4, so a wave still alive would
        // raise the count. The speed is reset first so that the wait does not run at an altered
        // pace.
        game.Wait(1.5);

        Assert.Equal(entered, Enemies.CurrentWaveEnemyCount);
        Assert.False(Stages.TryProcessClearCondition());
        Assert.Empty(clears);
        Assert.Empty(waveEnds);
        // This also passes on an empty list, as after a defeat; the next line is what demands
        // exactly one stop message in the other two cases.
        Assert.All(stops, stop => Assert.Equal((null, 0f), stop));
        Assert.True(isDefeat || stops.Count == 1);
        // Only a defeat leaves a play time above zero in the player's records.
        Assert.Equal(isDefeat, Managers.Get<PlayerDataManager>().StagePlayTimeRecords.Exists(record => record.playTime > 0));
    }

    [Fact]
    public void Without_the_players_data_a_clear_is_still_announced_and_without_the_dungeon_a_game_over_counts_no_damage()
    {
        using var game = GameDriver.Boot();
        var clears = Listen<StageCompletedMessage>();
        Start(game, new(), Wave((Basic, 1)));
        game.Until(() => Enemies.AliveEnemyCount == 1);
        var registry = Managers.Get<IManagerRegistry>();
        // Removed after the battle has begun but before the kill, so that it is the clear that has
        // to do without it.
        registry.Unregister(typeof(PlayerDataManager));
        Kill(Basic);
        game.Until(() => clears.Count == 1);

        Managers.Get<SceneManager>().CurrentGameMode = GameModeType.PunchKing;
        registry.Unregister(typeof(PunchKingDungeonManager));
        Bus.Publish(new GameOverEventData());
        Assert.False(Stages.IsStageActive);

        // The manager's clean-up leaves no service holding the cleared stage.
        var service = Stages.CurrentService!;
        Stages.Cleanup();
        Assert.Equal((false, null), (service.IsStageCompleted, service.CurrentStageData));
    }

    [Fact]
    public void A_wave_that_fails_to_spawn_is_logged_and_its_failure_reaches_the_start()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        var waves = Listen((WaveStartedMessage wave) => wave.WaveIndex);
        var stage = new StageDataSO { stageID = TestStage, waveIDs = [TestStage * 100] };
        // The null intervals make the spawn throw a NullReferenceException. The wave goes straight
        // into the cache under the number the stage lists.
        var broken = new WaveDataData { waveID = TestStage * 100, enemyIDs = [Basic], enemyCounts = [1], spawnIntervals = null! };
        Stages.AddWaveDataToCache(broken.waveID, broken);
        game.ExpectError("[StandardStagePlayService] 웨이브 시작 중 오류: ");
        game.ExpectError("[StandardStagePlayService] 웨이브 진행 중 오류: ");

        var run = Stages.StartStageWithStageDataAsync(stage);
        // Polled and not awaited, so the failure stays on the task to be inspected. It arrives
        // wrapped in an AggregateException, hence the InnerException below.
        game.Until(() => run.IsCompleted);

        // The wave was announced before its spawn failed.
        Assert.Equal([0], waves);
        Assert.IsType<NullReferenceException>(run.Exception?.InnerException);
    }

    [Fact]
    public void Level_ups_come_on_one_stamped_record_and_a_stopped_stage_announces_no_requirement()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        // The values are copied as each message comes because both level-ups use the same record:
        // read later, both entries would show level 3.
        var levelUps = Listen((LevelUpEventData levelUp) => (Record: levelUp, levelUp.NewLevel, levelUp.Timestamp, Now: (float)Time.Now));
        Level.GainExperience(Level.RequiredNormalEnemyKills);
        // Moves the clock between the two level-ups, so a stamp left over from the first would be
        // noticed.
        game.Wait(0.2);
        Stages.StopStage();
        // Subscribed after the stop, so it hears the second grant alone: one message with a gain
        // of 3, and none for the requirement, which still rises to 4.
        var progress = Listen((ExperienceEventData experience) => experience.ExperienceGained);
        Level.GainExperience(Level.RequiredNormalEnemyKills);

        Assert.Equal([2, 3], levelUps.Select(levelUp => levelUp.NewLevel));
        Assert.Same(levelUps[0].Record, levelUps[1].Record);
        Assert.All(levelUps, levelUp => Assert.Equal(levelUp.Now, levelUp.Timestamp));
        Assert.Equal([3], progress);
        Assert.Equal(4, Level.RequiredNormalEnemyKills);
    }

    [Fact]
    public void An_enemy_that_is_not_there_is_named_in_the_log_and_nothing_fails()
    {
        using var game = GameDriver.Boot();
        game.ExpectError("EnableAndResetComponents: enemy가 null");
        game.ExpectError("HandleEnemyDeath: enemy가 null");

        // Both calls must log and return; an exception from either would fail the test.
        EnemyManager.EnableAndResetComponents(null);
        Managers.Get<EnemyManager>().HandleEnemyDeath(null);
    }

    [Fact]
    public void A_split_enemy_is_one_kill_when_its_last_part_dies()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        var deaths = Listen<EnemyDiedMessage>();

        game.SpawnEnemy(Splitter, new(0, 3)).Die();
        var parts = Enemies.AliveEnemies;
        // The parts stand about one unit to each side of the place where the parent died, the
        // right one first.
        Assert.Equal([1, -1], parts.Select(part => MathF.Round(part.Position.X)));
        parts[0].Die();
        // The first part's death is silent: no message and no kill until the last part is gone.
        Assert.Equal((0, 0), (deaths.Count, Level.CurrentLevelNormalEnemyKills));
        parts[1].Die();

        // The one message carries the number of the enemy that split, not that of the part that
        // died last.
        Assert.Equal((Splitter, 1), (Assert.Single(deaths).EnemyID, Level.CurrentLevelNormalEnemyKills));
        Assert.True(Enemies.AliveEnemyCount == 0);
    }

    /// <param name="kind">How the part is named in the log: a split's or a death spawn's.</param>
    [Theory]
    [InlineData("분열체", "분열체가 하나도 생성되지 않음 - 경험치 1 강제 지급: ")]
    [InlineData("DeathSpawn 분열체", "DeathSpawn 분열체가 하나도 생성되지 않음 - 경험치 강제 지급: ")]
    public void An_elite_whose_parts_fail_to_appear_still_counts_as_killed(string kind, string noneMade)
    {
        using var game = GameDriver.Boot();
        game.ExpectError($"[EnemyManager] 적 데이터 로드 최종 실패! EnemyID={Missing}");
        game.ExpectError($"{kind} 데이터 로드 실패: {Missing}");
        game.ExpectError($"{kind} 생성 실패 [0]: {Missing}");
        // A split tries two parts, so it logs index 1 as well; the death spawn tries one.
        if (kind == "분열체")
            game.ExpectError($"{kind} 생성 실패 [1]: {Missing}");
        game.ExpectError(noneMade + Elite);
        Start(game, new() { eliteEnemyIDs = [Elite], eliteSpawnWaves = [1] }, Wave((Basic, 1)));
        game.Until(() => Stages.CurrentWaveIndex == 1);
        // Written out and read back to get a separate row, so the changes below do not touch the
        // one the manager holds.
        var row = RecordJson.Read<EnemyDataSO>(RecordJson.Write(Enemies.GetEnemyData(Elite)!))!;
        if (kind == "분열체")
            (row.canSplit, row.splitTargetID) = (true, Missing);
        else
            (row.skillType, row.enemyArg1) = (EEnemySkillType.DeathSpawn, Missing);
        // The elite already on the field is set up again with the altered row, so its death asks
        // for parts that cannot be made.
        game.Await(Enemies.Registry.Single(enemy => enemy.IsElite).InitializeAsync(Elite, row));

        Kill(Basic);
        Kill(Elite);

        // With no part to wait for, the elite has to count as killed at its own death, or the
        // stage would never clear.
        game.Until(() => Stages.CurrentService!.IsStageCompleted, 1);
    }

    [Fact]
    public void An_Ark_stage_is_one_wave_with_elites_on_their_own_clock()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        var row = new ArkStageDataSO
        {
            stageID = 6012,
            stageHpCoefficient = 2,
            enemyIDs = [Basic, Elite],
            enemyCounts = [10, 1],
            spawnIntervals = [0, 0],
            eliteEnemyIDs = [Elite, Elite],
            eliteEnemyCounts = [2],
            eliteSpawnIntervals = [2],
        };
        // The fraction is taken off each count, rounded down, but never below one: 10 × 0.75 = 7.5
        // gives 7, and 1 × 0.75 gives 1. At 0.99 both groups end at 1.
        Assert.Equal([7, 1], ArkStagePlayService.BuildWave(row, 0.25f).enemyCounts);
        Assert.Equal([1, 1], ArkStagePlayService.BuildWave(row, 0.99f).enemyCounts);

        // Left running, because its task would not end while the enemies asserted below are still
        // alive.
        Stages.StartArkStageAsync(row).Detach();
        double start = Time.Now;
        // The intervals are zero, so all 10 + 1 enemies are in before any frame passes. The name
        // takes 12 from stage number 6012.
        Assert.Equal(("Stage 12", 11, 2), (Stages.CurrentStageData!.stageName, Enemies.AliveEnemyCount, Level.RequiredNormalEnemyKills));
        // The row's health coefficient of 2 doubles the table's health.
        Assert.Equal(2 * Enemies.GetEnemyData(Basic)!.maxHealth, Enemies.Registry[0].FinalMaxHealth);
        // The first elite entry brings two at time 2, so 11 becomes 13. The second entry has
        // neither count nor interval and brings one, three later, at time 5.
        game.Until(() => Enemies.AliveEnemyCount == 13);
        Assert.Equal(2, Time.Now - start, 0.1);
        game.Until(() => Enemies.AliveEnemyCount == 14);
        Assert.Equal(5, Time.Now - start, 0.1);
    }

    [Fact]
    public void A_cleared_Ark_stage_ends_without_waiting_for_its_later_elites()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        var row = new ArkStageDataSO
        {
            stageID = 6003,
            enemyIDs = [Basic],
            enemyCounts = [1],
            eliteEnemyIDs = [Elite, Elite],
            eliteSpawnIntervals = [1, 200],
        };

        var run = Stages.StartArkStageAsync(row);
        game.Until(() => Enemies.AliveEnemyCount == 2, 5);
        Kill(Basic);
        Kill(Elite);
        game.Until(() => run.IsCompleted, 5);

        Assert.True(Stages.CurrentService!.IsStageCompleted);
        // The Basic and the first elite are all that entered; the later elite did not come in
        // after the clear.
        Assert.Equal(2, Enemies.CurrentWaveEnemyCount);
        // The result names the stage by its number, as the battle screen did: "Stage 3" is no key.
        game.Until(() => game.OpenScreens.Contains(nameof(GameResultUI)), 10);
        game.Wait(1);
        Assert.Contains("Stage 3", game.Texts);
    }

    [Fact]
    public void Only_the_stage_at_the_front_eases_with_defeats()
    {
        using var game = GameDriver.Boot();
        var player = Managers.Get<PlayerDataManager>();
        // Both stages get one failure, so only their place in the progress can tell them apart.
        player.IncrementStageFailureCount(2001);
        player.IncrementStageFailureCount(2002);

        Stages.CalculateDynamicBalanceHpMultiplier(2001);
        // One failure gives the first row's tryValue2. The coefficient read here is the one left
        // by the last calculation, so each read has to follow its own.
        Assert.Equal(GameTable.Rows<DynamicBalancingDataData>()[0].tryValue2, Stages.GetStageHealthCoefficient());
        Stages.CalculateDynamicBalanceHpMultiplier(2002);
        Assert.Equal(1, Stages.GetStageHealthCoefficient());
    }

    [Fact]
    public void An_enemy_is_introduced_once_on_a_device()
    {
        using var game = GameDriver.Boot();
        // The loop expects one meeting in the first round and none after the restart, so what was
        // met has to outlive it.
        foreach (int expected in (int[])[1, 0])
        {
            game.StartBattle(BattleSetup.Sandbox with { Introductions = true });
            var meetings = Listen<EnemyEncounterEventData>();
            var enemy = game.SpawnEnemy();
            // A second enemy of the same kind in the same battle must not add a meeting.
            game.SpawnEnemy();
            Assert.Equal(expected, meetings.Count);
            // A meeting carries no time of its own.
            Assert.All(meetings, meeting => Assert.Equal((enemy.EnemyID, true, 0f), (meeting.EnemyID, meeting.IsFirstEncounter, meeting.Timestamp)));
            game.Restart();
        }
    }

    [Fact]
    public void Slots_fill_from_the_centre_outward_and_a_destroyed_unit_frees_its_own()
    {
        using var game = GameDriver.Boot();
        game.StartSandbox();
        var units = Managers.Get<UnitSpawnManager>();
        // Zero means that the message was stamped at the moment it was heard.
        var lateness = Listen((UnitEventData spawn) => (float)Time.Now - spawn.Timestamp);

        var turrets = Enumerable.Range(0, 4).Select(_ => game.SpawnUnit(EUnitType.Turret)).ToList();
        Assert.Equal([0f, 0f, 0f, 0f], lateness);

        // The order of filling is 0, 4, 1, 3; slot 2 is not handed out. After four turrets a fifth
        // gets null, and so does a request for slot 1, which is taken.
        Assert.Equal([0, 4, 1, 3], turrets.Select(turret => turret.SlotIndex));
        Assert.All(turrets, turret => Assert.True(Vector2.Distance(Battlefield.SlotPositions[turret.SlotIndex], turret.Position) < 0.01f));
        Assert.Null(game.Await(units.SpawnUnitAsync(EUnitType.Turret)));
        Assert.Null(game.Await(units.SpawnUnitAsync(EUnitType.Turret, 1)));
        // Frees slot 4 at once, without a frame in between. Three turrets remain but the count is
        // 4, so another unit is included; the turret lookup answers 0, the first turret's slot.
        turrets[1].Node.DestroyNow();
        Assert.Equal((4, 4, 0), (units.GetNextAvailableSlotIndex(), units.SpawnedUnitCount, units.GetUnitSlotIndex(EUnitType.Turret)));
    }

    [Theory]
    [InlineData(999.995f, 1)]
    [InlineData(990f, 0)]
    public void A_won_stage_counts_a_perfect_clear_for_the_daily_quests_as_the_statistics_judge_it(float health, int counted)
    {
        using var game = GameDriver.Boot();
        game.StartSandbox();
        var daily = Managers.Get<DailyQuestManager>();
        // Taken as a baseline, so progress already there does not disturb the result.
        int before = daily.GetCumulativeProgress(EDailyQuestCondition.PerfectClear);

        // 999.995 of 1000 is 99.9995 percent and still passes as perfect, while 990 is 99 percent
        // and does not.
        Statistics.UpdateBaseHealthState(health, 1000);
        Bus.Publish(new StageCompletedMessage { StageData = new StageDataSO { stageID = 2001 } });
        Assert.Equal(before + counted, daily.GetCumulativeProgress(EDailyQuestCondition.PerfectClear));
    }

    [Fact]
    public void A_hit_spoils_the_perfect_clear_until_it_is_healed_and_minutes_are_reported()
    {
        using var game = GameDriver.Boot();
        game.StartSandbox();
        var minutes = Listen<SurviveMinutesEventData>();
        var bunker = BattleContext.Bunker!;
        // Moves the clock off its start, so that a message without a stamp would show a lateness
        // above zero.
        game.Wait(0.5);
        List<float>[] lateness =
        [
            Listen((BaseDamageEventData hit) => (float)Time.Now - hit.Timestamp),
            Listen((BaseHealEventData heal) => (float)Time.Now - heal.Timestamp),
            Listen((ShieldHealEventData shield) => (float)Time.Now - shield.Timestamp),
            Listen((ShieldDamageEventData hit) => (float)Time.Now - hit.Timestamp),
        ];
        bunker.SetShield(1);

        // The shield of 1 takes the extra point, so exactly a quarter of the health is lost and 75
        // percent is left.
        bunker.TakeDamage(bunker.MaxHealth / 4 + 1);
        Assert.Equal((false, 75f), (Statistics.IsPerfectClear, Statistics.BaseHealthPercentage));
        bunker.Heal(bunker.MaxHealth);
        Assert.True(Statistics.IsPerfectClear);
        // Single also fails on an empty list, so each of the four kinds must have been heard at
        // least once, and with no other lateness than zero.
        Assert.All(lateness, heard => Assert.Equal(0f, Assert.Single(heard.Distinct())));

        GameSpeed.Reset();
        // Past 125 seconds two whole minutes have gone by, at 60 and 120. Each is reported as 1
        // and not as a running total, on one shared record.
        game.Until(() => Statistics.GameElapsedTime > 125, 130);
        Assert.Equal([1, 1], minutes.Select(report => report.MinutesSurvived));
        Assert.Same(minutes[0], minutes[1]);
    }

    /// <summary>
    /// Each pair becomes one group, with 0.4 between its enemies. The wave number is left unset
    /// because Start assigns it.
    /// </summary>
    private static WaveDataData Wave(params (int EnemyID, int Count)[] groups) => new()
    {
        enemyIDs = [.. groups.Select(group => group.EnemyID)],
        enemyCounts = [.. groups.Select(group => group.Count)],
        spawnIntervals = [.. groups.Select(_ => 0.4f)],
        spawnDelays = 0.2f,
        waveHpCoefficients = 1,
    };

    private static void Start(GameDriver game, StageDataSO stage, params WaveDataData[] waves)
    {
        foreach (var wave in waves)
        {
            // The count is read before the number is added, so the waves become 290000, 290001 and
            // so on. This writes to the stage and the waves passed in, so use fresh ones for each
            // call.
            stage.waveIDs.Add(wave.waveID = TestStage * 100 + stage.waveIDs.Count);
            Stages.AddWaveDataToCache(wave.waveID, wave);
        }

        (stage.stageID, stage.stageName, stage.stageHpCoefficient) = (TestStage, "stage_name_2001", 1);
        // The waves and the stage have to be known before the battle starts, because the setup
        // passes only the stage's number.
        Stages.RegisterExternalStageData(stage);
        game.StartBattle(new BattleSetup { Stage = TestStage, Cards = false, Hero = false });
    }

    /// <summary>
    /// FindAll builds a list of its own, so deaths during the loop cannot disturb it. Enemies that
    /// enter later are not touched.
    /// </summary>
    private static void Kill(int enemyID) => Enemies.AliveEnemies.FindAll(enemy => enemy.EnemyID == enemyID).ForEach(enemy => enemy.Die());

    /// <summary>
    /// Keeps the message itself. For a type sent on one reused record the entries are the same
    /// object, so use this for counts and identity and the other overload for values.
    /// </summary>
    private static List<T> Listen<T>() where T : IMessage => Listen((T message) => message);

    /// <summary>What each message said when it came: the stage's busiest messages are one record, refilled each time.</summary>
    private static List<TValue> Listen<T, TValue>(Func<T, TValue> read) where T : IMessage
    {
        var heard = new List<TValue>();
        // The list is passed as the subscriber too, and the value is read inside the handler,
        // before the record can be filled again.
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<T>(heard, message => heard.Add(read(message)));
        return heard;
    }
}
