namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>
/// The capsule machine's tab of the event screen: the machine, the guaranteed skin with the capsules left to it, the progress
/// rewards, the season's time left, a ticker of the latest winners, the skip switch, and the ways to the ticket packages, the
/// exchange, the guide and the winners. Each show enters the season, brings everything up to date and, once a season, opens the guide.
/// </summary>
public sealed partial class LuckyCapsuleEventPanel : Widget, IEventPanel
{
    public const string ShopRedDotNode = "Lobby.Event.LuckyCapsule.Shop";

    private LuckyCapsuleManager? _manager;
    private LuckyCapsuleRouletteService? _rouletteService;
    private UIManager? _uiManager;
    private SkinManager? _skinManager;
    private EventScheduleSO? _schedule;
    private CancellationTokenSource? _countdownCts;
    private bool _isBound;

    public EEventType EventType => EEventType.LuckyCapsule;

    public int Priority => 60;

    public LuckyCapsuleRoulettePanel Machine => _roulettePanel;

    public ProgressRewardStrip ProgressStrip => _progressStrip;

    public WinnersTicker Ticker => _ticker;

    public string RemainingTimeText => _remainingTimeText.Text;

    public string GuaranteedRemainingText => _guaranteedSpinsRemainingText.Element.Active ? _guaranteedSpinsRemainingText.Text : "";

    public bool IsGuaranteedClaimShown => _touchToClaimObject.Active;

    /// <summary>Binds once, whatever the number of times the event screen sets the tab up.</summary>
    public Task InitializeAsync(EventScheduleSO schedule)
    {
        _schedule = schedule;
        _manager ??= Managers.GetManager<LuckyCapsuleManager>();
        _rouletteService = _manager?.RouletteService;
        _uiManager = Managers.GetManager<UIManager>();
        _skinManager = Managers.GetManager<SkinManager>();
        if (Managers.GetManager<CurrencyManager>() is { } wallet)
            _topCurrencyBox.Initialize([LuckyCapsuleManager.Ticket, ECurrencyType.LuckyCapsuleReward], wallet);

        _skipAnimationToggle.SetIsOnSilently(_manager?.IsSkipAnimationEnabled() == true);
        _skipAnimationToggle.ValueChanged = OnSkipAnimationToggleChanged;
        _roulettePanel.SetSkipAnimation(_skipAnimationToggle.IsOn);
        _guaranteedCenterButton.Clicked = OnGuaranteedButtonClicked;
        _shopButton.Clicked = OpenPackages;
        _exchangeButton.Clicked = () => Open<EventShopPopup>(EEventType.LuckyCapsule);
        _tutorialButton.Clicked = () => Open<EventLuckyCapsuleTutorialPopup>();
        _rewardInfoButton.Clicked = () => Open<LuckyCapsuleRewardInfoListPopup>();
        _shopRedDot.NodeID = ShopRedDotNode;
        _progressStrip.Bind(_rouletteService);

        if (_manager is { } manager && !_isBound)
        {
            _isBound = true;
            manager.OnRewardInfoListUpdated += RestartTicker;
            _roulettePanel.OnSpinCompleted += RefreshAfterSpin;
            _roulettePanel.OnSlotSkinSelected += OnSlotSkinSelected;
            _roulettePanel.OnRequestShowPackagePopup += OpenPackages;
            _roulettePanel.OnRequestHighlightGuaranteedReward += HighlightGuaranteedReward;
            _progressStrip.Claimed += RefreshAfterSpin;
            if (_rouletteService is { } service)
                service.OnSpinCompleted += OnServiceSpinCompleted;
        }

        if (_manager is { } owner)
            _roulettePanel.Initialize(owner);
        return Task.CompletedTask;
    }

    public async Task ShowAsync()
    {
        Element.SetActive(true);
        if (_manager is not { } manager || _schedule is not { } schedule)
            return;

        await manager.PrepareForSeasonAsync(schedule.seasonNumber);
        manager.ValidateGuaranteedSkinSelection();
        _roulettePanel.Initialize(manager);
        _progressStrip.Refresh();
        _progressStrip.ScrollToTargetRewardAsync().Detach();
        RefreshGuaranteedRewardUI();
        _topCurrencyBox.Refresh();
        StartCountdown();
        RestartTicker();
        manager.GetRewardInfoListAsync().Detach();
        OpenTutorialOncePerSeason(manager);
    }

    public void Hide()
    {
        Element.SetActive(false);
        StopCountdown();
        _ticker.Stop();
    }

    protected override void OnDisabled()
    {
        StopCountdown();
        _ticker.Stop();
    }

    protected override void OnDestroyed()
    {
        if (!_isBound)
            return;
        if (_manager is { } manager)
            manager.OnRewardInfoListUpdated -= RestartTicker;
        if (_rouletteService is { } service)
            service.OnSpinCompleted -= OnServiceSpinCompleted;
        _roulettePanel.OnSpinCompleted -= RefreshAfterSpin;
        _roulettePanel.OnSlotSkinSelected -= OnSlotSkinSelected;
        _roulettePanel.OnRequestShowPackagePopup -= OpenPackages;
        _roulettePanel.OnRequestHighlightGuaranteedReward -= HighlightGuaranteedReward;
        _progressStrip.Claimed -= RefreshAfterSpin;
    }

    private void Open<T>(params object[] parameters) where T : UIBase
    {
        AudioUtils.PlayButtonClick();
        _uiManager?.Show<T>(parameters);
    }

    private void OpenPackages() => Open<LuckyCapsulePackagePopup>();

    private void RefreshAfterSpin()
    {
        _progressStrip.Refresh();
        RefreshGuaranteedRewardUI();
        _topCurrencyBox.Refresh();
    }

