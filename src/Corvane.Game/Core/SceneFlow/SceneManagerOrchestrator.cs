/*
 * Reacts to SceneManager.OnSceneLoadCompleted by clearing what a battle left and then setting up
 * the scene that arrived. For a battle it creates the managers listed by the mode's configurator,
 * one at a time, and starts the stage either through ArkManager or by publishing
 * InGameStartRequestedMessage. A start that fails or throws sends the player back to the lobby
 * without rewards. SubscribeToSceneEvents has to run, with a SceneManager registered, before loads
 * are noticed.
 */
namespace Corvane.Game.Core.SceneFlow;

/// <summary>
/// Creates the gameplay managers and starts the stage when the game scene has loaded, and removes them after any later
/// load.
/// </summary>
public sealed class SceneManagerOrchestrator(
    IManagerRegistry registry, IMessageBrokerService messageBroker, ManagerFactory factory, Node managersRoot)
{
    private const string Tag = "[SceneManagerOrchestrator]";

    /// <summary>
    /// CleanupGameplayManagers walks this list from first to last and touches no other type, so a
    /// gameplay manager missing here would be left registered by it.
    /// </summary>
    internal static readonly IReadOnlyList<Type> RemovalOrder =
    [
        typeof(PerformanceManager), typeof(GameStatisticsManager), typeof(UnitSpawnManager), typeof(DamageTextManager),
        typeof(EffectManager), typeof(CameraShakeManager), typeof(LevelManager), typeof(EnemyManager), typeof(EnemyEncounterManager),
        typeof(UnitRangeDisplayManager), typeof(DetectionManager), typeof(BaseSystemManager), typeof(ObjectPoolManager),
    ];

    private readonly IManagerRegistry _registry = registry ?? throw new ArgumentNullException(nameof(registry));
    private readonly IMessageBrokerService _messageBroker = messageBroker ?? throw new ArgumentNullException(nameof(messageBroker));
    private readonly ManagerFactory _factory = factory ?? throw new ArgumentNullException(nameof(factory));
    private readonly Node _managersRoot = managersRoot ?? throw new ArgumentNullException(nameof(managersRoot));

    /// <summary>
    /// Does nothing when no SceneManager is registered. A second call would add the handler again,
    /// and each load would then be cleaned up and set up twice.
    /// </summary>
    public void SubscribeToSceneEvents() => _registry.Get<SceneManager>()?.OnSceneLoadCompleted += HandleSceneLoadCompleted;

    public void UnsubscribeFromSceneEvents() => _registry.Get<SceneManager>()?.OnSceneLoadCompleted -= HandleSceneLoadCompleted;

    public void InitializeSceneSpecificManagers(string sceneName) => InitializeSceneSpecificManagersAsync(sceneName).Detach();

    /// <summary>The set-up of the scene that has just loaded: the battle's managers and its start, or the lobby's first stage.</summary>
    public Task InitializeSceneSpecificManagersAsync(string sceneName) => sceneName switch
    {
        SceneNames.Game => InitializeBattleAsync(),
        SceneNames.Lobby => InitializeLobbyAsync(),
        _ => Task.CompletedTask,
    };

    /// <summary>What a battle leaves behind: its speed, its card and level screens, and its managers.</summary>
    public void CleanupSceneSpecificManagers()
    {
        RestoreTimeScale();
        RLog.Guard($"{Tag} 게임플레이 UI 정리 실패: ", CleanupGameplayUI);
        CleanupGameplayManagers();
    }

    /// <summary>
    /// Types that are not registered are skipped, so the second call during a battle load finds
    /// nothing left to do.
    /// </summary>
    public void CleanupGameplayManagers()
    {
        foreach (var type in RemovalOrder)
        {
            if (_registry.Get(type) is not { } manager)
                continue;

            // Removed even when its clean-up fails, or the next battle would inherit it.
            RLog.Guard($"{Tag} 게임플레이 매니저 정리 실패: {type.Name} - ", manager is IDisposable service ? service.Dispose : manager.Cleanup);
            // A set-up that is still awaiting a manager recognises by this removal that its battle
            // was left; see the registry check in InitializeGameplayManagersAsync.
            _registry.Unregister(type);
            (manager as Component)?.Node.DestroyNow();
        }
    }

    private static bool Fail(string reason)
    {
        RLog.LogError($"{Tag} {reason}");
        return false;
    }

    private void HandleSceneLoadCompleted(string sceneName)
    {
        // Clean-up comes first; the other way round it would remove managers the new battle has
        // just created.
        CleanupSceneSpecificManagers();
        InitializeSceneSpecificManagers(sceneName);
    }

    private static void RestoreTimeScale()
    {
        if (!RLog.Guard($"{Tag} TimeScale 복원 실패: ", GameSpeed.Reset))
            GameSpeed.Selected = 1;
    }

    private void CleanupGameplayUI()
    {
        if (_registry.Get<UIManager>() is not { } screens)
            return;

        screens.Hide<CardSelectionUI>();
        screens.Hide<CardSelectionLuckyUI>();
        screens.Hide<LevelUI>();
    }

    private async Task InitializeLobbyAsync()
    {
        await InitializeAdsAsync();
        // Makes sure that stage 2001 is open, and skips the unlock once it is in the list.
        if (_registry.Get<StageUnlockManager>() is { } unlocks && !unlocks.GetUnlockedStages().Contains(StageIds.First))
            unlocks.UnlockStage(StageIds.First);
    }

    private Task InitializeAdsAsync() =>
        _registry.Get<AppLovinManager>() is { IsInitialized: false } ads ? ads.InitializeAsync() : Task.CompletedTask;

    /// <summary>
    /// An exception during the start yields the fallback false, and so takes the same way back to
    /// the lobby as a start that was refused.
    /// </summary>
    private async Task InitializeBattleAsync()
    {
        var scenes = _registry.Get<SceneManager>();

        // Nothing else would take the loading screen down from a battle that never starts.
        if (!await RLog.GuardAsync($"{Tag} 게임 시작 중 오류 발생: ", () => TryStartBattleAsync(scenes), fallback: false) && scenes is not null)
            await scenes.ReturnToLobbyAsync(giveRewards: false);
    }

    private async Task<bool> TryStartBattleAsync(SceneManager? scenes)
    {
        // Ark mode has to be on before StartGameAfterManagerInitializationAsync runs, as that
        // chooses its branch by IsArkMode.
        if (scenes is not null && ArkManager.IsArkStageID(scenes.SelectedStageID))
            _registry.Get<ArkManager>()?.EnterArkMode();
        _registry.Get<CooldownAccelerationManager>()?.ResetRuntimeStateForBattle();
        await InitializeGameplayManagersAsync(
            scenes?.CurrentGameMode == GameModeType.Endless ? new EndlessModeConfigurator() : new StandardModeConfigurator());
        return scenes is null
            ? Fail("SceneManager가 없어서 게임을 시작할 수 없습니다")
            : await StartGameAfterManagerInitializationAsync(scenes.CurrentGameMode, scenes.SelectedStageID);
    }

    private async Task InitializeGameplayManagersAsync(IGameModeConfigurator configurator)
    {
        CleanupGameplayManagers();
        await InitializeAdsAsync();
        // The join keeps the configurator's order and drops types without a definition: A, B, C
        // with definitions for C and A gives A, C.
        var rows = configurator.GetGameplayManagersInOrder()
            .Join(_factory.Definitions, type => type, row => row.ManagerType, (_, row) => row);
        foreach (var row in rows)
        {
            var manager = _factory.CreateAndRegister(row, _managersRoot, _registry);
            if (!manager.IsInitialized)
                await manager.InitializeAsync();
            // While InitializeAsync was awaited, another scene load may have run its clean-up,
            // which unregisters this manager. Throwing keeps the remaining managers from being
            // created for a battle that is gone.
            if (_registry.Get(row.ManagerType) != manager)
                throw new OperationCanceledException("The battle was left while it was being set up.");
        }

        await configurator.OnBeforeGameStartAsync(_managersRoot.Require<Managers>());
    }

    /// <summary>
    /// True means that the start was handed over, not that the battle is already running.
    /// </summary>
    private async Task<bool> StartGameAfterManagerInitializationAsync(GameModeType mode, int stageId)
    {
        if (stageId < 1)
            return Fail($"잘못된 스테이지 ID: {stageId}");
        if (_registry.Get<StageManager>() is not { } stage)
            return Fail("StageManager가 없어서 스테이지 데이터를 로드할 수 없습니다");

        if (_registry.Get<ArkManager>() is { IsArkMode: true } ark)
        {
            await ark.StartArkGame(stageId);
            return true;
        }

        // The race tower builds its stage itself.
        var request = new InGameStartRequestedMessage();
        // For the race tower the left side is false, so nothing is loaded and the message goes out
        // without stage data; in other modes a null result refuses the start.
        if (mode != GameModeType.RaceTower && (request.StageData = await stage.LoadStageDataAsync(stageId)) is null)
            return Fail($"스테이지 데이터 로드 실패: {stageId}");

        request.UpdateTimestamp();
        _messageBroker.PublishSafe(request);
        return true;
    }
}
