/*
 * Runs the page: it fills the list for the selected cycle, keeps the countdown going and passes
 * the rows' requests to the shop manager or the ad player. Initialize must come first, as it
 * fetches the managers, opens the daily tab and subscribes to wallet and clock events; Cleanup
 * ends those subscriptions and empties the list. _currentTab decides which offers are listed,
 * which remaining time is shown and which cycle change rebuilds the list. Rows are either rebuilt,
 * by RefreshShopItems, or redrawn in place, by UpdateAllItems.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>The time-limited page: a tab for each of the daily, weekly and monthly offers, and the time left in that cycle.</summary>
public sealed partial class TimeLimitedShopUI : Widget
{
    private static readonly Color Dimmed = new(0.7f, 0.7f, 0.7f);

    private EShopCycleType _currentTab = EShopCycleType.Daily;
    private TimeLimitedShopManager? _timeLimitedShopManager;
    private TimeManager? _timeManager;

    /// <summary>
    /// Can be called again each time the page is opened: every subscription is removed before it is
    /// added, so handlers do not pile up.
    /// </summary>
    public void Initialize()
    {
        _timeLimitedShopManager = Managers.GetManager<TimeLimitedShopManager>();
        _timeManager = Managers.GetManager<TimeManager>();
        // Without the shop nothing is subscribed. A missing clock is tolerated further down and
        // costs only the countdown and the rebuild at a cycle change.
        if (_timeLimitedShopManager is null)
        {
            RLog.LogError("[TimeLimitedShopUI] TimeLimitedShopManager를 찾을 수 없습니다.");
            return;
        }

        ChangeTab(EShopCycleType.Daily);
        // Heard until the shop closes, also while it shows another tab, as the clock is.
        Bus.Unsubscribe<CurrencyChangedEventData>(this);
        this.Subscribe<CurrencyChangedEventData>(_ => UpdateAllItems());
        if (_timeManager is { } clock)
        {
            Unsubscribe(clock);
            // One handler serves all three clocks because it ignores the time passed in;
            // UpdateCountdown reads the value that belongs to the selected tab.
            clock.RegisterHandlerOnTimeChanged(OnTimeRemainChanged);
            clock.RegisterHandlerOnWeekTimeChanged(OnTimeRemainChanged);
            clock.RegisterHandlerOnMonthTimeChanged(OnTimeRemainChanged);
            clock.RegisterHandlerOnDayChanged(OnDayChanged);
            clock.RegisterHandlerOnWeekChanged(OnWeekChanged);
            clock.RegisterHandlerOnMonthChanged(OnMonthChanged);
        }
    }

    /// <summary>
    /// The managers stay in their fields; the next Initialize fetches them again.
    /// </summary>
    public void Cleanup()
    {
        Bus.Unsubscribe<CurrencyChangedEventData>(this);
        if (_timeManager is { } clock)
            Unsubscribe(clock);
        _shopItemUIs.Clear();
    }

    public void ChangeTab(EShopCycleType tabType)
    {
        // Set first, because CreateShopItems and UpdateCountdown below both read it.
        _currentTab = tabType;
        UpdateTabVisuals(tabType);
        if (_timeLimitedShopManager is not null)
        {
            CreateShopItems();
            UpdateAllItems();
        }

        UpdateCountdown();
        ScrollToTop();
    }

    /// <summary>
    /// Rebuilds the list because the set of offers may have changed; unlike ChangeTab, it does not
    /// itself scroll to the top.
    /// </summary>
    public void RefreshShopItems()
    {
        CreateShopItems();
        UpdateAllItems();
    }

    public void UpdateAllItems()
    {
        foreach (var row in _shopItemUIs)
            row.UpdateUI();
    }

    /// <summary>
    /// Buying can affect more than the tapped row, so the manager is given a redraw of the whole
    /// list as its callback.
    /// </summary>
    public void OnItemPurchaseRequested(int itemID) => _timeLimitedShopManager?.PurchaseItem(itemID, UpdateAllItems);

    public void OnAdItemRequested(int itemID)
    {
        // The item is looked up again by id, and an id that is unknown or not an ad offer ends
        // here before an ad is requested.
        if (_timeLimitedShopManager?.GetShopItemData(itemID) is not { isAd: true } || Managers.GetManager<AppLovinManager>() is not { } ads)
            return;

        // The grant is made in the reward callback and not here, so requesting the ad alone gives
        // nothing. The field is read when the callback runs.
        ads.ShowRewardedAd("shop_purchase_time_limited", () => _timeLimitedShopManager?.OnAdWatchedForItem(itemID, UpdateAllItems), null);
    }

    // The tabs sound as the shop's tabs do, not as buttons; only the selected one shows its button, the others their dimmed text.
    protected override void OnCreated()
    {
        foreach (var tab in (ReadOnlySpan<TabButton>)[_dailyTabButton, _weeklyTabButton, _monthlyTabButton])
        {
            tab.Silence();
            tab.RestsBare = true;
            (tab.SelectedButtonColor, tab.NormalButtonColor) = (Color.White, Dimmed);
        }
    }

    /// <summary>The page shows from its top whenever it comes back.</summary>
    protected override void OnEnabled() => ScrollToTop();

    protected override void OnDestroyed()
    {
        // Repeats the clock part of Cleanup for a page destroyed without it; otherwise the clock
        // would go on calling a destroyed page.
        if (_timeManager is { } clock)
            Unsubscribe(clock);
        base.OnDestroyed();
    }

    /// <summary>
    /// The sound belongs to the tap, so the ChangeTab call in Initialize opens the first tab
    /// silently.
    /// </summary>
    private void OnTabButtonClicked(EShopCycleType tabType)
    {
        AudioUtils.RequestPlaySFXUnscaled("BottomTab");
        ChangeTab(tabType);
    }

    private void CreateShopItems()
    {
        // Cleared before the manager is checked, so that a missing manager leaves an empty list
        // and no rows of the previous tab.
        _shopItemUIs.Clear();
        if (_timeLimitedShopManager is not { } shop)
        {
            RLog.LogError("[TimeLimitedShopUI] TimeLimitedShopManager가 null입니다.");
            return;
        }

        _shopItemUIs.Show(shop.GetActiveShopItems(_currentTab), (row, item) => row.Initialize(item, OnItemPurchaseRequested, OnAdItemRequested));
    }

    private void UpdateTabVisuals(EShopCycleType selectedTab)
    {
        foreach (var (cycle, tab) in (ReadOnlySpan<(EShopCycleType, TabButton)>)
                 [(EShopCycleType.Daily, _dailyTabButton), (EShopCycleType.Weekly, _weeklyTabButton), (EShopCycleType.Monthly, _monthlyTabButton)])
        {
            tab.IsSelected = cycle == selectedTab;
        }
    }

    private void UpdateCountdown()
    {
        // No clock, or a cycle outside the three, counts as 0 seconds, and anything below 1 is
        // shown as an empty text.
        int seconds = _timeManager is not { } clock ? 0 : _currentTab switch
        {
            EShopCycleType.Daily => clock.TodayRemainTime,
            EShopCycleType.Weekly => clock.WeekRemainTime,
            EShopCycleType.Monthly => clock.MonthRemainTime,
            _ => 0,
        };
        _countdownText.Text = seconds < 1 ? "" : TextUtility.FormatCountdown(TimeSpan.FromSeconds(seconds));
    }

    private void ScrollToTop()
    {
        _scrollRect.StopMovement();
        _scrollRect.Offset = 0;
    }

    private void OnTimeRemainChanged(int remainTime) => UpdateCountdown();

    private void OnDayChanged(DateTime newDate) => RefreshIf(EShopCycleType.Daily);

    private void OnWeekChanged(DateTime newDate) => RefreshIf(EShopCycleType.Weekly);

    private void OnMonthChanged(DateTime newDate) => RefreshIf(EShopCycleType.Monthly);

    /// <summary>
    /// Rebuilds only if the cycle that rolled over is the one on screen; the other tabs get fresh
    /// rows when ChangeTab opens them.
    /// </summary>
    private void RefreshIf(EShopCycleType cycle)
    {
        if (_currentTab == cycle)
            RefreshShopItems();
    }

    /// <summary>
    /// Must mirror the six registrations in Initialize; a handler added there and not here would
    /// outlive the page.
    /// </summary>
    private void Unsubscribe(TimeManager clock)
    {
        clock.UnregisterHandlerOnTimeChanged(OnTimeRemainChanged);
        clock.UnregisterHandlerOnWeekTimeChanged(OnTimeRemainChanged);
        clock.UnregisterHandlerOnMonthTimeChanged(OnTimeRemainChanged);
        clock.UnregisterHandlerOnDayChanged(OnDayChanged);
        clock.UnregisterHandlerOnWeekChanged(OnWeekChanged);
        clock.UnregisterHandlerOnMonthChanged(OnMonthChanged);
    }
}
