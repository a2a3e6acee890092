/*
 * Ties the lobby's two screens, the main one and the bottom tabs, to the stage selection, the
 * event bus and scene loading. Showing restores the saved stage, opens both screens and then sets
 * IsLobbyUIActive, which full refreshes and the one-second tick check before they do anything;
 * hiding clears it first. A battle start passes its checks, charges stamina and hands over to the
 * scene manager, whose finished load hides the lobby. A completed stage comes back as a message
 * and moves the selection forward. InitializeAsync must run first, since it fills the stage module
 * that all of this reads.
 */
namespace Corvane.Game.Lobby.Home;

/// <summary>Runs the lobby between battles: shows and refreshes its screens, keeps the selected stage and starts the battle.</summary>
public sealed class LobbyUIManager : BaseService
{
    private const float StaminaUpdateInterval = 1f;
    /// <summary>
    /// Counted inclusively: a player with 2 plays gets no offers, one with 3 does.
    /// </summary>
    private const int PlaysBeforeOffers = 3;
    private const int FramesBeforeRedDots = 10;
    /// <summary>
    /// Counted from the end of the first wait, so the equipment check comes about 40 frames after
    /// the lobby is shown.
    /// </summary>
    private const int FramesBeforeEquipmentRedDots = 30;
    private const string ProgressSaveFailure = "[LobbyUIManager] Progress 데이터 저장 실패: ";

    private readonly LobbyStageModule _stageModule = new();
    private LobbyMainUI? _lobbyMainUI;
    private float _sinceStaminaUpdate;

    /// <summary>
    /// True from the moment both screens have opened until hiding begins.
    /// </summary>
    public bool IsLobbyUIActive { get; private set; }

    /// <summary>Offers wait until the player has seen a few battles.</summary>
    public static bool IsReadyForOffers => Player.TotalGamePlayCount >= PlaysBeforeOffers;

    private static UIManager Screens => Managers.Get<UIManager>();

    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    private LobbyMainUI? MainUI => _lobbyMainUI.OrNull();

    public override async Task InitializeAsync()
    {
        _stageModule.Initialize();
        SubscribeOnUpdate(Tick);
        // A new level redraws the whole lobby and rechecks content unlocks; experience and
        // currency below touch only the header.
        Subscribe<PlayerLevelChangedData>(_ => RefreshLobbyData());
        Subscribe<PlayerExpChangedData>(_ => UpdatePlayerInfo());
        Subscribe<CurrencyChangedEventData>(change =>
        {
            if (change.CurrencyType is ECurrencyType.Gold or ECurrencyType.Gem or ECurrencyType.Stamina)
                UpdatePlayerInfo();
        });
        Subscribe<StageCompletedMessage>(HandleStageCompleted);
        Scenes.Loaded += HideOutsideLobby;
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        Scenes.Loaded -= HideOutsideLobby;
        if (IsLobbyUIActive)
            HideLobbyUIAsync().Detach();
        base.Cleanup();
    }

    public LobbyStageModule GetStageModule() => _stageModule;

    public Task ShowLobbyUIAsync() => RLog.GuardAsync("Failed to show lobby UI: ", async () =>
    {
        _stageModule.ApplySavedSelectedStage();
        _lobbyMainUI = await Screens.ShowAsync<LobbyMainUI>();
        // The main screen is tested again after this wait, because a hide that ran meanwhile has
        // cleared the field. On either null the lobby stays inactive and nothing is refreshed.
        if (await Screens.ShowAsync<BottomTabHUD>() is null || MainUI is null)
            return;

        // Has to precede RefreshLobbyData, which returns at once while this is false.
        IsLobbyUIActive = true;
        _sinceStaminaUpdate = 0;
        RefreshLobbyData();
        RefreshRedDotStatesAsync().Detach();
    });

    public Task HideLobbyUIAsync() => RLog.GuardAsync("Failed to hide lobby UI: ", () =>
    {
        // Flag and field are cleared before the screens start closing, so ticks and events that
        // arrive during the closing no longer draw on them.
        IsLobbyUIActive = false;
        _lobbyMainUI = null;
        return Task.WhenAll(Screens.HideAllSubUI(), Screens.HideAsync<LobbyMainUI>(), Screens.HideAsync<BottomTabHUD>());
    });

    /// <summary>Queues the first-purchase benefit or else the newbie packages. False when there is nothing to offer.</summary>
    public bool ShowInitialPopups()
    {
        // IsReadyForOffers reads the player manager without a null test, so it stands last, behind
        // the check that the manager exists. A missing manager counts as nothing to offer.
        if (Managers.GetManager<UIManager>() is null || Managers.GetManager<FreeRewardManager>() is not { } freeRewards
            || Managers.GetManager<TutorialManager>() is null || Managers.GetManager<PlayerDataManager>() is null || !IsReadyForOffers)
            return false;

        if (!freeRewards.IsRewardClaimed(EFreeRewardId.FirstPurchaseBenefit))
            Screens.ShowQueued<SingleFirstPurchaseBenefitPopup>();
        else if (Managers.GetManager<NewbiePackageManager>() is { } newbie && !newbie.IsAllPackagesPurchased())
            Screens.ShowQueued<NewbiePackageUI>();
        else
            return false;
        return true;
    }

    public Task ShowTreasureBoxListUIAsync(EStageType stageType) => Screens.ShowAsync<TreasureBoxListUI>(stageType);

    public void ShowStageInfoPopup(int stageID) => Screens.Show<StageInfoPopupUI>(stageID);

    /// <summary>
    /// Stamina is asked first and a refusal ends the check, so a player short of both sees only the
    /// stamina popup. Nothing is charged here.
    /// </summary>
    public bool ValidateGameStart(int stageID) =>
        LobbyPopupModule.ValidateAndHandleStaminaForGameStart() && LobbyPopupModule.ValidateAndHandleStageUnlock(stageID);

