namespace Corvane.Game.Events.Zergling;

/// <summary>
/// The golden Zergling's board: the covered slots, the rare row, the picks (free, one, automatic), the winners rolling by and
/// the time left. It is a popup of its own from the lobby's event button and also sits in the event screen's tab. The rules
/// are the manager's; the board plays the finds it reports and then has the manager show the reward popup.
/// </summary>
public sealed partial class EventZerglingUI : UIBase, IEventRelatedUI
{
    public const string IS_FIRST_OPEN_KEY = "is_zergling_event_first_open";
    public const int AutoDrawCount = EventZerglingManager.MAX_SELECT_COUNT;

    /// <summary>How far the free dig's dot stands out over its button's corner.</summary>
    public static readonly Vector2 FreeBadgeOffset = new(15, 15);

    /// <summary>How far apart the winners' two lines stand as they roll.</summary>
    public const float TickerLineTravel = 80;

    private EventZerglingManager? _manager;
    private UIManager? _uiManager;
    private TimeManager? _timeManager;
    private CancellationTokenSource? _effectCts;
    private Action? _onPopupClose;
    private bool _isEffectSkipOn;
    private bool _isFreeButtonActive;
    private int _remainAutoDrawCountValue;

    public float FlipTime { get; set; } = 0.01f;

    public int FlipCount { get; set; } = 2;

    /// <summary>Raised by a tapped cover with its board index.</summary>
    public event Action<int>? OnCoverSelect;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<ZerglingGameSlot> GameSlots => _gameSlots;

    public bool IsFreeButtonShown => _freeButton.Element.Active;

    public string AutoPriceText => _autoButtonPriceText.Text;

    public string RemainText => _remainCountText.Text;

    internal bool IsRemainTextShown => _remainCountText.Element.Active;

    internal bool IsAutoLabelShown => _autoTextBox.Active;

    internal bool IsAutoRotationOn => _autoSelectRotationEffect.Active;

    /// <summary>The balances at the top of the board.</summary>
    public TopCurrencyBoxComponent TopCurrencyBox => _topCurrencyBox;

    /// <summary>Automatic picks still to come; below 0 while a random or free pick runs.</summary>
    public int RemainAutoDrawCount
    {
        get => _remainAutoDrawCountValue;
        private set
        {
            _remainAutoDrawCountValue = value;
            UpdateRemainCountText();
        }
    }

    /// <summary>Whether a pick's effects are running; the board is idle again once they and the reward popup are done.</summary>
    public bool IsPlayingEffect { get; private set; }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        SetUp();
        StartHeroPreview();
        _effectCts = new CancellationTokenSource();
        if (_manager is { } manager)
        {
            manager.OnZerglingSelect += OnZerglingSelected;
            manager.OnZerglingRandomSelect += OnZerglingRandomSelected;
            manager.OnRewardInfoListUpdated += OnRewardInfoListUpdated;
            manager.OnPickRefused += CheckFreeButtonActive;
        }

        _timeManager?.RegisterHandlerOnTimeChanged(OnTimeChanged);
        _timeManager?.RegisterHandlerOnDayChanged(OnDayChanged);
        OnCoverSelect += OnCoverSelected;
        _manager?.GetRewardInfoListAsync().Detach();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        Cleanup();
        if (_manager is { } manager)
        {
            manager.OnZerglingSelect -= OnZerglingSelected;
            manager.OnZerglingRandomSelect -= OnZerglingRandomSelected;
            manager.OnRewardInfoListUpdated -= OnRewardInfoListUpdated;
            manager.OnPickRefused -= CheckFreeButtonActive;
        }

