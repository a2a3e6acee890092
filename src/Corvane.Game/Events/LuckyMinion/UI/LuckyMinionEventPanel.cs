namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// The lucky minion's tab of the event screen: the board, the season's progress rewards, the pieces that every 200 tickets pay,
/// the winners rolling by, the time left, and the ways to the packages, missions, pass, exchange, winners and help. It is bound
/// once; each showing prepares the season and brings everything up to date, and the strip and board follow their tables when
/// they load later.
/// </summary>
public sealed partial class LuckyMinionEventPanel : SpinEventPanelBase<LuckyMinionManager, LuckyMinionRouletteService>
{
    public override EEventType EventType => EEventType.LuckyMinion;

    public override int Priority => 120;

    protected override string BadgeRoot => "Lobby.Event.LuckyMinion";

    public LuckyMinionBoardPanel Board => _boardPanel;

    public ProgressRewardStrip Strip => _progressStrip;

    /// <summary>The name of the pieces that the 200th ticket pays, as the corner writes it.</summary>
    public string GuaranteedNameText => _guaranteedMinionNameText.Text;

    public bool IsSkipSwitchOn => _skipAnimationToggle.IsOn;

    protected override Task BindAsync()
    {
        _guaranteedCenterButton.Clicked = OnGuaranteedCenterButtonClicked;
        _progressStrip.Claimed += RefreshGuaranteedRewardUI;
        _boardPanel.OnSpinCompleted += OnBoardSpinCompleted;
        _boardPanel.OnRequestShowPackagePopup += OnRequestShowPackagePopup;
        _skipAnimationToggle.SetIsOnSilently(Manager?.IsSkipAnimationEnabled() == true);
        _skipAnimationToggle.ValueChanged = OnSkipToggleChanged;
        ListenToWinners();
        ShowWallet(ECurrencyType.LuckyMinionCurrency, ECurrencyType.LuckyMinionReward);
        return Task.CompletedTask;
    }

    protected override async Task OnShowAsync(LuckyMinionManager manager, EventScheduleSO schedule)
    {
        await manager.PrepareForSeasonAsync(schedule.seasonNumber);
        RebindServiceReferences();
        _boardPanel.Initialize(manager);
        _progressStrip.Refresh();
        _progressStrip.ScrollToTargetRewardAsync().Detach();
        RefreshGuaranteedRewardUI();
        _topCurrencyBox.Refresh();
        StartCountdown();
        manager.GetRewardInfoListAsync().Detach();
        TryShowTutorialPopup();
    }

    protected override bool UpdateCountdown() => CountDownToZero();

    protected override void OnCreated()
    {
        (_guaranteedCorner = BuildGuaranteedCorner()).SetParent(_boardPanel.CenterSlot);
        BuildSkipSwitch().SetParent(_boardPanel.SkipSlot);
    }

    /// <summary>Switched on during a spin, it skips that spin only, turns back off and leaves the setting as it was.</summary>
    public void OnSkipToggleChanged(bool isOn)
    {
        if (!SkipsRunningSpin(_skipAnimationToggle, isOn, _boardPanel.IsSpinning, _boardPanel.RequestSkipOnce))
            Manager?.SetSkipAnimationEnabled(isOn);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _boardPanel.OnSpinCompleted -= OnBoardSpinCompleted;
        _boardPanel.OnRequestShowPackagePopup -= OnRequestShowPackagePopup;
    }

    // The services appear with the first season; the strip binds to them then, and rebuilds whenever their rows load again.
    protected override LuckyMinionRouletteService? RunningService => Manager is { AreServicesReady: true } manager ? manager.RouletteService : null;

    protected override void Follow(LuckyMinionRouletteService service, bool on)
    {
        service.OnSpinCompleted -= OnServiceSpinCompleted;
        service.OnDataLoaded -= OnTablesLoaded;
        if (!on)
            return;
        service.OnSpinCompleted += OnServiceSpinCompleted;
        service.OnDataLoaded += OnTablesLoaded;
    }

