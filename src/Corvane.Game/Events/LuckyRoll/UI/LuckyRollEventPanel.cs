namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// The lucky roll's tab of the event screen: the wheel, the season's progress rewards and the winners ticker, the skin that
/// every 200 tickets pay, the season's time left, and the ways to the packages, missions, pass, exchange, winners and help.
/// One class serves both variants; the schedule it is given says which, and the event screen offers only the running one.
/// It binds itself once, however often the screen opens, and follows the tables when they load.
/// </summary>
public partial class LuckyRollEventPanel : SpinEventPanelBase<LuckyRollManager, LuckyRollRouletteService>
{
    private readonly List<ECurrencyType> _guaranteedPreviewCurrencyOrder = new(3);
    private CancellationTokenSource? _normalShipCycleCts;
    private Vector2 _heroDisplayOriginalScale = Vector2.One;

    // Either variant's tab is the first's until the event screen hands it its row.
    public override EEventType EventType => Schedule?.eventType ?? EEventType.LuckyRoll;

    public override int Priority => 70;

    public LuckyRollRoulettePanel Roulette => _roulettePanel;

    public ProgressRewardStrip Progress => _progressStrip;

    public string SkinNameText => _guaranteedSkinNameText.Text;

    /// <summary>The size of the corner's hero display.</summary>
    public Vector2 HeroSkinDisplayScale => _guaranteedHeroSkinDisplay.LocalScale;

    /// <summary>The skins of the three preview ships, in their order.</summary>
    public IReadOnlyList<ECurrencyType> PreviewSkins => _guaranteedPreviewCurrencyOrder;

    public int ShownShipCount => Ships.Count(ship => ship.Element.Active);

    private bool IsSecond => EventType == EEventType.LuckyRoll2;

    protected override string BadgeRoot => LuckyRollVariant.Of(EventType).RedDotRoot;

    protected override void OnCreated() => BuildSkipSwitch().SetParent(_roulettePanel.SkipSlot);

    protected override void OnAttached()
    {
        base.OnAttached();
        _heroDisplayOriginalScale = _guaranteedHeroSkinDisplay.LocalScale;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        StopSkinCycleLoop();
        StopShipCycle();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _roulettePanel.OnSpinCompleted -= OnRouletteSpinCompleted;
        _roulettePanel.OnSlotSkinSelected -= OnSlotSkinSelected;
        _roulettePanel.OnRequestShowPackagePopup -= OnRequestShowPackagePopup;
        _roulettePanel.OnRequestHighlightGuaranteedReward -= HighlightGuaranteedReward;
        _progressStrip.Claimed -= RefreshGuaranteedRewardUI;
        StopSkinCycleLoop();
        StopShipCycle();
    }

    /// <summary>The handlers, a frame after the first opening.</summary>
    protected override async Task BindAsync()
    {
        await Wait.EndOfFrame(ActiveToken).Completes();
        ListenToWinners();
        _guaranteedCenterButton.Clicked = OnGuaranteedCenterButtonClicked;
        SetupSkipToggle();
        RebindServiceReferences();
        _progressStrip.Claimed += RefreshGuaranteedRewardUI;

        _roulettePanel.Initialize(Manager);
        _roulettePanel.OnSpinCompleted += OnRouletteSpinCompleted;
        _roulettePanel.OnSlotSkinSelected += OnSlotSkinSelected;
        _roulettePanel.OnRequestShowPackagePopup += OnRequestShowPackagePopup;
        _roulettePanel.OnRequestHighlightGuaranteedReward += HighlightGuaranteedReward;
        ShowWallet(LuckyRollVariant.Of(EventType).Ticket, IsSecond ? ECurrencyType.LuckyRoll2Reward : ECurrencyType.LuckyRollReward);
    }

    protected override async Task OnShowAsync(LuckyRollManager manager, EventScheduleSO schedule)
    {
        await manager.PrepareForSeasonAsync(schedule.seasonNumber, schedule.eventType);
        RebindServiceReferences();
        if (!await Wait.EndOfFrame(ActiveToken).Completes() || !Element.ActiveInHierarchy)
            return;

        _roulettePanel.RefreshUI();
        _progressStrip.Refresh();
        _progressStrip.ScrollToTargetRewardAsync().Detach();
        RefreshGuaranteedRewardUI();
        _topCurrencyBox.Refresh();
        if (!await Wait.EndOfFrame(ActiveToken).Completes() || !Element.ActiveInHierarchy)
            return;

        RefreshSkinPreviewFromSavedSelection();
        StartCountdown();
        manager.GetRewardInfoListAsync().Detach();
        TryShowTutorialPopup();
    }

