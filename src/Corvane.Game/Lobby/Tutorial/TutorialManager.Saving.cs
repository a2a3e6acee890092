namespace Corvane.Game.Lobby.Tutorial;

// The first three blocks run with saving blocked, so that a player who quits in one begins it again with nothing spent.
public sealed partial class TutorialManager
{
    private const int SaveAttempts = 3;
    private const int SecondTutorialStage = StageIds.First + 1;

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
            Saves.Save(ESaveDataType.Tutorial, _progressData);
    }

    /// <summary>Whether the server has stored every record.</summary>
    private async Task<bool> SaveAllGameDataAsync()
    {
        SaveTutorialProgress();
        return await Saves.SaveAllDataAsync() && await Saves.SaveImmediateAsync();
    }

    private async Task<bool> SaveCompletionAsync(int block)
    {
        for (int attempt = 1; attempt <= SaveAttempts; attempt++)
        {
            if (await SaveAllGameDataAsync())
            {
                OnBlockCompleted?.Invoke(block);
                return true;
            }

            RLog.LogError($"[TutorialManager] 블록 {block} 완료 데이터 저장 실패 (시도 {attempt}/{SaveAttempts}): All game data save failed");
            if (attempt < SaveAttempts)
                await Wait.RealSeconds(attempt, CleanupToken);
        }

        return false;
    }

    /// <summary>The second battle is loading meanwhile. If the save fails for good, the next lobby takes the block up again.</summary>
    private async Task CompleteBlock2WithRetryAsync()
    {
        int previousStage = _progressData.currentStageForTutorial;
        MarkCompleted(HeroBlock);
        MoveTo(TurretBlock, ETutorialStep.Block3_Start);
        _progressData.currentStageForTutorial = SecondTutorialStage;
        if (await SaveCompletionAsync(HeroBlock))
            return;

        RLog.LogError("[TutorialManager] 블록 2 완료 데이터 저장 최종 실패 - 상태 롤백");
        _progressData.completedBlocks.Remove(HeroBlock);
        _progressData.currentStageForTutorial = previousStage;
        MoveTo(HeroBlock, ETutorialStep.Block2_InProgress);
        ShowSaveFailedPopup();
    }

    /// <summary>If the save fails the progress stays: its records are still queued, and the save manager sends them when it can.</summary>
    private async Task CompleteBlock3WithRetryAsync()
    {
        Saves.UnblockSaving();
        MarkCompleted(TurretBlock);
        MoveTo(PatrolBlock, ETutorialStep.PatrolGuide);
        if (!await SaveCompletionAsync(TurretBlock))
        {
            RLog.LogError("[TutorialManager] 블록 3 완료 데이터 저장 최종 실패 - 진행 상태는 유지하고 네트워크 복구 후 재저장 시도");
            ShowSaveFailedPopup();
        }

        TutorialFunnel.Log(62);
    }
}
