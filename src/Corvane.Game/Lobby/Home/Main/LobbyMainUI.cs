namespace Corvane.Game.Lobby.Home;

/// <summary>The lobby's main screen: the selected stage, the way into its battle, and the entrances to everything else.</summary>
public sealed partial class LobbyMainUI : UIBase
{
    public const float GAME_START_BUTTON_BLOCK_DURATION = 0.8f;
    public const float GAME_START_GUIDE_DELAY = 3f;

    private const int LastGuidedStageID = 2005;
    private const int StageSetUpFrames = 3;
    private const int TreasureBoxTutorialBlock = 2;
    private const float SessionCheckLoadingDelay = 3f;
    private const float SessionCheckTimeout = 10f;
    private const int SaveUnblockPolls = 50;
    private const float SaveUnblockPollInterval = 0.1f;
    private const string QuestUnmetColor = "#FF4444";
    private const string QuestMetColor = "#519181";
    private const string QuestProgressFormat = "<color={0}>{1}</color>/<color={2}>{3}</color>";

    // The pictures of the start and back buttons dim to plain grey when they cannot be used; their words and arrows stay.
    private static readonly StateTints StageButtonTints =
        Theme.ControlTints with { Disabled = new Color(0.5f, 0.5f, 0.5f), GreyWhenDisabled = false };

    private const string _nomalStageNaviButtonSpriteForPrev = "ui/lobby/stage_prev_normal";
    private const string _eliteStageNaviButtonSpriteForPrev = "ui/lobby/stage_prev_elite";

    private LobbyRewardModule _rewardModule = null!;
    private int _shownStageID;
    private EStageType _currentStageType;
    private bool _isGameStarting;
    private double _gameStartBlockedUntil;
    private float _gameStartGuideTimer;

    /// <summary>Set from anywhere to have the lobby show the elite stages as soon as it can.</summary>
    public static bool PendingSwitchToElite { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>A start has been asked for and its battle has neither begun nor ended.</summary>
    internal bool IsGameStarting => _isGameStarting;

    public PlayerInfoHUD PlayerInfoHUD => _playerInfoHUD;

    private static LobbyUIManager LobbyService => Managers.Get<LobbyUIManager>();

    private static LobbyStageModule Stages => LobbyService.GetStageModule();

    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    // Without it no tutorial is running.
    private static bool IsTutorialActive => Managers.GetManager<TutorialManager>()?.IsTutorialActive() == true;

    private static bool IsIdleNewcomer => RLog.Guard("게임 시작 가이드 조건 체크 중 오류: ", () =>
        !UIManager.HasPopupOpen() && !UIManager.HasOpenUIAtPosition(eUIPosition.SubUI) && !IsTutorialActive
        && Managers.GetManager<PlayerDataManager>()?.HasStageClearRecord(LastGuidedStageID) != true, fallback: false);

    /// <summary>The best result on a stage: its clear, else how long the player lasted, else nothing.</summary>
    public static string GetRecordText(int stageID) => StageRecordText.Of(Player, stageID);

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _gameStartBlockedUntil = Time.RealNow + GAME_START_BUTTON_BLOCK_DURATION;
        UIManager.IsOpened<BottomTabHUD>()?.SetBottomTab(EBottomTabType.Lobby);
        UpdateEntrances(Redraw.Opening);
        RefreshAroundStages();
        SetUpStagesAsync().Detach();
    }

    // The stage panel, and the lobby scene behind it, settle three frames after the screen starts; until then no pending switch
    // is taken and no guide counts.
    private async Task SetUpStagesAsync()
    {
        IsInitialized = false;
        await Wait.Frames(StageSetUpFrames);
        if (Node.IsDestroyed)
            return;

        RefreshStageTypeMirror(Stages.CurrentStageType);
        _stageTypeTapComponent.SelectTab(_currentStageType);
        UpdateStageDisplay();
        IsInitialized = true;
    }

    public void Refresh()
    {
        RefreshAroundStages();
        UpdateStageDisplay();
    }

    private void RefreshAroundStages()
    {
        _playerInfoHUD.Refresh();
        UpdateAllEntrances();
        UpdateGuideQuestUI();
    }

    /// <summary>An accepted selection, of the stage shown too, closes the box preview and sends the lobby's enemies round again.</summary>
    public void SetSelectedStage(int stageID)
    {
        if (Stages.SetSelectedStage(stageID))
            UpdateStageDisplay(isNewSelection: true);
    }

    public void SwitchStageType(EStageType newStageType)
    {
        if (newStageType == _currentStageType)
            return;

        Stages.SwitchStageType(newStageType);
        UpdateStageDisplay();
        _stageTypeTapComponent.SelectTab(newStageType);
    }

    public void InvokeEliteStageButton()
    {
        _stageTypeTapComponent.SelectTab(EStageType.Elite);
        SwitchStageType(EStageType.Elite);
    }

