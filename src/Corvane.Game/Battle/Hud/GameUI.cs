/*
 * Runs the HUD through its life and through each stage. OnAttached creates the mode services,
 * subscribes and loads settings, and must come before Opened, which picks a service from that
 * table and catches up with a stage already running. A stage goes from HandleStageStarted to
 * EndStage, whether it was completed or stopped. OnFrame drives what changes without a message,
 * and OnDisabled undoes what the screen holds. The mode and the Ark flag kept here also steer the
 * clock and the choice of speeds.
 */
namespace Corvane.Game.Battle.Hud;

/// <summary>The display over the battlefield. It follows the battle through the bus; a mode's extras are its service's.</summary>
public sealed partial class GameUI : UIBase
{
    /// <summary>
    /// Filled once in OnAttached. The Standard entry has to exist, as ActivateModeService falls
    /// back on it for a mode that has no service.
    /// </summary>
    private readonly Dictionary<GameModeType, IGameModeUIService> _modeServices = [];
    private IGameModeUIService? _currentModeService;
    /// <summary>
    /// The scene's mode, which decides whether the clock shows and how a countdown ends.
    /// HandleStageStarted can swap the service for an Ark or Horde stage and leave this as it is.
    /// </summary>
    private GameModeType _currentGameMode;
    /// <summary>
    /// Goes by the stage's id, not the scene's mode. It selects the Ark speed tables and lets
    /// CatchUpWith start a countdown.
    /// </summary>
    private bool _isArkMode;

    private static SceneManager? SceneFlow => Managers.GetManager<SceneManager>();
    private static StageManager? Stages => Managers.GetManager<StageManager>();
    private static TutorialManager? Tutorial => Managers.GetManager<TutorialManager>();

