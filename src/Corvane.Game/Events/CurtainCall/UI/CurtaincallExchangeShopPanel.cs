/*
 * Shows the event shop's exchange offers and keeps them in step with the shop and the wallet.
 * Enabling subscribes to both, then Init fills the header and the list; disabling empties the
 * list. A shop update rebuilds the whole list, while a change of the tab's currency redraws just
 * the header. The header needs a tab presentation and is left as it stands without one; the list
 * needs the shop manager and at least one offer, else the empty text shows.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The exchange tab of the event's shop: the event's offers of the exchange shop, under a header with the currency they are paid
/// in, its balance and when the offers reset. It is built each time it is shown and follows purchases and the balance.
/// </summary>
public sealed partial class CurtaincallExchangeShopPanel : Widget
{
    private EventShopManager? _eventShopManager;
    private CurrencyManager? _currencyManager;
    /// <summary>
    /// Set for the length of BuildItems, so a call that comes in while rows are being built returns
    /// at once.
    /// </summary>
    private bool _isBuilding;

    protected override void OnCreated()
    {
        _eventShopManager = Managers.GetManager<EventShopManager>();
        _currencyManager = Managers.GetManager<CurrencyManager>();
        _currencyIconButton.Clicked = OnCurrencyIconClicked;
    }

    protected override void OnEnabled()
    {
        // Asks again for a manager that OnCreated didn't find.
        _eventShopManager ??= Managers.GetManager<EventShopManager>();
        _currencyManager ??= Managers.GetManager<CurrencyManager>();
        this.SubscribeWhileEnabled<EventShopUpdatedEventData>(_ => BuildItems());
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(OnCurrencyChanged);
        Init();
    }

    protected override void OnDisabled() => ClearItems();

    public void Init()
    {
        UpdateCurrencyHeader();
        BuildItems();
    }

    private EventShopTabPresentation? Presentation =>
        _eventShopManager is { } shop && shop.TryGetTabPresentation(EEventType.CurtainCall, out var presentation) ? presentation : null;

    private ECurrencyType HeaderCurrency => Presentation?.ExclusiveCurrencyType ?? ECurrencyType.CurtainCallReward;

    public bool IsCurrencyForTab(ECurrencyType currencyType) => Presentation?.ExclusiveCurrencyType == currencyType;

    private void SetEmpty(bool isEmpty) => _emptyRoot.SetActive(isEmpty);

    private void UpdateCurrencyHeader()
    {
        if (Presentation is not { } presentation)
            return;

        var currency = HeaderCurrency;
        var icon = ItemDisplayComponent.LoadCurrencyData(currency) is { iconPath.Length: > 0 } data ? Resources.Load<Sprite>(data.iconPath) : null;
        _currencyIconImage.Sprite = icon;
        // The image is switched off when there is no sprite: no currency data, an empty path or an
        // asset that doesn't load.
        _currencyIconImage.Enabled = icon is not null;
        _currencyNameText.Text = presentation.ExclusiveCurrencyDescription;
        _currencyAmountText.Text = NumberText.Plain(_currencyManager?.GetCurrency(currency) ?? 0);
        _resetDescriptionText.Text = presentation.ResetDescription;
    }

    private void OnCurrencyChanged(CurrencyChangedEventData change)
    {
        if (IsCurrencyForTab(change.CurrencyType))
            UpdateCurrencyHeader();
    }

    private void OnCurrencyIconClicked()
    {
        if (Presentation is null || Managers.GetManager<UIManager>() is not { } screens)
            return;

        var currency = HeaderCurrency;
        screens.Show<ItemDetailPopupUI>(currency, _currencyManager?.GetCurrency(currency) ?? 0);
    }

    private void BuildItems()
    {
        if (_isBuilding)
            return;

        _isBuilding = true;
        try
        {
            ClearItems();
            var offers = _eventShopManager?.GetItemsForTab(EEventType.CurtainCall) ?? [];
            // A missing manager gives an empty list too, so both cases end in the empty text; the
            // old rows are already cleared.
            if (_eventShopManager is not { } shop || offers.Count == 0)
            {
                SetEmpty(true);
                return;
            }

            // Sorted by order, then itemID, so offers that share an order keep a fixed place
            // between rebuilds.
            _itemInstances.Show(offers.Where(offer => offer is not null).OrderBy(offer => offer.order).ThenBy(offer => offer.itemID),
                (row, offer) => row.Setup(offer, shop.GetPurchasedCount(offer), offer.purchaseLimit, shop.CanPurchase, OnBuyClicked));
            SetEmpty(false);
            if (Presentation is { ResetDescription: { Length: > 0 } reset })
                _resetDescriptionText.Text = reset;
            // A rebuild, also one after a purchase, takes the list back to the top.
            _itemInstances.Scroll.Offset = 0;
        }
        finally
        {
            // Released even if a row throws; otherwise later calls would all return early and the
            // list would stay as it is.
            _isBuilding = false;
        }
    }

    private void OnBuyClicked(EventShopDataSO item) => BuyAsync(item).Detach();

    private async Task BuyAsync(EventShopDataSO item)
    {
        // Rebuilds on success, so the rows show the new purchased counts; a refused purchase
        // causes no rebuild here.
        if (_eventShopManager is { } shop && await shop.PurchaseAsync(item))
            BuildItems();
    }

    private void ClearItems() => _itemInstances.Clear();
}
