/*
 * Runs a timed sale popup whose shop, title and purchase message come from the subclasses. Opened
 * finds the shop, builds the rows and starts a countdown. Two watchers then share _isTimerRunning:
 * RunTimerAsync redraws the remaining time and detects the end of the window, while OnTimeChanged
 * drops rows whose offers are no longer active. Either may call OnShopExpired. A purchase goes
 * from a row to the shop, and its result comes back as a message that redraws the row. Cleanup
 * undoes what Opened started.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The offers of a special-price shop that are on sale now, the time left of its window, and the rows that buy or claim them. Rows
/// whose window has closed go within a second; when none is left, or the window ends, the popup says so and closes.
/// </summary>
/// <typeparam name="TItem">The popup's row.</typeparam>
public abstract partial class SpecialPricePopup<TItem> : UIBase
    where TItem : SpecialPriceShopItemUI, new()
{
    private const float ITEM_APPEAR_DURATION = 0.3f;
    /// <summary>
    /// Delay between the starts of neighbouring rows: the fourth starts at 0.3 s and is full size
    /// at 0.6 s, so the entrances overlap.
    /// </summary>
    private const float ITEM_APPEAR_DELAY = 0.1f;

    /// <summary>
    /// Scratch set for OnTimeChanged, refilled on each call rather than allocated again.
    /// </summary>
    private readonly HashSet<int> _cachedActiveItemIds = [];
    private ISpecialPriceShop? _shopManager;
    private TimeManager? _timeManager;
    private CancellationTokenSource? _countdown;
    /// <summary>
    /// Lowered on closing, expiry and cleanup; the countdown and OnTimeChanged both stop acting
    /// once it is false.
    /// </summary>
    private bool _isTimerRunning;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected abstract string TitleKey { get; }

    protected abstract ISpecialPriceShop? FindShop();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _titleText.SetKey(TitleKey);
        _shopManager = FindShop();
        _timeManager = Managers.GetManager<TimeManager>();
        // Removing the handler first keeps it registered once, even if the popup is opened again
        // without a close in between.
        _timeManager?.UnregisterHandlerOnTimeChanged(OnTimeChanged);
        _timeManager?.RegisterHandlerOnTimeChanged(OnTimeChanged);
        CreateShopItems();
        foreach (var row in _shopItemUIs)
            row.UpdateUI();
        StartTimerLoop();
    }

    public override void Closed(object[] param)
    {
        Cleanup();
        base.Closed(param);
    }

    public void ClosePopup()
    {
        _isTimerRunning = false;
        Managers.GetManager<UIManager>()?.Hide(this);
    }

    protected override void OnCreated()
    {
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ =>
        {
            foreach (var row in _shopItemUIs)
                row.UpdateUI();
        });
        // Handles failures only; a success reaches its row through the shop's own purchase
        // message, which the subclasses subscribe to.
        this.SubscribeWhileEnabled<IAPPurchaseEventData>(message =>
        {
            if (!message.Success)
                ShowPurchaseFailureMessage("iap_purchase_failed");
        });
    }

    protected override void OnDestroyed()
    {
        Cleanup();
        base.OnDestroyed();
    }

    /// <summary>Redraws the row of an offer that was bought or claimed.</summary>
    protected void OnPurchased(int itemID) => _shopItemUIs.FirstOrDefault(row => row.ItemID == itemID)?.UpdateUI();

    /// <summary>
    /// Tries the given key, then the general error key, and last the literal text, so the toast has
    /// words even when both texts are empty.
    /// </summary>
    private static void ShowPurchaseFailureMessage(string key) =>
        ToastManager.ShowToast(Loc.TextOrWhenEmpty(key, Loc.TextOrWhenEmpty("iap_error_default", "구매에 실패했습니다.")), 1);

    /// <summary>
    /// Runs on closing and again on destruction, so each step must bear being repeated or finding
    /// nothing to undo.
    /// </summary>
    private void Cleanup()
    {
        _isTimerRunning = false;
        _countdown?.Cancel();
        _countdown = null;
        _timeManager?.UnregisterHandlerOnTimeChanged(OnTimeChanged);
        _shopItemUIs.Clear();
    }

    private void CreateShopItems()
    {
        _shopItemUIs.Clear();
        if (_shopManager is not { } shop)
            return;

        // Offers that can still be bought come first, sold-out ones last, each group by id. With 3
        // sold out and 5 and 7 available, the order is 5, 7, 3.
        var offers = shop.GetActiveOffers().OrderBy(offer => shop.GetRemainingPurchaseCount(offer.itemID) >= 1 ? 0 : 1)
            .ThenBy(offer => offer.itemID).ToList();
        var entrance = Tweens.Sequence().OnRealTime().OwnedBy(this);
        foreach (var (index, offer) in offers.Index())
        {
            var row = _shopItemUIs.Add();
            // Display orders count from 1 and stay with their offers when OnTimeChanged rebuilds
            // the list.
            row.Initialize(shop, offer, OnItemPurchaseRequested, index + 1);
            // The row must start at zero scale, or it would stand at full size until its delayed
            // tween begins.
            row.Element.LocalScale = Vector2.Zero;
            entrance.Insert(index * ITEM_APPEAR_DELAY, row.Element.TweenScale(1, ITEM_APPEAR_DURATION).Eased(Ease.OutBack));
        }
    }

    // A popup that is kept between openings is opened while still hidden: the count starts once it shows.
    private void StartTimerLoop()
    {
        // Ends the previous countdown, so that two loops never write the timer text together.
        _countdown?.Cancel();
        _countdown = new CancellationTokenSource();
        _isTimerRunning = true;
        RunTimerAsync(_countdown.Token).Detach();
    }

    private async Task RunTimerAsync(CancellationToken token)
    {
        // The flag is part of the condition so that a popup closed before it ever shows does not
        // leave this wait hanging.
        await Wait.Until(() => Node.ActiveInHierarchy || !_isTimerRunning, token);
        while (_isTimerRunning && Node.ActiveInHierarchy && _shopManager is { } shop && !token.IsCancellationRequested)
        {
            // Asked from the shop on each pass instead of counted down locally, so late wake-ups
            // do not add up to an error.
            var remaining = shop.GetRemainingTime();
            if (remaining <= TimeSpan.Zero)
            {
                OnShopExpired();
                return;
            }

            _timerText.Text = TextUtility.FormatRemainingTime(remaining);
            await Wait.RealSeconds(1, token);
        }
    }

    /// <summary>
    /// The argument is not used; the handler serves as a tick on which the active offers are read
    /// again.
    /// </summary>
    private void OnTimeChanged(int remainingSeconds)
    {
        if (!_isTimerRunning || !Node.ActiveInHierarchy || _shopManager is not { } shop)
            return;

        _cachedActiveItemIds.Clear();
        _cachedActiveItemIds.UnionWith(shop.GetActiveOffers().Select(offer => offer.itemID));
        // Copied to a list before Show changes the rows that the query reads. The result is a
        // subset of the present rows, so an equal count means that none has closed. Offers that
        // became active meanwhile are not added until the next opening.
        var open = _shopItemUIs.Where(row => _cachedActiveItemIds.Contains(row.ItemID)).Select(row => (Offer: row.Offer!, row.DisplayOrder)).ToList();
        if (open.Count != _shopItemUIs.Count)
            _shopItemUIs.Show(open, (row, kept) => row.Initialize(shop, kept.Offer, OnItemPurchaseRequested, kept.DisplayOrder));
        if (_shopItemUIs.Count == 0)
            OnShopExpired();
    }

    private void OnShopExpired()
    {
        // Lowered before the toast, so the other watcher cannot announce the same expiry again.
        _isTimerRunning = false;
        ToastManager.ShowToast(Loc.Text("special_shop_expired"), 1);
        ClosePopup();
    }

    private void OnItemPurchaseRequested(int itemID) => PurchaseAsync(itemID).Detach();

    private async Task PurchaseAsync(int itemID)
    {
        // The offer is looked up again at the time of the tap; if the shop no longer returns it,
        // the request ends here.
        if (_shopManager is not { } shop || shop.GetOffer(itemID) is not { } offer)
            return;

        if (offer.isFree)
            await shop.PurchaseFreeItem(itemID);
        else
            await shop.PurchaseItemAsync(itemID);
    }
}

/// <summary>The seasonal special prices, opened from the lobby and once for each new season.</summary>
public sealed class SpecialPriceShopPopup : SpecialPricePopup<SpecialPriceShopItemUI>
{
    protected override string TitleKey => "special_shop_title";

    protected override ISpecialPriceShop? FindShop() => Managers.GetManager<SpecialPriceShopManager>();

    protected override void OnCreated()
    {
        // The base subscribes to the store messages that every special-price popup needs; this
        // class adds only its shop's purchase message.
        base.OnCreated();
        this.SubscribeWhileEnabled<SpecialPriceShopPurchaseEventData>(message => OnPurchased(message.ItemID));
    }
}

/// <summary>The special prices for minions, opened from the lobby and the minion screen.</summary>
public sealed class MinionSpecialPriceShopPopup : SpecialPricePopup<MinionSpecialPriceShopItemUI>
{
    protected override string TitleKey => "minion_special_shop_title";

    protected override ISpecialPriceShop? FindShop() => Managers.GetManager<MinionSpecialPriceShopManager>();

    protected override void OnCreated()
    {
        base.OnCreated();
        // Listens to the minion shop's own message type, so purchases in the seasonal shop do not
        // redraw rows here.
        this.SubscribeWhileEnabled<MinionSpecialPriceShopPurchaseEventData>(message => OnPurchased(message.ItemID));
    }
}