    /// <summary>Charges the stamina and loads the battle. False when it was refused, in which case nothing is charged.</summary>
    public bool RequestGameStart(int stageID)
    {
        // These refusals are silent. Turning away a request while a scene is loading keeps a
        // second tap from paying for a battle already on its way.
        if (Managers.GetManager<PlayerDataManager>() is not { } player || Managers.GetManager<StageUnlockManager>() is null
            || Managers.GetManager<SceneManager>() is not { IsLoading: false } scenes
            || !StageIds.IsNormalOrElite(stageID) || _stageModule.GetStageData(stageID) is null)
            return false;

        // The tutorial's first battles are fought before their stages are opened.
        bool isWaived = Managers.GetManager<TutorialManager>() is { } tutorial && tutorial.IsTutorialActive() && !tutorial.IsCompleted();
        if (!isWaived && !LobbyPopupModule.ValidateAndHandleStageUnlock(stageID))
            return false;
        // The charge is the last step that can refuse, which is why the unlock check stands above
        // it: a locked stage costs nothing.
        if (!player.ConsumeStamina(LobbyDataModule.GetGameStaminaCost()))
        {
            LobbyPopupModule.ShowInsufficientStaminaPopup();
            return false;
        }

        AudioUtils.RequestPlaySFXUnscaled("IngameStart");
        var mode = StageIds.IsNormal(stageID) ? GameModeType.Standard : GameModeType.Elite;
        // The daily quest counts an elite stage when it is started, whatever the outcome of the
        // battle.
        if (mode == GameModeType.Elite)
            Managers.GetManager<DailyQuestManager>()?.UpdateQuestProgress(EDailyQuestCondition.ChallengeEliteStage, 1);
        scenes.LoadGameSceneAsync(mode, stageID).Detach();
        return true;
    }

    public void RefreshLobbyData()
    {
        if (!IsLobbyUIActive || Managers.GetManager<PlayerDataManager>() is null)
            return;

        // Runs before the redraw below, so that content opened by the play count already shows as
        // open.
        Managers.GetManager<ContentUnlockManager>()?.CheckAndUnlockContentsByPlayCount();
        UpdateReddot();
        MainUI?.Refresh();
    }

    public void UpdateReddot()
    {
        if (Managers.GetManager<MembershipManager>()?.HasClaimableDailyReward() == true)
            MembershipRewardAvailableMessage.Publish();
    }

    public Task RefreshRedDotStatesAsync() => RLog.GuardAsync("레드닷 상태 업데이트 중 오류: ", async () =>
    {
        if (await Wait.Frames(FramesBeforeRedDots, CleanupToken).Completes())
            Managers.GetManager<RedDotManager>()?.CheckInitialStates();
        // Tried even when the first wait did not complete; each check depends on its own wait
        // alone.
        if (await Wait.Frames(FramesBeforeEquipmentRedDots, CleanupToken).Completes())
            Managers.GetManager<RedDotManager>()?.CheckEquipmentUpgradeAvailability();
    });

    /// <summary>Makes this a new player's account, on the server first and then in memory.</summary>
    public async Task RequestDeletePlayerDataAsync()
    {
        if (Managers.GetManager<SaveDataManager>() is not { } saves)
            return;
        // Memory is left untouched when the server refuses, so the two do not drift apart.
        if (!await saves.ResetToDefaultAsync())
        {
            RLog.LogError("게임 데이터 초기화에 실패했습니다.");
            return;
        }

        await LobbyDataModule.ResetAllManagersToDefaultAsync();
        // Follows the reset of the managers because it picks its stages from the player's saved
        // selection and the unlocks, which would still be the old ones.
        _stageModule.Initialize();
        RefreshLobbyData();
    }

    private void HideOutsideLobby(string scene)
    {
        if (IsLobbyUIActive && scene != SceneNames.Lobby)
            HideLobbyUIAsync().Detach();
    }

    // Nothing announces a change of the stamina limit, so the header is also brought up to date once a second.
    private void Tick(float deltaTime)
    {
        // Time adds up only while the lobby is active. At 0.98 a frame of 0.05 gives 1.03, which
        // refreshes and starts again from 0; the extra 0.03 is dropped.
        if (!IsLobbyUIActive || (_sinceStaminaUpdate += deltaTime) < StaminaUpdateInterval)
            return;

        _sinceStaminaUpdate = 0;
        UpdatePlayerInfo();
    }

    // Pushed also while the header itself is not listening; in a battle there is no header, and nothing to do.
    private void UpdatePlayerInfo()
    {
        if (MainUI is { } main && Managers.GetManager<PlayerDataManager>() is not null)
            main.PlayerInfoHUD.Refresh();
    }

    // The stage unlock manager subscribed earlier, so it has opened the next stage by now.
    private void HandleStageCompleted(StageCompletedMessage message)
    {
        if (message.StageData is not { } stage)
            return;

        // Finishing stage 3 selects stage 4, provided that 4 is unlocked. Otherwise the selection
        // stays and nothing is saved here, though the lobby is still refreshed.
        int nextStageID = stage.stageID + 1;
        if (Managers.GetManager<PlayerDataManager>() is { } player && _stageModule.IsStageUnlocked(nextStageID))
        {
            // Written directly as well, since SetSelectedStage records the stage only when the
            // stage module lists it.
            player.LastSelectedStageID = nextStageID;
            _stageModule.SetSelectedStage(nextStageID);
            ProgressRecord.Save(ProgressSaveFailure, Managers.GetManager<ContentUnlockManager>());
        }

        RefreshLobbyData();
    }
}
