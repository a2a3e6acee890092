/*
 * Keeps the event shop's tabs, offers, currency balance and countdown in step with
 * EventShopManager. BuildTabs chooses the selected tab and passes it to BuildItems, which fills
 * the header, restarts the countdown and lists the offers; a tab click or a successful purchase
 * goes to BuildItems directly. Shop updates and a countdown that has run out go through
 * RefreshTabsAndItems, which first drops a tab no longer available. The selected tab and the
 * countdown's token source are shared by these paths, and disabling the panel stops the countdown.
 */
namespace Corvane.Game.Events.Framework;

/// <summary>
/// The event tab of the main shop: a tab to each event whose exchange is open, the selected event's offers, its currency and
/// the time left in its season, counted down each second.
/// </summary>
public sealed class EventShopPanel : Widget
{
    /// <summary>
    /// Holds the tabs in the order of _tabInstances; OnClickTab matches widget and tab by index, so
    /// the two must be filled together.
    /// </summary>
    private readonly List<EEventType> _availableTabsCache = [];
    private WidgetList<SimpleTabUiComponent> _tabInstances = null!;
    private WidgetList<EventShopItemUI> _itemInstances = null!;
    private ScrollView _scroll = null!;
    private Image _currencyDisplayIcon = null!;
    private Element _currencyDisplay = null!;
    private Label _currencyAmountText = null!;
    private Label _resetDescriptionText = null!;
    private EEventType? _currentTab;
    /// <summary>
    /// Set while a countdown belongs to the selected tab. UpdateResetCountdown reads null as "no
    /// countdown was running".
    /// </summary>
    private CancellationTokenSource? _countdownCts;
    /// <summary>
    /// A refresh asked for while one is running is dropped, not queued.
    /// </summary>
    private bool _isRefreshingTabsAndItems;
    private bool _isBuildingItems;

    private static EventShopManager? Shop => Managers.GetManager<EventShopManager>();

    public void BuildTabs()
    {
        if (Shop is not { } shop)
            return;

        var tabs = shop.GetAvailableTabs();
        if (tabs.Count == 0)
        {
            _tabInstances.Clear();
            ClearItems();
            return;
        }

        _availableTabsCache.Clear();
        _availableTabsCache.AddRange(tabs);
        // The player's tab survives a rebuild as long as it is still on offer.
        var selected = _currentTab is { } current && tabs.Contains(current) ? current : ResolveDefaultTab(tabs);
        _tabInstances.Show(_availableTabsCache, (widget, tab) =>
        {
            bool found = shop.TryGetTabPresentation(tab, out var presentation);
            string title = found && presentation.TabDisplayName.Length > 0 ? presentation.TabDisplayName : tab.ToString();
            widget.Node.Name = $"EventShopTab{tab}";
            // Cleared before the currency is looked at, so a tab without an exclusive currency
            // ends up with no icon.
            widget.SetEventIcons(null);
            if (found && presentation.ExclusiveCurrencyType is { } currency)
                widget.SetEventIconsFromCurrency(currency);
            widget.Setup(title, () => OnClickTab(tab));
            widget.SetSelected(tab == selected);
            AttachTabRedDot(widget, tab);
        });

        _currentTab = selected;
        shop.MarkEventShopTabSeen(selected);
        BuildItems(selected);
    }

    /// <summary>
    /// Differs from BuildTabs in forgetting the selected tab once it is gone, so that a later build
    /// picks a default afresh.
    /// </summary>
    public void RefreshTabsAndItems()
    {
        if (_isRefreshingTabsAndItems || Shop is not { } shop)
            return;

        _isRefreshingTabsAndItems = true;
        try
        {
            if (shop.GetAvailableTabs().Count == 0)
            {
                _tabInstances.Clear();
                ClearItems();
                _currentTab = null;
                return;
            }

            if (_currentTab is { } current && !shop.GetAvailableTabs().Contains(current))
                _currentTab = null;
            BuildTabs();
        }
        finally
        {
            // Reset in finally, since a flag left set after an exception would block later
            // refreshes.
            _isRefreshingTabsAndItems = false;
        }
    }