    /// <summary>
    /// Also false when there is no current stage or no player data to ask.
    /// </summary>
    public bool IsCurrentStageCleared() =>
        Stages?.CurrentStageData is { } stage && Managers.GetManager<PlayerDataManager>()?.IsStageCleared(stage.stageID) == true;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At<StageDataSO>(0) is { } stage)
            ShowStageName(stage);

        if (SceneFlow is { } scenes)
            ActivateModeService(scenes.CurrentGameMode);
        // HandleSteampack can only switch this panel on, so a reopened screen has to start with it
        // off.
        _steampackPanel.Active = false;
        RefreshPauseButton();
        // The request event reaches the screen only while it is enabled, so one that is already
        // pending is handled here.
        if (PendingShowBlock1EnemyInfo)
            HandleBlock1EnemyInfoRequest();

        // A stage that loads quickly begins before its screen is up.
        if (Stages is { IsStageActive: true, CurrentStageData: { } running })
            CatchUpWith(running);
    }

    protected override void OnAttached()
    {
        base.OnAttached();
        _modeServices[GameModeType.Standard] = new StandardGameModeUIService();
        _modeServices[GameModeType.Ark] = new ArkGameModeUIService(_arkRemainingEnemyPanel, _arkRemainingEnemyText);
        _modeServices[GameModeType.Horde] = new HordeGameModeUIService(_hordeBuffPanel, _hordeBuffIcons);
        _modeServices[GameModeType.PunchKing] = new PunchKingGameModeUIService(this, _punchKingPointPanel, _punchKingPointText);

        this.SubscribeWhileEnabled<StageStartedMessage>(HandleStageStarted);
        this.SubscribeWhileEnabled<StageCompletedMessage>(HandleStageCompleted);
        this.SubscribeWhileEnabled<StageStoppedMessage>(_ => HandleStageStopped());
        this.SubscribeWhileEnabled<EnemyEncounterEventData>(HandleFirstEnemyEncounter);
        SetUpGauges();
        LoadSpeedSettings();
        _arkRemainingEnemyText.SetKey("ARK_REMANING_ENEMY_COUNT", 0);
        foreach (var icon in _hordeBuffIcons)
            icon.Clear();
    }

    protected override void OnEnabled()
    {
        // Each handler added here is removed in OnDisabled. Keep the two in step, or a disabled
        // screen would still be called, and called twice once enabled again.
        RequestShowBlock1EnemyInfo += HandleBlock1EnemyInfoRequest;
        if (Tutorial is { } tutorial)
            tutorial.OnTutorialStepChanged += HandleTutorialStepChanged;
    }

    protected override void OnFrame()
    {
        FollowHeroWithSteampack();
        // The clock moves before the boost is checked, so the rush ends in the same frame in which
        // the elapsed time reaches its limit. A countdown that runs out here also stops the unit
        // widgets within this frame.
        UpdateGameTime();
        UpdateInitialBoost();
        UpdateUnitStatProgress();
        TryShowPendingFirstEncounterAfterOverlay();
        _currentModeService?.OnUpdate();
    }

    protected override void OnDisabled()
    {
        RequestShowBlock1EnemyInfo -= HandleBlock1EnemyInfoRequest;
        Managers.GetManager<TutorialManager>()?.OnTutorialStepChanged -= HandleTutorialStepChanged;
        _currentModeService?.OnModeDeactivated();
        // Cleared so that the next activation does not deactivate the same service a second time.
        _currentModeService = null;
        StopInitialBoost();
        ReleaseEliteHealthBars();
        UnbindUnitStatProgress();
    }

    private void CatchUpWith(StageDataSO stage)
    {
        // This has to come first: it sets _isArkMode, which the next line reads, and starts the
        // clock that the countdown then resets to zero elapsed time.
        HandleStageStarted(new StageStartedMessage { StageData = stage });
        if (_isArkMode && Stages?.CurrentArkStageData is { countDown: > 0 } ark)
            SetCountdownMode(ark.countDown);
    }

    private void ActivateModeService(GameModeType mode)
    {
        _currentGameMode = mode;
        SwitchService(_modeServices.GetValueOrDefault(mode) ?? _modeServices[GameModeType.Standard]);
        RefreshGameTimeTextVisibility();
    }

    private void SwitchService(IGameModeUIService service)
    {
        // The old service is switched off before the new one is switched on. Both can be the same
        // object, and the other order would then leave it off.
        _currentModeService?.OnModeDeactivated();
        _currentModeService = service;
        service.OnModeActivated();
    }

    private void HandleStageStarted(StageStartedMessage message)
    {
        if (message.StageData is not { } stage)
            return;

        // An Ark stage's name is made up on the spot, and is no key.
        _stageNameText.Text = Loc.TextOr(stage.stageName, stage.stageName);
        if (SceneFlow is { } scenes && scenes.CurrentGameMode != _currentGameMode)
            ActivateModeService(scenes.CurrentGameMode);

        // An Ark or Horde stage brings its displays along, whichever mode it was entered in.
        _isArkMode = ArkManager.IsArkStageID(stage.stageID);
        if (_currentModeService is StandardGameModeUIService && (_isArkMode || StageIds.IsHorde(stage.stageID)))
            SwitchService(_modeServices[_isArkMode ? GameModeType.Ark : GameModeType.Horde]);

        ShowBunker(BattleContext.Bunker);
        StartClock();
        // Told last, so that the call goes to the service chosen above, with the bunker's bars and
        // the clock already set.
        _currentModeService?.OnStageStarted(message);
    }

    private void HandleStageCompleted(StageCompletedMessage message)
    {
        EndStage();
        _currentModeService?.OnStageCompleted(message);
    }

    private void HandleStageStopped()
    {
        EndStage();
        _currentModeService?.OnStageStopped();
    }

    /// <summary>
    /// Shared by completion and stopping, and run before the service hears of either. It is
    /// harmless without a running stage, since it only clears state.
    /// </summary>
    private void EndStage()
    {
        StopClock();
        _isArkMode = false;
        UnbindUnitStatProgress();
        ForgetPendingEncounter();
    }

    // An Ark stage has only a number, and no key for a name.
    private void ShowStageName(StageDataSO stage)
    {
        // The last three digits of the id are the number in the title, so an id ending in 012
        // shows 12.
        if (ArkManager.IsArkStageID(stage.stageID))
            _stageNameText.SetKey("ark_stage_title", stage.stageID % 1000);
        else
            _stageNameText.SetKey(stage.stageName);
    }

    private void HandleTutorialStepChanged(ETutorialStep step) => RefreshPauseButton();

    /// <summary>
    /// Only a tutorial that reports its first block in progress hides the button; without a
    /// tutorial manager it shows.
    /// </summary>
    private void RefreshPauseButton() => _pauseButton.SetVisible(Tutorial?.IsBlock1InProgress() != true);
}
