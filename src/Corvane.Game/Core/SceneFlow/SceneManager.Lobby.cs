/*
 * Prepares the lobby while LoadSceneAsync is still at work, then runs the popup sequence once that
 * load has finished. InitializeLobbySceneAsync brings up the lobby's interface and reopens the
 * screen of the mode last played, which it reads from the LastPlayed fields and then clears.
 * FinishLoadAsync calls StartLobbyPopups, whose detached sequence goes through level-up rewards,
 * initial popups, offers and alerts in turn. The sequences share one cancellation source, which
 * EndLobbyPopups cancels when another scene is requested.
 */
namespace Corvane.Game.Core.SceneFlow;

// The arrival in the lobby: its set-up behind the loading screen, then its popups one after another.
public sealed partial class SceneManager
{
    private const float BlockerSeconds = 0.5f;
    private const float ModeScreenSettleSeconds = 0.3f;
    /// <summary>
    /// CurrentLevel must exceed this, so the third block is due from level 3 on; a missing Player
    /// compares as false.
    /// </summary>
    private const int LastLevelBeforeThirdTutorial = 2;

    /// <summary>
    /// Shared by consecutive arrivals while it is live; once cancelled it stays here until the next
    /// StartLobbyPopups disposes and replaces it.
    /// </summary>
    private CancellationTokenSource? _lobbyPopups;
    private bool _hasShownInitialPopupsOnce;

    public bool IsShowingLevelUpPopup => _levelUps.IsShowing;

    /// <summary>True until the run's first lobby has shown its initial popups or been through its offers.</summary>
    public bool IsFirstLoadedLobby { get; set; } = true;

    public bool HasPendingEquipmentPackageForLuckyLobby => _streaks.LastStageFailedForEquipmentPackage;

    private bool IsReturningFromDungeon =>
        StageIds.IsDungeonStage(LastPlayedDungeonStageID) || LastPlayedRaceTowerRaceType != EUnitRaceType.None;

    /// <inheritdoc cref="LevelUpDisplay.ShowIfAnyAsync"/>
    public Task ShowLevelUpRewardsIfAnyAsync() => _levelUps.ShowIfAnyAsync();

    /// <inheritdoc cref="LobbyOffers.ShowEquipmentPackagePopupAsync"/>
    public Task ShowEquipmentPackagePopupAsync(bool isAfterFailure) => _offers.ShowEquipmentPackagePopupAsync(isAfterFailure);

    /// <summary>Whether a tutorial block is about to start, in which case the lobby keeps its offers to itself.</summary>
    public bool WillTutorialStartInLobby()
    {
        if (Managers.GetManager<TutorialManager>() is not { } tutorial)
            return false;
        // A block is next when the one before it is done and it is not: with block 1 complete and
        // block 2 open, IsNext(2) is true.
        bool IsNext(int block) => tutorial.IsBlockCompleted(block - 1) && !tutorial.IsBlockCompleted(block);

        return !tutorial.IsCompleted() && (
            IsNext(2) ||
            (IsNext(3) && Player?.CurrentLevel > LastLevelBeforeThirdTutorial) ||
            (IsNext(4) && tutorial.GetCurrentStep() == ETutorialStep.PatrolGuide && IsPatrolUnlocked()));
    }

    private static bool IsPatrolUnlocked() =>
        Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(EContentType.Feature_Patrol) == true;

    private static async Task ShowAndHideBlockerAsync()
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;