    // The tabs are silent: every selection they announce sounds here, the screen's own too; a tap that changes nothing not at all.
    private void OnStageTypeChanged(EStageType stageType)
    {
        AudioUtils.PlayButtonClick(1);
        SwitchStageType(stageType);
    }

    public void UpdateGuideQuestUI()
    {
        // Without the guide quests the strip is left as it stands.
        if (Managers.GetManager<GuideQuestManager>() is not { } guide)
            return;

        _guideQuestPanel.Active = guide is { IsGuideQuestActive: true, IsAllQuestsCompleted: false };
        if (!_guideQuestPanel.Active || guide.CurrentActiveQuest is not { } quest)
            return;

        var (progress, required) = (guide.CurrentProgress, quest.requiredValue);
        if (quest.condition is EGuideQuestCondition.StageClear or EGuideQuestCondition.EliteStageClear)
            (progress, required) = (progress >= required ? 1 : 0, 1);
        string color = progress < required ? QuestUnmetColor : QuestMetColor;
        _guideQuestTitleText.SetKey(quest.questName);
        _guideQuestProgressText.Text = NumberText.Format(QuestProgressFormat, color, progress, QuestMetColor, required);
    }

    public Element GetGameStartButtonTransform() => _gameStartButton.Element;

    public Element GetPatrolButtonTransform() => _patrolButton.Element;

    public Element GetMinionButtonTransform() => _minionButton.Element;

    public Element GetDungeonButtonTransform() => _dungeonButton.Element;

    public Element GetTreasureBoxListButtonTransform() => _treasureBoxListButton.Element;

    protected override void OnCreated()
    {
        _rewardModule = new LobbyRewardModule(_stageTreasureBoxSystem, _treasureBoxPreviewPopup);
        _gameStartButton.Tints = _previousStageButton.Tints = StageButtonTints;
        _gameStartButton.TintTarget = _gameStartButton.Node.Get<Box>();
        _previousStageButton.TintTarget = _previousStageImage;
        _stageTypeTapComponent.OnStageTypeChanged += OnStageTypeChanged;
        this.SubscribeWhileEnabled<TreasureBoxClickEventData>(_rewardModule.HandleTreasureBoxClicked);
        this.SubscribeWhileEnabled<GuideQuestProgressEventData>(_ => UpdateGuideQuestUI());
        this.SubscribeWhileEnabled<PlayerLevelChangedData>(_ => UpdateEntrances(Redraw.Locks, Redraw.MinionLock, Redraw.PassAndRanking));
        this.SubscribeWhileEnabled<ContentUnlockEventData>(OnContentUnlocked);
        this.SubscribeWhileEnabled<FreeRewardEventData>(
            _ => UpdateEntrances(Redraw.FirstPurchase, Redraw.NewbiePackage, Redraw.NewbieTraining));
        this.SubscribeWhileEnabled<NewbieTrainingMilestoneEventData>(_ => UpdateEntrances(Redraw.NewbieTraining));
        this.SubscribeWhileEnabled<NewbieTrainingUIClosedMessage>(_ => UpdateEntrances(Redraw.NewbieTraining));

        // A start that went through leaves the button dead until its battle has begun or ended.
        this.Subscribe<InGameStartRequestedMessage>(_ => _isGameStarting = false);
        this.Subscribe<GameOverEventData>(_ => _isGameStarting = false);
    }

    protected override void OnEnabled()
    {
        Locales.Changed += OnLocaleChanged;
        FollowOffers();
    }

    protected override void OnDisabled()
    {
        Locales.Changed -= OnLocaleChanged;
        StopFollowingOffers();
    }

    protected override void OnFrame()
    {
        if (!IsInitialized)
            return;

        CheckDebugKey();
        if (PendingSwitchToElite)
        {
            PendingSwitchToElite = false;
            InvokeEliteStageButton();
        }

        _gameStartGuideTimer = IsIdleNewcomer ? _gameStartGuideTimer + Time.RealDelta : 0;
        _gameStartGuideObject.Active = _gameStartGuideTimer >= GAME_START_GUIDE_DELAY;
        _offerArrows.Refresh();
        _featureArrows.Refresh();
    }

    private static async Task<bool> CheckSessionAsync()
    {
        if (Managers.GetManager<ServerManager>() is not { } server)
        {
            RLog.LogError("[LobbyMainUI] ServerManager를 찾을 수 없습니다.");
            return false;
        }

        await server.InfinityWaitNetworkConnectFlow();
        var response = await server.ExecuteWithDelayedLoadingAsync(
            server.SessionCheckAsync, Loc.Text("server_loading_default"), SessionCheckLoadingDelay, SessionCheckTimeout);
        if (response.Succeeded())
            return true;

        // The server client has said what it had to; the player may simply tap again.
        RLog.LogError($"[LobbyMainUI] 세션 체크 실패: {(string.IsNullOrEmpty(response?.message) ? "세션 체크 실패" : response.message)}");
        return false;
    }

    private static void ShowStartFailed() => ToastManager.ShowToast("game_start_failed", 2);

