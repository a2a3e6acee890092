namespace Corvane.Game.Lobby.Tutorial;

// The first three blocks run with saving blocked, so that a player who quits in one begins it again with nothing spent.
public sealed partial class TutorialManager
{
    private const int SaveAttempts = 3;
    private const int SecondTutorialStage = StageIds.First + 1;
    private const string TutorialNotSaved = "Tutorial data save failed";
    private const string AllDataNotSaved = "All game data save failed";

    private bool _isCompletingBlock;
    private Task<bool>? _block2Completion;

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    /// <summary>Most features queue nothing while saving is blocked. Queuing all at once keeps a claim with its reward.</summary>
    private static async Task ResumeSavingAsync()
    {
        if (!Saves.IsSavingBlocked)
            return;

        Saves.UnblockSaving();
        await Saves.SaveAllDataAsync();
    }

    /// <summary>Signed in elsewhere, nothing more is stored here, and the title says why.</summary>
    private static void ShowSaveFailedPopup()
    {
        if (Managers.GetManager<ServerManager>() is not { IsSignedInElsewhere: true })
            ConfirmPopupUI.ShowConfirmPopup(Loc.Text("network_timeout_message"), Loc.Text("confirm"), cancelText: null, onConfirm: null);
    }

    private void SaveTutorialProgress()
    {
        if (Saves.IsDataLoaded)
            Saves.Save(ESaveDataType.Tutorial, ToSaveRecord());
    }

    /// <summary>None once the server has stored every record; else what failed.</summary>
    private async Task<string?> SaveAllGameDataAsync()
    {
        if (!Saves.Save(ESaveDataType.Tutorial, ToSaveRecord()))
            return TutorialNotSaved;
        return await Saves.SaveAllDataAsync() && await Saves.SaveImmediateAsync() ? null : AllDataNotSaved;
    }

    /// <summary>None once the block's end is stored; else what failed the last attempt.</summary>
    private async Task<string?> SaveCompletionAsync(int block)
    {
        string? failure = null;
        for (int attempt = 1; attempt <= SaveAttempts; attempt++)
        {
            if ((failure = await SaveAllGameDataAsync()) is null)
            {
                OnBlockCompleted?.Invoke(block);
                return null;
            }

            RLog.LogError($"[TutorialManager] 블록 {block} 완료 데이터 저장 실패 (시도 {attempt}/{SaveAttempts}): {failure}");
            if (attempt < SaveAttempts)
                await Wait.RealSeconds(attempt, CleanupToken);
        }

        return failure;
    }

    /// <summary>
    /// Stores the block's end before the second battle may start (<see cref="WaitForBattleStartAsync"/>). If the save fails for good,
    /// the block's progress is put back as it was, the player is told, and the exception goes to the caller, which begins the block
    /// again.
    /// </summary>
    private async Task CompleteBlock2WithRetryAsync()
    {
        if (_isCompletingBlock)
            return;

        _isCompletingBlock = true;
        var stored = new TaskCompletionSource<bool>();
        _block2Completion = stored.Task;
        try
        {
            int previousBlock = _progressData.currentBlock;
            var previousStep = _progressData.CurrentStepEnum;
            List<int> previousBlocks = [.. _progressData.completedBlocks];
            int previousStage = _progressData.currentStageForTutorial;
            HideTutorialBlocker();
            MarkCompleted(HeroBlock);
            MoveTo(TurretBlock, ETutorialStep.Block3_Start);
            _progressData.currentStageForTutorial = SecondTutorialStage;
            if (await SaveCompletionAsync(HeroBlock) is not { } failure)
            {
                stored.SetResult(true);
                return;
            }

            RLog.LogError("[TutorialManager] 블록 2 완료 데이터 저장 최종 실패 - 상태 롤백");
            _progressData.completedBlocks = previousBlocks;
            _progressData.currentStageForTutorial = previousStage;
            MoveTo(previousBlock, previousStep);
            ShowSaveFailedPopup();
            stored.SetResult(false);
            throw new InvalidOperationException(failure);
        }
        finally
        {
            stored.TrySetResult(false);
            _isCompletingBlock = false;
        }
    }

    /// <summary>
    /// False while the second battle may not start: the guide's second block, whose last tap starts it, has its end still to store,
    /// and that failed.
    /// </summary>
    public Task<bool> WaitForBattleStartAsync() => _block2Completion ?? Task.FromResult(true);

    /// <summary>If the save fails the progress stays: its records are still queued, and the save manager sends them when it can.</summary>
    private async Task<bool> CompleteBlock3WithRetryAsync()
    {
        if (_isCompletingBlock)
            return false;

        _isCompletingBlock = true;
        try
        {
            MarkCompleted(TurretBlock);
            MoveTo(PatrolBlock, ETutorialStep.PatrolGuide);
            if (await SaveCompletionAsync(TurretBlock) is null)
                return true;

            RLog.LogError("[TutorialManager] 블록 3 완료 데이터 저장 최종 실패 - 진행 상태는 유지하고 네트워크 복구 후 재저장 시도");
            ShowSaveFailedPopup();
            return false;
        }
        finally
        {
            _isCompletingBlock = false;
        }
    }
}