    public void OnClickTab(EEventType tab)
    {
        _currentTab = tab;
        Shop?.MarkEventShopTabSeen(tab);
        if (tab == EEventType.SkinPass)
            Managers.GetManager<BattlePassManager>()?.HandleExpiredBattlePassAndRestartAsync("SkinBattlePass").Detach();
        // Changes just the marking of the existing widgets; the tabs are not built again for a
        // click.
        for (int i = 0; i < _tabInstances.Count; i++)
            _tabInstances[i].SetSelected(_availableTabsCache.ElementAtOrDefault(i) == tab);
        BuildItems(tab);
    }

    private static void AttachTabRedDot(SimpleTabUiComponent widget, EEventType tab)
    {
        // The dot is added once and then reused; its node ID is set on every call, as the widget
        // may now stand for another tab.
        if (widget.Element.Get<RedDotComponent>() is not { } dot)
            widget.Element.RedDot(out dot);
        dot.NodeID = EventShopManager.GetEventShopTabNodeId(tab);
    }

    /// <summary>With no tab: none. Else the first running event that has a tab, else the first tab.</summary>
    public static EEventType ResolveDefaultTab(IReadOnlyList<EEventType> tabs)
    {
        // A filler for the empty list, not a tab that can be opened; BuildTabs returns before
        // asking in that case.
        if (tabs.Count == 0)
            return EEventType.FindGoldenZergling;

        var live = Managers.GetManager<EventScheduleManager>()?.GetActiveEventSchedules();
        // The schedule's order decides, not the tabs': with tabs A, B and running events C, B, A
        // the answer is B, as C has no tab.
        return live?.Find(row => tabs.Contains(row.eventType))?.eventType ?? tabs[0];
    }

    /// <summary>
    /// A remaining time that is null, zero or negative gives the fixed description instead of a
    /// countdown.
    /// </summary>
    public static string BuildResetDescription(EventShopTabPresentation presentation) =>
        presentation.ResetRemainingTime is { } left && left > TimeSpan.Zero ? TextUtility.FormatCountdown(left) : presentation.ResetDescription;

    protected override Element Build() =>
        Column(
                ScrollRow(Row().Items(out _tabInstances).Gap(Theme.GapSmall)),
                Row(
                        Row(Icon(out _currencyDisplayIcon, Theme.IconSmall), Heading(out _currencyAmountText)).Gap(6).As(out _currencyDisplay),
                        Spacer(),
                        Pill(Icon(Icons.Clock, Theme.IconSmall), Body(out _resetDescriptionText)))
                    .Gap(Theme.Gap),
                Scroll(out _scroll, Column().Items(out _itemInstances).Gap(Theme.GapSmall)).Flex())
            .Gap(Theme.Gap).Pad(Theme.Margin, Theme.Gap).Flex();

    /// <summary>
    /// Building here also restarts the countdown that OnDisabled cancelled.
    /// </summary>
    protected override void OnEnabled()
    {
        this.SubscribeWhileEnabled<EventShopUpdatedEventData>(_ => RefreshTabsAndItems());
        BuildTabs();
    }

    protected override void OnDisabled() => CancelCountdown();

    private void BuildItems(EEventType tab)
    {
        if (_isBuildingItems || Shop is not { } shop)
            return;

        _isBuildingItems = true;
        try
        {
            UpdateTabDetails(tab);
            RestartCountdown(tab);
            var placed = new HashSet<int>();
            // Sorting comes before the duplicate check, so the lowest order wins: item 7 listed
            // with orders 3 and 1 appears once, at 1. HashSet.Add answers false for an ID already
            // placed, which filters out the repeat.
            var offers = shop.GetItemsForTab(tab).Where(offer => offer is not null).OrderBy(offer => offer.order).ThenBy(offer => offer.itemID)
                .Where(offer => placed.Add(offer.itemID)).ToList();
            _itemInstances.Show(offers, (row, offer) => row.Setup(offer, shop.GetPurchasedCount(offer), offer.purchaseLimit, shop.CanPurchase, OnBuyClicked));
            _scroll.NormalizedPosition = 0;
        }
        finally
        {
            _isBuildingItems = false;
        }
    }