        RLog.Guard("[SceneManager] 터치 차단 처리 중 오류: ", () => screens.Show<TutorialBlockerUI>());
        await Wait.RealSeconds(BlockerSeconds);
        RLog.Guard("[SceneManager] 터치 차단 처리 중 오류: ", () => screens.Hide<TutorialBlockerUI>());
    }

    /// <summary>
    /// Any reward amount above zero is enough: amounts of 0 and 3 queue the screen, all zeros do
    /// not. A screen that is already open is not queued again.
    /// </summary>
    private static void CheckAndShowPatrolUIIfFull()
    {
        if (IsPatrolUnlocked() && Managers.GetManager<UIManager>() is { } screens && screens.IsOpened<PatrolUI>() is null &&
            Managers.GetManager<PatrolManager>()?.CalculateAccumulatedRewards().Values.Any(amount => amount > 0) == true)
            screens.ShowQueued<PatrolUI>();
    }

    private static async Task CheckUnreadMailAsync()
    {
        if (Managers.GetManager<ServerManager>() is { } server &&
            await server.HasUnreadMailAsync() is { hasError: false, data.hasUnreadMail: true })
            UnreadMailAvailableMessage.Publish();
    }

    private static void ShowEventShowcaseIfNeeded()
    {
        foreach (var provider in Managers.GetManagers<IEventShowcaseProvider>())
        {
            RLog.Guard($"[SceneManager] {provider.GetType().Name} 쇼케이스 처리 중 오류: ", () =>
            {
                if (provider.IsEventActive && !provider.HasSeenShowcaseForCurrentSeason())
                    Screens.ShowQueued<EventShowcasePopup>(provider.ShowcaseRouteType);
            });
        }
    }

    private async Task InitializeLobbySceneAsync()
    {
        ShowAndHideBlockerAsync().Detach();
        await HideGameUIAsync();
        SceneMusic.PlayLobbyAsync(CleanupToken).Detach();
        if (Managers.GetManager<LobbyUIManager>() is { } lobby)
            await lobby.ShowLobbyUIAsync();
        RLog.Guard("[SceneManager] BottomTabHUD 초기화 중 오류: ", () => Managers.GetManager<UIManager>()?.IsOpened<BottomTabHUD>()?.ResetToLobbyTab());

        // Must come before CheckAndOpenLastPlayedStageUIAsync, which clears the fields read here;
        // after it, a return from a dungeon would look like a plain arrival.
        if (!IsReturningFromDungeon && !ArkManager.IsArkStageID(LastPlayedArkStageID) && !WillTutorialStartInLobby())
            RLog.Guard("[SceneManager] 순찰 UI 표시 중 오류: ", CheckAndShowPatrolUIIfFull);
        RLog.GuardAsync("[SceneManager] 읽지 않은 우편 확인 중 오류: ", CheckUnreadMailAsync).Detach();
        await CheckAndOpenLastPlayedStageUIAsync();
        LobbyInitializationCompletedMessage.Publish();
    }

    /// <summary>
    /// Reopens one mode per call, in the order race tower, ark, dungeon, and clears its field
    /// before Show, so that a failing screen is not tried again at the next arrival. Race tower and
    /// dungeon screens settle for 0.3 seconds before the loading screen closes here; the ark leaves
    /// the closing to FinishLoadAsync.
    /// </summary>
    private async Task CheckAndOpenLastPlayedStageUIAsync()
    {
        if (Managers.GetManager<UIManager>() is null)
            return;

        await Wait.NextFrame();
        if (LastPlayedRaceTowerRaceType is not EUnitRaceType.None and var race)
        {
            LastPlayedRaceTowerRaceType = EUnitRaceType.None;
            Screens.Show<RaceTowerLobbyUI>(race);
        }
        else if (LastPlayedArkStageID != 0)
        {
            LastPlayedArkStageID = 0;
            Screens.Show<ArkLobbyUI>();
            return;
        }
        else if (!TryReopenDungeon())
        {
            return;
        }

        await Wait.RealSeconds(ModeScreenSettleSeconds);
        HideLoadingUI();
    }

    /// <summary>
    /// True when the stored id belongs to a dungeon: 4001 opens the horde screen and gives true,
    /// while 0, the cleared state, opens nothing and gives false.
    /// </summary>
    private bool TryReopenDungeon()
    {
        int stageId = LastPlayedDungeonStageID;
        LastPlayedDungeonStageID = 0;
        if (StageIds.IsHorde(stageId))
            Screens.Show<HordeDungeonUI>();
        else if (StageIds.IsLuckyDungeon(stageId))
            Screens.Show<LobbyDungeonLuckyUI>();
        else if (StageIds.IsPunchKing(stageId))
            Screens.Show<PunchKingLobbyUI>();
        return StageIds.IsDungeonStage(stageId);
    }

    /// <summary>
    /// Starts this arrival's popups. A sequence still running from an earlier arrival goes on beside it; leaving the lobby for another
    /// scene ends them all, so that none of their popups opens over a battle or the title.
    /// </summary>
    private void StartLobbyPopups()
    {
        // Null and cancelled sources both match and are replaced; a live one is reused, so that a
        // single Cancel reaches the sequences of earlier arrivals too.
        if (_lobbyPopups is not { IsCancellationRequested: false })
        {
            _lobbyPopups?.Dispose();
            _lobbyPopups = CancellationTokenSource.CreateLinkedTokenSource(CleanupToken);
        }

        var token = _lobbyPopups.Token;
        RLog.GuardAsync("[SceneManager] 로비 팝업 표시 중 오류: ", () => ShowLobbyPopupsAsync(token)).Detach();
    }

    /// <summary>Ends the lobby's popup sequences when the lobby is left for another scene.</summary>
    private void EndLobbyPopups(string sceneName)
    {
        // Reloading the lobby cancels nothing. A battle load gets here through both
        // LeaveForBattleAsync and LoadSceneAsync, and the second Cancel has no effect.
        if (sceneName != SceneNames.Lobby)
            _lobbyPopups?.Cancel();
    }

    /// <summary>
    /// Steps with a guard of their own may fail without stopping the rest; an exception from any
    /// other step ends the sequence, alerts included, at the guard in StartLobbyPopups.
    /// </summary>
    private async Task ShowLobbyPopupsAsync(CancellationToken token)
    {
        bool willOpenDungeonUI = IsReturningFromDungeon;
        await Wait.RealSeconds(PollInterval, token);
        await RLog.GuardAsync("[SceneManager] 초보자 패키지 팝업 대기 중 오류: ", () => WaitForPopupClosedAsync<NewbiePackageUI>(token));
        await RLog.GuardAsync("리뷰 팝업 표시 중 오류 발생: ", CheckInduceReviewPopup);
        // The review step takes no token, so a departure during it is noticed here, before the
        // level-up rewards open.
        token.ThrowIfCancellationRequested();
        await ShowLevelUpRewardsIfAnyAsync();
        await PollWhileAsync(() => IsShowingLevelUpPopup, token);
        ShowInitialPopupsIfFirstLoaded();
        if (!willOpenDungeonUI)
        {
            await ShowBMPopupsAfterLevelUpAsync(token);
            ShowEventShowcaseIfNeeded();
        }

        await RLog.GuardAsync("[SceneManager] 알림 조회/표시 중 오류: ", () => _alerts.FetchAndShowAlertsAsync(token));
    }

    private Task CheckInduceReviewPopup()
    {
        bool isModeScreenDue = ArkManager.IsArkStageID(LastPlayedArkStageID) || StageIds.IsDungeonStage(LastPlayedDungeonStageID);
        return !isModeScreenDue && Managers.GetManager<UIManager>() is not null &&
            Managers.GetManager<StoreReviewManager>() is { ReadyToOpen: true } review
            ? review.OpenReviewPopup()
            : Task.CompletedTask;
    }

    /// <summary>
    /// The flag is set after ShowInitialPopups has returned true; a missing LobbyUIManager or a
    /// false leaves it unset, and the next arrival tries again.
    /// </summary>
    private void ShowInitialPopupsIfFirstLoaded()
    {
        if (_hasShownInitialPopupsOnce || Managers.GetManager<LobbyUIManager>()?.ShowInitialPopups() != true)
            return;

        _hasShownInitialPopupsOnce = true;
        IsFirstLoadedLobby = false;
    }

    private async Task ShowBMPopupsAfterLevelUpAsync(CancellationToken token)
    {
        if (WillTutorialStartInLobby())
            return;

        await LobbyOffers.ShowSpecialPriceShopUnlockPopupAsync(token);
        // If the initial popups opened just before, the flag is already false and the packages
        // follow in this same pass. Otherwise this pass merely clears the flag, and the packages
        // wait for a later one.
        if (IsFirstLoadedLobby)
            IsFirstLoadedLobby = false;
        else
            await _offers.ShowPackagesAsync(token);
    }
}