    // The tutorial holds its saves back until a step is over; they should not be left behind in the lobby. It is given five
    // seconds, looked at every tenth.
    internal static async Task WaitForTutorialSavesAsync()
    {
        if (!IsTutorialActive || Managers.Get<TutorialManager>().GetCurrentBlock() is not (2 or 3))
            return;

        for (int poll = 0; poll < SaveUnblockPolls && Managers.GetManager<SaveDataManager>()?.IsSavingBlocked == true; poll++)
            await Wait.RealSeconds(SaveUnblockPollInterval);
    }

    private void OnLocaleChanged(string locale) => UpdateStageDisplay();

    // The tutorial's reward step points at this button; a tap on it that opened the list is that step done.
    private async Task OpenTreasureBoxListAsync()
    {
        await LobbyService.ShowTreasureBoxListUIAsync(Stages.CurrentStageType);
        if (IsTutorialActive && Managers.Get<TutorialManager>().GetCurrentBlock() == TreasureBoxTutorialBlock)
            Bus.Publish(new TutorialNavigationCompleteEvent(
                ETutorialTarget.TreasureBoxListButton, _treasureBoxListButton.Element, TutorialNavigationCompleteEvent.ClickedByUser,
                true, TutorialNavigationCompleteEvent.Succeeded));
    }

    private void UpdateStageDisplay(bool isNewSelection = false)
    {
        int stageID = Stages.SelectedStageID;
        var type = Stages.CurrentStageType;
        RefreshStageTypeMirror(type);

        // Without a stage to show (no stage table) the panel stays as it was laid out.
        if (Stages.AvailableStageIDs.Count > 0)
        {
            DrawStageInformation(stageID);
            var (canGoBack, canGoForward) = Stages.GetPanelNavigationAvailability();
            _previousStageButton.Interactable = canGoBack;
            _previousStageImage.SetSprite(type == EStageType.Elite ? _eliteStageNaviButtonSpriteForPrev : _nomalStageNaviButtonSpriteForPrev);
            _nextStageButton.SetVisible(canGoForward);
        }

        _rewardModule.UpdateStageTreasureBoxInfo(stageID);

        if (stageID == _shownStageID && !isNewSelection)
            return;

        _shownStageID = stageID;
        _rewardModule.CloseTreasureBoxPreviewPopup();
        var scene = Scenes.Find<LobbyScene>();
        scene?.UpdateParticlesByStageType(type);
        scene?.ClearAndInvalidateLobbyEnemiesForRespawn();
    }

    // A stage the table does not hold leaves its name, record and start button as they were.
    private void DrawStageInformation(int stageID)
    {
        if (Stages.GetCurrentStageData() is not { } stage)
            return;

        _stageNameText.SetKey(stage.stageName);
        bool isUnlocked = Stages.IsStageUnlocked(stageID);
        _bestDefenseRecordText.Text = GetRecordText(stageID);
        _recordPill.Active = _bestDefenseRecordText.Text != "";
        _stageLockIcon.Active = !isUnlocked;
        _gameStartButton.Interactable = isUnlocked;
        _staminaCostText.Text = $"{LobbyDataModule.GetGameStaminaCost()}";
    }

    /// <summary>Follows the stage module's type; a change selects its tab, which announces it as a tap would.</summary>
    private void RefreshStageTypeMirror(EStageType type)
    {
        if (type == _currentStageType)
        {
            _stageTypeTapComponent.ShowTab(type);
            return;
        }

        _currentStageType = type;
        _stageTypeTapComponent.SelectTab(type);
    }

    private void Navigate(Func<bool> move, string errorPrefix) => RLog.Guard(errorPrefix, () =>
    {
        if (move())
            UpdateStageDisplay();
    });

    private void OnGameStartClicked()
    {
        AudioUtils.RequestPlaySFXUnscaled("GameStart");
        if (!_isGameStarting && Time.RealNow >= _gameStartBlockedUntil)
            StartGameAsync(Stages.SelectedStageID).Detach();
    }

    private async Task StartGameAsync(int stageID)
    {
        if (!LobbyPopupModule.ValidateAndHandleStageUnlock(stageID) || !LobbyPopupModule.ValidateAndHandleStaminaForGameStart())
            return;

        _isGameStarting = true;
        bool hasStarted = false;
        try
        {
            if (!await CheckSessionAsync())
                return;

            await WaitForTutorialSavesAsync();
            if (Managers.GetManager<TutorialManager>() is { } tutorial && !await tutorial.WaitForBattleStartAsync())
                return;

            await UIManager.HideAllSubUI();
            await UIManager.HideAllPopups();
            hasStarted = LobbyService.RequestGameStart(stageID);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[LobbyMainUI] 게임 시작 중 오류 발생: {exception.Message}");
            ShowStartFailed();
        }
        finally
        {
            // A start that was accepted takes this screen away; any other must leave the button alive.
            _isGameStarting = hasStarted;
        }
    }
}