    // A variant switch resets the services, which lets go of their listeners; the tab joins them again at each show.
    protected override LuckyRollRouletteService? RunningService => Manager?.RouletteService;

    protected override void Follow(LuckyRollRouletteService service, bool on)
    {
        service.OnSpinCompleted -= OnServiceSpinCompleted;
        if (on)
            service.OnSpinCompleted += OnServiceSpinCompleted;
    }

    private void SetupSkipToggle()
    {
        bool skip = Manager?.IsSkipAnimationEnabled() == true;
        _skipAnimationToggle.SetIsOnSilently(skip);
        _skipAnimationToggle.ValueChanged = OnSkipToggleChanged;
        _roulettePanel.SetSkipAnimation(skip);
    }

    /// <summary>Switched on during a spin, it skips that spin only and leaves the setting as it was.</summary>
    public void OnSkipToggleChanged(bool isOn)
    {
        if (SkipsRunningSpin(_skipAnimationToggle, isOn, _roulettePanel.IsSpinning, _roulettePanel.RequestSkipOnce))
            return;

        Manager?.SetSkipAnimationEnabled(isOn);
        _roulettePanel.SetSkipAnimation(isOn);
    }

    private void OnRouletteSpinCompleted(LuckyRollSpinResult result) => RefreshAfterSpin();

    // Each draw counts the corner on as it is made, a run's one by one, whatever the wheel shows.
    private void OnServiceSpinCompleted(LuckyRollSpinResult result) => RefreshRemainingSpinsText();

    private void OnRequestShowPackagePopup() => ShowVariant<LuckyRollPackagePopup, LuckyRoll2PackagePopup>();

    private void HighlightGuaranteedReward() => _guaranteedClaimVFX.SetActive(true);

    private void ShowVariant<TFirst, TSecond>() where TFirst : UIBase where TSecond : UIBase
    {
        if (IsSecond)
            Open<TSecond>();
        else
            Open<TFirst>();
    }

    private void OnShopButtonClicked() => ShowVariant<LuckyRollPackagePopup, LuckyRoll2PackagePopup>();

    private void OnQuestButtonClicked() => ShowVariant<LuckyRollQuestPopup, LuckyRoll2QuestPopup>();

    private void OnPassButtonClicked() => ShowVariant<LuckyRollPassPopup, LuckyRoll2PassPopup>();

    private void OnTutorialButtonClicked() => ShowVariant<EventLuckyRollTutorialPopup, EventLuckyRoll2TutorialPopup>();

    private void OnRewardInfoButtonClicked() => ShowVariant<LuckyRollRewardInfoListPopup, LuckyRoll2RewardInfoListPopup>();

    private void OnExchangeButtonClicked() => Open<EventShopPopup>(EventType);

    private void TryShowTutorialPopup()
    {
        if (Manager is not { } manager || manager.HasSeenTutorialForCurrentSeason())
            return;
        OnTutorialButtonClicked();
        manager.MarkTutorialSeen();
    }

    public override void RefreshGuaranteedRewardUI()
    {
        if (Manager is not { } manager)
            return;
        bool claimable = manager.CanClaimGuaranteedReward();
        RefreshRemainingSpinsText();
        ShowGuaranteedState(claimable);
        _fingerIndicator.KillTweens();
        _fingerIndicator.LocalScale = Vector2.One;
        if (claimable)
            _fingerIndicator.PunchScale(0.12f, 1.2f, 2).Looped().OnRealTime();
    }

    protected override void RefreshRemainingSpinsText()
    {
        if (Manager is not { } manager)
            return;
        bool claimable = manager.CanClaimGuaranteedReward();
        _guaranteedSpinsRemainingText.SetVisible(!claimable);
        _guaranteedSpinsRemainingText.Text = CountText("lkey_luckyroll_guaranteed_hero_skin", manager.GetRemainingSpinsForGuaranteed());
    }

