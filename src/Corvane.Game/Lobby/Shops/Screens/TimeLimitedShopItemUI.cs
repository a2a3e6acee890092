/*
 * Draws one time-limited offer and checks a tap before it reaches the page's purchase or ad
 * callback. Initialize sets the fixed parts and calls UpdateUI, which reads counts, prices and
 * sold-out state from the shop again and can be called at any time. For a selection box, the pick
 * kept on the device is the source of truth: ApplySelectionVisuals copies it into
 * _selectedCurrency and _hasSelection on every redraw. The click handlers await
 * EnsureSelectionAsync, which may open the picker, and go on to the callback when it returns true.
 */
using System.Globalization;

namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// One offer of the time-limited shop: its reward, price and discount, what is left in its cycle, and one button: free, after an
/// ad, or paid. The shop refuses what is sold out, but no ad is played for an offer sold out since the row was last drawn: its grant
/// counts no limit. A selection box shows the pick that is kept for it on this device.
/// </summary>
public sealed class TimeLimitedShopItemUI : Widget
{
    /// <summary>
    /// Takes the manager's own constant, so a change of prefix there also changes the keys that
    /// this row reads and writes.
    /// </summary>
    public const string SelectionPrefKeyPrefix = TimeLimitedShopManager.SelectionPrefKeyPrefix;

    private readonly OfferButtons _buttons = new();
    private Label _itemNameText = null!;
    private Image _rewardIcon = null!;
    private Image _rewardBG = null!;
    private Label _rewardAmountText = null!;
    private Image _IMG_Plus = null!;
    private Image _itemRarityPattern = null!;
    private Image _costIcon = null!;
    private Label _costAmountText = null!;
    private Label _originalCostText = null!;
    private Element _discountOverlay = null!;
    private Label _discountText = null!;
    private Label _limitText = null!;
    private Element _disabledOverlay = null!;
    private Box _disabledCover = null!;
    private RedDotComponent _redDotComponent = null!;
    private TimeLimitedShopDataSO? _itemData;
    private Action<int>? _onPurchaseCallback;
    private Action<int>? _onAdCallback;
    /// <summary>
    /// Gold is a filler here: the value counts as a pick only while _hasSelection is true.
    /// </summary>
    private ECurrencyType _selectedCurrency = ECurrencyType.Gold;
    private bool _hasSelection;
    /// <summary>
    /// The box's own rarity as found by the last redraw without a pick; null when the box could not
    /// be looked up.
    /// </summary>
    private EChipRarityType? _selectionBoxRarity;

    public int ItemID => _itemData?.itemID ?? 0;

    /// <summary>
    /// Looked up on each use and not kept in a field, so callers must cope with null.
    /// </summary>
    private static TimeLimitedShopManager? Shop => Managers.GetManager<TimeLimitedShopManager>();

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    /// <summary>
    /// A missing item or a missing shop gives false, so "not known" is treated as not sold out.
    /// </summary>
    private bool IsSoldOut => _itemData is { } item && Shop?.IsItemSoldOut(item.itemID, item.shopCycleType) is true;

    /// <summary>A kept text that names no currency is forgotten.</summary>
    public static bool TryGetSavedSelection(int itemId, out ECurrencyType selection) =>
        OfferTile.TryGetKeptPick(SelectionKey(itemId), out selection, forgetBroken: true);

    public static void SaveSelection(int itemId, ECurrencyType selection) => OfferTile.KeepPick(SelectionKey(itemId), selection);

    public static void ClearSelection(int itemId) => OfferTile.ForgetPick(SelectionKey(itemId));

    public void Initialize(TimeLimitedShopDataSO itemData, Action<int> onPurchaseCallback, Action<int> onAdCallback)
    {
        (_itemData, _onPurchaseCallback, _onAdCallback) = (itemData, onPurchaseCallback, onAdCallback);
        Node.Name = $"LimitedOffer{itemData.itemID}";
        _itemNameText.SetKey(itemData.itemName);
        _IMG_Plus.Element.SetActive(false);
        // A plain reward is drawn here once, since UpdateUI does not draw its icon and amount
        // again; a box is drawn again on each update because its pick can change.
        if (itemData.productType == EProductType.SelectionBox)
            ApplySelectionVisuals();
        else
            ShowCurrency(itemData.rewardType, itemData.rewardAmount);
        CurrencyIcons.Apply(_costIcon, itemData.costType);
        _buttons.SetTexts();
        // Daily item 12 gets "Lobby.Shop.TimeLimited.Daily.Item_12", which extends the id on the
        // Daily tab's own red dot.
        _redDotComponent.NodeID = $"Lobby.Shop.TimeLimited.{itemData.shopCycleType}.Item_{itemData.itemID}";
        UpdateUI();
    }

