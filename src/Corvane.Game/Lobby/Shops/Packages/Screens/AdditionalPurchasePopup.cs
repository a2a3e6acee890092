/*
 * Runs one offer whose rules live in the opener's delegates. Initialize stores them and draws the
 * fixed parts, and UpdateUI asks them again for price, count and availability, so none of those
 * answers is kept here. Confirming runs the purchase delegate: success shows the reward and closes
 * the popup, while a refusal is explained from the wallet and the same delegates.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// Buys a fixed amount of one currency with another, a limited number of times. It knows nothing of what sells: the opener
/// shows it, then gives it the currencies and the functions that price, count, test and perform a purchase.
/// </summary>
public sealed partial class AdditionalPurchasePopup : UIBase
{
    private ECurrencyType _purchasingCurrency = ECurrencyType.None;
    private ECurrencyType _costCurrency = ECurrencyType.Gem;
    /// <summary>
    /// Shown in the tile and in the reward popup but never granted here, so it must match what
    /// _executePurchaseFunc really gives.
    /// </summary>
    private int _rewardAmount;
    private Func<int>? _getCurrentPriceFunc;
    private Func<int>? _getRemainingCountFunc;
    private Func<bool>? _canPurchaseFunc;
    private Func<bool>? _executePurchaseFunc;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>
    /// Read each time UpdateUI runs, so an opener that changes it must do so before Initialize, or
    /// call UpdateUI afterwards.
    /// </summary>
    public string remainingPurchaseCountFormatKey { get; set; } = "punchking_purchase_remaining";

    public string purchaseCompletedKey { get; set; } = "punchking_purchase_success";

    public string insufficientCurrencyKey { get; set; } = "punchking_max_purchase_reached";

    public string dailyPurchaseLimitReachedKey { get; set; } = "daily_purchase_limit_reached";

    public string purchaseFailedKey { get; set; } = "punchking_max_purchase_reached";

    public void Initialize(
        string popupTitle, ECurrencyType purchasingCurrency, ECurrencyType costCurrency, Func<int>? getCurrentPriceFunc,
        Func<int>? getRemainingCountFunc, Func<bool>? canPurchaseFunc, Func<bool>? executePurchaseFunc, int rewardAmount,
        ECurrencyType[]? topCurrencyTypes = null)
    {
        (_purchasingCurrency, _costCurrency, _rewardAmount) = (purchasingCurrency, costCurrency, rewardAmount);
        (_getCurrentPriceFunc, _getRemainingCountFunc, _canPurchaseFunc, _executePurchaseFunc) =
            (getCurrentPriceFunc, getRemainingCountFunc, canPurchaseFunc, executePurchaseFunc);
        var wallet = Managers.GetManager<CurrencyManager>();
        _topCurrencyBoxComponent.Initialize(topCurrencyTypes is { Length: > 0 } types ? types : [ECurrencyType.Gem], wallet);
        // Without a wallet or a row for the bought currency the drawing stops here: the delegates
        // and the currency bar are already set, but titles, item, cost icon and price keep what
        // they had.
        if (wallet?.GetCurrencyData(purchasingCurrency) is not { } row)
            return;

        _popupTitle.Text = popupTitle;
        _purchaseTitle.SetKey(row.currencyName);
        _itemDisplayComponent.SetupItem(purchasingCurrency, rewardAmount, row);
        _costIconImage.Sprite = ResourceUtility.GetCurrencyIcon(costCurrency) ?? _costIconImage.Sprite;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (Managers.GetManager<CurrencyManager>() is null)
            return;
        // A delegate left null reads as price 0, none remaining and a disabled button.
        _costPriceText.Text = (_getCurrentPriceFunc?.Invoke() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _lastPurchaseChanceText.SetKey(remainingPurchaseCountFormatKey, NumberText.Plain(_getRemainingCountFunc?.Invoke() ?? 0));
        _confirmButton.Interactable = _canPurchaseFunc?.Invoke() ?? false;
    }

    /// <summary>
    /// Hooked here and not in Initialize, so that giving the popup another offer does not add a
    /// second handler and buy twice per tap.
    /// </summary>
    protected override void OnCreated() => _confirmButton.Clicked += OnConfirmClicked;

    private void OnConfirmClicked()
    {
        if (_executePurchaseFunc is null)
        {
            RLog.LogError("[AdditionalPurchasePopup] 구매 실행 함수가 설정되지 않았습니다");
            return;
        }

        _confirmButton.Interactable = false;
        try
        {
            if (_executePurchaseFunc())
            {
                RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [_purchasingCurrency] = _rewardAmount }, Loc.Text(purchaseCompletedKey));
                UpdateUI();
                ClosePopup();
            }
            else
            {
                ExplainFailure();
            }
        }
        finally
        {
            // Runs after success, refusal and an exception alike, so a delegate that throws does
            // not leave the button dead.
            _confirmButton.Interactable = true;
        }
    }

    private void ExplainFailure()
    {
        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
            return;

        // The refusal gives no reason, so it is worked out here. With a price of 50 and 30 held,
        // money is the cause: gems lead to the gem shop, another currency to a toast. With 50 or
        // more held, the purchase test decides: still true means a general failure, false or no
        // delegate means the limit.
        int price = _getCurrentPriceFunc?.Invoke() ?? 0;
        if (wallet.GetCurrency(_costCurrency) < price)
        {
            if (_costCurrency == ECurrencyType.Gem)
                OpenGemShop();
            else
                ToastManager.ShowToast(insufficientCurrencyKey);
        }
        else
        {
            ToastManager.ShowToast(_canPurchaseFunc?.Invoke() == true ? purchaseFailedKey : dailyPurchaseLimitReachedKey);
        }
    }

    private static void OpenGemShop()
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            RLog.LogError("[AdditionalPurchasePopup] UIManager를 찾을 수 없습니다");
        else if (screens.IsOpened<GemShopPopup>() is null)
            screens.Show<GemShopPopup>();
    }

    private void ClosePopup() => Close();
}
