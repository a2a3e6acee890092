namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>
/// The capsule machine's tab of the event screen: the machine, the guaranteed skin with the capsules left to it, the progress
/// rewards, the season's time left, a ticker of the latest winners, the skip switch, and the ways to the ticket packages, the
/// exchange, the guide and the winners. Each show enters the season, brings everything up to date, asks for the winners, whose
/// arrival starts the ticker, and, once a season, opens the guide.
/// </summary>
public sealed partial class LuckyCapsuleEventPanel : EventPanelBase<LuckyCapsuleManager>
{
    public const string ShopRedDotNode = Badges + ".Shop";

    private const string Badges = "Lobby.Event.LuckyCapsule";

    private LuckyCapsuleRouletteService? _rouletteService;
    private UIManager? _uiManager;
    private SkinManager? _skinManager;

    public override EEventType EventType => EEventType.LuckyCapsule;

    public override int Priority => 60;

    protected override string BadgeRoot => Badges;

    protected override bool WaysPlayButtonClick => true;

    public LuckyCapsuleRoulettePanel Machine => _roulettePanel;

    public ProgressRewardStrip ProgressStrip => _progressStrip;

    public WinnersTicker Ticker => _ticker;

    public string GuaranteedRemainingText => _guaranteedSpinsRemainingText.Element.Active ? _guaranteedSpinsRemainingText.Text : "";

    public bool IsGuaranteedClaimShown => _touchToClaimObject.Active;

    // The listeners are bound once, and only with a manager.
    protected override bool CanBind => Manager is not null;

    protected override void OnInitialize()
    {
        _rouletteService = Manager?.RouletteService;
        _uiManager = Managers.GetManager<UIManager>();
        _skinManager = Managers.GetManager<SkinManager>();
        ShowWallet(LuckyCapsuleManager.Ticket, ECurrencyType.LuckyCapsuleReward);
        _skipAnimationToggle.SetIsOnSilently(Manager?.IsSkipAnimationEnabled() == true);
        _skipAnimationToggle.ValueChanged = OnSkipAnimationToggleChanged;
        _roulettePanel.SetSkipAnimation(_skipAnimationToggle.IsOn);
        _guaranteedCenterButton.Clicked = OnGuaranteedButtonClicked;
        // The capsule's rewards say they were received, and a reward that pays nothing on a tap stays quiet.
        (_progressStrip.PaidDescriptionKey, _progressStrip.TellsFailedClaim) = ("reward_received", false);
        _progressStrip.Bind(_rouletteService);
        if (Manager is { } manager)
            _roulettePanel.Initialize(manager);
    }

    protected override Task BindAsync()
    {
        Manager!.OnRewardInfoListUpdated += RestartTicker;
        _roulettePanel.OnSpinCompleted += RefreshAfterSpin;
        _roulettePanel.OnSlotSkinSelected += OnSlotSkinSelected;
        _roulettePanel.OnRequestShowPackagePopup += OpenPackagesForTickets;
        _progressStrip.Claimed += RefreshAfterSpin;
        if (_rouletteService is { } service)
            service.OnSpinCompleted += OnServiceSpinCompleted;
        return Task.CompletedTask;
    }

    protected override async Task OnShowAsync(LuckyCapsuleManager manager, EventScheduleSO schedule)
    {
        await manager.PrepareForSeasonAsync(schedule.seasonNumber);
        manager.ValidateGuaranteedSkinSelection();
        _roulettePanel.Initialize(manager);
        _progressStrip.Refresh();
        _progressStrip.ScrollToTargetRewardAsync().Detach();
        RefreshGuaranteedRewardUI();
        _topCurrencyBox.Refresh();
        StartCountdown();
        // The ticker starts when the season's list arrives.
        manager.GetRewardInfoListAsync().Detach();
        OpenTutorialOncePerSeason(manager);
    }