    public void UpdateUI()
    {
        // Until the item, the shop and the wallet are all there, the row stays as it was last
        // drawn.
        if (_itemData is not { } item || Shop is not { } shop || Wallet is null)
            return;

        if (item.productType == EProductType.SelectionBox)
            ApplySelectionVisuals();
        else
            _IMG_Plus.Element.SetActive(false);

        // Without a limit there is nothing to count down.
        _limitText.Element.SetActive(item.dailyLimit >= 1);
        // With a limit of 3 and 1 purchase made, 2 of 3 are left. A count above the limit, such as
        // 4 of 3, is held at 0 and does not go negative.
        _limitText.Text = LimitTextOf(Math.Max(0, item.dailyLimit - shop.GetItemPurchaseCount(item.itemID, item.shopCycleType)), item.dailyLimit);

        // The shop is asked whether the item can be bought only if it is not sold out, so canBuy
        // is false for each sold-out item.
        bool soldOut = IsSoldOut, canBuy = !soldOut && shop.CanPurchaseItem(item.itemID);
        _disabledOverlay.SetActive(soldOut);
        // These three conditions exclude each other, so exactly one button shows: free wins over
        // ad, and ad over paid. An item flagged both free and ad is therefore free. The click
        // handlers test the same flags and must be changed together with these lines.
        _buttons.Free.Element.SetActive(item.isFree);
        _buttons.Ad.Element.SetActive(!item.isFree && item.isAd);
        _buttons.Purchase.Element.SetActive(!item.isFree && !item.isAd);
        // The paid button takes taps in every state: one that cannot be paid leads to the gems, and the shop refuses a sold-out one.
        _buttons.Free.Interactable = _buttons.Ad.Interactable = canBuy;
        var shown = item.isFree ? _buttons.Free : item.isAd ? _buttons.Ad : _buttons.Purchase;
        // The veil lies over the button, so it takes the box style of whichever of the three is
        // showing.
        _disabledCover.Style = shown.Node.Require<Box>().Style;
        var label = item.isFree ? _buttons.FreeText : item.isAd ? _buttons.AdText : _buttons.PurchaseText;
        // The paid label takes its colour from canBuy as well, even though its button stays open
        // to taps.
        label.Color = OfferButtons.TextColor(canBuy);

        bool paid = !item.isFree && !item.isAd;
        _costIcon.Element.SetActive(paid);
        _costAmountText.Element.SetActive(paid);
        // The shop works out the discounted cost, while the struck-out price below is the item's
        // plain costAmount. Both texts are written even while they are hidden.
        _costAmountText.Text = Digits(shop.CalculateDiscountedCost(item));
        _originalCostText.Element.SetActive(paid && item.discountRate > 0);
        _originalCostText.Text = Digits(item.costAmount);
        _discountOverlay.SetActive(item.discountRate >= 1);
        _discountText.Text = "-" + NumberText.Percent(item.discountRate);
        // Must come after ApplySelectionVisuals above, which sets the selection fields that
        // GetDisplayRarity reads for a box.
        OfferTile.ShowRarityPattern(_itemRarityPattern, GetDisplayRarity());
    }

    /// <summary>True when a selection box has its pick, or is no box at all.</summary>
    public async Task<bool> EnsureSelectionAsync()
    {
        // Without an item the answer is false, which keeps the calling handler from going on to
        // its callback.
        if (_itemData is not { } item)
            return false;
        if (item.productType != EProductType.SelectionBox || _hasSelection)
            return true;
        // _hasSelection dates from the last redraw, so the kept picks are read once more before
        // the player is asked; a pick saved since then is taken up silently.
        if (TryGetSavedSelection(item.itemID, out var saved))
        {
            (_hasSelection, _selectedCurrency) = (true, saved);
            ApplySelectionVisuals();
            return true;
        }

        // The player is asked only when no pick is found, and closing the popup without one also
        // stops the purchase that led here.
        return await HandleSelectionBoxIconClickAsync();
    }