    private void OnGuaranteedCenterButtonClicked()
    {
        if (Manager is not { } manager)
            return;
        if (manager.CanClaimGuaranteedReward())
            ClaimGuaranteedRewardAsync().Detach();
        else if (manager.GetGuaranteedSkinSelection() is var skin && (int)skin != -1)
            Managers.GetManager<UIManager>()?.Show<ItemDetailPopupUI>(skin, 1);
    }

    /// <summary>Pays the chosen skin of the 200th ticket and tells the winners list; a second tap meanwhile does nothing.</summary>
    public async Task ClaimGuaranteedRewardAsync()
    {
        if (Manager is not { } manager || !manager.CanClaimGuaranteedReward())
            return;

        var skin = manager.GetGuaranteedSkinSelection();
        if ((int)skin == -1)
        {
            ToastManager.ShowToast(Loc.Text("luckyroll_select_skin_first"));
            return;
        }

        if (!await ClaimGuaranteedAsync(new(() => manager.ClaimGuaranteedWinAsync(RefreshSkinPreviewFromSavedSelection), new() { [skin] = 1 })))
            return;
        _fingerIndicator.KillTweens();
        RefreshGuaranteedRewardUI();
        _progressStrip.Refresh();
        _roulettePanel.RefreshUI();
        RefreshSkinPreviewFromSavedSelection();
    }

    // The corner shows the ship of the chosen skin, or takes turns through the box's first three hero skins.
    private void RebuildGuaranteedPreviewCurrencyOrder()
    {
        _guaranteedPreviewCurrencyOrder.Clear();
        if (Managers.GetManager<SkinManager>() is not { } skins || Managers.GetManager<ShopManager>() is not { } shops
            || RouletteService?.GetAllSlotData() is not { Count: > 0 } slots)
            return;

        foreach (var slot in slots.OfType<BoxRouletteSlotRow>().Where(slot => slot.isSkinBox))
        {
            if (!shops.TryGetSkinSelectionBox(slot.rewardBoxId, out var box) || shops.GetSkinSelectionEntries(box.groupId) is not { Count: > 0 } entries)
                continue;
            foreach (var entry in entries)
            {
                if (_guaranteedPreviewCurrencyOrder.Count < 3 && skins.GetSkinGroupByCurrencyType(entry.currencyType) is [var first, ..] && first.IsHeroSkin())
                    _guaranteedPreviewCurrencyOrder.Add(entry.currencyType);
            }

            break;
        }

        var ships = Ships;
        for (int i = 0; i < ships.Length; i++)
        {
            string? id = i < _guaranteedPreviewCurrencyOrder.Count ? skins.GetSkinGroupByCurrencyType(_guaranteedPreviewCurrencyOrder[i])?[0].SkinRawName : null;
            ships[i].SetShip(id);
        }
    }

    private UI_Ship[] Ships => [_normalUIShip_0, _normalUIShip_1, _normalUIShip_2];

    // The first skin picked in the wheel's skin boxes is the choice, else the stored one. A unit skin stays the choice, shown
    // over the ships' turns: dropping it at every show would leave the 200th ticket's claim without the skin that was picked.
    private void RefreshSkinPreviewFromSavedSelection()
    {
        if (Manager is not { } manager || Managers.GetManager<SkinManager>() is not { } skins)
            return;
        RebuildGuaranteedPreviewCurrencyOrder();
        var chosen = _roulettePanel.GetSelectedSkinBoxSkins();
        var skin = chosen.Count > 0 ? chosen[0] : manager.GetGuaranteedSkinSelection();
        if ((int)skin == -1)
        {
            ShowNoSkin();
            return;
        }

        if (skins.GetSkinGroupByCurrencyType(skin) is [var first, ..])
        {
            manager.SetGuaranteedSkinSelection(skin);
            ShowSkin(skin, first);
            return;
        }

        bool isUnitSkin = Managers.GetManager<UnitSkinManager>()?.GetSkinGroupByCurrencyType(skin) is [_, ..];
        manager.SetGuaranteedSkinSelection(isUnitSkin ? skin : (ECurrencyType)(-1));
        ShowNoSkin();
    }

