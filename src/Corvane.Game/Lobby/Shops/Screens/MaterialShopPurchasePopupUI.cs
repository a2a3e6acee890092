/*
 * Lets the player choose a quantity of one offer, shows the total cost and passes the confirmed
 * quantity to the seller's callback. Each Show overload hands its arguments to Opened, which picks
 * generic or material mode and runs the matching setup. Setup fixes the upper bound and resets the
 * quantity to 1; from then on every quantity button goes through Step, which clamps the value and
 * calls UpdateUI. The purchase handler checks bounds and balance, calls the seller or opens the
 * gem shop, then closes the popup.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// Buys several units at once: a material of the shop, or anything another seller describes with <see cref="GenericPurchaseData"/>.
/// It buys nothing itself; a player who cannot pay is led to the gems instead.
/// </summary>
public sealed partial class MaterialShopPurchasePopupUI : UIBase
{
    private static readonly Color Greyed = new(0.7f, 0.7f, 0.7f);

    /// <summary>
    /// Set only in material mode; _genericData is its counterpart, and Opened clears both before it
    /// fills one.
    /// </summary>
    private MaterialShopDataSO? _itemData;
    private GenericPurchaseData? _genericData;
    private bool _isGenericMode;
    /// <summary>
    /// Takes the item's id, then the quantity. Generic offers use their own OnPurchase instead.
    /// </summary>
    private Action<int, int>? _onPurchaseCallback;
    /// <summary>
    /// Stays at 1 or more even when nothing can be bought; the purchase button is then disabled by
    /// the bound, not by a quantity of 0.
    /// </summary>
    private int _currentQuantity = 1;
    /// <summary>
    /// Taken once per opening, never negative; 0 means that nothing can be bought.
    /// </summary>
    private int _maxPurchasableQuantity = 1;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Grows from nothing with an overshoot in 0.3 s, over a background that stands at once.</summary>
    public override PopupMotion Motion { get; } = PopupMotion.WindowFromNothing(0.3f);

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    /// <summary>
    /// The argument order is a contract with Opened, which reads the item at index 0 and the
    /// callback at index 1. Without a UI manager nothing opens.
    /// </summary>
    public static void Show(MaterialShopDataSO itemData, Action<int, int> onPurchaseCallback) =>
        Managers.GetManager<UIManager>()?.Show<MaterialShopPurchasePopupUI>(itemData, onPurchaseCallback);

    public static void Show(GenericPurchaseData data) => Managers.GetManager<UIManager>()?.Show<MaterialShopPurchasePopupUI>(data);

    public override void Opened(object[] param)
    {
        base.Opened(param);
        (_itemData, _genericData, _isGenericMode) = (null, null, false);
        if (param.At<GenericPurchaseData>(0) is { } generic)
        {
            (_genericData, _isGenericMode) = (generic, true);
            SetupGenericPopup(generic);
        }
        else if (param.At<MaterialShopDataSO>(0) is { } item)
        {
            (_itemData, _onPurchaseCallback) = (item, param.At<Action<int, int>>(1));
            SetupPopup(item);
        }
        else
        {
            RLog.LogError("[MaterialShopPurchasePopupUI] 상품 데이터가 없습니다.");
            Close();
        }
    }

    // The close button shuts the popup without a sound; the others, the background too, click once in their handlers.
    protected override void OnCreated()
    {
        foreach (var button in (ReadOnlySpan<Button>)[_closeButton, _backgroundButton, _minButton, _maxButton, _decreaseButton, _increaseButton, _purchaseButton])
            button.Silence();
        // The only click handler attached here; those of the other buttons are attached in Build,
        // and a second one here would run them twice.
        _closeButton.Clicked += ClosePopup;
        _minText.SetKey("ui_min");
        _maxText.SetKey("ui_max");
    }

    public void ClosePopup() => Managers.GetManager<UIManager>()?.Hide<MaterialShopPurchasePopupUI>();

    // The amounts and the price are written in bare digits, as on the shop's rows.
    private static string Digits(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void SetIcon(Image image, ECurrencyType type) => CurrencyIcons.Apply(image, type);

    /// <summary>
    /// Purchases left for the material, asked anew at each read. It is 0 in generic mode, without
    /// the shop's manager, or when the count is negative.
    /// </summary>
    private int Remaining => _itemData is { } item ? Math.Max(0, Managers.GetManager<MaterialShopManager>()?.GetRemainingPurchaseCount(item.itemID) ?? 0) : 0;

    private void SetupPopup(MaterialShopDataSO item)
    {
        _itemNameText.SetKey(item.itemName);
        SetIcon(_rewardIcon, item.rewardType);
        SetIcon(_costIcon, item.costType);
        _rewardAmountText.Text = Digits(item.rewardAmount);
        // The bound for the whole opening: Step and the purchase check use this value and do not
        // ask the shop again.
        _maxPurchasableQuantity = Remaining;
        _currentQuantity = 1;
        UpdateUI();
    }

    private void SetupGenericPopup(GenericPurchaseData data)
    {
        // A name given by the seller wins; an empty key falls back to the name of the reward's
        // currency.
        if (data.ItemNameKey.Length > 0)
            _itemNameText.SetKey(data.ItemNameKey);
        else if (Wallet?.GetCurrencyData(data.RewardType) is { currencyName.Length: > 0 } row)
            _itemNameText.SetKey(row.currencyName);
        SetIcon(_rewardIcon, data.RewardType);
        SetIcon(_costIcon, data.CostType);
        _rewardAmountText.Text = Digits(data.RewardAmount);
        // A negative count from the seller becomes 0, which disables the purchase.
        _maxPurchasableQuantity = Math.Max(0, data.MaxPurchaseCount);
        _currentQuantity = 1;
        UpdateUI();
    }

    /// <summary>
    /// Redraws whatever depends on the quantity. The reward amount is left out because it is shown
    /// per unit and does not grow with the quantity.
    /// </summary>
    private void UpdateUI()
    {
        int quantity = _currentQuantity, max = _maxPurchasableQuantity;
        if (_isGenericMode && _genericData is { } data)
        {
            // Both numbers are only displayed; the quantity is bounded by MaxPurchaseCount alone.
            _limitText.Text = Loc.Text("daily_limited_purchase", NumberText.Plain(data.CurrentPurchaseCount), NumberText.Plain(data.DailyPurchaseLimit));
            // Widened to long before multiplying: 50,000 × 50,000 is 2,500,000,000, beyond the
            // range of an int.
            _costAmountText.Text = Digits((long)data.CostAmount * quantity);
        }
        else if (_itemData is { } item)
        {
            _limitText.Text = Loc.Text("remaining_count", NumberText.Plain(Remaining));
            _costAmountText.Text = Digits((long)item.costAmount * quantity);
        }

        _quantityText.Text = NumberText.Plain(quantity);
        // With a bound of 5, a quantity of 1 disables min and minus, and 5 disables max and plus.
        // With a bound of 0 the quantity is 1, so all four are disabled, and so is the purchase,
        // since 1 > 0.
        _minButton.Interactable = _decreaseButton.Interactable = quantity > 1;
        _maxButton.Interactable = _increaseButton.Interactable = quantity < max && max > 0;
        _minText.Color = _minButton.Interactable ? Color.White : Greyed;
        _maxText.Color = _maxButton.Interactable ? Color.White : Greyed;
        _purchaseButton.Interactable = quantity >= 1 && quantity <= max;
    }

    /// <summary>
    /// The one path by which the buttons change the quantity: it applies the change to the current
    /// value, clamps the result and redraws.
    /// </summary>
    private void Step(Func<int, int> change)
    {
        AudioUtils.PlayButtonClick(1);
        // The upper limit is raised to at least 1 because Math.Clamp throws when its minimum
        // exceeds its maximum. With a bound of 0, the max button's 0 therefore ends as 1.
        _currentQuantity = Math.Clamp(change(_currentQuantity), 1, Math.Max(1, _maxPurchasableQuantity));
        UpdateUI();
    }

    private void OnMinButtonClicked() => Step(_ => 1);

    private void OnMaxButtonClicked() => Step(_ => _maxPurchasableQuantity);

    private void OnDecreaseButtonClicked() => Step(quantity => quantity - 1);

    private void OnIncreaseButtonClicked() => Step(quantity => quantity + 1);

    // A shortfall in any currency leads to the gems, as the other shops do.
    private void OnPurchaseButtonClicked()
    {
        AudioUtils.PlayButtonClick(1);
        int quantity = _currentQuantity;
        if (quantity <= 0 || quantity > _maxPurchasableQuantity)
            return;

        // A cost of -1 marks that there is nothing to sell: no data for the mode, or a material
        // without a callback. A cost of 0 is valid and goes on. Past the check below, material
        // mode is sure to have its item and callback.
        var (costType, unitCost) = _isGenericMode && _genericData is { } data ? (data.CostType, data.CostAmount)
            : _itemData is { } item && _onPurchaseCallback is not null ? (item.costType, item.costAmount) : (ECurrencyType.None, -1);
        if (unitCost < 0)
            return;

        // Compares the balance with the whole total, not the unit price. Nothing is deducted here;
        // that is left to the callback, which is not called on a shortfall.
        if (Wallet is { } wallet && wallet.GetCurrency(costType) < (long)unitCost * quantity)
            Managers.Get<UIManager>().Show<GemShopPopup>();
        else if (_isGenericMode)
            _genericData?.OnPurchase?.Invoke(quantity);
        else
            _onPurchaseCallback?.Invoke(_itemData!.itemID, quantity);
        // Reached after a purchase request and after the gem shop was opened alike; only the early
        // returns above leave the popup open.
        ClosePopup();
    }

    private void OnBackGroundButtonClicked()
    {
        AudioUtils.PlayButtonClick(1);
        ClosePopup();
    }

    /// <summary>What any seller other than the material shop asks this popup to sell.</summary>
    public sealed class GenericPurchaseData
    {
        public string ItemNameKey { get; set; } = "";
        public ECurrencyType RewardType { get; set; }
        /// <summary>
        /// Units of reward in one purchase, shown as given.
        /// </summary>
        public int RewardAmount { get; set; }
        public ECurrencyType CostType { get; set; }
        /// <summary>
        /// Price of one purchase; the popup multiplies it by the quantity. A negative value makes
        /// the purchase handler return without doing anything.
        /// </summary>
        public int CostAmount { get; set; }
        /// <summary>
        /// The most that can be chosen at once, so the seller must already have subtracted what was
        /// bought before.
        /// </summary>
        public int MaxPurchaseCount { get; set; }
        public int DailyPurchaseLimit { get; set; }
        public int CurrentPurchaseCount { get; set; }
        /// <summary>
        /// Receives the chosen quantity, not the reward or the cost.
        /// </summary>
        public Action<int>? OnPurchase { get; set; }
    }
}
