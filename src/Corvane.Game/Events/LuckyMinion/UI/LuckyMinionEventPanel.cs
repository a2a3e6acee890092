namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// The lucky minion's tab of the event screen: the board, the season's progress rewards, the pieces that every 200 tickets pay,
/// the winners rolling by, the time left, and the ways to the packages, missions, pass, exchange, winners and help. It is bound
/// once; each showing prepares the season and brings everything up to date, and the strip and board follow their tables when
/// they load later.
/// </summary>
public sealed partial class LuckyMinionEventPanel : Widget, IEventPanel
{
    private LuckyMinionManager? _luckyMinionManager;
    private LuckyMinionRouletteService? _rouletteService;
    private EventScheduleSO? _schedule;
    private CancellationTokenSource? _countdownCts;
    private bool _isBound;
    private bool _isClaimingGuaranteedReward;

    public EEventType EventType => EEventType.LuckyMinion;

    public int Priority => 120;

    public LuckyMinionBoardPanel Board => _boardPanel;

    public ProgressRewardStrip Strip => _progressStrip;

    public WinnersTicker Ticker => _ticker;

    public bool IsGuaranteedClaimShown => _touchToClaimObject.Active;

    public string GuaranteedRemainingText => _guaranteedSpinsRemainingText.Text;

    public Task InitializeAsync(EventScheduleSO schedule)
    {
        _luckyMinionManager ??= Managers.GetManager<LuckyMinionManager>();
        _schedule = schedule;
        if (_isBound)
            return Task.CompletedTask;

        _isBound = true;
        _shopButton.Clicked = () => Open<LuckyMinionPackagePopup>();
        _questButton.Clicked = () => Open<LuckyMinionQuestPopup>();
        _passButton.Clicked = () => Open<LuckyMinionPassPopup>();
        _exchangeButton.Clicked = () => Open<EventShopPopup>(EEventType.LuckyMinion);
        _tutorialButton.Clicked = () => Open<EventLuckyMinionTutorialPopup>();
        _rewardInfoButton.Clicked = () => Open<LuckyMinionRewardInfoListPopup>();
        _guaranteedCenterButton.Clicked = OnGuaranteedCenterButtonClicked;
        _questRedDot.NodeID = "Lobby.Event.LuckyMinion.Missions";
        _shopRedDot.NodeID = "Lobby.Event.LuckyMinion.Shop";
        _passRedDot.NodeID = "Lobby.Event.LuckyMinion.Pass";
        _progressStrip.Claimed += RefreshGuaranteedRewardUI;
        _boardPanel.OnSpinCompleted += OnBoardSpinCompleted;
        _boardPanel.OnRequestShowPackagePopup += OnRequestShowPackagePopup;
        if (_luckyMinionManager is { } manager)
            manager.OnRewardInfoListUpdated += RestartTicker;
        if (Managers.GetManager<CurrencyManager>() is { } wallet)
            _topCurrencyBox.Initialize([ECurrencyType.LuckyMinionCurrency, ECurrencyType.LuckyMinionReward], wallet);
        return Task.CompletedTask;
    }

