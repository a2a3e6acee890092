namespace Corvane.Dev.Driver;

// Battles for tests and pictures.
public sealed partial class GameDriver
{
    private const int IdleWaveID = 1;
    private const int BasicEnemyID = 11001;

    /// <summary>A plain normal kind that hides only in an ally's field, never by itself: the one to hide by hand.</summary>
    public static int FieldHiddenEnemyID => GameTable.Rows<EnemyDataSO>()
        .First(row => row is { enemyType: EEnemyType.Normal, skillType: EEnemySkillType.None, canStealth: true, stealthHealthThreshold: 0 })
        .enemyID;

    /// <summary>The sandbox: these units beside the hero, on a field where nothing happens by itself.</summary>
    public void StartSandbox(params EUnitType[] units) => StartBattle(BattleSetup.Sandbox with { Units = units });

    /// <summary>From the title, the lobby or another battle, without spending stamina. Returns once the stage has begun.</summary>
    public void StartBattle(BattleSetup? setup = null)
    {
        setup ??= new BattleSetup();
        var scenes = Managers.Get<SceneManager>();
        var screens = Managers.Get<UIManager>();
        var stages = Managers.Get<StageManager>();
        if (scenes.CurrentSceneName is not (SceneNames.Lobby or SceneNames.Game))
            LoginSuccessMessage.Publish();

        var shipped = setup.Waves ? null : stages.GetStageData(setup.Stage) ?? throw Failure($"there is no stage {setup.Stage}");
        if (shipped is not null)
            RegisterWithoutWaves(stages, shipped);

        if (!setup.Introductions)
            TutorialConstants.SetMarineFirstDragCompleted(true);

        bool hasBegun = false;
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<StageStartedMessage>(this, _ => hasBegun = true);
        Until(() => !scenes.IsLoading, what: "the last scene to load");
        scenes.LoadGameSceneAsync(setup.Mode ?? ModeOf(setup.Stage), setup.Stage).Detach();
        Until(() => hasBegun || IsChoosingOpeningCards(), what: $"stage {setup.Stage} to begin");
        Bus.UnsubscribeAll(this);
        if (shipped is not null)
            stages.RegisterExternalStageData(shipped);

        Arrange(setup);
        Until(() => screens.IsOpened<LoadingUI>() is null, what: "the loading screen to go");
        Gone(nameof(LoadingUI));

        bool IsChoosingOpeningCards() => screens.IsOpened<CardSelectionUI>() is not null && !stages.IsStageActive;
    }

    /// <summary>Places a unit in the next free slot, or in the one given.</summary>
    public UnitController SpawnUnit(EUnitType kind, int? slot = null)
    {
        var units = Managers.Get<UnitSpawnManager>();
        var spawning = slot is null ? units.SpawnUnitAsync(kind) : units.SpawnUnitAsync(kind, slot.Value);
        return Await(spawning) ?? throw Failure($"{kind} did not spawn");
    }

    /// <summary>Places an enemy. A boss makes its entrance instead, and ends it where it likes.</summary>
    /// <param name="health">In place of the row's health and every coefficient.</param>
    /// <param name="still">Keeps it from walking.</param>
    public BaseEnemyController SpawnEnemy(int enemyID = BasicEnemyID, Vector2 at = default, float? health = null, bool still = false)
    {
        var enemies = Managers.Get<EnemyManager>();
        bool isBoss = enemies.GetEnemyData(enemyID)?.enemyType is EEnemyType.Boss or EEnemyType.PunchingBag;
        var spawning = isBoss ? enemies.SpawnBossAsync(enemyID) : enemies.SpawnSingleEnemyAtPositionAsync(enemyID, at, true);
        var enemy = Await(spawning) ?? throw Failure($"enemy {enemyID} did not spawn");
        if (health is { } points)
            enemy.CurrentHealth = enemy.FinalMaxHealth = points;
        if (still)
            enemy.ApplyMovementStop(float.MaxValue);
        return enemy;
    }

    /// <summary>Has the screens that open from now on take the running battle for one of another mode.</summary>
    public void PretendMode(GameModeType mode) =>
        typeof(SceneManager).GetProperty(nameof(SceneManager.CurrentGameMode))!.SetValue(Managers.Get<SceneManager>(), mode);

    private static GameModeType ModeOf(int stageID) => stageID switch
    {
        _ when StandardStagePlayService.IsEliteStageID(stageID) => GameModeType.Elite,
        _ when StageIds.IsHorde(stageID) => GameModeType.Horde,
        _ when StageIds.IsLuckyDungeon(stageID) => GameModeType.Lucky,
        _ when ArkManager.IsArkStageID(stageID) => GameModeType.Ark,
        _ when StageIds.IsPunchKing(stageID) => GameModeType.PunchKing,
        _ => GameModeType.Standard,
    };

    /// <summary>The stage's one wave waits for ever, and asks for more kills than a test will make.</summary>
    private static void RegisterWithoutWaves(StageManager stages, StageDataSO stage)
    {
        stages.AddWaveDataToCache(IdleWaveID, new WaveDataData
        {
            waveID = IdleWaveID,
            enemyIDs = [BasicEnemyID],
            enemyCounts = [9999],
            spawnDelays = float.MaxValue,
            waveHpCoefficients = 1,
            waveAtkCoefficients = 1,
        });
        var idle = RecordJson.Read<StageDataSO>(RecordJson.Write(stage))!;
        idle.waveIDs = [IdleWaveID];
        stages.RegisterExternalStageData(idle);
    }

    private void Arrange(BattleSetup setup)
    {
        // The card manager outlives the battle, so it stays deaf for the rest of this boot.
        if (!setup.Cards)
        {
            var cards = Managers.Get<CardManager>();
            Bus.Unsubscribe<LevelUpEventData>(cards);
            Bus.Unsubscribe<CardSelectionEventData>(cards);
        }

        if (!setup.Introductions)
            Bus.Unsubscribe<EnemySpawnedMessage>(Managers.Get<EnemyEncounterManager>());

        // The others stand on the hero's mounts and would go with him, so he goes first.
        if (!setup.Hero)
            Managers.Get<UnitSpawnManager>().RemoveUnit(UnitSpawnManager.CENTER_SLOT_INDEX);
        foreach (var kind in setup.Units.Where(kind => Managers.Get<UnitSpawnManager>().GetSpawnedUnit(kind) is null))
            SpawnUnit(kind);
    }
}
