namespace Corvane.Game.Lobby.Tutorial;

// Blocks 2 to 5 and the refinement guide: which one is due, and what its end changes. Their routes are in LobbyTours.
public sealed partial class TutorialManager
{
    private const int TurretBlockLevel = 3;
    private const int DungeonBlockLevel = 15;
    private const int PatrolTopUpSeconds = 4200;
    private const int LobbySettleMilliseconds = 500;
    private const int BlockAttempts = 3;

    private CancellationTokenSource _sceneFlows = new();
    private TutorialPresenter? _presenter;
    private bool _epicRefinementTutorialShown;
    private EquipmentType _lastEquippedEpicEquipmentType = EquipmentType.Helmet;

    /// <summary>Whether a guided walk through the lobby has the screen.</summary>
    public bool IsGuiding => _presenter is not null;

    /// <summary>Ends with the scene, so that no text or pointer outlives the screens that it is about.</summary>
    private CancellationToken SceneToken => _sceneFlows.Token;

    public EquipmentType GetLastEquippedEpicEquipmentType() => _lastEquippedEpicEquipmentType;

    public void HideTutorialBlocker() => Managers.GetManager<UIManager>()?.Hide<TutorialBlockerUI>();

    /// <summary>
    /// Shows where refining is, at the account's first epic piece. Unfinished, it is offered again in the next run. While another
    /// guide has the screen it waits for a later piece, since two guides would point at once.
    /// </summary>
    public void TriggerEpicEquipmentRefinementTutorial(EquipmentType equipmentType)
    {
        if (_epicRefinementTutorialShown || IsGuiding)
            return;

        _epicRefinementTutorialShown = true;
        _lastEquippedEpicEquipmentType = equipmentType;
        RLog.GuardAsync("[TutorialManager] Epic 장비 정련 튜토리얼 실패: ", ShowEpicEquipmentRefinementTutorialAsync).Detach();
    }

    private bool IsPatrolGuideDue() =>
        _isActive && IsBlockCompleted(TurretBlock) && GetCurrentStep() == ETutorialStep.PatrolGuide && IsUnlocked(EContentType.Feature_Patrol);

    private static bool IsUnlocked(EContentType content) => Managers.Get<ContentUnlockManager>().IsContentUnlocked(content);

    private static void EnsurePatrolRewardsForTutorial()
    {
        var patrol = Managers.Get<PatrolManager>();
        if (!patrol.CalculateAccumulatedRewards().Values.Any(amount => amount > 0))
            patrol.AddPatrolTimeForTutorial(PatrolTopUpSeconds);
    }

    private void EndSceneFlows()
    {
        var ended = _sceneFlows;
        _sceneFlows = new CancellationTokenSource();
        ended.Cancel();
        ended.Dispose();
        Managers.GetManager<UIManager>()?.Hide<TutorialTextUI>();
    }

    private void HandleLobbyInitializationCompleted(LobbyInitializationCompletedMessage message)
    {
        EndSceneFlows();
        if (_isActive)
            StartTutorialAfterLobbyInitAsync(SceneToken).Detach();
    }

    private async Task StartTutorialAfterLobbyInitAsync(CancellationToken token)
    {
        // A first battle that could not start, or was lost, ends here with saving still blocked.
        await ResumeSavingAsync();
        await Wait.RealMilliseconds(LobbySettleMilliseconds, token);
        await WaitForAllPopupsClosedAsync(token);

        int level = Managers.Get<PlayerDataManager>().CurrentLevel;
        if (!IsBlockCompleted(BattleBlock))
            return;

        if (!IsBlockCompleted(HeroBlock))
        {
            if (GetCurrentStep() == ETutorialStep.Block2_InProgress)
                await BeginAgainAsync(HeroBlock, token);
            await StartBlock2Async();
        }
        else if (!IsBlockCompleted(TurretBlock) && level >= TurretBlockLevel)
        {
            if (GetCurrentStep() == ETutorialStep.Block3_InProgress)
                await BeginAgainAsync(TurretBlock, token);
            await StartBlock3Async();
        }
        else if (IsPatrolGuideDue())
            await StartPatrolTutorialAsync();
        else if (GetCurrentStep() == ETutorialStep.DungeonGuide && IsUnlocked(EContentType.Feature_Dungeon) && level >= DungeonBlockLevel)
            await StartDungeonTutorialAsync();
    }

    /// <summary>
    /// A block that was left under way, or failed, is begun again from its first step: saving goes on, what stands over the lobby
    /// goes, and the block starts half a second later.
    /// </summary>
    private async Task BeginAgainAsync(int block, CancellationToken token)
    {
        await ResumeSavingAsync();
        MoveTo(block, block == HeroBlock ? ETutorialStep.Block2_Start : ETutorialStep.Block3_Start);
        await Screens.HideAllPopups(typeof(LobbyMainUI));
        await Wait.RealMilliseconds(LobbySettleMilliseconds, token);
    }