    public async Task ShowAsync()
    {
        Element.SetActive(true);
        if (_luckyMinionManager is not { } manager || _schedule is not { } schedule)
            return;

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

    public void Hide()
    {
        Element.SetActive(false);
        StopCountdown();
        AudioUtils.RestoreSavedBGM(true);
    }

    protected override void OnCreated() => (_guaranteedCorner = BuildGuaranteedCorner()).SetParent(_boardPanel.CenterSlot);

    protected override void OnEnabled() => _luckyMinionManager ??= Managers.GetManager<LuckyMinionManager>();

    protected override void OnDisabled()
    {
        StopCountdown();
        _ticker.Stop();
    }

    protected override void OnDestroyed()
    {
        _boardPanel.OnSpinCompleted -= OnBoardSpinCompleted;
        _boardPanel.OnRequestShowPackagePopup -= OnRequestShowPackagePopup;
        if (_rouletteService is { } service)
        {
            service.OnSpinCompleted -= OnServiceSpinCompleted;
            service.OnDataLoaded -= OnTablesLoaded;
        }

        if (_luckyMinionManager is { } manager)
            manager.OnRewardInfoListUpdated -= RestartTicker;
        _ticker.Stop();
    }

    // The services appear with the first season; the strip binds to them then, and rebuilds whenever their rows load again.
    private void RebindServiceReferences()
    {
        var service = _luckyMinionManager is { AreServicesReady: true } manager ? manager.RouletteService : null;
        if (ReferenceEquals(service, _rouletteService))
            return;
        if (_rouletteService is { } old)
        {
            old.OnSpinCompleted -= OnServiceSpinCompleted;
            old.OnDataLoaded -= OnTablesLoaded;
        }

        _rouletteService = service;
        if (service is not null)
        {
            service.OnSpinCompleted += OnServiceSpinCompleted;
            service.OnDataLoaded += OnTablesLoaded;
        }

        _progressStrip.Bind(service);
    }

    private void OnTablesLoaded()
    {
        _boardPanel.Initialize(_luckyMinionManager);
        _progressStrip.Refresh();
        RefreshGuaranteedRewardUI();
    }

    private void OnBoardSpinCompleted(LuckyMinionSpinResult result)
    {
        _progressStrip.Refresh();
        RefreshGuaranteedRewardUI();
        _topCurrencyBox.Refresh();
    }

    private void OnServiceSpinCompleted(LuckyMinionSpinResult result) => RefreshRemainingSpinsText(_luckyMinionManager?.CanClaimGuaranteedReward() == true);

    private void OnRequestShowPackagePopup() => Managers.GetManager<UIManager>()?.Show<LuckyMinionPackagePopup>();

    private void RestartTicker() => _ticker.Start(_luckyMinionManager);

    private static void Open<T>(params object[] parameters) where T : UIBase
    {
        AudioUtils.PlayButtonClick(1);
        Managers.GetManager<UIManager>()?.Show<T>(parameters);
    }

    public void RefreshGuaranteedRewardUI()
    {
        if (_luckyMinionManager is not { } manager)
            return;

        bool claimable = manager.CanClaimGuaranteedReward();
        RefreshRemainingSpinsText(claimable);
        RefreshGuaranteedMinionPieceDisplay();
        _guaranteedRewardRoot.SetActive(!claimable);
        _touchToClaimObject.SetActive(claimable);
        _fingerIndicator.SetActive(claimable);
        _guaranteedClaimVFX.SetActive(claimable);
    }

    private void RefreshRemainingSpinsText(bool claimable)
    {
        int remaining = _luckyMinionManager?.GetRemainingSpinsForGuaranteed() ?? LuckyMinionManager.GuaranteedRewardThreshold;
        string text = Loc.Text("luckyminion_guaranteed_remaining", NumberText.Count(remaining));
        _guaranteedSpinsRemainingText.Text = string.IsNullOrEmpty(text) || text == "luckyminion_guaranteed_remaining" ? NumberText.Count(remaining) : text;
        _guaranteedSpinsRemainingText.Element.SetActive(!claimable);
    }

    private void RefreshGuaranteedMinionPieceDisplay()
    {
        if (_luckyMinionManager is not { } manager)
            return;

        int piece = manager.GetGuaranteedMinionPieceType();
        var type = (ECurrencyType)piece;
        _guaranteedMinionIcon.Element.SetActive(piece != -1 && CurrencyIcons.Of(type) is not null);
        if (piece != -1)
            CurrencyIcons.Apply(_guaranteedMinionIcon, type);
        var data = piece == -1 ? null : Managers.GetManager<CurrencyManager>()?.GetCurrencyData(type);
        _guaranteedMinionNameText.Text = piece == -1
            ? ""
            : data is { currencyName.Length: > 0 }
                ? $"{Loc.Text(data.currencyName)} ×{NumberText.Count(manager.GetGuaranteedRewardAmount())}"
                : Loc.Text(type.ToString());
    }

    private void OnGuaranteedCenterButtonClicked()
    {
        AudioUtils.PlayButtonClick(1);
        if (_luckyMinionManager is not { } manager)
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
        if (_isClaimingGuaranteedReward || _luckyMinionManager is not { } manager)
            return;

        _isClaimingGuaranteedReward = true;
        int piece = manager.GetGuaranteedMinionPieceType();
        if (piece == -1)
        {
            _isClaimingGuaranteedReward = false;
            ToastManager.ShowToast(Loc.Text("luckyminion_no_guaranteed_reward"));
            return;
        }

        ServerLoadingPopupUI.Show(Loc.Text("loading"));
        try
        {
            int amount = manager.GetGuaranteedRewardAmount();
            if (!manager.ClaimGuaranteedReward())
            {
                ToastManager.ShowToast(Loc.Text("claim_failed"));
                return;
            }

            await manager.SendGuaranteedRewardRecordAsync((ECurrencyType)piece, amount);
            AudioUtils.PlaySFXUnscaled("VictoryResult").Detach();
            RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [(ECurrencyType)piece] = amount }, Loc.Text("congratulations"));
            RefreshGuaranteedRewardUI();
            _progressStrip.Refresh();
            _boardPanel.RefreshUI();
        }
        finally
        {
            _isClaimingGuaranteedReward = false;
            ServerLoadingPopupUI.Hide();
        }
    }

    private void TryShowTutorialPopup()
    {
        if (_luckyMinionManager is not { } manager || manager.HasSeenTutorialForCurrentSeason())
            return;
        Managers.GetManager<UIManager>()?.Show<EventLuckyMinionTutorialPopup>();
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
        while (!token.IsCancellationRequested)
        {
            _remainingTimeText.Text = EventDays.UntilEnd(_schedule, EventDays.Now) is { } left ? ShopPrices.RemainingTime(left) : "";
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
