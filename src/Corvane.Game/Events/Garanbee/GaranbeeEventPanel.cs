namespace Corvane.Game.Events.Garanbee;

/// <summary>
/// The jackpot's tab of the event screen: the field and its jackpot, the spin with its skip switch, the chances, the day's gems,
/// the gem wallet and the time left. It is bound once; each showing enters the season and rebuilds the field.
/// </summary>
public sealed partial class GaranbeeEventPanel : Widget, IEventPanel
{
    public const string SpinNode = "Lobby.Event.Garanbee.Spin";
    public const string DailyGemNode = "Lobby.Event.Garanbee.DailyGem";

    private GaranbeeManager? _manager;
    private CurrencyManager? _currencyManager;
    private IAPManager? _iapManager;
    private RedDotManager? _redDotManager;
    private EventScheduleSO? _schedule;
    private CancellationTokenSource? _countdownCts;
    private bool _isBound;

    public EEventType EventType => EEventType.Garanbee;

    public int Priority => 110;

    public GaranbeeRoulettePanel Roulette => _roulettePanel;

    public GaranbeePurchasePanel Purchase => _purchasePanel;

    public bool IsDailyGemButtonShown => _dailyGemButton.Element.Active;

    public string RemainingTimeText => _remainingTimeText.Text;

    public Task InitializeAsync(EventScheduleSO schedule)
    {
        _schedule = schedule;
        _manager ??= Managers.GetManager<GaranbeeManager>();
        _currencyManager ??= Managers.GetManager<CurrencyManager>();
        _iapManager ??= Managers.GetManager<IAPManager>();
        _redDotManager ??= Managers.GetManager<RedDotManager>();
        if (_isBound || _manager is not { } manager)
            return Task.CompletedTask;

        _isBound = true;
        _spinRedDot.NodeID = SpinNode;
        _dailyGemRedDot.NodeID = DailyGemNode;
        _roulettePanel.Initialize(manager);
        _roulettePanel.OnSpinCompleted += OnSpinCompleted;
        _purchasePanel.Initialize(manager, _iapManager);
        _purchasePanel.OnPurchaseSuccess += OnPurchaseSuccess;
        _spinButton.Clicked = OnSpinButtonClicked;
        _probabilityButton.Clicked = () =>
        {
            AudioUtils.PlayButtonClick(1);
            Managers.GetManager<UIManager>()?.Show<GaranbeeInfoPopup>();
        };
        _dailyGemButton.Clicked = OnDailyGemButtonClicked;
        _skipAnimationToggle.SetIsOnSilently(manager.SkipAnimation);
        _skipAnimationToggle.ValueChanged = OnSkipToggleChanged;
        if (_currencyManager is { } wallet)
            _topCurrencyBox.Initialize([ECurrencyType.Gem], wallet);
        return Task.CompletedTask;
    }

    public async Task ShowAsync()
    {
        if (_manager is not { } manager || _schedule is not { } schedule)
        {
            Element.SetActive(true);
            return;
        }

        _roulettePanel.SetContentVisible(false);
        Element.SetActive(true);
        _topCurrencyBox.Refresh();
        _skipAnimationToggle.SetIsOnSilently(manager.SkipAnimation);
        RefreshDailyGemDisplay();
        _redDotManager?.CheckGaranbeeAvailability();
        StartCountdown();
        try
        {
            await manager.PrepareForSeasonAsync(schedule.seasonNumber);
            RefreshDailyGemDisplay();
            _topCurrencyBox.Refresh();
            _roulettePanel.SetupAfterPrepare();
        }
        catch (Exception exception)
        {
            RLog.LogError($"[GaranbeeEventPanel] 시즌 준비 오류: {exception.Message}");
            _roulettePanel.SetContentVisible(true);
        }
    }

    public void Hide()
    {
        StopCountdown();
        _roulettePanel.OnHide();
        _purchasePanel.Hide();
        Element.SetActive(false);
    }

    private void OnSpinButtonClicked()
    {
        if (_manager is null || _currencyManager is not { } wallet || _roulettePanel.IsSpinning)
            return;
        AudioUtils.PlayButtonClick(1);
        if (wallet.CanAfford(GaranbeeManager.Ticket, 1))
            _roulettePanel.TriggerSpin();
        else
            _purchasePanel.Show();
    }

    private void OnSkipToggleChanged(bool isOn)
    {
        if (_manager is not { } manager)
            return;
        if (isOn && _roulettePanel.IsSpinning)
        {
            // A tap during a spin only skips its light; the stored choice stays.
            _roulettePanel.CancelAnimation();
            _skipAnimationToggle.SetIsOnSilently(false);
            return;
        }

        manager.SkipAnimation = isOn;
    }

    private void OnDailyGemButtonClicked()
    {
        if (_manager?.ClaimDailyGem() is not { Count: > 0 } reward)
            return;
        AudioUtils.PlayButtonClick(1);
        ShowRewards(reward);
        RefreshDailyGemDisplay();
    }

    private void RefreshDailyGemDisplay()
    {
        if (_manager is not { } manager)
            return;
        _dailyGemDisplay.SetupItem(ECurrencyType.Gem, manager.GetDailyGemAmount());
        _dailyGemButton.Element.SetActive(manager.CanClaimDailyGem());
    }

    private void OnSpinCompleted(GaranbeeSpinResult result)
    {
        if (!result.Success)
            return;
        _topCurrencyBox.Refresh();
        _redDotManager?.CheckGaranbeeAvailability();
        Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(
            result.ObtainedRewards, result.GeneratedChips, result.GeneratedEquipments, Loc.Text("congratulations"));
    }

    private void OnPurchaseSuccess() => ShowRewards(new Dictionary<ECurrencyType, int> { [GaranbeeManager.Ticket] = 1 });

    private void ShowRewards(Dictionary<ECurrencyType, int> rewards)
    {
        _topCurrencyBox.Refresh();
        _redDotManager?.CheckGaranbeeAvailability();
        Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(rewards, Loc.Text("congratulations"));
    }

    private void StartCountdown()
    {
        StopCountdown();
        if (_schedule is not { } schedule)
            return;
        _countdownCts = new CancellationTokenSource();
        RunCountdownAsync(schedule.endTimestamp, _countdownCts.Token).Detach();
    }

    private async Task RunCountdownAsync(long endTimestamp, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            if (Managers.GetManager<ServerTimeManager>() is { IsServerTimeSynced: true } clock)
            {
                long remaining = endTimestamp - clock.GetUnixTimeSeconds();
                if (remaining < 1)
                {
                    _remainingTimeText.Text = "00:00:00";
                    return;
                }

                var left = TimeSpan.FromSeconds(remaining);
                _remainingTimeText.Text = Loc.Text("remaining_time_format_full", (int)left.TotalDays, left.Hours, left.Minutes);
            }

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

    protected override void OnDestroyed()
    {
        StopCountdown();
        _roulettePanel.OnSpinCompleted -= OnSpinCompleted;
        _purchasePanel.OnPurchaseSuccess -= OnPurchaseSuccess;
        _spinButton.Clicked = null;
        _dailyGemButton.Clicked = null;
        _probabilityButton.Clicked = null;
        _skipAnimationToggle.ValueChanged = null;
    }
}