    private void OnTablesLoaded()
    {
        _boardPanel.Initialize(Manager);
        _progressStrip.Refresh();
        RefreshGuaranteedRewardUI();
    }

    private void OnBoardSpinCompleted(LuckyMinionSpinResult result) => RefreshAfterSpin();

    // The corner counts on as each spin is made, a run's one by one, whatever the board shows.
    private void OnServiceSpinCompleted(LuckyMinionSpinResult result) => RefreshRemainingSpinsText();

    private void OnRequestShowPackagePopup() => Managers.GetManager<UIManager>()?.Show<LuckyMinionPackagePopup>();

    public override void RefreshGuaranteedRewardUI()
    {
        if (Manager is not { } manager)
            return;

        bool claimable = manager.CanClaimGuaranteedReward();
        RefreshRemainingSpinsText();
        RefreshGuaranteedMinionPieceDisplay();
        ShowGuaranteedState(claimable);
    }

    protected override void RefreshRemainingSpinsText()
    {
        bool claimable = Manager?.CanClaimGuaranteedReward() == true;
        int remaining = Manager?.GetRemainingSpinsForGuaranteed() ?? LuckyMinionManager.GuaranteedRewardThreshold;
        _guaranteedSpinsRemainingText.Text = CountText("luckyminion_guaranteed_remaining", remaining);
        _guaranteedSpinsRemainingText.Element.SetActive(!claimable);
    }

    private void RefreshGuaranteedMinionPieceDisplay()
    {
        if (Manager is not { } manager)
            return;

        int piece = manager.GetGuaranteedMinionPieceType();
        var type = (ECurrencyType)piece;
        _guaranteedMinionIcon.Element.SetActive(piece != -1 && CurrencyIcons.Of(type) is not null);
        if (piece != -1)
            CurrencyIcons.Apply(_guaranteedMinionIcon, type);
        var data = piece == -1 ? null : Managers.GetManager<CurrencyManager>()?.GetCurrencyData(type);
        _guaranteedMinionNameText.Text = piece == -1
            ? ""
            : Loc.Text(data is { currencyName.Length: > 0 } ? data.currencyName : type.ToString());
    }

    // The corner's button clicks as the kit's buttons do.
    private void OnGuaranteedCenterButtonClicked()
    {
        if (Manager is not { } manager)
            return;
        if (manager.CanClaimGuaranteedReward())
        {
            ClaimGuaranteedRewardAsync().Detach();
            return;
        }

        if (manager.GetGuaranteedMinionPieceType() is not -1 and var piece)
            Managers.GetManager<UIManager>()?.Show<ItemDetailPopupUI>((ECurrencyType)piece, manager.GetGuaranteedRewardAmount());
    }

    /// <summary>Pays the 200th ticket's pieces, tells the winners list, and shows what was paid.</summary>
    public async Task ClaimGuaranteedRewardAsync()
    {
        if (Manager is not { } manager || !manager.CanClaimGuaranteedReward())
            return;

        int piece = manager.GetGuaranteedMinionPieceType();
        if (piece == -1)
        {
            ToastManager.ShowToast(Loc.Text("luckyminion_no_guaranteed_reward"));
            return;
        }

        int amount = manager.GetGuaranteedRewardAmount();
        if (!await ClaimGuaranteedAsync(new(manager.ClaimGuaranteedWinAsync, new() { [(ECurrencyType)piece] = amount })))
            return;
        RefreshGuaranteedRewardUI();
        _progressStrip.Refresh();
        _boardPanel.RefreshUI();
    }

    private void TryShowTutorialPopup()
    {
        if (Manager is not { } manager || manager.HasSeenTutorialForCurrentSeason())
            return;
        Managers.GetManager<UIManager>()?.Show<EventLuckyMinionTutorialPopup>();
        manager.MarkTutorialSeen();
    }
}