    /// <summary>Takes a skin as the choice of the 200th ticket and shows it, or the turns of the ships for -1.</summary>
    public void OnGuaranteedSkinSelectionChanged(int newSkinType)
    {
        var skin = (ECurrencyType)newSkinType;
        Manager?.SetGuaranteedSkinSelection(skin);
        RefreshGuaranteedRewardUI();
        if (newSkinType != -1 && Managers.GetManager<SkinManager>()?.GetSkinGroupByCurrencyType(skin) is [var first, ..])
            ShowSkin(skin, first);
        else
            ShowNoSkin();
    }

    public void OnSlotSkinSelected(int slotIndex, ECurrencyType skin)
    {
        if (Managers.GetManager<SkinManager>() is not { } skins)
            return;
        if (skins.GetSkinGroupByCurrencyType(skin) is [var first, ..])
        {
            Manager?.SetGuaranteedSkinSelection(skin);
            ShowSkin(skin, first);
        }
        else if (Managers.GetManager<UnitSkinManager>()?.GetSkinGroupByCurrencyType(skin) is [_, ..])
        {
            Manager?.SetGuaranteedSkinSelection(skin);
            ShowNoSkin();
        }
    }

    private void ShowSkin(ECurrencyType skin, SkinDataSO first)
    {
        StopSkinCycleLoop();
        StopShipCycle();
        UpdateGuaranteedSkinNameText(skin);
        RebuildGuaranteedPreviewCurrencyOrder();
        int index = _guaranteedPreviewCurrencyOrder.IndexOf(first.unlockCurrencyType);
        // A skin that no preview ship shows is told as the box's whole range, over the turning ships.
        if (index is < 0 or > 2)
        {
            ShowNoSkin();
            return;
        }

        ShowOnlyShip(index);
    }

    private void ShowNoSkin()
    {
        StopSkinCycleLoop();
        UpdateGuaranteedSkinNameText((ECurrencyType)(-1));
        RebuildGuaranteedPreviewCurrencyOrder();
        StartShipCycle();
    }

    private void ShowOnlyShip(int index)
    {
        var ships = Ships;
        for (int i = 0; i < ships.Length; i++)
        {
            ships[i].Element.KillTweens();
            ships[i].Node.LocalScale = Vector2.One;
            ships[i].Element.SetActive(i == index);
        }
    }

    private void UpdateGuaranteedSkinNameText(ECurrencyType skin)
    {
        if ((int)skin == -1)
        {
            _guaranteedSkinNameText.SetKey("lkey_showcase_luckyshot_title_transcend");
            return;
        }

        var data = Managers.GetManager<CurrencyManager>()?.GetCurrencyData(skin);
        _guaranteedSkinNameText.SetKey(data is { currencyName.Length: > 0 } ? data.currencyName : skin.ToString());
    }

    // The hero display stands at the size it was laid out at, whatever moved it.
    private void StopSkinCycleLoop()
    {
        _guaranteedHeroSkinDisplay.KillTweens();
        _guaranteedHeroSkinDisplay.LocalScale = _heroDisplayOriginalScale;
    }

    private void StartShipCycle()
    {
        StopShipCycle();
        _normalShipCycleCts = new CancellationTokenSource();
        RunShipCycleAsync(_normalShipCycleCts.Token).Detach();
    }

    private async Task RunShipCycleAsync(CancellationToken token)
    {
        int count = Math.Max(1, _guaranteedPreviewCurrencyOrder.Count);
        while (!token.IsCancellationRequested)
        {
            for (int i = 0; i < count; i++)
            {
                ShowOnlyShip(i);
                if (!await Wait.RealSeconds(3, token).Completes())
                    return;
            }
        }
    }

    private void StopShipCycle()
    {
        _normalShipCycleCts?.Cancel();
        _normalShipCycleCts?.Dispose();
        _normalShipCycleCts = null;
    }

    protected override bool UpdateCountdown() => CountDownToZero();
}

/// <summary>The second lucky roll's tab, a layout of its own over the same behaviour.</summary>
public sealed class LuckyRoll2EventPanel : LuckyRollEventPanel
{
    protected override string TitleKey => "LuckyRoll2_title";

    protected override string TitleIcon => LuckyRollArt.Wheel2;
}