    /// <summary>Lets the player pick; the pick is kept for this offer under its own key.</summary>
    public async Task<bool> HandleSelectionBoxIconClickAsync()
    {
        // For an item that is no box, or when the popup cannot be shown, this returns before
        // touching the kept pick.
        if (_itemData is not { productType: EProductType.SelectionBox } item
            || Managers.GetManager<UIManager>()?.Show<SkinSelectionPopup>() is not { } popup)
            return false;

        if (await popup.ShowAndGetSelectionAsync(item.rewardBoxId, item.itemID) is { } choice)
        {
            // Saved before the redraw because ApplySelectionVisuals resets both selection fields
            // and reads the kept pick back; in the other order the row would show the plus sign
            // again.
            SaveSelection(item.itemID, choice);
            (_selectedCurrency, _hasSelection) = (choice, true);
            ApplySelectionVisuals();
            return true;
        }

        // Leaving the popup without a choice also drops the pick kept earlier, so the row goes
        // back to its plus sign.
        ClearSelection(item.itemID);
        ApplySelectionVisuals();
        return false;
    }

    /// <summary>
    /// The veil is stretched over the buttons but lets taps through, so the paid button under it
    /// still receives them. The click handlers are async, so each lambda starts its task and
    /// detaches it without waiting for the result.
    /// </summary>
    protected override Element Build() =>
        Tile(
                Row(
                    OfferTile.RewardFrame(
                        out _rewardBG, out _rewardIcon, out _rewardAmountText, out _IMG_Plus, out _itemRarityPattern,
                        () => OnRewardIconButtonClicked().Detach(),
                        name: "RewardIconButton"),
                    Column(
                            Body(out _itemNameText).Left(),
                            Caption(out _limitText).Left().Tinted(Theme.Muted),
                            Row(Caption(out _originalCostText).Tinted(Theme.Muted).Struck(), Row(Icon(out _costIcon, 56), Heading(out _costAmountText)).Gap(6))
                                .Gap(Theme.GapSmall).AlignSelf(Align.Start))
                        .Gap(4).Flex(),
                    _buttons.Build(
                            () => OnFreeButtonClicked().Detach(), () => OnAdButtonClicked().Detach(), () => OnPurchaseButtonClicked().Detach(),
                            purchaseName: "PurchaseButton")
                        .RedDot(out _redDotComponent)
                        .Over(
                            Shape(out _disabledCover, Theme.Well).Also(_ => _disabledCover.Color = Theme.Ink.WithAlpha(0.68f)).Named("Veil")
                                .Stretch().PassThrough().Over(Icon(Icons.Check, Theme.IconSmall).Pin(Anchor.Center)).Hidden()
                                .As(out _disabledOverlay))))
            .Pad(20, 16)
            .Over(Tag(out _discountText, tone: Tone.Danger).Pin(Anchor.TopLeft, -8, 8).As(out _discountOverlay));

    /// <summary>
    /// Draws a known currency as the reward, either the item's own or the pick of a box. If the
    /// wallet has no data for the type, the icon and amount are still set but the frame keeps its
    /// previous look.
    /// </summary>
    private void ShowCurrency(ECurrencyType type, int amount)
    {
        _IMG_Plus.Element.SetActive(false);
        _rewardIcon.Element.SetActive(true);
        CurrencyIcons.Apply(_rewardIcon, type);
        if (Wallet?.GetCurrencyData(type) is { } data)
            OfferTile.ShowRarityFrame(_rewardBG, data.rarity);
        _rewardAmountText.Element.SetActive(true);
        _rewardAmountText.Text = Digits(amount);
    }

