/*
 * Draws one shop row and sends its purchases to the Ark manager, which supplies counts, stock and
 * cool times. Setup must provide the row first; until then UpdateUI and the purchase handlers do
 * nothing. UpdateUI redraws the row on setup, after a purchase call and when the manager reports a
 * recharge, while a loop started by Setup refreshes only the ad button and its timer. An open
 * tooltip is updated each frame, and disabling ends the loop and the subscription.
 */
using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// One item of the Ark shop: a store product with its price and limit, or a free item paid for by an ad, whose stock comes back
/// on a cool time that the widget counts down each second.
/// </summary>
public sealed partial class ArkShopItem : Widget
{
    private ArkShopDataSO? _data;
    private ArkShopPanel? _panel;
    private ArkManager? _arkManager;
    private CurrencyManager? _currencyManager;
    private UIManager? _uiManager;
    private bool _isTimerRunning;
    private bool _isChargeTooltipOpen;
    /// <summary>
    /// Owned by the widget: created for ad items in StartCountdown, cancelled and disposed in
    /// StopCountdown.
    /// </summary>
    private CancellationTokenSource? _countdown;

    /// <summary>What a price the store does not know reads, in every language.</summary>
    private const string UnknownPrice = "Unavailable";

    public ArkShopDataSO? Data => _data;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        FetchManagers();
        if (_arkManager is not null)
        {
            // Removing first keeps the handler registered just once; removing one that is not
            // there does nothing.
            _arkManager.OnShopItemCharged -= UpdateUI;
            _arkManager.OnShopItemCharged += UpdateUI;
        }
    }

    protected override void OnDisabled()
    {
        if (_arkManager is not null)
            _arkManager.OnShopItemCharged -= UpdateUI;
        StopCountdown();
        _isChargeTooltipOpen = false;
        base.OnDisabled();
    }

    protected override void OnFrame()
    {
        if (!_isChargeTooltipOpen)
            return;

        // The tooltip can close without a click on the info button, so its own visibility decides
        // whether the flag is still true.
        if (!_chargeTooltip.IsVisible)
            _isChargeTooltipOpen = false;
        else
            _chargeTooltip.UpdateMessage(ChargeTooltipMessage(), _infoButton.Element);
    }

    public void Setup(ArkShopDataSO data, ArkShopPanel panel)
    {
        (_data, _panel) = (data, panel);
        FetchManagers();
        _itemIconButton.Clicked = OpenItemDetail;
        UpdateUI();
        // Comes last because the loop reads the row, and its first pass runs at once, up to its
        // first wait.
        StartCountdown();
    }

    /// <summary>
    /// Called from OnEnabled and Setup, so it does not matter which comes first; only managers
    /// still missing are looked up.
    /// </summary>
    private void FetchManagers()
    {
        _arkManager ??= Managers.GetManager<ArkManager>();
        _currencyManager ??= Managers.GetManager<CurrencyManager>();
        _uiManager ??= Managers.GetManager<UIManager>();
    }

    public void UpdateUI()
    {
        if (_data is not { } row)
            return;

        _iconImage.Sprite = ResourceUtility.GetCurrencyIcon(row.productType);
        _amountText.Text = $"x{row.rewardAmount}";
        _nameText.Text = _currencyManager?.GetCurrencyData(row.productType) is { } currency
            ? Loc.Text(currency.currencyName) is { Length: > 0 } name ? name : currency.currencyName
            : row.productType.ToString();

        var count = _arkManager?.GetArkShopPurchaseCount(row.index) ?? 0;
        // A maxCount of 0 means no limit, and ad items are left out because their stock recharges.
        // With a maxCount of 3, two purchases leave the item open and the third sells it out.
        var soldOut = !row.isAd && row.maxCount > 0 && count >= row.maxCount;
        _soldOutOverlay.SetActive(soldOut);

        _limitText.SetVisible(row.maxCount >= 1);
        if (row.maxCount >= 1)
        {
            // Ad items show their current stock, store items what is left of the limit: 2 bought
            // of 5 gives 3/5.
            var left = row.isAd ? _arkManager?.GetArkShopStock(row.index) ?? 0 : row.maxCount - count;
            _limitText.Text = Loc.Text("stamina_remaining_count", $"{left}/{row.maxCount}");
        }

        _adButton.SetVisible(row.isAd);
        _buyButton.SetVisible(!row.isAd);
        _infoButton.SetVisible(row.isAd);
        if (row.isAd)
        {
            _adButton.Clicked = PurchaseWithAd;
            _infoButton.Clicked = ToggleChargeTooltip;
            var coolTime = _arkManager?.IsArkShopAdCoolTime(row.index) ?? false;
            _adButton.Interactable = !coolTime;
            _adTimerText.SetVisible(coolTime);
            if (!coolTime)
                _soldOutOverlay.SetActive(false);
            return;
        }

        _buyButton.Interactable = !soldOut;
        _buyButton.Clicked = PurchaseFromStore;
        if (Managers.GetManager<IAPManager>() is { } store)
        {
            var price = store.GetProductPrice(row.productId);
            // A missing price, an empty one and the store's own no-price marker all read the same.
            _priceText.Text = string.IsNullOrEmpty(price) || price == IAPManager.NoPrice ? UnknownPrice : price;
        }
    }

    private void PurchaseWithAd()
    {
        // Cool time and stock are checked again at the click, because the button's state is
        // refreshed only about once a second.
        if (_arkManager is null || _data is not { } row || _arkManager.IsArkShopAdCoolTime(row.index) || _arkManager.GetArkShopStock(row.index) <= 0)
            return;

        _arkManager.PurchaseArkShopItem(row, true);
        UpdateUI();
    }

    private void PurchaseFromStore()
    {
        if (_data is not { } row)
            return;

        _arkManager?.PurchaseArkShopItem(row, false);
        UpdateUI();
    }

    private void OpenItemDetail()
    {
        if (_data is not { } row || _uiManager is null)
            return;

        AudioUtils.PlayButtonClick();
        Managers.Get<UIManager>().Show<ItemDetailPopupUI>(row.productType, _currencyManager?.GetCurrency(row.productType) ?? 0);
    }

    private void StartCountdown()
    {
        // Ends an earlier loop first, so a repeated Setup does not leave two loops writing to the
        // same label.
        StopCountdown();
        // Store items have no cool time to count down, so they get no loop.
        if (_data is not { isAd: true })
            return;

        _countdown = new CancellationTokenSource();
        RunCountdownAsync(_countdown.Token).Detach();
    }

    private void StopCountdown()
    {
        _isTimerRunning = false;
        // Cancelled before it is disposed, since cancelling a disposed source throws. The field is
        // then set to null, so a second call has nothing left to stop.
        _countdown?.Cancel();
        _countdown?.Dispose();
        _countdown = null;
    }

    private async Task RunCountdownAsync(CancellationToken cancel)
    {
        _isTimerRunning = true;
        // The token is needed beside the flag: a new Setup sets the flag to true again, and only
        // the cancelled token then tells the old loop to end.
        while (_isTimerRunning && !cancel.IsCancellationRequested && !Node.IsDestroyed)
        {
            if (_data is { } row && _arkManager is { } ark && ark.IsArkShopAdCoolTime(row.index))
            {
                _adTimerText.SetVisible(true);
                // Ticks are units of 100 nanoseconds, so 600,000,000 of them are one minute.
                _adTimerText.Text = TextUtility.FormatClock(TimeSpan.FromTicks(ark.GetArkShopAdRemainingTicks(row.index)));
                _adButton.Interactable = false;
            }
            else
            {
                _adTimerText.SetVisible(false);
                // Frees the button within about a second of the cool time's end, without waiting
                // for the manager's event.
                _adButton.Interactable = true;
            }

            await Wait.RealSeconds(1, cancel);
        }
    }

    /// <summary>
    /// Keeps what Toggle returns as the open state, which OnFrame uses to decide whether to refresh
    /// the message.
    /// </summary>
    private void ToggleChargeTooltip() => _isChargeTooltipOpen = _chargeTooltip.Toggle(ChargeTooltipMessage(), _infoButton.Element);

    public string ChargeTooltipMessage()
    {
        if (_arkManager is not { } ark || _data is not { } row)
            return Loc.Text("ARK_SHOP_NEXT_CHARGE");
        // A full stock has no next charge to announce: with a maxCount of 3, a stock of 3 gives
        // the full message and a stock of 2 the remaining time. A maxCount of 0 skips this check.
        if (row.maxCount > 0 && ark.GetArkShopStock(row.index) >= row.maxCount)
            return Loc.Text("ARK_PATROL_CHARGE_FULL");

        var remaining = TextUtility.FormatClock(TimeSpan.FromTicks(ark.GetArkShopAdRemainingTicks(row.index)));
        return $"{Loc.Text("ARK_SHOP_NEXT_CHARGE")}\n{remaining}\n({Loc.Text("ARK_SHOP_CHARGE_INTERVAL", row.adCoolTime.ToString(CultureInfo.InvariantCulture))})";
    }
}
