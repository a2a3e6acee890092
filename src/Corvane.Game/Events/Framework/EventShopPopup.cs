/*
 * Shows one event's offers and the currencies that pay for them. Opening picks the event first,
 * because the title, the rows and the currency box all derive from it. The shop manager owns the
 * offers, counts and purchase rules; the popup keeps only the current event and redraws from the
 * manager after a purchase or an update message for that event.
 */
namespace Corvane.Game.Events.Framework;

/// <summary>One event's exchange shop, opened by the event's own screens with the event to show.</summary>
public sealed partial class EventShopPopup : UIBase
{
    private const EEventType FallbackEventType = EEventType.WastelandRevival;

    private EEventType _currentEventType = FallbackEventType;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    private static EventShopManager? Shop => Managers.GetManager<EventShopManager>();

    public int RowCount => _itemInstances.Count;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        this.Subscribe<EventShopUpdatedEventData>(OnEventShopUpdated);
        _currentEventType = ResolveRequestedEventType(param);
        BuildForCurrentEvent();
        SetTopCurrencyBox();
    }

    // It hears its event's updates from its opening to its closing, not on its way out.
    public override void Closed(object[] param)
    {
        Bus.Unsubscribe<EventShopUpdatedEventData>(this);
        base.Closed(param);
        _itemInstances.Clear();
    }

    /// <summary>The event asked for, else the first that runs, else the wasteland.</summary>
    public static EEventType ResolveRequestedEventType(object[] param) =>
        param.OfType<EEventType>().Cast<EEventType?>().FirstOrDefault()
        ?? Managers.GetManager<EventScheduleManager>()?.GetActiveEventSchedules().FirstOrDefault()?.eventType
        ?? FallbackEventType;

    private void OnClickClose()
    {
        AudioUtils.PlayButtonClick();
        UIManager.Hide<EventShopPopup>();
    }

    /// <summary>
    /// Rebuilds the title and rows from the shop's present state. Without a shop manager it leaves
    /// what is shown as it was.
    /// </summary>
    private void BuildForCurrentEvent()
    {
        if (Shop is not { } shop)
            return;

        // An event with no shop context, such as PunchKing, gets the empty presentation, so the
        // title falls back to the enum's name.
        _titleText.Text = shop.TryGetTabPresentation(_currentEventType, out var presentation) && presentation.TabDisplayName.Length > 0
            ? presentation.TabDisplayName
            : _currentEventType.ToString();
        // Equal orders fall back to itemID, which keeps rows in place between rebuilds: (order 1,
        // id 9), (order 2, id 3), (order 1, id 7) shows as 7, 9, 3.
        var offers = shop.GetItemsForTab(_currentEventType).Where(offer => offer is not null)
            .OrderBy(offer => offer.order).ThenBy(offer => offer.itemID).ToList();
        // The purchased count is a number read now, so a row needs another rebuild to show a newer
        // one; CanPurchase goes in as a method that the row can call later.
        _itemInstances.Show(offers, (row, offer) => row.Setup(offer, shop.GetPurchasedCount(offer), offer.purchaseLimit, shop.CanPurchase, OnBuyClicked));
        _scroll.NormalizedPosition = 0;
    }

    /// <summary>
    /// An event without a case here, such as Ark, yields null and returns before the box is
    /// touched.
    /// </summary>
    private void SetTopCurrencyBox()
    {
        ECurrencyType[]? types = _currentEventType switch
        {
            EEventType.WastelandRevival => [ECurrencyType.Gem, ECurrencyType.WasteLandCurrency_Water, ECurrencyType.WasteLandCurrency_GoldFruit],
            EEventType.SkinPass => [ECurrencyType.SkinPassCurrency],
            EEventType.LuckyRoll => [ECurrencyType.LuckyRollReward],
            EEventType.PunchKing => [ECurrencyType.PunchKingCurrency],
            EEventType.LuckyRoll2 => [ECurrencyType.LuckyRoll2Reward],
            EEventType.LuckyMinion => [ECurrencyType.LuckyMinionReward],
            EEventType.LuckyCapsule => [ECurrencyType.LuckyCapsuleReward],
            _ => null,
        };
        if (types is null)
            return;

        _topCurrencyBox.Initialize(types, Managers.GetManager<CurrencyManager>());
        _topCurrencyBox.Refresh();
    }

    private void OnBuyClicked(EventShopDataSO item) => BuyAsync(item).Detach();

    /// <summary>
    /// A purchase that is refused or fails returns false and redraws nothing here.
    /// </summary>
    private async Task BuyAsync(EventShopDataSO item)
    {
        if (Shop is { } shop && await shop.PurchaseAsync(item))
        {
            BuildForCurrentEvent();
            SetTopCurrencyBox();
        }
    }

    /// <summary>
    /// Updates arrive for every event's shop, so those of other events are dropped.
    /// </summary>
    private void OnEventShopUpdated(EventShopUpdatedEventData data)
    {
        if (data.EventType != _currentEventType)
            return;

        BuildForCurrentEvent();
        SetTopCurrencyBox();
    }
}