    private void OnServiceSpinCompleted(LuckyCapsuleSpinResult result)
    {
        RefreshGuaranteedRemaining();
        _topCurrencyBox.Refresh();
    }

    private void RestartTicker()
    {
        if (Element.Active)
            _ticker.Start(_manager);
    }

    /// <summary>The counter while capsules are still to pull; the claim and its pointing finger once the skin is earned.</summary>
    public void RefreshGuaranteedRewardUI()
    {
        if (_manager is not { } manager)
            return;

        bool claimable = manager.CanClaimGuaranteedReward();
        RefreshGuaranteedRemaining();
        _guaranteedRewardRoot.SetActive(!claimable);
        _touchToClaimObject.SetActive(claimable);
        _fingerIndicator.SetActive(claimable);
        _guaranteedGlow.SetActive(claimable);
        var choice = manager.GetGuaranteedSkinSelection();
        _guaranteedSkinIcon.Element.SetActive(choice != LuckyCapsuleManager.NoChoice && CurrencyIcons.Of(choice) is not null);
        if (choice != LuckyCapsuleManager.NoChoice)
            CurrencyIcons.Apply(_guaranteedSkinIcon, choice);
    }

    private void RefreshGuaranteedRemaining()
    {
        if (_manager is not { } manager)
            return;

        bool claimable = manager.CanClaimGuaranteedReward();
        _guaranteedSpinsRemainingText.Element.SetActive(!claimable);
        if (claimable)
            return;
        int remaining = manager.GetRemainingSpinsForGuaranteed();
        string text = Loc.Text("luckycapsule_guaranteed_remaining", NumberText.Count(remaining));
        _guaranteedSpinsRemainingText.Text = string.IsNullOrEmpty(text) || text == "luckycapsule_guaranteed_remaining"
            ? NumberText.Count(remaining)
            : text;
    }

    private void HighlightGuaranteedReward()
    {
        _guaranteedGlow.SetActive(true);
        _guaranteedCenterButton.Element.PunchScale(0.12f, 0.4f).OnRealTime();
    }

    private void OnGuaranteedButtonClicked()
    {
        AudioUtils.PlayButtonClick();
        if (_manager is not { } manager)
            return;
        if (manager.CanClaimGuaranteedReward())
        {
            ClaimGuaranteedAsync(manager).Detach();
            return;
        }

        if (manager.GetGuaranteedSkinSelection() is var choice && choice != LuckyCapsuleManager.NoChoice)
            _uiManager?.Show<ItemDetailPopupUI>(choice, 1);
    }

    private async Task ClaimGuaranteedAsync(LuckyCapsuleManager manager)
    {
        if (!manager.CanClaimGuaranteedReward())
            return;
        var chosen = manager.GetGuaranteedSkinSelection();
        if (chosen == LuckyCapsuleManager.NoChoice)
        {
            ToastManager.ShowToast(Loc.Text("luckycapsule_select_skinbox_first"));
            return;
        }

        ServerLoadingPopupUI.Show(Loc.Text("loading"));
        try
        {
            if (!manager.ClaimGuaranteedReward())
                return;
            AudioUtils.PlaySFXUnscaled("VictoryResult").Detach();
            await manager.SendGuaranteedRewardRecordAsync(chosen);
            _uiManager?.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(
                new Dictionary<ECurrencyType, int> { [chosen] = 1 }, Loc.Text("congratulations"), "reward_received");
            RefreshGuaranteedRewardUI();
            _progressStrip.Refresh();
        }
        finally
        {
            ServerLoadingPopupUI.Hide();
        }
    }

    // The latest pick in any skin box becomes the skin that 200 capsules earn.
    private void OnSlotSkinSelected(int slotIndex, ECurrencyType skin)
    {
        if (_skinManager?.GetSkinGroupByCurrencyType(skin) is not { Count: > 0 } || _manager is not { } manager)
            return;
        manager.SetGuaranteedSkinSelection(skin);
        RefreshGuaranteedRewardUI();
    }

    private void OnSkipAnimationToggleChanged(bool isOn)
    {
        if (isOn && _roulettePanel.IsSpinning)
        {
            _roulettePanel.RequestSkipOnce();
            _skipAnimationToggle.SetIsOnSilently(false);
            return;
        }

        _manager?.SetSkipAnimationEnabled(isOn);
        _roulettePanel.SetSkipAnimation(isOn);
    }

    private void OpenTutorialOncePerSeason(LuckyCapsuleManager manager)
    {
        if (manager.HasSeenTutorialForCurrentSeason())
            return;
        _uiManager?.Show<EventLuckyCapsuleTutorialPopup>();
        manager.MarkTutorialSeen();
    }

    private void StartCountdown()
    {
        StopCountdown();
        _countdownCts = new CancellationTokenSource();
        RunCountdownAsync(_countdownCts.Token).Detach();
    }

    private async Task RunCountdownAsync(CancellationToken token)
    {
        while (!token.IsCancellationRequested && _schedule is { } schedule)
        {
            if (Managers.GetManager<ServerTimeManager>() is null)
                return;
            if (EventDays.UntilEnd(schedule, EventDays.Now) is not { } left)
            {
                _remainingTimeText.Text = "00:00";
                return;
            }

            _remainingTimeText.Text = Loc.Text("remaining_time_format_full", (int)left.TotalDays, left.Hours, left.Minutes);
            if (!await Wait.RealSeconds(1, token).Completes())
                return;
        }
    }

    private void StopCountdown()
    {
        _countdownCts?.Cancel();
        _countdownCts?.Dispose();
        _countdownCts = null;
    }
}