    /// <summary>
    /// Draws a box from its kept pick, or as an open choice with a plus sign. The fields are reset
    /// first, so a pick that has been cleared does not linger from an earlier redraw.
    /// </summary>
    private void ApplySelectionVisuals()
    {
        if (_itemData is not { } item)
            return;

        (_selectedCurrency, _hasSelection) = (ECurrencyType.Gold, false);
        if (TryGetSavedSelection(item.itemID, out var saved))
        {
            (_selectedCurrency, _hasSelection) = (saved, true);
            // A box whose rewardAmount is 0 or less shows an amount of 1 for its pick.
            ShowCurrency(saved, Math.Max(1, item.rewardAmount));
            OfferTile.ShowRarityPattern(_itemRarityPattern, GetDisplayRarity());
            return;
        }

        // Without a pick there is no amount to show, and the icon stays hidden unless the box is
        // found below and its type has a sprite.
        _rewardIcon.Element.SetActive(false);
        _rewardAmountText.Element.SetActive(false);
        _IMG_Plus.Element.SetActive(true);
        EChipRarityType? rarity = null;
        // When the box is unknown, rarity stays null: the frame is left alone, while the plus
        // colour and the pattern are both drawn for null.
        if (Managers.GetManager<ShopManager>()?.TryGetSkinSelectionBox(item.rewardBoxId, out var box) is true)
        {
            rarity = box.boxRarity;
            OfferTile.ShowRarityFrame(_rewardBG, box.boxRarity);
            if (ResourceUtility.GetSelectionBoxIcon(box.boxType) is { } typeIcon)
            {
                _rewardIcon.Sprite = typeIcon;
                _rewardIcon.Element.SetActive(true);
            }
        }

        // Kept for GetDisplayRarity, which UpdateUI calls after this method to draw the pattern.
        _selectionBoxRarity = rarity;
        _IMG_Plus.Color = OfferTile.PlusColor(rarity);
        OfferTile.ShowRarityPattern(_itemRarityPattern, rarity);
    }

    /// <summary>The reward's rarity, or the pick's, or for a box still without one the box's own.</summary>
    private EChipRarityType? GetDisplayRarity() => _itemData switch
    {
        { productType: EProductType.SelectionBox } when _hasSelection => Wallet?.GetCurrencyData(_selectedCurrency)?.rarity,
        { productType: EProductType.SelectionBox } => _selectionBoxRarity,
        { } item => Wallet?.GetCurrencyData(item.rewardType)?.rarity,
        null => null,
    };

    /// <summary>"Limit: 2/3": the purchases left in the item's cycle out of its limit.</summary>
    public static string LimitTextOf(int left, int limit) => $"{Loc.Text("shop_limited_purchase")}: " + NumberText.PlainOutOf(left, limit);

    // The offer's amounts and prices are written in bare digits.
    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps the key independent of the device's language, so a pick is found
    /// again after a language change. Id 12 gives the prefix followed by "12".
    /// </summary>
    private static string SelectionKey(int itemId) => SelectionPrefKeyPrefix + itemId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Does not ask about the limit itself: UpdateUI disables the button when the offer cannot be
    /// bought, and the callback leads on to the shop.
    /// </summary>
    private async Task OnFreeButtonClicked()
    {
        if (_itemData is { isFree: true } item && await EnsureSelectionAsync())
            _onPurchaseCallback?.Invoke(item.itemID);
    }

    private async Task OnAdButtonClicked()
    {
        // Sold out is asked afresh and before the pick, so a sold-out box does not open the picker
        // on its way to an ad.
        if (_itemData is { isFree: false, isAd: true } item && !IsSoldOut && await EnsureSelectionAsync())
            _onAdCallback?.Invoke(item.itemID);
    }

    private async Task OnPurchaseButtonClicked()
    {
        if (_itemData is not { isFree: false, isAd: false } item)
            return;

        // Checks the wallet against the discounted cost, or the full costAmount if there is no
        // shop. This comes before the pick, so a player who cannot pay is sent to the gem popup
        // without first being asked to choose. A missing wallet takes the same way.
        if (Wallet is { } wallet && wallet.CanAfford(item.costType, Shop?.CalculateDiscountedCost(item) ?? item.costAmount))
        {
            if (await EnsureSelectionAsync())
                _onPurchaseCallback?.Invoke(item.itemID);
        }
        else
        {
            Managers.GetManager<UIManager>()?.Show<GemShopPopup>();
        }
    }

    private async Task OnRewardIconButtonClicked()
    {
        if (_itemData is not { } item)
            return;
        // Opens the picker even when a pick is kept, which is how the player changes it;
        // EnsureSelectionAsync would return at once in that case.
        if (item.productType == EProductType.SelectionBox)
        {
            // The result is not needed: a tap on the icon settles the pick and buys nothing.
            await HandleSelectionBoxIconClickAsync();
            return;
        }

        ItemDisplayComponent.OpenDetailPopup(item.rewardType, item.rewardAmount);
    }
}