    protected override void OnHide() => _ticker.Stop();

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _ticker.Stop();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Manager is { } manager)
            manager.OnRewardInfoListUpdated -= RestartTicker;
        if (_rouletteService is { } service)
            service.OnSpinCompleted -= OnServiceSpinCompleted;
        _roulettePanel.OnSpinCompleted -= RefreshAfterSpin;
        _roulettePanel.OnSlotSkinSelected -= OnSlotSkinSelected;
        _roulettePanel.OnRequestShowPackagePopup -= OpenPackagesForTickets;
        _progressStrip.Claimed -= RefreshAfterSpin;
    }

    private void OpenPackages() => Open<LuckyCapsulePackagePopup>();

    // A lever short of tickets acts as the shop button, with its click: the silent lever has not clicked.
    private void OpenPackagesForTickets()
    {
        AudioUtils.PlayButtonClick();
        OpenPackages();
    }

    private void RefreshAfterSpin()
    {
        _progressStrip.Refresh();
        RefreshGuaranteedRewardUI();
        _topCurrencyBox.Refresh();
    }

    // Every capsule counts towards the skin as soon as it is paid, while the machine still turns; the rest waits for its prize.
    private void OnServiceSpinCompleted(LuckyCapsuleSpinResult result) => RefreshGuaranteedRemaining();

    private void RestartTicker()
    {
        if (Element.Active)
            _ticker.Start(Manager);
    }

    /// <summary>The counter while capsules are still to pull; the claim and its pointing finger once the skin is earned.</summary>
    public void RefreshGuaranteedRewardUI()
    {
        if (Manager is not { } manager)
            return;

        bool claimable = manager.CanClaimGuaranteedReward();
        RefreshGuaranteedRemaining();
        ShowGuaranteedState(claimable, _guaranteedRewardRoot, _touchToClaimObject, _fingerIndicator, _guaranteedGlow);
        var choice = manager.GetGuaranteedSkinSelection();
        _guaranteedSkinIcon.Element.SetActive(choice != LuckyCapsuleManager.NoChoice && CurrencyIcons.Of(choice) is not null);
        if (choice != LuckyCapsuleManager.NoChoice)
            CurrencyIcons.Apply(_guaranteedSkinIcon, choice);
    }

    private void RefreshGuaranteedRemaining()
    {
        if (Manager is not { } manager)
            return;

        bool claimable = manager.CanClaimGuaranteedReward();
        _guaranteedSpinsRemainingText.Element.SetActive(!claimable);
        if (claimable)
            return;
        int remaining = manager.GetRemainingSpinsForGuaranteed();
        _guaranteedSpinsRemainingText.Text = CountText("luckycapsule_guaranteed_remaining", remaining);
    }

    private void OnGuaranteedButtonClicked()
    {
        if (Manager is not { } manager)
            return;
        if (manager.CanClaimGuaranteedReward())
        {
            ClaimGuaranteedRewardAsync(manager).Detach();
            return;
        }

        if (manager.GetGuaranteedSkinSelection() is var choice && choice != LuckyCapsuleManager.NoChoice)
            _uiManager?.Show<ItemDetailPopupUI>(choice, 1);
    }

    private async Task ClaimGuaranteedRewardAsync(LuckyCapsuleManager manager)
    {
        if (!manager.CanClaimGuaranteedReward())
            return;
        var chosen = manager.GetGuaranteedSkinSelection();
        if (chosen == LuckyCapsuleManager.NoChoice)
        {
            ToastManager.ShowToast(Loc.Text("luckycapsule_select_skinbox_first"));
            return;
        }

        if (!await ClaimGuaranteedAsync(new(manager.ClaimGuaranteedWinAsync, new() { [chosen] = 1 })
            { FailureKey = null, DescriptionKey = "reward_received" }))
            return;
        RefreshGuaranteedRewardUI();
        _progressStrip.Refresh();
    }

    // The latest pick in any skin box becomes the skin that 200 capsules earn.
    private void OnSlotSkinSelected(int slotIndex, ECurrencyType skin)
    {
        if (_skinManager?.GetSkinGroupByCurrencyType(skin) is not { Count: > 0 } || Manager is not { } manager)
            return;
        manager.SetGuaranteedSkinSelection(skin);
        RefreshGuaranteedRewardUI();
    }

    private void OnSkipAnimationToggleChanged(bool isOn)
    {
        if (SkipsRunningSpin(_skipAnimationToggle, isOn, _roulettePanel.IsSpinning, _roulettePanel.RequestSkipOnce))
            return;

        Manager?.SetSkipAnimationEnabled(isOn);
        _roulettePanel.SetSkipAnimation(isOn);
    }

    private void OpenTutorialOncePerSeason(LuckyCapsuleManager manager)
    {
        if (manager.HasSeenTutorialForCurrentSeason())
            return;
        _uiManager?.Show<EventLuckyCapsuleTutorialPopup>();
        manager.MarkTutorialSeen();
    }

    // Days, hours and minutes to the end; "00:00" once it has come, which ends the countdown.
    protected override bool UpdateCountdown()
    {
        if (Schedule is not { } schedule || Managers.GetManager<ServerTimeManager>() is null)
            return false;
        if (EventDays.UntilEnd(schedule, EventDays.Now) is not { } left)
        {
            _remainingTimeText.Text = "00:00";
            return false;
        }

        _remainingTimeText.Text = TextUtility.FormatDays(left);
        return true;
    }
}
