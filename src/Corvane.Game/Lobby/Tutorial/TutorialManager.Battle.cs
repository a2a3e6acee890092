namespace Corvane.Game.Lobby.Tutorial;

// Block 1: the first battle.
public sealed partial class TutorialManager
{
    private const int EnemyInfoDelayMilliseconds = 200;
    private const int DragGuideDelayMilliseconds = 150;

    private bool _isBlock1TutorialOverlayActive;
    private bool _hasShownFirstCardTutorial;
    private bool _waitingForRewardsSave;

    /// <summary>True while the opening texts hold the first battle.</summary>
    public bool IsBlock1TutorialOverlayActive() => _isBlock1TutorialOverlayActive;

    /// <summary>Loads the first battle. The later blocks begin by themselves in the lobby.</summary>
    public async Task StartTutorialAsync()
    {
        if (_progressData.isCompleted)
            return;

        _isActive = true;
        if (!IsBlockCompleted(BattleBlock))
            await StartBlock1Async();
    }

    /// <summary>Explains the first card choice of the first battle, and does nothing at any other.</summary>
    public async Task ShowFirstCardSelectionTutorialAsync()
    {
        if (_hasShownFirstCardTutorial || GetCurrentStep() != ETutorialStep.Block1_InProgress)
            return;

        _hasShownFirstCardTutorial = true;
        Screens.Hide<MarineGuideUI>();
        await RLog.GuardAsync("[TutorialManager] 첫 카드 선택 튜토리얼 실패: ", () => TutorialTexts.ShowAsync(TutorialTexts.FirstCards));
    }

    private static bool IsFirstStage(StageEventData message) => message.StageData?.stageID == StageIds.First;

    private async Task StartBlock1Async()
    {
        TutorialConstants.ForgetEarlierPlayer();
        MoveTo(BattleBlock, ETutorialStep.Block1_Start);
        _hasShownFirstCardTutorial = _waitingForRewardsSave = false;
        Saves.BlockSaving();
        if (Managers.GetManager<SceneManager>() is not { } scenes)
        {
            RLog.LogError("[TutorialManager] SceneManager를 찾을 수 없어 스테이지 1로 이동 실패");
            return;
        }

        scenes.SelectedStageID = StageIds.First;
        try
        {
            await scenes.LoadGameSceneAsync(GameModeType.Standard, StageIds.First);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[TutorialManager] LoadGameSceneAsync 실패: {exception.Message}\n{exception.StackTrace}");
        }
    }

    private void HandleGameStarted(InGameStartRequestedMessage message)
    {
        if (_isActive && IsBlock1InProgress() && GetCurrentStep() == ETutorialStep.Block1_Start && IsFirstStage(message))
            RLog.GuardAsync("[TutorialManager] 블록 1 게임 내 튜토리얼 실패: ", () => ShowBlock1InGameTutorialAsync(SceneToken)).Detach();
    }

    private async Task ShowBlock1InGameTutorialAsync(CancellationToken token)
    {
        _isBlock1TutorialOverlayActive = true;
        GameSpeed.Hold(this);
        try
        {
            // The first wave would take the loading screen down, but it waits for these texts.
            SceneFlow.HideLoadingUI();
            await TutorialTexts.ShowAsync(TutorialTexts.Welcome, TutorialTexts.Defence);
            GameUI.PendingShowBlock1EnemyInfo = true;
            GameUI.NotifyRequestShowBlock1EnemyInfo();

            // The battle screen has the request already: it is not asked a second time, which would introduce the enemy twice.
            await Wait.RealMilliseconds(EnemyInfoDelayMilliseconds + DragGuideDelayMilliseconds, token);
            Screens.Show<MarineGuideUI>();
            MoveTo(BattleBlock, ETutorialStep.Block1_InProgress);
        }
        finally
        {
            // Also after a failure: the battle goes on at its start boost, or at the speed the player chose.
            _isBlock1TutorialOverlayActive = false;
            GameSpeed.Release(this);
            Screens.IsOpened<GameUI>()?.ResumeInitialBoost(true);
        }
    }

    private void HandleStageCompleted(StageCompletedMessage message)
    {
        if (!_isActive || !IsBlock1InProgress() || !IsFirstStage(message))
            return;

        Saves.UnblockSaving();
        _waitingForRewardsSave = true;

        // The clear's grant is open: the guide's mark of the battle goes out with its rewards, or a quit just after them would
        // bring the first battle round again, and its rewards with it. A refused grant hands the mark back with the rest.
        MarkBlock1Done();
    }

    private void HandleStageRewardsSaved(StageRewardsSavedMessage message)
    {
        if (!_waitingForRewardsSave)
            return;

        _waitingForRewardsSave = false;
        CompleteBlock1Async().Detach();
    }

    private void MarkBlock1Done()
    {
        MarkCompleted(BattleBlock);
        MoveTo(HeroBlock, ETutorialStep.Block2_Start);
        SaveTutorialProgress();
    }

    private async Task CompleteBlock1Async()
    {
        if (_isCompletingBlock)
            return;

        _isCompletingBlock = true;
        try
        {
            MarkCompleted(BattleBlock);
            MoveTo(HeroBlock, ETutorialStep.Block2_Start);
            Saves.UnblockSaving();

            // What the battle changed went out with its rewards in the clear's grant, which held the block back: the guide's own
            // record is all there is left to queue.
            await SaveTutorialDataOnlyAsync();
            OnBlockCompleted?.Invoke(BattleBlock);
        }
        finally
        {
            _isCompletingBlock = false;
        }
    }
}
