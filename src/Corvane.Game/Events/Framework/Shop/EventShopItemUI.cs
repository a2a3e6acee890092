/*
 * Draws one offer and turns its taps into a purchase request. Setup stores the offer, its counts
 * and the owner's two callbacks, fills the parts fixed by the offer, then lets UpdateUI redraw
 * limit, price, buttons and rarity pattern. A tap goes through its button's handler, which checks
 * the offer again, obtains a selection box's pick through EnsureSelectionAsync and then calls the
 * owner's purchase. The pick lives twice, in the fields and in a store keyed by item ID, and
 * ApplySavedSelectionVisuals rebuilds the fields from the store.
 */
namespace Corvane.Game.Events.Framework;

/// <summary>
/// One offer of an event's exchange shop: its reward, price, what is left of its limit, and one button: free, after an ad, or
/// paid. The row buys nothing itself: once a selection box has its pick, it hands the offer to its owner's purchase.
/// </summary>
public sealed class EventShopItemUI : Widget
{
    private const string SelectionBoxDefaultIcon = Icons.Gift;

    private readonly OfferButtons _buttons = new();
    /// <summary>
    /// Filled by Build, so Setup and the update methods need the widget built first.
    /// </summary>
    private Label _nameText = null!;
    private Label _quantityText = null!;
    private Image _itemIcon = null!;
    private Image _itemIconBackground = null!;
    private Image _plusBadgeImage = null!;
    private Image _itemRarityPattern = null!;
    private Image _costIcon = null!;
    private Label _costText = null!;
    private Label _limitText = null!;

    private EventShopDataSO? _data;
    private int _purchasedCount;
    private int _purchaseLimit;
    private Func<EventShopDataSO, bool>? _canPurchase;
    private Action<EventShopDataSO>? _onBuy;
    /// <summary>
    /// Also true for offers that need no pick, so it means "nothing left to choose" rather than "a
    /// skin was chosen".
    /// </summary>
    private bool _hasSelection;
    /// <summary>
    /// Has meaning only while a box's _hasSelection is true; Gold is the filler written whenever
    /// the pick is dropped.
    /// </summary>
    private ECurrencyType _selectedCurrency = ECurrencyType.Gold;
    /// <summary>
    /// Rarity of the box itself, shown until a pick exists. SetupBaseUI must read it before the
    /// plus badge is tinted.
    /// </summary>
    private EChipRarityType? _selectionBoxRarity;

    public EventShopDataSO? Data => _data;

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    private bool IsLimitReached => PurchaseEntries.IsSoldOut(_purchaseLimit, _purchasedCount);

    private bool HasAdRemoval => Managers.GetManager<MembershipManager>()?.HasAdRemoval() == true;

    /// <summary>The skin kept for a selection-box offer; a key that names no currency is none.</summary>
    public static bool TryGetSavedSelection(int itemId, out ECurrencyType skin) =>
        OfferTile.TryGetKeptPick(EventShopManager.SelectionPrefKey(itemId), out skin);

    /// <summary>
    /// Writes under the same item ID key that TryGetSavedSelection reads, so the pick belongs to
    /// the offer and outlasts this row.
    /// </summary>
    public static void SaveSelection(int itemId, ECurrencyType skin) => OfferTile.KeepPick(EventShopManager.SelectionPrefKey(itemId), skin);

    public static void ClearSelection(int itemId) => OfferTile.ForgetPick(EventShopManager.SelectionPrefKey(itemId));

    /// <summary>
    /// Negative counts are raised to 0, so a limit of -1 is handled as 0, which the limit text
    /// treats as no limit. A null canPurchase lets the offer through, and a null onBuy makes a tap
    /// end without a purchase. The fields are stored first because both calls at the end read them.
    /// </summary>
    public void Setup(EventShopDataSO data, int purchasedCount, int limit, Func<EventShopDataSO, bool>? canPurchase, Action<EventShopDataSO>? onBuy)
    {
        (_data, _canPurchase, _onBuy) = (data, canPurchase, onBuy);
        (_purchasedCount, _purchaseLimit) = (Math.Max(0, purchasedCount), Math.Max(0, limit));
        Node.Name = $"EventOffer{data.itemID}";
        SetupBaseUI();
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (_data is null)
            return;

        UpdateLimitText();
        UpdateCostDisplay();
        UpdateButtonStates();
        UpdateItemRarityPattern();
    }

