namespace Corvane.Game.Lobby.Tutorial;

// The first three blocks run with saving blocked, so that a player who quits in one begins it again with nothing spent.
public sealed partial class TutorialManager
{
    private const int SaveAttempts = 3;
    private const int SecondTutorialStage = StageIds.First + 1;
    private const string TutorialNotSaved = "Tutorial data save failed";
    private const string AllDataNotSaved = "All game data save failed";
    private const string RecordNotQueued = "SaveDataManager returned false - save operation failed";
    private const string NoSaveManager = "SaveDataManager not found";
    private const string NoSaveManagerLog = "[TutorialManager] SaveDataManager를 찾을 수 없어 저장 실패";
    private const int RetryMilliseconds = 1000;
    private const int NoServerRetryMilliseconds = 3000;

    private bool _isCompletingBlock;
    private Task<bool>? _block2Completion;

    // Block 3's end, which its three attempts could not store, is still being stored in the background.
    private bool _pendingBlock3CompletionSave;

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

    /// <summary>
    /// Queues the tutorial's record alone, behind the loading popup, and returns once it is queued; the next batch sends it with
    /// the rest of the queue. While the records are still loading it tries again, first after the network check, then every
    /// second. Once they are loaded a refusal holds for the run, so it ends there with the failure rather than keep the player
    /// behind the popup for good.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no save manager, or it refuses the record for the run.</exception>
    private async Task SaveTutorialDataOnlyAsync()
    {
        var popup = ServerLoadingPopupUI.Show(Loc.TextOrWhenEmpty("server_loading_default", "Saving Tutorial Data..."));
        try
        {
            if (Managers.GetManager<SaveDataManager>() is not { } saves)
            {
                RLog.LogError(NoSaveManagerLog);
                throw new InvalidOperationException(NoSaveManager);
            }

            for (bool isRetrying = false; ; isRetrying = true)
            {
                try
                {
                    if (saves.Save(ESaveDataType.Tutorial, ToSaveRecord()) || saves.IsSavingBlocked)
                        return;
                    throw new InvalidOperationException(RecordNotQueued);
                }
                catch (InvalidOperationException exception)
                {
                    RLog.LogError($"[TutorialManager] 튜토리얼 데이터 저장 실패: {exception.Message}\n{exception.StackTrace}");
                    if (saves.IsDataLoaded)
                        throw;
                }

                if (isRetrying)
                {
                    await Wait.RealMilliseconds(RetryMilliseconds, CleanupToken);
                    continue;
                }

                popup?.SetMessage(Loc.TextOrWhenEmpty("server_loading_default", "네트워크 연결을 확인하고 재시도 중입니다..."));
                popup?.SetAlpha(1);
                if (Managers.GetManager<ServerManager>() is { } server)
                    await server.InfinityWaitNetworkConnectFlow();
                else
                {
                    RLog.LogError("[TutorialManager] ServerManager를 찾을 수 없음 - 3초 후 재시도");
                    await Wait.RealMilliseconds(NoServerRetryMilliseconds, CleanupToken);
                }
            }
        }
        finally
        {
            ServerLoadingPopupUI.Hide();
        }
    }

    /// <summary>None once the server has stored every record; else what failed.</summary>
    private async Task<string?> SaveAllGameDataAsync()
    {
        if (!Saves.Save(ESaveDataType.Tutorial, ToSaveRecord()))
            return TutorialNotSaved;
        return await Saves.SaveAllDataAsync() && await Saves.SaveAllQueuedAsync() ? null : AllDataNotSaved;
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

    /// <summary>If the save fails the progress stays, and the player is told once while it goes on being stored in the background.</summary>
    private async Task<bool> CompleteBlock3WithRetryAsync()
    {
        if (_isCompletingBlock)
            return false;

        _isCompletingBlock = true;
        try
        {
            MarkCompleted(TurretBlock);
            MoveTo(PatrolBlock, ETutorialStep.PatrolGuide);
            _pendingBlock3CompletionSave = false;
            if (await SaveCompletionAsync(TurretBlock) is null)
                return true;

            RLog.LogError("[TutorialManager] 블록 3 완료 데이터 저장 최종 실패 - 진행 상태는 유지하고 네트워크 복구 후 재저장 시도");
            if (!_pendingBlock3CompletionSave)
            {
                _pendingBlock3CompletionSave = true;
                ShowSaveFailedPopup();
                SaveAllGameDataWithInfiniteRetryAsync(TurretBlock).Detach();
            }

            return false;
        }
        finally
        {
            _isCompletingBlock = false;
        }
    }

    /// <summary>
    /// Stores everything again and again until it is stored, waiting for the network between attempts. It ends once saving has
    /// stopped for the run, since no later attempt could store anything then (the next start loads what the server holds), and
    /// it waits three seconds while saving is only held back, where the attempt fails without asking the server and would
    /// otherwise go round again at once.
    /// </summary>
    private async Task SaveAllGameDataWithInfiniteRetryAsync(int block)
    {
        if (Managers.GetManager<SaveDataManager>() is not { } saves)
        {
            RLog.LogError("[TutorialManager] SaveDataManager를 찾을 수 없어 백그라운드 저장 재시도 불가");
            return;
        }

        var server = Managers.GetManager<ServerManager>();
        while (await SaveAllGameDataAsync() is { } failure)
        {
            RLog.LogError($"[TutorialManager] 블록 {block} 저장 백그라운드 재시도 실패: {failure}");
            if (saves.HasStoppedSaving || CleanupToken.IsCancellationRequested)
                return;
            if (server is null || saves.IsSavingBlocked)
                await Wait.RealMilliseconds(NoServerRetryMilliseconds, CleanupToken);
            else
                await server.InfinityWaitNetworkConnectFlow();
        }

        _pendingBlock3CompletionSave = false;
    }
}
