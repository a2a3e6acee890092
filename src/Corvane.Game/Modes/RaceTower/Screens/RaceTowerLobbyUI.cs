/*
 * Runs a screen that shows one race's tower at a time and starts its climbs and sweeps. Opened
 * picks the race, then EntryRefreshAsync waits for the manager's data and redraws, while a
 * separate loop rewrites the reset time each second until Closed or OnDestroyed stops it. The
 * selected race lives in the manager; _currentRaceIndex is the arrows' place in ValidRaceTypes and
 * moves ahead of it when a slide begins. Floors are not stored: a refresh works them out from the
 * race's best cleared stage.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>
/// The race towers' lobby: one tower at a time as three floors around the one to play, with its units, the day's counts, the time
/// to the daily reset and the race's rank buff; from here the player climbs, sweeps, and opens the towers' other screens.
/// </summary>
public sealed partial class RaceTowerLobbyUI : UIBase
{
    public const string KEY_NOT_ENOUGH_TRY_COUNT = "race_tower_not_enough_try_count";
    public const string KEY_MAX_STAGE_TOAST = "race_tower_max_stage_toast";
    /// <summary>
    /// Floor numbers read from stage ids are clamped to 1 through this.
    /// </summary>
    private const int MaxFocusFloor = 500;
    private const float ToastSeconds = 2;
    private const string RuleTitle = "종족던전";
    private const string RuleDetailTitle = "종족던전 세부";

    /// <summary>
    /// The arrows step through the towers in this order, and _currentRaceIndex points into it.
    /// </summary>
    public static readonly IReadOnlyList<EUnitRaceType> ValidRaceTypes = RaceTowerUtility.AllRaceTypes;

    private RaceTowerManager? _manager;
    private ServerTimeManager? _clock;
    private RaceTowerTowerSwitchController? _switchController;
    private int _currentRaceIndex;
    /// <summary>
    /// Made by StartResetTimer and disposed by StopResetTimer, which sets it back to null.
    /// </summary>
    private CancellationTokenSource? _resetTimerCts;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>
    /// The manager holds the choice. Without a manager the getter gives Human; the setter drops
    /// None, so the last real race stays selected.
    /// </summary>
    public EUnitRaceType CurrentRaceType
    {
        get => _manager?.SelectedRaceType ?? EUnitRaceType.Human;
        set
        {
            if (value != EUnitRaceType.None)
                _manager?.SetSelectedRaceType(value);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _manager = Managers.GetManager<RaceTowerManager>();
        _clock = Managers.GetManager<ServerTimeManager>();
        // The controller works on elements that Build assigns, so it is made here and not in a
        // field initializer.
        _switchController = new RaceTowerTowerSwitchController(_towerContainer, _unitRepresent);
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // A missing race or None opens the first tower, and so does a race outside the list, whose
        // −1 from IndexOf is raised to 0.
        int index = param.At(0, EUnitRaceType.None) is not EUnitRaceType.None and var race ? Math.Max(0, IndexOf(race)) : 0;
        _currentRaceIndex = index;
        CurrentRaceType = ValidRaceTypes[index];
        _switchController?.ResetPosition();
        _switchController?.SetUnit(CurrentRaceType);
        EntryRefreshAsync().Detach();
        StartResetTimer();
    }

    public override void Closed(object[] param)
    {
        StopResetTimer();
        base.Closed(param);
    }

    protected override void OnDestroyed()
    {
        // Closed may have stopped the loop already; a second stop does nothing because the field
        // is null by then.
        StopResetTimer();
        foreach (var cell in Cells)
            cell.Cleanup();
        base.OnDestroyed();
    }

    private static int IndexOf(EUnitRaceType race)
    {
        for (int i = 0; i < ValidRaceTypes.Count; i++)
        {
            if (ValidRaceTypes[i] == race)
                return i;
        }

        return -1;
    }

    private RaceTowerFloorCell[] Cells => [_lockedCell, _currentCell, _clearedCell];

    /// <summary>
    /// Loads, draws, then refreshes the rank buffs and redraws just those. The screen can be
    /// destroyed during either wait, so Exists is checked after each before elements are touched. A
    /// failed load is logged and ends the refresh, leaving what was drawn before.
    /// </summary>
    private async Task EntryRefreshAsync()
    {
        if (_manager is null)
            return;

        try
        {
            await _manager.EnsureDataLoadedAsync();
        }
        catch (Exception exception)
        {
            RLog.LogError($"[RaceTowerLobbyUI] 데이터 로드 실패: {exception.Message}");
            return;
        }

        if (!this.Exists())
            return;
        RefreshAll();

        // A week that turned while the game ran brings the buffs of its standing.
        await _manager.RefreshRankBuffsAsync();
        if (this.Exists())
            RefreshRankBuff();
    }

    /// <summary>
    /// Redraws from what the manager holds now, without asking it to load; EntryRefreshAsync calls
    /// it once the data is in.
    /// </summary>
    public void RefreshAll()
    {
        RefreshTower();
        RefreshCounterTexts();
        RefreshRankBuff();
        RefreshUnitIcons();
    }

    /// <summary>The stage to play next: the first floor, or the one above the best; −1 once the tower is climbed.</summary>
    public int GetChallengeStageID(int maxCleared)
    {
        // Data not yet loaded also gives −1, so a caller reads a result below 1 as no stage to
        // enter.
        if (_manager is not { IsDataLoaded: true, StageService: var stages })
            return -1;

        // At or below the base id nothing is cleared yet, so the climb begins at the first stage.
        return maxCleared <= RaceTowerUtility.StageIdBase ? stages.GetFirstStageID() : stages.GetNextStageID(maxCleared);
    }

    /// <summary>
    /// Turns a stage id into the floor to centre on: an id below 1, which means no stage, gives
    /// floor 1, and others are clamped to 1 through 500.
    /// </summary>
    public static int GetFocusStageNumber(int challengeStageID) =>
        challengeStageID < 1 ? 1 : Math.Clamp(RaceTowerUtility.GetStageNumber(challengeStageID), 1, MaxFocusFloor);

    /// <summary>Whether the selected tower's last floor is cleared, which the tower then shows on top.</summary>
    private bool IsTowerFinished(out int lastFloor)
    {
        lastFloor = 0;
        // Without a manager this is −1, and the tower counts as unfinished.
        int last = _manager?.StageService.GetLastStageID() ?? -1;
        if (_manager is null || last < 1)
            return false;

        lastFloor = Math.Clamp(RaceTowerUtility.GetStageNumber(last), 1, MaxFocusFloor);
        // Compares stage ids, not the clamped floor number, so the cap of 500 does not decide
        // whether the tower is finished.
        return _manager.GetMaxClearedStage(CurrentRaceType) >= last;
    }

    private int FocusFloor => _manager is null ? 1 : GetFocusStageNumber(GetChallengeStageID(_manager.GetMaxClearedStage(CurrentRaceType)));

    /// <summary>
    /// Places a floor against the one to play. With focus 5, floor 6 is Locked, 5 Current, 4
    /// Cleared and 3 ZeroFloor. The 0 arm comes first because with focus 1 the floor below is 0,
    /// which would otherwise match focus - 1 and read as Cleared.
    /// </summary>
    public EFloorState GetFloorState(int stageNumber)
    {
        if (_manager is null)
            return EFloorState.Locked;

        int focus = FocusFloor;
        return stageNumber switch
        {
            0 => EFloorState.ZeroFloor,
            _ when stageNumber == focus => EFloorState.Current,
            _ when stageNumber > focus => EFloorState.Locked,
            _ when stageNumber == focus - 1 => EFloorState.Cleared,
            _ => EFloorState.ZeroFloor,
        };
    }

    public void RefreshTower()
    {
        if (_manager is null)
            return;

        // The tower goes by its race's own name, the same in every language.
        _curTowerName.Text = CurrentRaceType.ToString();
        if (IsTowerFinished(out int last))
        {
            // A climbed tower shows its top floor cleared, with its sweep, under the summit.
            _summit.SetActive(true);
            // No floor lies above the last one, so the top cell goes; SetupCell turns it on again
            // for an unfinished tower.
            _lockedCell.Element.SetActive(false);
            SetupCell(_currentCell, last, EFloorState.Cleared);
            SetupCell(_clearedCell, last - 1, EFloorState.ZeroFloor);
            return;
        }

        _summit.SetActive(false);
        int focus = FocusFloor;
        SetupCell(_lockedCell, focus + 1, GetFloorState(focus + 1));
        SetupCell(_currentCell, focus, GetFloorState(focus));
        SetupCell(_clearedCell, focus - 1, GetFloorState(focus - 1));
    }

    private void SetupCell(RaceTowerFloorCell cell, int floor, EFloorState state)
    {
        cell.Element.SetActive(true);
        // Both clicks come back to the lobby, whose handlers ignore the floor number and work from
        // the selected race.
        cell.Setup(floor, state, OnChallengeClicked, OnSweepClicked);
    }

    public void RefreshCounterTexts()
    {
        if (_manager is null)
            return;

        int challenges = _manager.GetRemainingChallengeCount(CurrentRaceType);
        int rewards = _manager.GetRemainingRewardCount(CurrentRaceType);
        // The 10 is fixed in the text; just the remaining count comes from the manager.
        _challengeCountText.Text = NumberText.Format("도전횟수: {0}/10", challenges);
        _rewardCountText.Text = NumberText.Format("보상횟수: {0}/10", rewards);
        Managers.GetManager<RedDotManager>()?.SetRedDotActive(RedDotPaths.RaceTowerSweep, rewards > 0);
    }

    public void RefreshRankBuff()
    {
        if (_manager?.BuffService is not { } buffs)
            return;

        // A rank whose buff id has no data hides the box, so the icon of the tower shown before
        // does not linger.
        var buff = buffs.GetBuffData(buffs.GetRankBuff(CurrentRaceType).buffId);
        _buffBox.SetActive(buff is not null);
        if (buff is not null)
            _bufficon.Setup(buff);
    }

    public void RefreshUnitIcons() =>
        _unitIcons.Show(RaceTowerUtility.GetUnitsForRace(CurrentRaceType), (icon, unit) => icon.UpdateUnitIcon(unit));

    private void OnClickPrev() => SwitchTower(-1);

    private void OnClickNext() => SwitchTower(+1);

    // A press during the slide is ignored, in silence.
    private bool IsSwitching() => _switchController is { IsAnimating: true };

    private void SwitchTower(int step)
    {
        if (IsSwitching())
            return;

        // Count is added so that a step back from 0 does not go negative: with five towers, (0 - 1
        // + 5) % 5 is 4, and a step on from 4 gives 0.
        _currentRaceIndex = (_currentRaceIndex + step + ValidRaceTypes.Count) % ValidRaceTypes.Count;
        // The index has moved already, but the manager's race changes in OnSetupNextTower, which
        // is handed to the controller; without a controller it runs at once.
        if (_switchController is null)
            OnSetupNextTower();
        else
            _switchController.SwitchAsync(toRight: step < 0, OnSetupNextTower, ValidRaceTypes[_currentRaceIndex]).Detach();
    }

    private void OnSetupNextTower()
    {
        CurrentRaceType = ValidRaceTypes[_currentRaceIndex];
        EntryRefreshAsync().Detach();
    }

    /// <summary>
    /// Checks the day's tries first, then warns if no reward can be claimed, unless the player
    /// dismissed that warning for this race today. The warning gets the race and a confirm action,
    /// in the order its Opened reads them, and the climb begins from that action.
    /// </summary>
    private void OnChallengeClicked(int _)
    {
        if (_manager is null)
            return;

        var race = CurrentRaceType;
        if (!_manager.CanChallenge(race))
        {
            ToastManager.ShowToast(Loc.Text(KEY_NOT_ENOUGH_TRY_COUNT), ToastSeconds);
            return;
        }

        if (!_manager.CanClaimReward(race) && !_manager.IsNoRewardWarnDismissedToday(race))
        {
            UIManager.Show<RaceTowerNoRewardWarningPopup>(race, (Action)(() => StartChallengeAsync().Detach()));
            return;
        }

        StartChallengeAsync().Detach();
    }

    /// <summary>
    /// Works out the stage at the moment of entry, not of the press, since the warning may have
    /// stood open in between.
    /// </summary>
    private async Task StartChallengeAsync()
    {
        if (_manager is not { StageService: var stages })
            return;

        int stageID = GetChallengeStageID(_manager.GetMaxClearedStage(CurrentRaceType));
        if (stageID < 1)
        {
            ToastManager.ShowToast(Loc.Text(KEY_MAX_STAGE_TOAST), ToastSeconds);
            return;
        }

        if (this.Exists())
            await stages.RequestEnterStageAsync(stageID, CurrentRaceType);
    }

    /// <summary>
    /// The popup is given RefreshCounterTexts so that the counts and the red dot can be updated
    /// without redrawing the tower.
    /// </summary>
    private void OnSweepClicked(int _) => UIManager.Show<RaceTowerSweepPopup>(CurrentRaceType, (Action)RefreshCounterTexts);

    private void OpenPatrol() => UIManager.Show<RaceTowerPatrolUI>(CurrentRaceType);

    private void OpenExchange() => UIManager.Show<RaceTowerExchangePopup>(CurrentRaceType);

    private void OpenRanking() => UIManager.Show<RaceTowerRankingPopup>(CurrentRaceType);

    private void OpenAchievements() => UIManager.Show<RaceTowerAchievePopup>();

    // The two titles are the towers' own words in every language; the rules under them are told in the player's.
    private void OpenRules() => UIManager.Show<RulePanelPopup>(
        RuleTitle, Loc.Text("race_tower_rule_desc"), RuleDetailTitle, Loc.Text("race_tower_rule_detail"));

    private void CloseScreen() => UIManager.Hide<RaceTowerLobbyUI>();

    private void StartResetTimer()
    {
        // A loop from an earlier opening is stopped first, so that two do not write the same
        // label.
        StopResetTimer();
        _resetTimerCts = new CancellationTokenSource();
        RunResetTimerAsync(_resetTimerCts.Token).Detach();
    }

    private void StopResetTimer()
    {
        // Cancel comes before Dispose, since a disposed source can no longer be cancelled; the
        // null lets this method be called again.
        _resetTimerCts?.Cancel();
        _resetTimerCts?.Dispose();
        _resetTimerCts = null;
    }

    /// <summary>The time to the next 00:00 of the server's day.</summary>
    public static string FormatTimeToReset(DateTime now) => TextUtility.FormatClock(now.Date.AddDays(1) - now);

    /// <summary>
    /// Writes the time at once and then about every second, reading the clock anew so that the
    /// waits cannot add up to drift. At 22:30:00 an hour and a half is left, and at midnight
    /// exactly a full 24 hours. Cancelling the wait throws, which is the normal end and is
    /// swallowed; other errors are logged.
    /// </summary>
    private async Task RunResetTimerAsync(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                // Time.UtcNow stands in when there is no server clock.
                _resetTimeText.Text = FormatTimeToReset(_clock?.NowUnscaled ?? Time.UtcNow);
                await Wait.Milliseconds(1000, token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            RLog.LogError("[RaceTowerLobbyUI] 리셋 타이머 오류: " + exception.Message);
        }
    }
}