    /// <summary>
    /// Asks the purchase rule, the wallet and ad removal again without touching texts or icons;
    /// enough when just the player's means have changed.
    /// </summary>
    public void RefreshInteractable() => UpdateButtonStates();

    /// <summary>True when the offer needs no pick or has one; else starts the pick and answers false.</summary>
    public bool TryHandleSelectionRequirement()
    {
        if (_data is not { productType: EProductType.SelectionBox } data || _hasSelection)
            return true;
        // A pick kept in the store but not yet in the fields is adopted here, sparing the player
        // the popup.
        if (TryGetSavedSelection(data.itemID, out var saved))
        {
            (_selectedCurrency, _hasSelection) = (saved, true);
            return true;
        }

        // The popup runs on after this method has answered false, so the caller has to ask again
        // once a pick is made.
        HandleSelectionBoxIconClickAsync().Detach();
        return false;
    }

    protected override Element Build() =>
        Tile(
                Row(
                    OfferTile.RewardFrame(
                        out _itemIconBackground, out _itemIcon, out _quantityText, out _plusBadgeImage, out _itemRarityPattern,
                        () => OnIconButtonClicked().Detach()),
                    Column(
                            Body(out _nameText).Left(),
                            Caption(out _limitText).Left().Tinted(Theme.Muted),
                            Row(Icon(out _costIcon, 56), Heading(out _costText)).Gap(6).AlignSelf(Align.Start))
                        .Gap(4).Flex(),
                    _buttons.Build(
                        () => OnFreeButtonClicked().Detach(), () => OnAdButtonClicked().Detach(), () => OnPurchaseButtonClicked().Detach(),
                        purchaseName: "BuyButton")))
            .Pad(20, 16);

    private void SetupBaseUI()
    {
        if (_data is not { } data)
            return;

        _nameText.SetKey(data.itemName);
        _buttons.SetTexts();
        // If the shop manager is absent or does not know the box, the frame and the stored rarity
        // are left as they were.
        if (data.productType == EProductType.SelectionBox
            && Managers.GetManager<ShopManager>()?.TryGetSkinSelectionBox(data.rewardBoxId, out var box) is true)
        {
            OfferTile.ShowRarityFrame(_itemIconBackground, box.boxRarity);
            _selectionBoxRarity = box.boxRarity;
        }
        else if (data.productType == EProductType.Currency)
        {
            _quantityText.Text = NumberText.Format("{0}", data.rewardAmount);
            CurrencyIcons.Apply(_itemIcon, data.rewardCurrencyType);
            if (Wallet?.GetCurrencyData(data.rewardCurrencyType) is { } currency)
                OfferTile.ShowRarityFrame(_itemIconBackground, currency.rarity);
            _plusBadgeImage.Element.SetActive(false);
        }

        CurrencyIcons.Apply(_costIcon, data.costType);
        // Comes last: for a box it replaces icon and quantity by the kept pick, and its plus badge
        // needs the rarity read above.
        ApplySavedSelectionVisuals();
    }

    /// <summary>
    /// Drops the pick held in the fields and reads it again from the store, so a change must be
    /// saved or cleared there before this runs. With a kept skin the row shows that skin, quantity
    /// 1 and no plus; without one it shows the box icon, no quantity and the plus.
    /// </summary>
    private void ApplySavedSelectionVisuals()
    {
        (_selectedCurrency, _hasSelection) = (ECurrencyType.Gold, false);
        if (_data is not { } data)
            return;
        if (data.productType != EProductType.SelectionBox)
        {
            _plusBadgeImage.Element.SetActive(false);
            // Lets EnsureSelectionAsync and TryHandleSelectionRequirement pass offers that have
            // nothing to pick.
            _hasSelection = true;
            return;
        }

        if (TryGetSavedSelection(data.itemID, out var saved))
        {
            _plusBadgeImage.Element.SetActive(false);
            _itemIcon.Element.SetActive(true);
            CurrencyIcons.Apply(_itemIcon, saved);
            (_selectedCurrency, _hasSelection) = (saved, true);
            _quantityText.Element.SetActive(true);
            _quantityText.Text = "1";
        }
        else
        {
            // A box still without its pick shows the box itself, marked with the plus of its rarity.
            var boxIcon = ResourceUtility.LoadSprite(SelectionBoxDefaultIcon);
            // A box icon that fails to load hides the image instead of leaving the previous sprite
            // in view.
            _itemIcon.Element.SetActive(boxIcon is not null);
            if (boxIcon is not null)
                _itemIcon.Sprite = boxIcon;
            _quantityText.Element.SetActive(false);
            _plusBadgeImage.Element.SetActive(true);
            _plusBadgeImage.Color = OfferTile.PlusColor(_selectionBoxRarity);
        }

        UpdateItemRarityPattern();
    }

