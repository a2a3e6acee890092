/*
 * Opened takes the result from its first parameter and passes it to ShowGameResult, which builds
 * the payout and the service of the current mode. ShowGameResultAsync then has the payout store
 * the rewards, fills the screen through Present and reports the clear. What differs between modes
 * is asked of the mode service, both while the screen is laid out and when a button is pressed.
 * Leaving by the continue or next-floor button closes the screen and clears the battle's managers
 * before the service navigates. Closed gives back the hold on the game's speed that Opened took.
 */
namespace Corvane.Game.Battle.Results;

/// <summary>Ends a battle: pays and shows the rewards of the <see cref="GameResultData"/> that it is given, and leads on.</summary>
public sealed partial class GameResultUI : UIBase
{
    /// <summary>
    /// ShowGameResult sets these three fields together, before the layout or a button handler uses
    /// them; until a result arrives they are null despite their types.
    /// </summary>
    private GameResultData _resultData = null!;
    private BattlePayout _payout = null!;
    private IGameResultModeService _currentModeService = null!;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        GameSpeed.Hold(this);
        RLog.Guard("카드 선택 UI 강제 닫기 중 오류: ", () => UIManager.Hide<CardSelectionUI>());
        UIManager.Hide<GameUI>();
        UIManager.Hide<LevelUI>();
        if (param.At<GameResultData>(0) is { } result)
            ShowGameResult(result);
        else
            RLog.LogError("GameResultUI: 결과 데이터가 없습니다");
        ProjectileBatchEffectTracker.ResetAllTracking();
    }

    public override void Closed(object[] param)
    {
        // Nothing has been revealed if the screen closes before Present, hence the null check. The
        // cast below yields null for each mode but the tower, as only that one has a countdown to
        // stop.
        _showSequence?.Kill();
        (_currentModeService as RaceTowerGameResultService)?.CancelAutoCountdown();
        // The hold was taken in Opened under this same owner, so the two calls must stay paired.
        GameSpeed.Release(this);
        GameSpeedConstants.RestoreTimeScale();
        base.Closed(param);
    }

    private void ShowGameResult(GameResultData result)
    {
        // The screen is made ahead of time, so the mode is read only now.
        var mode = Managers.GetManager<SceneManager>()?.CurrentGameMode ?? GameModeType.Standard;
        // This is set first because CreateModeContext reads the field, not the parameter, when the
        // service is made below.
        _resultData = result;
        _payout = new BattlePayout(result, mode);
        _currentModeService = SelectModeService(mode, CreateModeContext());
        AudioUtils.PlaySFXUnscaled(result.IsCleared ? "VictoryResult" : "DefeatResult").Detach();
        ShowGameResultAsync(mode).Detach();
    }

    /// <summary>
    /// A mode without an arm of its own gets the ordinary stage's service, and with it the health
    /// line and the double reward.
    /// </summary>
    private static StandardGameResultService SelectModeService(GameModeType mode, GameResultModeContext context) => mode switch
    {
        GameModeType.Horde => new HordeGameResultService(context),
        GameModeType.Lucky => new LuckyGameResultService(context),
        GameModeType.PunchKing => new PunchKingGameResultService(context),
        GameModeType.RaceTower => new RaceTowerGameResultService(context),
        _ => new StandardGameResultService(context),
    };

    /// <summary>
    /// The service gets the screen's own Close as a delegate, so that a retry can close the screen
    /// without knowing its type.
    /// </summary>
    private GameResultModeContext CreateModeContext() => new()
    {
        ResultData = _resultData,
        RetryButton = _retryButton,
        RetryButtonText = _retryButtonText,
        NextStageButton = _raceTowerNextStageButton,
        CongratulationsText = _congratulationsText,
        NewDailyBestBadge = _newDailyBestBadge,
        NewWeeklyBestBadge = _newWeeklyBestBadge,
        CloseResultUI = Close,
    };

    private async Task ShowGameResultAsync(GameModeType mode)
    {
        await Wait.EndOfFrame();

        // The rewards are shown only once they are stored; a grant whose outcome is unknown has told the player to start again. A
        // refused one has been told too, and the result then shows the battle with nothing won and leads on as ever.
        bool isStored = await _payout.GrantStageRewardsAsync();
        // Three outcomes part here: a stored grant is shown and reported, a refused one is only
        // shown, and any other ends with nothing shown.
        if (!isStored && !_resultData.IsClearRefused)
            return;

        // The screen may have been destroyed during the waits above, so it is checked before it is
        // touched. When the first attempt returns false, Present runs a second time.
        if (this.Exists() && !TryPresent())
            RLog.Guard("[GameResultUI] UI 복구 실패: ", Present);
        // This stands outside the check on the screen, so a stored clear is reported even when the
        // player has already left.
        if (isStored)
            ClearReport.SendClearDataToServerAsync(_resultData, mode).Detach();
    }

    // A display that fails says where, and is tried once more.
    private bool TryPresent()
    {
        try
        {
            Present();
            return true;
        }
        catch (Exception exception)
        {
            RLog.LogError("[GameResultUI] ShowGameResultAsync 오류: " + exception.Message);
            RLog.LogError("[GameResultUI] 스택 트레이스: " + exception.StackTrace);
            return false;
        }
    }

    /// <summary>
    /// It can run twice for one result, so each step must bear repeating: the damage report drops
    /// its old rows first, and the horde service stores its score only once.
    /// </summary>
    private void Present()
    {
        UpdateResultDisplay();
        UpdateItemList();
        _damageReport.Show([.. _resultData.UnitStats.Values, .. _resultData.MinionStats.Values], isArkMode: false);
        ShowResultAnimation();
    }

    private void UpdateResultDisplay()
    {
        bool isCleared = _resultData.IsCleared;
        _successOverlay.Active = isCleared;
        _failureOverlay.Active = !isCleared;
        _congratulationsText.SetVisible(isCleared);
        _stageNameText.Text = _currentModeService.GetStageNameText();
        _baseHealthText.SetVisible(_currentModeService.ShouldShowScoreText());
        if (_currentModeService.ShouldShowScoreText())
        {
            _baseHealthText.Text = _currentModeService.GetScoreText();
            _baseHealthText.Color = _currentModeService.GetScoreTextColor();
        }

        bool offersDouble = _currentModeService.ShouldShowDoubleRewardButton();
        // A refused clear hides the button but leaves offersDouble as it is, so the banner text
        // below still goes by the mode alone.
        _doubleRewardButton.SetVisible(offersDouble && !_resultData.IsClearRefused);
        UpdateDoubleRewardButton();
        // Comparing with != lets a missing manager count in the banner's favour: null != false and
        // null != true both hold. It is hidden only when block 2 is known to be incomplete or ad
        // removal is known to be owned.
        _vipBanner.Active = Managers.GetManager<TutorialManager>()?.IsBlockCompleted(2) != false
            && Managers.GetManager<MembershipManager>()?.HasAdRemoval() != true;
        // A mode without a double reward is not promised one.
        _vipBannerText.SetKey(offersDouble ? "result_membership_banner" : "result_membership_banner_no_ads");
        _currentModeService.SetupCustomUI();
    }

    private void OnContinueButtonClicked() => ExecuteCleanupAndTransition(_currentModeService.OnContinueButtonClicked);

    /// <summary>
    /// Unlike the other ways out, this does no cleanup here: the service decides whether to close,
    /// and the boss dungeon keeps the screen open when no challenge is left.
    /// </summary>
    private void OnRetryButtonClicked() => _currentModeService.OnRetryButtonClickedAsync().Detach();

    private void OnRaceTowerNextStageButtonClicked()
    {
        if (_currentModeService is RaceTowerGameResultService tower)
            ExecuteCleanupAndTransition(tower.OnNextStageButtonClicked);
    }

    private void OpenMembershipUI()
    {
        AudioUtils.PlayButtonClick();
        UIManager.Show<MembershipUI>();
    }

    private void ExecuteCleanupAndTransition(Action onNavigate)
    {
        // A missing statistics manager is only logged; the player is still led on.
        if (Managers.GetManager<GameStatisticsManager>() is null)
            RLog.LogError("GameStatisticsManager를 찾을 수 없습니다");
        Close();
        Managers.ForceCleanupGameplayManagers();
        onNavigate();
    }
}