        _timeManager?.UnregisterHandlerOnTimeChanged(OnTimeChanged);
        _timeManager?.UnregisterHandlerOnDayChanged(OnDayChanged);
        OnCoverSelect -= OnCoverSelected;
        _onPopupClose = null;
    }

    private void Cleanup()
    {
        _effectCts?.Cancel();
        _effectCts?.Dispose();
        _effectCts = null;
        _ticker.Clear();
        StopNormalShipCycleLoop();
        StopHeroPreview();
    }

    internal void HideCloseButton() => _closeButton.Element.SetActive(false);

    /// <summary>Moves the board out of its window into a tab, which then frames it; the window itself stays hidden.</summary>
    internal void EmbedIn(Element host)
    {
        _content.SetParent(host);
        Element.SetActive(false);
    }

    internal void RaiseCoverSelect(int index) => OnCoverSelect?.Invoke(index);

    private void SetUp()
    {
        _manager ??= Managers.GetManager<EventZerglingManager>();
        _uiManager ??= Managers.GetManager<UIManager>();
        _timeManager ??= Managers.GetManager<TimeManager>();
        _isEffectSkipOn = false;
        _skipButton.SetIsOnSilently(false);
        _ticker.Clear();
        // A run cut short by leaving the screen left the automatic button showing its count and glowing; it opens at rest.
        RemainAutoDrawCount = 0;
        _autoSelectRotationEffect.SetActive(false);
        BuildSlots();
        foreach (var slot in _gameSlots)
            slot.InitSlot(this);
        // Each button of the board sounds as its handler says: nothing while a dig is shown, the skip its own tab sound.
        foreach (var button in new[] { _closeButton, _freeButton, _randomButton, _autoButton, _skipButton, _resetButton, _tutorialButton, _rewardInfoListButton })
            button.Silence();
        _closeButton.Clicked = OnCloseButtonClicked;
        UpdateGameSlots();
        UpdateRareRewardSlots();
        _manager?.SetSelectable(true);
        RefreshResetButton();
        _resetButton.Clicked = OnResetButtonClicked;
        _autoButton.Clicked = OnAutoButtonClicked;
        _randomButton.Clicked = OnRandomButtonClicked;
        _skipButton.ValueChanged = OnSkipButtonClicked;
        _freeButton.Clicked = OnFreeButtonClicked;
        _tutorialButton.Clicked = () => Open<EventZerglingTutorialPopup>();
        _rewardInfoListButton.Clicked = () => Open<EventZerglingRewardInfoListPopup>();
        // The automatic run is charged one pick's price a pick, so it shows and asks for ten of them.
        _autoButtonPriceText.Text = NumberText.Format("{0}", _manager?.RunPrice(AutoDrawCount) ?? 0);
        _autoButtonText.SetKey("gacha_draw_count_format", AutoDrawCount);
        _randomButtonPriceText.Text = NumberText.Format("{0}", _manager?.SelectOnePrice ?? 0);
        _randomButtonText.SetKey("gacha_draw_count_format", 1);
        if (Managers.GetManager<CurrencyManager>() is { } wallet)
            _topCurrencyBox.Initialize([ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.Stamina], wallet);
        _topCurrencyBox.Refresh();
        CheckFreeButtonActive();
        CheckFreeCountdownActive();
        SetCountDown();
        _freeRedDot.NodeID = EventZerglingManager.FreeDrawNode;
        CheckEventFirstOpen();
        _goldenZerglingPanel.SetActive(false);
        StartNormalShipCycleLoop();
    }

    // The board has one slot to each normal reward and the rare row one to each rare reward; they follow the tables.
    private void BuildSlots()
    {
        int normals = _manager?.GetNormalRewardCount() ?? 0;
        int rares = _manager?.GetRareRewardCount() ?? 0;
        _gameSlots.Show(Enumerable.Range(0, normals), (_, _) => { });
        _rareRewardSlots.Show(Enumerable.Range(0, rares), (_, _) => { });
    }

    // Like every button of the board, the ways to the popups wait while a pick is being shown.
    private void Open<T>() where T : UIBase
    {
        if (!Selectable)
            return;
        AudioUtils.PlayButtonClick(1);
        Managers.GetManager<UIManager>()?.Show<T>();
    }

    private bool Selectable => _manager?.IsSelectable == true;

    private void OnCloseButtonClicked()
    {
        if (!Selectable)
            return;
        AudioUtils.PlayButtonClick(1);
        _uiManager?.Hide<EventZerglingUI>();
    }

    private void OnRandomButtonClicked()
    {
        if (!Selectable || _manager is not { } manager)
            return;
        AudioUtils.PlayButtonClick(1);
        if (!manager.CanAffordSelectOne())
        {
            _uiManager?.Show<GemShopPopup>();
            return;
        }

        RemainAutoDrawCount = 0;
        manager.RandomSelectZergling(1);
    }

    private void OnAutoButtonClicked()
    {
        if (!Selectable || _manager is not { } manager)
            return;
        AudioUtils.PlayButtonClick(1);
        if (!manager.CanAffordRun(AutoDrawCount))
        {
            _uiManager?.Show<GemShopPopup>();
            return;
        }

        RemainAutoDrawCount = AutoDrawCount;
        ProcessAutoDraw();
    }

    // It clicks whenever the board takes taps; it digs only while the day's free dig was there when last looked at.
    private void OnFreeButtonClicked()
    {
        if (!Selectable || _manager is not { } manager)
            return;
        AudioUtils.PlayButtonClick(1);
        if (!_isFreeButtonActive)
            return;
        RemainAutoDrawCount = 0;
        manager.FreeSelectZergling();
        _isFreeButtonActive = false;
    }

    // The switch turns under the finger; while a pick is shown it is turned back, as every button of the board then does nothing.
    private void OnSkipButtonClicked(bool isOn)
    {
        if (!Selectable)
        {
            _skipButton.SetIsOnSilently(_isEffectSkipOn);
            return;
        }

        AudioUtils.RequestPlaySFXUnscaled("BottomTab", 1, 1);
        _isEffectSkipOn = isOn;
    }

    private void OnResetButtonClicked()
    {
        if (!Selectable)
            return;
        AudioUtils.PlayButtonClick(1);
        ConfirmPopupUI.ShowConfirmPopup(Loc.Text("goldenzergling_skip_desc"), Loc.Text("confirm"), Loc.Text("cancel"), ConfirmReset);
    }

    /// <summary>The manual reset, once confirmed: the board and rare row are drawn again at once and the toast says so.</summary>
    public void ConfirmReset()
    {
        if (!Selectable || _manager is not { } manager)
            return;
        manager.ResetAllRewards();
        if (!manager.IsResetButtonClicked)
            return;
        // As after every pick: with no run left the automatic button comes to rest; the reset itself shows no reward popup.
        PrepareForSelection();
        manager.IsResetRareBoard = false;
        UpdateSelectUI();
        OpenResetToast();
    }

    private void OnCoverSelected(int selectedIndex)
    {
        foreach (var slot in _gameSlots)
            if (!slot.IsRewarded())
                slot.SetCoverSelect(slot.Index == selectedIndex);
    }

    private void OnZerglingSelected(int index, bool isRare)
    {
        RemainAutoDrawCount = 0;
        if (_effectCts is not { IsCancellationRequested: false } cts)
        {
            PrepareForSelection();
            return;
        }

        RunEffectAsync(() => PlayZerglingSelectedEffect(index, isRare, cts.Token)).Detach();
    }

    private void OnZerglingRandomSelected(List<int> list, bool isRare)
    {
        if (RemainAutoDrawCount < 0)
            RemainAutoDrawCount = 0;
        if (_effectCts is not { IsCancellationRequested: false } cts)
        {
            PrepareForSelection();
            return;
        }

        RunEffectAsync(() => PlayRandomSelectEffect(list, isRare, cts.Token)).Detach();
    }

    // Whatever ends an effect, the pick's reward popup still shows.
    private async Task RunEffectAsync(Func<Task> effect)
    {
        IsPlayingEffect = true;
        try
        {
            await effect();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            RLog.LogError($"[EventZerglingUI] {exception.Message}");
        }
        finally
        {
            IsPlayingEffect = false;
            if (this.Exists())
                PrepareForSelection();
        }
    }

    private void PrepareForSelection()
    {
        _onPopupClose = UpdateSelectUI;
        if (_manager?.IsResetRareBoard == true)
            _onPopupClose += OpenResetToast;
        if (RemainAutoDrawCount < 1)
        {
            _remainCountText.Element.SetActive(false);
            _autoTextBox.SetActive(true);
            _autoSelectRotationEffect.SetActive(false);
        }
        else
        {
            _onPopupClose += ProcessAutoDraw;
        }

        _manager?.ShowRewardPopup(_onPopupClose);
    }

    private void UpdateSelectUI()
    {
        if (!this.Exists() || !_content.ActiveInHierarchy)
            return;
        UpdateGameSlots();
        UpdateRareRewardSlots();
        _manager?.SetSelectable(true);
        RefreshResetButton();
        CheckFreeButtonActive();
        CheckFreeCountdownActive();
        _topCurrencyBox.Refresh();
    }

    private static void OpenResetToast() => ToastManager.ShowToast(Loc.Text("toast_goldenzergling_reset"), 0.1f);

    private void ProcessAutoDraw()
    {
        if (RemainAutoDrawCount >= 1 && Selectable)
            _manager?.RandomSelectZergling(RemainAutoDrawCount);
    }

    private void UpdateRemainCountText()
    {
        bool running = _remainAutoDrawCountValue >= 1;
        _autoTextBox.SetActive(!running);
        _remainCountText.Element.SetActive(running);
        if (!running)
            return;
        _remainCountText.Text = $"{_remainAutoDrawCountValue} / {AutoDrawCount}";
        _autoSelectRotationEffect.SetActive(true);
    }

    public void UpdateGameSlots()
    {
        var board = _manager?.GetBoardRewardIndexList() ?? [];
        for (int i = 0; i < Math.Min(board.Count, _gameSlots.Count); i++)
        {
            _gameSlots[i].UpdateSlot(i, board[i]);
            _gameSlots[i].SetSelectionEffectActive(false);
            _gameSlots[i].SetFinalSelectionEffectActive(false);
        }
    }

    public void UpdateRareRewardSlots()
    {
        for (int i = 0; i < _rareRewardSlots.Count; i++)
        {
            var slot = _rareRewardSlots[i];
            slot.SetNeonEffectActive(false);
            slot.SetSelectEffectActive(false);
            slot.SetFinalSelectEffectActive(false);
            slot.SetSlot(i, CheckReward(i));
        }
    }

    public bool CheckReward(int rewardIndex) => _manager?.CheckRareReward(rewardIndex) == true;

    /// <summary>Shows at a slot what the latest pick found there, even when that pick has covered the board again.</summary>
    public void UpdateGameSlot(int index)
    {
        var pre = _manager?.GetPreBoardRewardIndexList() ?? [];
        if (index >= 0 && index < _gameSlots.Count && index < pre.Count && pre[index] >= 0)
            _gameSlots[index].SetItemInfo(pre[index]);
    }

    private void RefreshResetButton() => _resetButton.Element.SetActive(_manager?.HasTopTwoRareRewards() == true);

    private void CheckFreeButtonActive()
    {
        _isFreeButtonActive = _manager?.CheckFreeZerglingSelectable() == true;
        _freeButton.Element.SetActive(_isFreeButtonActive);
        _randomButton.Element.SetActive(!_isFreeButtonActive);
        Managers.GetManager<RedDotManager>()?.CheckEventZerglingFreeDrawAvailability();
    }

    private void CheckFreeCountdownActive()
    {
        bool shown = _manager?.CheckFreeZerglingSelectable() != true;
        _freeCountdown.SetActive(shown);
        if (shown)
            _freeCountdownText.Text = FormatCountdown(_manager?.UntilNextFreePick() ?? TimeSpan.Zero);
    }

    private void SetCountDown()
    {
        if (_manager is not { } manager)
            return;
        var end = DateTime.UnixEpoch.AddSeconds(manager.EndTimestamp);
        try
        {
            var left = end - ServerTimeManager.GetSafeServerTime();
            _countdownText.Text = FormatCountdown(left < TimeSpan.Zero ? TimeSpan.Zero : TimeSpan.FromSeconds(Math.Floor(left.TotalSeconds)));
        }
        catch (InvalidOperationException)
        {
            _countdownText.Text = "";
        }
    }

    /// <summary>Time left: days, hours and minutes from a day on; hours, minutes and seconds from an hour; else minutes and seconds.</summary>
    public static string FormatCountdown(TimeSpan span) => TextUtility.FormatRemainingTime(span);

    private void OnTimeChanged(int todayRemainTime)
    {
        SetCountDown();
        if (_freeCountdown.Active)
            _freeCountdownText.Text = FormatCountdown(_manager?.UntilNextFreePick() ?? TimeSpan.Zero);
    }

    private void OnDayChanged(DateTime newDate)
    {
        CheckFreeButtonActive();
        CheckFreeCountdownActive();
    }

    private void CheckEventFirstOpen()
    {
        if (_manager is not { } manager)
            return;
        int season = manager.GetPlayerCurrentSeasonNumber();
        if (Prefs.Has(IS_FIRST_OPEN_KEY) && Prefs.GetInt(IS_FIRST_OPEN_KEY) == season)
            return;
        Prefs.SetInt(IS_FIRST_OPEN_KEY, season);
        _uiManager?.Show<EventZerglingTutorialPopup>();
    }

    private void OnRewardInfoListUpdated() => _ticker.Start(_manager);
}