    // The frame is the offer's own (set with the reward); only the pattern follows a box's pick.
    private void UpdateItemRarityPattern() => OfferTile.ShowRarityPattern(_itemRarityPattern, GetDisplayRarity());

    /// <summary>
    /// A picked box takes the rarity of the chosen skin, an unpicked one that of the box. Null
    /// results for other product types, and where the wallet or its data for the currency is
    /// missing.
    /// </summary>
    private EChipRarityType? GetDisplayRarity() => _data switch
    {
        { productType: EProductType.Currency } data => Wallet?.GetCurrencyData(data.rewardCurrencyType)?.rarity,
        { productType: EProductType.SelectionBox } when _hasSelection => Wallet?.GetCurrencyData(_selectedCurrency)?.rarity,
        { productType: EProductType.SelectionBox } => _selectionBoxRarity,
        _ => null,
    };

    private void UpdateLimitText()
    {
        if (_data is not { } data)
            return;

        // With no limit there is nothing to count, so the label names the cycle instead, and a
        // seasonal offer hides it altogether.
        if (_purchaseLimit == 0)
        {
            _limitText.Element.SetActive(data.shopCycleType != EShopCycleType.Seasonal);
            string key = PurchaseEntries.IsDaily(data.shopCycleType) ? "daily" : "season";
            string word = Loc.Text(key);
            // An empty text or the key itself coming back counts as a missing translation, and the
            // English word stands in.
            _limitText.Text = word.Length == 0 || word == key ? (key == "daily" ? "Daily" : "Season") : word;
            return;
        }

        _limitText.Element.SetActive(true);
        // Counts what is left, not what was bought: limit 5 with 2 bought gives 3 out of 5. With 7
        // bought the difference of -2 is held at 0.
        _limitText.Text = $"{Loc.Text("shop_limited_purchase")}: "
            + NumberText.PlainOutOf(Math.Max(0, _purchaseLimit - _purchasedCount), _purchaseLimit);
    }

    private void UpdateCostDisplay()
    {
        if (_data is not { } data)
            return;

        // An ad offer hides its price even when ad removal turns it into a free one.
        bool paid = !data.isFree && !data.isAd;
        bool gem = data.costType == ECurrencyType.Gem;
        // Gems carry their sprite inside the text, so the separate icon is hidden to avoid showing
        // the gem twice.
        _costIcon.Element.SetActive(paid && !gem);
        _costText.Element.SetActive(paid);
        _costText.Text = NumberText.Format(gem ? "<sprite name=Gem> {0}" : "{0}", Math.Max(0, data.costAmount));
    }

    private void UpdateButtonStates()
    {
        if (_data is not { } data)
            return;

        bool limitReached = IsLimitReached;
        bool adRemoval = HasAdRemoval;
        // Ad removal moves an ad offer from the ad button to the free one.
        bool showFree = data.isFree || (data.isAd && adRemoval);
        bool showAd = data.isAd && !adRemoval;
        bool showPurchase = !showFree && !showAd;
        bool allowed = _canPurchase?.Invoke(data) ?? true;

        // A paid offer whose only want is the currency stays enabled, so that its tap can tell of the shortage.
        bool insufficient = showPurchase && IsCurrencyInsufficient(data);
        // A reached limit disables the offer whatever the rest says. Otherwise, at a price of 100
        // with 40 in the wallet, a refusal from canPurchase still leaves the button enabled,
        // because insufficient is true.
        bool enabled = !limitReached && (allowed || insufficient);
        _buttons.Free.Element.SetActive(showFree);
        _buttons.Ad.Element.SetActive(showAd);
        _buttons.Purchase.Element.SetActive(showPurchase);
        _buttons.Free.Interactable = showFree && enabled;
        _buttons.Ad.Interactable = showAd && enabled;
        _buttons.Purchase.Interactable = showPurchase && enabled;
        _buttons.FreeText.Color = OfferButtons.TextColor(_buttons.Free.Interactable);
        _buttons.AdText.Color = OfferButtons.TextColor(_buttons.Ad.Interactable);
        _buttons.PurchaseText.Color = OfferButtons.TextColor(_buttons.Purchase.Interactable);
        _buttons.ShowSoldOut(limitReached);
    }