    /// <summary>An end of the block that could not be stored has the player walk it again, at once.</summary>
    private async Task StartBlock2Async()
    {
        _block2Completion = null;
        while (await RunBlockAsync(HeroBlock, ETutorialStep.Block2_InProgress, Tour))
        {
            try
            {
                await CompleteBlock2WithRetryAsync();
                return;
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                RLog.LogError($"[TutorialManager] 블록 2 네비게이션 처리 실패: {exception.Message}");
                _block2Completion = null;

                // Beginning again closes what stands over the lobby; the player reads why it begins again first.
                await Wait.Until(TutorialPresenter.AreAllPopupsClosed, SceneToken);
                await BeginAgainAsync(HeroBlock, SceneToken);
            }
        }

        static Task Tour(TutorialPresenter guide) => LobbyTours.ShowBlock2FlowAsync(guide, ResumeSavingAsync);
    }

    private async Task StartBlock3Async() =>
        await RunBlockAsync(TurretBlock, ETutorialStep.Block3_InProgress, guide => LobbyTours.ShowBlock3FlowAsync(guide, EndBlock3Async));

    /// <summary>The game start that ends block 3, while the blocker is still up: saving is allowed, and the block completed.</summary>
    private async Task EndBlock3Async()
    {
        Saves.UnblockSaving();
        await CompleteBlock3WithRetryAsync();
        TutorialFunnel.Log(62);
    }

    /// <summary>Walks a block with saving blocked, and from its start again after an error. False leaves it to the next lobby.</summary>
    private async Task<bool> RunBlockAsync(int block, ETutorialStep step, Func<TutorialPresenter, Task> tour)
    {
        var token = SceneToken;
        MoveTo(block, step);

        // What came before the block (the level-up that the lobby showed, say) is kept should the player quit in it.
        await Saves.SaveAllDataAsync();
        await Saves.SaveAllQueuedAsync();
        for (int attempt = 0; attempt < BlockAttempts && !token.IsCancellationRequested; attempt++)
        {
            MoveTo(block, step);
            Saves.BlockSaving();
            TutorialPresenter? walk = null;
            try
            {
                await GuideAsync(guide => tour(walk = guide));
                return true;
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                // Past its first target the block has left its opening for its steps, which fail in their own words.
                string stage = walk is { HasLedOn: true } ? "네비게이션 처리" : "플로우";
                RLog.LogError($"[TutorialManager] 블록 {block} {stage} 실패: {exception.Message}");
                await BeginAgainAsync(block, token);
                continue;
            }
            catch (OperationCanceledException) when (IsInitialized)
            {
                // The lobby was left.
            }

            await ResumeSavingAsync();
            await Wait.RealMilliseconds(LobbySettleMilliseconds, token);
        }

        return false;
    }

    /// <summary>
    /// Until the popups in front have been closed, so that a guide never takes the screen from under one. It looks twice a second.
    /// </summary>
    public async Task WaitForAllPopupsClosedAsync() => await WaitForAllPopupsClosedAsync(SceneToken);

    private Waiting WaitForAllPopupsClosedAsync(CancellationToken token) => Wait.Until(
        TutorialPresenter.Every(TutorialPresenter.PopupCheckSeconds,
            () => TutorialPresenter.AreAllPopupsClosed() && !IsGuiding && !SceneFlow.IsLoading),
        token);

    /// <summary>
    /// Leads to the patrol once it is open. The lobby offers it as it opens; the level-up popup, after a level gained in the lobby.
    /// </summary>
    public async Task StartPatrolTutorialAsync()
    {
        if (!IsPatrolGuideDue() || IsGuiding)
            return;

        RLog.Guard("[TutorialManager] 순찰 보상 생성 실패: ", EnsurePatrolRewardsForTutorial);
        await GuideAsync(LobbyTours.ShowPatrolFlowAsync);
        MarkCompleted(PatrolBlock);
        MoveTo(DungeonBlock, ETutorialStep.DungeonGuide);
        SaveTutorialProgress();
    }

    private async Task StartDungeonTutorialAsync()
    {
        await GuideAsync(LobbyTours.ShowDungeonFlowAsync);
        MarkCompleted(DungeonBlock);
        CompleteTutorial();
    }

    private void CompleteTutorial()
    {
        // Nothing of the tutorial may keep saving blocked once it is over.
        Saves.UnblockSaving();
        _isActive = false;
        _progressData.isCompleted = true;
        MoveTo(DungeonBlock, ETutorialStep.Completed);
        SaveTutorialProgress();
        OnTutorialCompleted?.Invoke();
    }

    private async Task ShowEpicEquipmentRefinementTutorialAsync()
    {
        bool finished = false;
        await GuideAsync(async guide => finished = await LobbyTours.ShowRefinementFlowAsync(guide));
        if (!finished)
            return;

        _progressData.epicRefinementTutorialShown = true;
        SaveTutorialProgress();
    }

    /// <summary>However the tour ends, the player has the screen back.</summary>
    private async Task GuideAsync(Func<TutorialPresenter, Task> tour)
    {
        using var presenter = _presenter = new TutorialPresenter(SceneToken);
        try
        {
            await tour(presenter);
        }
        finally
        {
            _presenter = null;
        }
    }
}