    private void ClearItems() => _itemInstances.Clear();

    private void UpdateTabDetails(EEventType tab)
    {
        // Comparing with true makes a missing shop count as a tab without presentation.
        if (Shop?.TryGetTabPresentation(tab, out var presentation) != true)
        {
            _currencyDisplay.SetActive(false);
            _currencyAmountText.Text = _resetDescriptionText.Text = "";
            return;
        }

        // The balance stands as read here; a purchase, which changes it, builds the header again.
        _currencyDisplay.SetActive(presentation.HasExclusiveCurrency);
        // Emptied first, so a tab without an exclusive currency does not keep the last tab's
        // balance.
        _currencyAmountText.Text = "";
        if (presentation.ExclusiveCurrencyType is { } currency)
        {
            CurrencyIcons.Apply(_currencyDisplayIcon, currency);
            _currencyAmountText.Text = NumberText.Plain(Balance(tab, currency));
        }
        _resetDescriptionText.Text = BuildResetDescription(presentation);
    }

    // The Ark's tab counts the mode's own currencies in the Ark's wallet.
    private static int Balance(EEventType tab, ECurrencyType currency) => tab == EEventType.Ark && currency != ECurrencyType.ArkCurrency
        ? Managers.GetManager<ArkManager>()?.GetCurrency(currency) ?? 0
        : Managers.GetManager<CurrencyManager>()?.GetCurrency(currency) ?? 0;

    private void RestartCountdown(EEventType tab)
    {
        // The old countdown must end first, or two loops would write to the same label.
        CancelCountdown();
        if (Shop?.TryGetTabPresentation(tab, out var presentation) == true && presentation.ResetRemainingTime is not null)
        {
            _countdownCts = new CancellationTokenSource();
            RunCountdownAsync(tab, _countdownCts.Token).Detach();
        }
        else
        {
            // Here _countdownCts is null after the cancel, so this writes the text once and cannot
            // set off a refresh.
            UpdateResetCountdown(tab);
        }
    }

    private async Task RunCountdownAsync(EEventType tab, CancellationToken token)
    {
        // The first update comes after a second; until then the text from UpdateTabDetails stands.
        // The loop ends when the wait does not complete, and CancelCountdown cancels its token.
        while (await Wait.Seconds(1, token).Completes())
            UpdateResetCountdown(tab);
    }

    private void UpdateResetCountdown(EEventType tab)
    {
        if (Shop is not { } shop)
            return;

        var presentation = shop.TryGetTabPresentation(tab, out var found) ? found : EventShopTabPresentation.Empty;
        if (tab == EEventType.SkinPass && presentation.ResetRemainingTime is null)
            Managers.GetManager<BattlePassManager>()?.HandleExpiredBattlePassAndRestartAsync("SkinBattlePass").Detach();
        // No time left although a countdown was running means the period ended while the tab was
        // open, so the tabs and offers are read again. The countdown is cancelled first, because
        // the refresh may start a new one.
        if (presentation.ResetRemainingTime is null && _countdownCts is not null)
        {
            CancelCountdown();
            RefreshTabsAndItems();
            return;
        }

        string text = BuildResetDescription(presentation);
        // Written just when the text differs, as this runs every second.
        if (_resetDescriptionText.Text != text)
            _resetDescriptionText.Text = text;
    }

    /// <summary>
    /// May be called with no countdown running. Setting the field to null keeps a disposed source
    /// from being cancelled again.
    /// </summary>
    private void CancelCountdown()
    {
        _countdownCts?.Cancel();
        _countdownCts?.Dispose();
        _countdownCts = null;
    }

    private void OnBuyClicked(EventShopDataSO item) => BuyAsync(item).Detach();

    private async Task BuyAsync(EventShopDataSO item)
    {
        if (Shop is not { } shop)
            return;
        // The tab is read after the purchase ends, so a player who has switched meanwhile gets the
        // tab now open rebuilt. A purchase that answers false leaves the panel as it is.
        if (await shop.PurchaseAsync(item) && _currentTab is { } tab)
            BuildItems(tab);
    }
}