    /// <summary>
    /// Asks the wallet silently. Offers that are free, run on an ad or cost 0 do not count as
    /// short, nor does a missing wallet.
    /// </summary>
    private static bool IsCurrencyInsufficient(EventShopDataSO data) =>
        data is { isFree: false, isAd: false, costAmount: > 0 } && Wallet is { } wallet && !wallet.CanAfford(data.costType, data.costAmount);

    private async Task OnIconButtonClicked()
    {
        if (_data is not { } data)
            return;
        // The icon opens the picker even when a pick exists, which is how a player changes it.
        if (data.productType == EProductType.SelectionBox)
            await HandleSelectionBoxIconClickAsync();
        else
            ItemDisplayComponent.OpenDetailPopup(data.rewardCurrencyType, data.rewardAmount);
    }

    private async Task OnFreeButtonClicked()
    {
        // Ad removal is asked again at the tap, since it may have changed after the button was
        // drawn. The offer is held in a local, so the one tapped is handed on even if the row is
        // set up anew while the popup is open.
        if (_data is { } data && (data.isFree || (data.isAd && HasAdRemoval)) && await EnsureSelectionAsync())
            _onBuy?.Invoke(data);
    }

    /// <summary>
    /// The row plays no ad; it hands over the offer just as the other buttons do.
    /// </summary>
    private async Task OnAdButtonClicked()
    {
        if (_data is { isAd: true } data && await EnsureSelectionAsync())
            _onBuy?.Invoke(data);
    }

    private async Task OnPurchaseButtonClicked()
    {
        if (_data is not { isFree: false, isAd: false } data || Wallet is not { } wallet)
            return;
        // Checked before the pick, so that nobody chooses a skin for an offer they cannot pay.
        // Unlike the check behind the button states, this one passes isShowItemDisplay.
        if (data.costAmount > 0 && !wallet.CanAfford(data.costType, data.costAmount, isShowItemDisplay: true))
            return;
        if (await EnsureSelectionAsync())
            _onBuy?.Invoke(data);
    }

    private async Task HandleSelectionBoxIconClickAsync()
    {
        // Without a popup the method leaves the present pick untouched.
        if (_data is not { productType: EProductType.SelectionBox } data
            || Managers.GetManager<UIManager>()?.Show<SkinSelectionPopup>() is not { } popup)
            return;

        // The pick kept for this row opens marked.
        if (await popup.ShowAndGetSelectionAsync(data.rewardBoxId, data.itemID) is { } skin)
        {
            SaveSelection(data.itemID, skin);
            (_selectedCurrency, _hasSelection) = (skin, true);
        }
        else
        {
            // A null answer from the popup also forgets a pick made earlier, in the store as well
            // as in the fields.
            ClearSelection(data.itemID);
            (_selectedCurrency, _hasSelection) = (ECurrencyType.Gold, false);
        }

        // Reads the store just written, so the save or clear above has to come first.
        ApplySavedSelectionVisuals();
    }

    /// <summary>
    /// Tries the cheapest source first: the fields, then the store, then the popup. False means
    /// that no pick came of it, and the callers then drop the purchase.
    /// </summary>
    private async Task<bool> EnsureSelectionAsync()
    {
        if (_data is not { } data)
            return false;
        if (data.productType != EProductType.SelectionBox || _hasSelection)
            return true;
        if (TryGetSavedSelection(data.itemID, out var saved))
        {
            (_selectedCurrency, _hasSelection) = (saved, true);
            return true;
        }

        await HandleSelectionBoxIconClickAsync();
        return _hasSelection;
    }
}
