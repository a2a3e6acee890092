namespace Corvane.Game.Events.Garanbee;

/// <summary>
/// The jackpot's tab of the event screen: the field and its jackpot, the spin with its skip switch, the chances, the day's gems,
/// the gem wallet and the time left. It is bound once; each showing enters the season and rebuilds the field.
/// </summary>
public sealed partial class GaranbeeEventPanel : EventPanelBase<GaranbeeManager>
{
    public const string SpinNode = "Lobby.Event.Garanbee.Spin";
    public const string DailyGemNode = "Lobby.Event.Garanbee.DailyGem";

    /// <summary>How far the spin's and the day's gems' dots stand out over their buttons' corners.</summary>
    public static readonly Vector2 BadgeOffset = new(30, 30);

    private CurrencyManager? _currencyManager;
    private IAPManager? _iapManager;
    private RedDotManager? _redDotManager;

    public override EEventType EventType => EEventType.Garanbee;

    public override int Priority => 110;

    public GaranbeeRoulettePanel Roulette => _roulettePanel;

    public GaranbeePurchasePanel Purchase => _purchasePanel;

    public bool IsDailyGemButtonShown => _dailyGemButton.Element.Active;

    /// <summary>The tickets held as the tab shows them.</summary>
    public string HeldTicketsText => _ticketCountText.Text;

    /// <summary>When the next day's gems come, while today's are taken; empty otherwise.</summary>
    public string DailyGemNextText => _dailyGemNextText.Element.Active ? _dailyGemNextText.Text : "";

    protected override bool CanBind => Manager is not null;

    protected override void OnInitialize()
    {
        _currencyManager ??= Managers.GetManager<CurrencyManager>();
        _iapManager ??= Managers.GetManager<IAPManager>();
        _redDotManager ??= Managers.GetManager<RedDotManager>();
    }

    protected override Task BindAsync()
    {
        var manager = Manager!;
        _spinRedDot.NodeID = SpinNode;
        _dailyGemRedDot.NodeID = DailyGemNode;
        _roulettePanel.Initialize(manager);
        _roulettePanel.OnSpinCompleted += OnSpinCompleted;
        _purchasePanel.Initialize(manager, _iapManager);
        _purchasePanel.OnPurchaseSuccess += OnPurchaseSuccess;
        _spinButton.Clicked = OnSpinButtonClicked;
        _probabilityButton.Clicked = () => Managers.GetManager<UIManager>()?.Show<GaranbeeInfoPopup>();
        _dailyGemButton.Clicked = OnDailyGemButtonClicked;
        _skipAnimationToggle.SetIsOnSilently(manager.SkipAnimation);
        _skipAnimationToggle.ValueChanged = OnSkipToggleChanged;
        ShowWallet(ECurrencyType.Gem);
        // A tab left open over midnight offers the new day's gems.
        this.SubscribeWhileEnabled<DailyResetMessage>(_ => RefreshDailyGemDisplay());
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(change =>
        {
            if (change.CurrencyType == GaranbeeManager.Ticket)
                RefreshTicketCount();
        });
        return Task.CompletedTask;
    }

    protected override async Task OnShowAsync(GaranbeeManager manager, EventScheduleSO schedule)
    {
        _roulettePanel.SetContentVisible(false);
        _topCurrencyBox.Refresh();
        RefreshTicketCount();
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

    // The ticket offer is left as it stands: it goes by its own buttons.
    protected override void OnHide() => _roulettePanel.OnHide();

    // The spin clicks for itself, and not at all while it cannot start one.
    private void OnSpinButtonClicked()
    {
        if (Manager is null || _currencyManager is not { } wallet || _roulettePanel.IsSpinning)
            return;
        AudioUtils.PlayButtonClick(1);
        if (wallet.CanAfford(GaranbeeManager.Ticket, 1))
            _roulettePanel.TriggerSpin();
        else
            _purchasePanel.Show();
    }

    private void OnSkipToggleChanged(bool isOn)
    {
        if (Manager is not { } manager)
            return;
        // During a spin it only skips the light.
        if (SkipsRunningSpin(_skipAnimationToggle, isOn, _roulettePanel.IsSpinning, _roulettePanel.CancelAnimation))
            return;

        manager.SkipAnimation = isOn;
    }

    // The gems and the day's mark go in one grant; the popup shows once they are stored.
    private void OnDailyGemButtonClicked()
    {
        Dictionary<ECurrencyType, int>? reward = null;
        SaveDataManager.GrantThenShow("GaranbeeDailyGem", () => (reward = Manager?.ClaimDailyGem()) is { Count: > 0 }, () =>
        {
            ShowRewards(reward!);
            RefreshDailyGemDisplay();
        });
    }

    private void RefreshDailyGemDisplay()
    {
        if (Manager is not { } manager)
            return;
        _dailyGemDisplay.SetupItem(ECurrencyType.Gem, manager.GetDailyGemAmount());
        _dailyGemButton.Element.SetActive(manager.CanClaimDailyGem());
        RefreshDailyGemWait(manager);
    }

    // Once today's gems are taken, the tile tells when the next come: at the server's midnight.
    private void RefreshDailyGemWait(GaranbeeManager manager)
    {
        var left = manager.UntilNextDailyGem();
        _dailyGemNextText.Element.SetActive(left is not null);
        if (left is { } wait)
            _dailyGemNextText.SetKey("garanbee_daily_gem_next", TextUtility.FormatClock(wait));
    }

    private void RefreshTicketCount() =>
        _ticketCountText.Text = NumberText.Count(_currencyManager?.GetCurrency(GaranbeeManager.Ticket) ?? 0);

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

    // By the server's clock, once it is in step: days, hours and minutes to the end, and "00:00:00" when it has come.
    protected override bool UpdateCountdown()
    {
        if (Manager is { } manager)
            RefreshDailyGemWait(manager);
        if (Schedule is not { } schedule)
            return false;
        if (Managers.GetManager<ServerTimeManager>() is not { IsServerTimeSynced: true } clock)
            return true;

        long remaining = schedule.endTimestamp - clock.GetUnixTimeSeconds();
        if (remaining < 1)
        {
            _remainingTimeText.Text = "00:00:00";
            return false;
        }

        var left = TimeSpan.FromSeconds(remaining);
        _remainingTimeText.Text = TextUtility.FormatDays(left);
        return true;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _roulettePanel.OnSpinCompleted -= OnSpinCompleted;
        _purchasePanel.OnPurchaseSuccess -= OnPurchaseSuccess;
        _spinButton.Clicked = null;
        _dailyGemButton.Clicked = null;
        _probabilityButton.Clicked = null;
        _skipAnimationToggle.ValueChanged = null;
    }
}
