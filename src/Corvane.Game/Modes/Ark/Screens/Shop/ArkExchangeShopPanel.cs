/*
 * Shows the event shop's Ark offers and keeps them current while the panel is enabled. Enabling
 * subscribes to shop and currency events and then draws the header and the list. A shop update or
 * a successful purchase rebuilds the whole list, while a change of the Ark currency redraws only
 * the header. Managers are fetched once in OnCreated and may be null, which the methods allow for.
 */
using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The exchange tab of the Ark shop: the event shop's Ark offers, bought with the Ark exchange currency. The costs, limits and
/// records are the event shop's; the panel shows the tab, the currency and forwards purchases.
/// </summary>
public sealed partial class ArkExchangeShopPanel : Widget
{
    private EventShopManager? _eventShopManager;
    private CurrencyManager? _currencyManager;
    private ArkManager? _arkManager;
    private readonly List<EventShopItemUI> _items = [];
    /// <summary>
    /// Cleared in a finally block, so an exception or early return during a build does not block
    /// later ones.
    /// </summary>
    private bool _isBuilding;

    public IReadOnlyList<EventShopItemUI> Items => _items;

    protected override void OnCreated()
    {
        base.OnCreated();
        _eventShopManager = Managers.GetManager<EventShopManager>();
        _currencyManager = Managers.GetManager<CurrencyManager>();
        _arkManager = Managers.GetManager<ArkManager>();
    }

    public void Init()
    {
        UpdateHeader();
        BuildItems();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        this.SubscribeWhileEnabled<EventShopUpdatedEventData>(_ => BuildItems());
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(change =>
        {
            if (change.CurrencyType == ECurrencyType.ArkCurrency)
                UpdateHeader();
        });
        _currencyIconButton.Clicked = OnCurrencyIconClicked;
        UpdateHeader();
        BuildItems();
    }

    protected override void OnDisabled()
    {
        _currencyIconButton.Clicked = null;
        // The items do not outlast the enabled state; OnEnabled builds new ones.
        ClearItems();
        base.OnDisabled();
    }

    private void UpdateHeader()
    {
        var sprite = ResourceUtility.GetCurrencyIcon(ECurrencyType.ArkCurrency);
        _currencyIcon.Sprite = sprite;
        _currencyIcon.Enabled = sprite is not null;
        // Uses the localised name if there is one, else the raw currency name, and an empty text
        // without currency data.
        _currencyNameText.Text = _currencyManager?.GetCurrencyData(ECurrencyType.ArkCurrency) is { } data
            ? Loc.Text(data.currencyName) is { Length: > 0 } name ? name : data.currencyName
            : "";
        // Reads 0 without an Ark manager, even when the wallet could give an amount.
        var amount = _arkManager is null ? 0 : _currencyManager?.GetCurrency(ECurrencyType.ArkCurrency) ?? 0;
        _currencyAmountText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A build asked for while one runs is dropped: the running one reads the same records.</summary>
    public void BuildItems()
    {
        if (_isBuilding)
            return;

        _isBuilding = true;
        try
        {
            if (_eventShopManager is not { } shop)
            {
                _emptyState.SetActive(true);
                return;
            }

            // Cleared before the rows are checked, so an empty tab leaves no old offers behind the
            // notice.
            ClearItems();
            var rows = SortedRows(shop.GetItemsForTab(EEventType.Ark));
            if (rows.Count == 0)
            {
                _emptyState.SetActive(true);
                return;
            }

            foreach (var row in rows)
            {
                var item = Widget.Create<EventShopItemUI>(_contentRoot);
                // Purchase counts are read at this point, which is why a purchase has to be
                // followed by a rebuild.
                item.Setup(row, shop.GetPurchasedCount(row), row.purchaseLimit, shop.CanPurchase, OnBuy);
                _items.Add(item);
            }

            _emptyState.SetActive(false);
            UpdateResetDescription(shop);
            _scroll.Offset = 0;
        }
        finally
        {
            _isBuilding = false;
        }
    }

    /// <summary>By order, then by item id.</summary>
    public static List<EventShopDataSO> SortedRows(IEnumerable<EventShopDataSO?>? rows) =>
        [.. (rows ?? []).OfType<EventShopDataSO>().OrderBy(row => row.order).ThenBy(row => row.itemID)];

    private void ClearItems()
    {
        // Destroys the tracked items first, then whatever else remains under the root, so the list
        // and the tree end up empty together.
        foreach (var item in _items)
            item.Node.Destroy();
        _items.Clear();
        _contentRoot.DestroyChildrenNow();
    }

    private void UpdateResetDescription(EventShopManager shop)
    {
        if (!shop.TryGetTabPresentation(EEventType.Ark, out var presentation))
            return;

        // Time left above zero is shown as a countdown; otherwise the shop's description is used,
        // or an empty text. The value is worked out once per build.
        _resetDescriptionText.Text = presentation.ResetRemainingTime is { } left && left.TotalSeconds > 0
            ? TextUtility.FormatCountdown(left)
            : presentation.ResetDescription ?? "";
    }

    private void OnBuy(EventShopDataSO row) => BuyAsync(row).Detach();

    private async Task BuyAsync(EventShopDataSO row)
    {
        if (_eventShopManager is not { } shop)
            return;

        // The panel may be destroyed while the purchase is awaited, so the node is checked before
        // new items are built into it.
        if (await shop.PurchaseAsync(row) && !Node.IsDestroyed)
            BuildItems();
    }

    private void OnCurrencyIconClicked()
    {
        Managers.GetManager<UIManager>()?.Show<ItemDetailPopupUI>(ECurrencyType.ArkCurrency, _currencyManager?.GetCurrency(ECurrencyType.ArkCurrency) ?? 0);
    }
}
