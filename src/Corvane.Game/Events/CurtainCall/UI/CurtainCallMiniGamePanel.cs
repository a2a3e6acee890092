/*
 * Drives the machine through three modes: Waiting, OnGame and Reward. A start tap pays through the
 * rules and enters OnGame, where each hand runs one turn with further taps locked until it
 * settles. A loss or the last win pays first, then plays the wheels from the paid result and goes
 * back to Waiting. SetMode is the hub that switches the view, writes the record and tells
 * listeners. Streak, multiplier and mode live in fields that SaveMiniGameState copies to the
 * record, except while _isRestoringState holds. Initialize must come first, since it hands over
 * the manager from which Rules is read.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>The player's hand.</summary>
public enum CurtainCallRpsChoice
{
    /// <summary>
    /// PlayTurnAsync casts a random number to this enum, so the values must stay consecutive from
    /// 0.
    /// </summary>
    Rock = 0,
    Paper = 1,
    Scissors = 2,
}

/// <summary>How a turn ends for the player.</summary>
public enum CurtainCallRpsResult
{
    Draw = 0,
    Win = 1,
    Lose = 2,
}

/// <summary>
/// The rock-paper-scissors machine of the event. Tickets start a game; each win raises the streak, a draw repeats the turn, a loss
/// or the tenth win ends it, and the wheels then show the reward that the rules already rolled and granted for the streak reached.
/// A game paid for and not ended is resumed from the record.
/// </summary>
public sealed partial class CurtainCallMiniGamePanel : Widget
{
    public const int BaseStartCost = 1;
    public const float ResultDelaySeconds = 0.4f;
    public const float AiShuffleIntervalSeconds = 0.1f;
    public const int MaxWin = 10;

    /// <summary>
    /// The record stores the index, not the value, so reordering the steps changes what a saved
    /// index means. Index 0 is also the fallback when tickets run short, so it must stay the
    /// cheapest.
    /// </summary>
    private static readonly int[] _multiplierSteps = [1, 2, 5, 10];

    private CurtainCallManager? _curtainCallManager;
    private CurtainCallGameMode _mode = CurtainCallGameMode.Waiting;
    private int _winStreak;
    private int _maxWinStreak;
    private int _multiplierIndex;
    private int _multiplier = 1;
    /// <summary>
    /// Set when a hand is chosen and cleared when the turn continues, the machine returns to
    /// Waiting or the state is reloaded.
    /// </summary>
    private bool _rpsInputLocked;
    /// <summary>
    /// Turns SaveMiniGameState into a no-op, so that values being loaded or reset are not written
    /// back halfway through.
    /// </summary>
    private bool _isRestoringState;
    /// <summary>
    /// Breaks a loop: RefreshTicketInfo may lower the multiplier, and SetMultiplierIndex calls
    /// RefreshTicketInfo again.
    /// </summary>
    private bool _isAdjustingMultiplier;
    /// <summary>
    /// While true, SetMode stores the mode and leaves the view, the record and the listeners alone.
    /// </summary>
    private bool _isStartTransitionActive;
    /// <summary>
    /// Spans payment and start transition. It refuses a second start and keeps the multiplier: with
    /// 5 tickets at x5, paying leaves 0, and a ticket refresh would otherwise drop the paid game to
    /// x1.
    /// </summary>
    private bool _isStartingGame;
    private int _pendingPointToast;
    /// <summary>
    /// The wheel whose spin events this panel listens to; null until SetupRoulettePanel has run
    /// with rules present.
    /// </summary>
    private CurtainCallRoulettePanel? _activeRoulettePanel;
    private float _currentAiShuffleInterval = AiShuffleIntervalSeconds;

    /// <summary>
    /// Raised at the end of SetMode, also when the mode is set to the value it already had.
    /// </summary>
    public event Action<CurtainCallGameMode>? OnModeChanged;

    public CurtainCallGameMode CurrentMode => _mode;

    /// <summary>
    /// Covers Reward as well as OnGame, so navigation stays blocked until the wheels and the
    /// feedback have ended.
    /// </summary>
    public bool IsNavigationBlocked => _mode != CurtainCallGameMode.Waiting;

    public int WinStreak => _winStreak;

    public int Multiplier => _multiplier;

    /// <summary>The ticket count the machine shows.</summary>
    public string ShownTickets => _ownedTicketText.PlainText;

    /// <summary>The computer's next hand, when a test or the developer tool decides it.</summary>
    public Func<CurtainCallRpsChoice>? AiChoice { get; set; }

    /// <summary>Makes the shows take no time, for the developer tool and tests.</summary>
    public bool SkipShows
    {
        get => _skipShows;
        set
        {
            _skipShows = value;
            foreach (var wheel in Wheels)
                wheel.SpinDurationScale = value ? 0 : 1;
        }
    }

    private bool _skipShows;

    private IEnumerable<CurtainCallRoulettePanel> Wheels => [_roulettePanel, _bonusRoulettePanel, _rouletteRoulettePanel];

    /// <summary>
    /// Null without a manager, so callers handle that case themselves.
    /// </summary>
    private CurtainCallMiniGameService? Rules => _curtainCallManager?.MiniGameService;

    /// <summary>
    /// The manager is stored first because the wheel setup reads its rules. The reset passes false,
    /// so the starting zeros do not overwrite a game that LoadStateFromSave may still resume.
    /// </summary>
    public void Initialize(CurtainCallManager? manager)
    {
        _curtainCallManager = manager;
        _gameStartButton.Clicked = OnGameStartButtonClicked;
        _rockButton.Clicked = () => OnRpsSelected(CurtainCallRpsChoice.Rock);
        _paperButton.Clicked = () => OnRpsSelected(CurtainCallRpsChoice.Paper);
        _scissorsButton.Clicked = () => OnRpsSelected(CurtainCallRpsChoice.Scissors);
        _multiplierToggleButton.Clicked = OnMultiplierToggleClicked;
        CacheRpsButtonColors();
        _playRedDot.NodeID = "Lobby.Event.CurtainCall.Play";
        ResetState(false);
        SetupRoulettePanel();
        ResetBoardAnimatorToIdle();
    }

    /// <summary>
    /// Binds the active wheel again after OnDisabled released it, and rereads the tickets because
    /// changes are not heard while disabled. Before setup the wheel is null, which BindRoulette
    /// accepts.
    /// </summary>
    protected override void OnEnabled()
    {
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(OnCurrencyChanged);
        CacheRpsButtonColors();
        BindRoulette(_activeRoulettePanel, true);
        RefreshTicketInfo();
    }

    protected override void OnDisabled()
    {
        StopStartTransition();
        StopNeonIdleSequence();
        StopDotSequence();
        StopAiShuffle();
        BindRoulette(_activeRoulettePanel, false);
        // A game in OnGame stays marked as running, so the next load resumes it; in another mode
        // the mark is cleared. The immediate save is chosen because the panel is going away.
        SaveMiniGameState(_mode == CurtainCallGameMode.OnGame, forceImmediate: true);
    }

    private void OnCurrencyChanged(CurrencyChangedEventData change)
    {
        if (change.CurrencyType != ECurrencyType.CurtainCallCurrency)
            return;

        RefreshTicketInfo();
        Managers.GetManager<RedDotManager>()?.CheckCurtainCallAvailability();
    }

    /// <summary>
    /// Fills the three wheels from the rules and leaves the base wheel active, with the two
    /// follow-up wheels hidden. Without rules the wheels are left as they are.
    /// </summary>
    private void SetupRoulettePanel()
    {
        if (Rules is not { } rules)
            return;

        _roulettePanel.SetBaseEntries(rules.GetRouletteEntries(ECurtainCallRouletteType.Base));
        SetActiveRoulettePanel(_roulettePanel);
        _bonusRoulettePanel.SetBaseEntries(rules.GetRouletteEntries(ECurtainCallRouletteType.Bonus));
        _bonusRoulettePanel.Element.SetActive(false);
        _rouletteRoulettePanel.SetBaseEntries(rules.GetRouletteEntries(ECurtainCallRouletteType.Roulette));
        _rouletteRoulettePanel.Element.SetActive(false);
    }

    private void SetActiveRoulettePanel(CurtainCallRoulettePanel panel)
    {
        if (ReferenceEquals(panel, _activeRoulettePanel))
            return;

        BindRoulette(_activeRoulettePanel, false);
        _activeRoulettePanel = panel;
        // A disabled panel just remembers the wheel; OnEnabled binds it later.
        if (IsActiveAndEnabled)
            BindRoulette(panel, true);
    }

    private void BindRoulette(CurtainCallRoulettePanel? panel, bool bind)
    {
        if (panel is null)
            return;

        // Handlers are removed before they are added, so binding the same wheel twice still leaves
        // one of each. Removing a handler that is not attached does nothing.
        panel.OnSpinStarted -= HandleRouletteSpinStarted;
        panel.OnSpinAngle -= HandleRouletteSpinAngle;
        panel.OnDotIndexChanged -= HandleDotIndexChanged;
        panel.OnSpinCompleted -= HandleRouletteSpinCompleted;
        if (!bind)
            return;

        panel.OnSpinStarted += HandleRouletteSpinStarted;
        panel.OnSpinAngle += HandleRouletteSpinAngle;
        panel.OnDotIndexChanged += HandleDotIndexChanged;
        panel.OnSpinCompleted += HandleRouletteSpinCompleted;
    }

    public void SetMode(CurtainCallGameMode mode)
    {
        // Stored before the transition check, so the mode is correct even when the rest is
        // skipped. A caller that needs the full switch must call again once the transition is
        // over.
        _mode = mode;
        if (_isStartTransitionActive)
            return;

        StopNeonIdleSequence();
        StopDotSequence();
        InitializeNeonState();
        SetDotArrayActive(false);
        _lastDotIndex = -1;
        HideRpsResultFeedback();
        HideResultFeedback();
        _waitingModeRoot.SetActive(mode == CurtainCallGameMode.Waiting);
        _onGameModeRoot.SetActive(mode == CurtainCallGameMode.OnGame);
        _playSetRoot.SetActive(mode != CurtainCallGameMode.Reward);
        _multiplierText.Text = $"x{_multiplier}";
        // This also saves, but leaves the in-progress mark alone; the save after the switch sets
        // that mark for the new mode.
        UpdateWinStreakTexts();

        switch (mode)
        {
            case CurtainCallGameMode.OnGame:
                // Half the waiting interval: 0.05 against 0.1 seconds.
                _currentAiShuffleInterval = 0.05f;
                StartAiShuffle();
                StartDotOnGameSequence();
                SetHandsInteractable(true);
                break;
            case CurtainCallGameMode.Waiting:
                _currentAiShuffleInterval = AiShuffleIntervalSeconds;
                StartAiShuffle();
                StartNeonIdleSequence();
                StartDotWaitSequence();
                SetHandsInteractable(false);
                break;
            // Reward lands here: the computer's hand is cleared and the player's hands are
            // switched off while the wheels play.
            default:
                StopAiShuffle();
                SetAiDisplay(null);
                SetHandsInteractable(false);
                break;
        }

        SaveMiniGameState(mode == CurtainCallGameMode.OnGame, forceImmediate: false);
        // Listeners are told after view and fields are set, so a handler that reads CurrentMode or
        // WinStreak gets the new state.
        OnModeChanged?.Invoke(_mode);
        Managers.GetManager<RedDotManager>()?.CheckCurtainCallAvailability();
    }

    public void ResetState(bool save)
    {
        bool wasRestoring = _isRestoringState;
        // Saving stays off if the caller asked for no save or a restore is already running; the
        // earlier value is put back at the end, so a nested call does not end an outer restore.
        _isRestoringState = !save || wasRestoring;
        (_multiplierIndex, _multiplier, _winStreak, _maxWinStreak, _rpsInputLocked) = (0, 1, 0, 0, false);
        ClearPlayArea();
        RefreshTicketInfo();
        SetMode(CurtainCallGameMode.Waiting);
        _isRestoringState = wasRestoring;
    }

    public void RefreshFromSave() => LoadStateFromSave();

    /// <summary>Brings the screen back to the record: a game paid for and not ended goes on with its streak.</summary>
    public void LoadStateFromSave()
    {
        // With no record there is nothing to resume, so the machine starts empty and writes
        // nothing.
        if (_curtainCallManager?.GetSaveData() is not { } save)
        {
            ResetState(false);
            return;
        }

        _isRestoringState = true;
        _winStreak = Math.Max(0, save.ccMiniGameWinStreak);
        // The best streak can't be below the current one: a record with streak 4 and best 2 loads
        // as 4 and 4.
        _maxWinStreak = Math.Max(save.ccMiniGameMaxWinStreak, _winStreak);
        // An index outside the steps is pulled to the nearest end: 7 becomes 3, which is x10, and
        // -1 becomes 0, which is x1.
        _multiplierIndex = Math.Clamp(save.ccMiniGameMultiplierIndex, 0, _multiplierSteps.Length - 1);
        _multiplier = _multiplierSteps[_multiplierIndex];
        _rpsInputLocked = false;
        ClearPlayArea();
        ResetBoardAnimatorToIdle();
        RefreshTicketInfo();
        SetMode(save.ccMiniGameInProgress ? CurtainCallGameMode.OnGame : CurtainCallGameMode.Waiting);
        _isRestoringState = false;
    }

    private void ClearPlayArea()
    {
        StopNeonIdleSequence();
        StopDotSequence();
        SetAiDisplay(null);
        InitializeNeonState();
        SetDotArrayActive(false);
        HideRpsResultFeedback();
        HideResultFeedback();
    }

    /// <summary>
    /// Copies streaks and multiplier index into the record, then starts a save without waiting for
    /// it. A null inProgress keeps the stored mark, which suits callers that change just numbers.
    /// Nothing happens during a restore or without a manager or record.
    /// </summary>
    public void SaveMiniGameState(bool? inProgress, bool forceImmediate)
    {
        if (_isRestoringState || _curtainCallManager is not { } manager || manager.GetSaveData() is not { } save)
            return;

        (save.ccMiniGameWinStreak, save.ccMiniGameMaxWinStreak, save.ccMiniGameMultiplierIndex) = (_winStreak, _maxWinStreak, _multiplierIndex);
        if (inProgress is { } running)
            save.ccMiniGameInProgress = running;
        (forceImmediate ? manager.SaveImmediateAsync(false) : manager.SaveAsync(false)).Detach();
    }

    /// <summary>
    /// Counts as 0 when there is no currency manager, so no multiplier is affordable then.
    /// </summary>
    private static int Tickets => Managers.GetManager<CurrencyManager>()?.GetCurrency(ECurrencyType.CurtainCallCurrency) ?? 0;

    public static bool CanAffordMultiplier(int multiplier) => Tickets >= Math.Max(1, multiplier);

    /// <summary>
    /// At x5 this gives 1 * 5 = 5. CanAffordMultiplier compares tickets with the multiplier alone,
    /// which matches while BaseStartCost is 1; change the two together.
    /// </summary>
    public int GetStartCost() => BaseStartCost * Math.Max(1, _multiplier);

    /// <summary>
    /// Writes both numbers, then checks whether the multiplier is still affordable. If it drops,
    /// SetMultiplierIndex calls back in here and the cost is rewritten for x1.
    /// </summary>
    public void RefreshTicketInfo()
    {
        _ownedTicketText.Text = NumberText.Plain(Tickets);
        _startCostText.Text = NumberText.Plain(GetStartCost());
        if (!_isAdjustingMultiplier)
            EnsureMultiplierAffordable();
    }

    private void EnsureMultiplierAffordable()
    {
        // Adjusts just an idle machine, since a running game keeps the multiplier it was started
        // with. x1 is the floor, so having no tickets triggers nothing further.
        if (_isStartingGame || _mode != CurtainCallGameMode.Waiting || _multiplier < 2 || CanAffordMultiplier(_multiplier))
            return;

        _isAdjustingMultiplier = true;
        // Falls straight to x1 rather than to the next lower step: x5 with 3 tickets becomes x1,
        // not x2.
        SetMultiplierIndex(0, false);
        _isAdjustingMultiplier = false;
    }

    /// <summary>
    /// Keeps index and value in step, then updates label, wheels and cost. With save false the new
    /// index reaches the record at the next save made for another reason.
    /// </summary>
    public void SetMultiplierIndex(int index, bool save)
    {
        _multiplierIndex = Math.Clamp(index, 0, _multiplierSteps.Length - 1);
        _multiplier = _multiplierSteps[_multiplierIndex];
        _multiplierText.Text = $"x{_multiplier}";
        foreach (var wheel in Wheels)
            wheel.UpdateBaseDisplay(_winStreak, _multiplier);
        RefreshTicketInfo();
        if (save)
            SaveMiniGameState(null, forceImmediate: false);
    }

    private void OnMultiplierToggleClicked()
    {
        if (_mode != CurtainCallGameMode.Waiting)
            return;

        // Steps round the list and returns to x1 when the next step is too dear. With 4 tickets
        // the taps give x2, then x1, because x5 is out of reach.
        int next = (_multiplierIndex + 1) % _multiplierSteps.Length;
        SetMultiplierIndex(CanAffordMultiplier(_multiplierSteps[next]) ? next : 0, false);
    }

    private void OnGameStartButtonClicked()
    {
        // The mode stays Waiting while payment runs, so the starting flag is needed to stop a
        // second payment.
        if (_mode != CurtainCallGameMode.Waiting || _isStartingGame)
            return;

        // Last season's reward is claimed before the new season plays: until then the record still holds the old one.
        if (_curtainCallManager is { HasUnclaimedPreviousSeasonReward: true, PreviousSeasonRankingInfo: { } lastSeason })
        {
            Managers.GetManager<UIManager>()?.Show<CurtainCallPrevSeasonRewardPopup>(lastSeason);
            return;
        }

        // Nor while the server has still to clear last season: the manager tries again, and the tap after that plays.
        if (_curtainCallManager is { IsSeasonChangePending: true })
        {
            ToastManager.ShowToast(Loc.Text("server_error_100"), 1f);
            return;
        }

        if (CanAffordMultiplier(_multiplier))
        {
            StartGameFlowAsync().Detach();
            return;
        }

        SetMultiplierIndex(0, false);
        ToastManager.ShowToast(Loc.Text("attempts_insufficient"), 1f);
    }

    /// <summary>
    /// Both are switched together: changing the multiplier during payment would leave a game played
    /// at a value other than the one paid for.
    /// </summary>
    private void SetStartControls(bool interactable) =>
        (_gameStartButton.Interactable, _multiplierToggleButton.Interactable) = (interactable, interactable);

    private async Task StartGameFlowAsync()
    {
        // Without rules nothing can be charged, so the game opens at once.
        if (Rules is not { } rules)
        {
            SetMode(CurtainCallGameMode.OnGame);
            SetStartControls(true);
            return;
        }

        SetStartControls(false);
        BeginStartTransition();
        // Set before the payment is awaited, so a ticket change arriving meanwhile leaves the
        // multiplier alone.
        _isStartingGame = true;
        // The transition starts before the payment is awaited, so the two overlap and the player
        // sees a response at once.
        var transition = StartTransitionSequence();
        bool paid = await rules.StartGameAsync(GetStartCost());
        // A refused payment undoes the transition and leaves the mode at Waiting, with the
        // controls usable again.
        if (!paid)
        {
            _isStartingGame = false;
            StopStartTransition();
            EndStartTransition(false);
            SetStartControls(true);
            return;
        }

        AudioUtils.RequestPlaySFX("InsertCoin");
        await WaitStartTransitionAsync(transition);
        _isStartingGame = false;
        EndStartTransition(true);
        // Must follow the end of the transition: while that is active SetMode would store the mode
        // alone, leaving the hands off and the record unmarked.
        SetMode(CurtainCallGameMode.OnGame);
        SetStartControls(true);
    }

    /// <summary>
    /// Equal hands are a draw and three pairs win, so the last arm receives the three losing pairs,
    /// such as Rock against Paper.
    /// </summary>
    public static CurtainCallRpsResult ResolveRpsResult(CurtainCallRpsChoice player, CurtainCallRpsChoice ai) => (player, ai) switch
    {
        _ when player == ai => CurtainCallRpsResult.Draw,
        (CurtainCallRpsChoice.Rock, CurtainCallRpsChoice.Scissors) or (CurtainCallRpsChoice.Paper, CurtainCallRpsChoice.Rock)
            or (CurtainCallRpsChoice.Scissors, CurtainCallRpsChoice.Paper) => CurtainCallRpsResult.Win,
        _ => CurtainCallRpsResult.Lose,
    };

    private void OnRpsSelected(CurtainCallRpsChoice playerChoice)
    {
        if (_mode != CurtainCallGameMode.OnGame || _rpsInputLocked)
            return;

        PlayTurnAsync(playerChoice).Detach();
    }

    private async Task PlayTurnAsync(CurtainCallRpsChoice playerChoice)
    {
        TriggerButtonEffect(playerChoice);
        // Locked before the first await, so a second tap cannot start another turn alongside this
        // one.
        _rpsInputLocked = true;
        SetHandsInteractable(false);
        StopAiShuffle();
        // A hand supplied by AiChoice takes precedence over the random one.
        var ai = AiChoice?.Invoke() ?? (CurtainCallRpsChoice)Rng.Range(0, 3);
        SetAiDisplay(ai);
        var result = ResolveRpsResult(playerChoice, ai);
        await ShowWait(ResultDelaySeconds);

        switch (result)
        {
            case CurtainCallRpsResult.Draw:
                AudioUtils.RequestPlaySFX("Draw");
                ApplyDrawButtonVisual(playerChoice);
                await PlayDrawSequenceAsync();
                ResetDrawButtonVisuals();
                // A draw leaves the streak as it was and opens the next turn.
                ContinueGame();
                break;
            case CurtainCallRpsResult.Win:
                AudioUtils.RequestPlaySFX("Win");
                _winStreak++;
                _maxWinStreak = Math.Max(_maxWinStreak, _winStreak);
                // Besides the texts this saves the record, so the win is stored before its show
                // begins.
                UpdateWinStreakTexts();
                await PlayWinResultSequenceAsync();
                // A win that brings the streak to 9 continues; one that brings it to 10 ends the
                // game.
                if (_winStreak < MaxWin)
                    ContinueGame();
                else
                    await HandleMaxWinAsync();
                break;
            default:
                await HandleLoseAsync();
                break;
        }
    }

    private void ContinueGame()
    {
        StartAiShuffle();
        SetHandsInteractable(true);
        // Each turn that does not end the game must come through here, or the hands stay locked.
        _rpsInputLocked = false;
    }

    private Task HandleLoseAsync()
    {
        AudioUtils.RequestPlaySFX("Fail");
        // The streak is not cleared by the loss: three wins and then a loss are paid as a streak
        // of 3.
        return FinishGameAsync(lose: true);
    }

    private Task HandleMaxWinAsync() => FinishGameAsync(lose: false);

    /// <summary>
    /// Ends the game: the reward is paid in one grant with the record's mark that the game is over and its streak spent, so that
    /// neither leaving the screen during the wheels nor a crash can pay the same streak twice or lose it; the wheels then show
    /// what was paid.
    /// </summary>
    private async Task FinishGameAsync(bool lose)
    {
        // Kept aside because PayGameAsync clears _winStreak, while the wheels still have to show
        // the streak reached.
        int snapshot = _winStreak;
        var result = await PayGameAsync(snapshot);

        if (lose)
            await PlayLoseResultSequenceAsync();

        if (result is null)
        {
            // A refused grant has handed the record back as it stood when the game ended: the game goes on from there. One that
            // was not stored has had the player told to start again, which is all that is told.
            CarriedGrant.TellNotStored(Loc.Text("save_failed"), 1f);
            LoadStateFromSave();
            return;
        }

        await PlayRouletteSequenceAsync(result, snapshot);
        await PlayRewardFeedbackSequenceAsync(result);
        ResetBoardAnimatorToIdle();
        _bonusRoulettePanel.Element.SetActive(false);
        _rouletteRoulettePanel.Element.SetActive(false);
        _roulettePanel.Element.SetActive(true);
        // The base wheel is made visible and active again, since a follow-up wheel may have taken
        // its place.
        SetActiveRoulettePanel(_roulettePanel);
        ReturnToWaiting();
    }

    /// <summary>
    /// Returns the reward once it is stored, or null when rules are absent, the grant is refused or
    /// an exception is thrown. FinishGameAsync treats these alike and reloads the record.
    /// </summary>
    private async Task<CurtainCallRewardResult?> PayGameAsync(int snapshot)
    {
        CurtainCallRewardResult? result = null;
        async Task<bool> Step()
        {
            SetMode(CurtainCallGameMode.Reward);
            // Cleared after SetMode has drawn the texts and wheels, so they keep showing the
            // streak reached. The save that follows replaces the streak SetMode wrote with 0.
            _winStreak = 0;
            SaveMiniGameState(false, forceImmediate: false);
            if (Rules is { } rules)
                result = await rules.ResolveAndApplyRewardAsync(snapshot, _multiplier);
            // False tells the grant that there is no reward to store.
            return result is not null;
        }

        try
        {
            // The machine tells a reward that was not stored itself ("save_failed"), so a refusal is told once.
            bool stored = Managers.GetManager<SaveDataManager>() is { } saves
                ? await saves.GrantAsync("CurtainCallGameEnd", Step, SaveGrant.ToldInPlace)
                : await Step();
            // Step may have filled the result before storing failed, so it is handed on just when
            // the grant reports success.
            return stored ? result : null;
        }
        catch (Exception exception)
        {
            RLog.LogException(exception);
            return null;
        }
    }

    private void ReturnToWaiting()
    {
        _winStreak = 0;
        UpdateWinStreakTexts();
        SetMode(CurtainCallGameMode.Waiting);
        _rpsInputLocked = false;
        // SetMode has just switched the hands off for Waiting and this switches them on again;
        // OnRpsSelected drops taps outside OnGame.
        SetHandsInteractable(true);
    }

    /// <summary>
    /// Rolls nothing: each wheel is given the entry to land on from the paid result. The streak
    /// comes in as a snapshot because the field is already 0.
    /// </summary>
    private async Task PlayRouletteSequenceAsync(CurtainCallRewardResult result, int snapshot)
    {
        if (result.BaseEntry is { } baseEntry)
        {
            _roulettePanel.UpdateBaseDisplay(snapshot, _multiplier);
            SetActiveRoulettePanel(_roulettePanel);
            _bonusRoulettePanel.Element.SetActive(false);
            _rouletteRoulettePanel.Element.SetActive(false);
            _roulettePanel.Element.SetActive(true);
            await _roulettePanel.PlayBaseRouletteAsync(baseEntry);
        }

        // A random result, or one without a final entry, ends with the base wheel.
        if (result.IsRandom || result.FinalEntry is not { } final)
            return;

        // Bonus is tested first, so it wins if both marks are set; with neither there is no second
        // wheel.
        var follow = result.IsBonus ? _bonusRoulettePanel : result.IsRoulette ? _rouletteRoulettePanel : null;
        if (follow is null)
            return;

        await (result.IsBonus ? PlayBonusBoardTransitionAsync() : PlayRouletteBoardTransitionAsync());
        _roulettePanel.Element.SetActive(false);
        follow.Element.SetActive(true);
        follow.UpdateBaseDisplay(snapshot, _multiplier);
        // Made active before the spin, so this panel's handlers hear its start, angles and end.
        SetActiveRoulettePanel(follow);
        await follow.PlayBaseRouletteAsync(final);
    }

    private async Task PlayRewardFeedbackSequenceAsync(CurtainCallRewardResult result)
    {
        ApplyResultFeedback(result.FinalEntry?.resultFeedbackType ?? EResultFeedbackType.Normal);
        _pendingPointToast = result.PointReward;
        ShowPendingPointToast();
        await ShowWait(_rewardFeedbackDelay);
        // Held back until the feedback delay has passed, although the points were granted before
        // the wheels turned.
        Rules?.NotifyPointChanged();
        // The popup just displays what was already granted, and is skipped when the result holds
        // nothing.
        if (result.HasAnything)
        {
            Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()
                ?.ShowAlreadyClaimedRewards(result.CurrencyRewards, result.GrantedChips, result.GrantedEquipments, Loc.Text("reward_obtained"));
        }

        HideResultFeedback();
        InitializeNeonState();
    }

    private void UpdateWinStreakTexts()
    {
        _winStreakText.Text = _winStreak.ToString();
        _maxWinStreakText.Text = _maxWinStreak.ToString();
        // Two digit images show the last two digits: 7 gives 0 and 7, 10 gives 1 and 0.
        int shown = Math.Max(0, _winStreak) % 100;
        _winStreakTensImage.Text = (shown / 10).ToString();
        _winStreakUnitsImage.Text = (shown % 10).ToString();
        foreach (var wheel in Wheels)
            wheel.UpdateBaseDisplay(_winStreak, _multiplier);
        // Called from SetMode too, so each mode change saves here as well; null keeps the
        // in-progress mark.
        SaveMiniGameState(null, forceImmediate: false);
    }

    private void SetHandsInteractable(bool interactable) =>
        (_rockButton.Interactable, _paperButton.Interactable, _scissorsButton.Interactable) = (interactable, interactable, interactable);
}
