/*
 * Runs the draw panel: it wires the buttons, shows what the Ark manager's state allows, and starts
 * draws and the skip package purchase. Init attaches the click handlers and currency icons, while
 * OnEnabled fetches the manager, subscribes to its changes and refreshes prices, badges and item
 * rows on every showing. Draw buttons lead to Gacha, which has the manager pay and store the draw
 * before the result popup opens. _arkManager is null until the first OnEnabled, so the methods
 * that read it return early or fall back to locked and empty values.
 */
using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The first tab of the Ark shop: the four draws with their prices, badges and odds, the skip package for a returning player, and
/// the shop's items. Every showing reads the state anew.
/// </summary>
public sealed partial class ArkShopPanel : Widget
{
    /// <summary>Gold and gem draws open at the current stage 6021, after twenty cleared stages.</summary>
    public const int UNLOCK_STAGE = 6021;
    /// <summary>
    /// The amounts the package's item displays show; this panel only shows them and does not grant
    /// them.
    /// </summary>
    public const int SkipPackageGems = 1000;
    public const int SkipPackageEpicKeys = 5;
    /// <summary>
    /// The target is half of last season's stage by integer division: 181 gives 90 and 250 gives
    /// 125. Since eligibility starts above 180, the floor of 90 decides the target just for players
    /// without an offer, whose description text still needs a number. A record at 120 gives (false,
    /// 90).
    /// </summary>
    private const int SkipTargetFloor = 90;
    private const int SkipEligibleAbove = 180;

    private ArkManager? _arkManager;
    /// <summary>
    /// True from just before a draw is requested until one of its two callbacks runs; Gacha ignores
    /// taps meanwhile.
    /// </summary>
    private bool _isDrawing;
    /// <summary>
    /// The row widgets, collected from _shopContent by the first InitShop that has a manager, then
    /// reused.
    /// </summary>
    private readonly List<ArkShopItem> _items = [];

    /// <summary>
    /// This and the flags below read the elements themselves, so they tell what the last refresh
    /// put on screen, not the manager's current state.
    /// </summary>
    public bool GoldAndGemLocked => _lockOverlay.Active;

    public bool SkipBuyShown => _skipBuyButton.Element.Active;

    internal Button SkipBuyButton => _skipBuyButton;

    public bool SkipDescriptionShown => _skipDescriptionOverlay.Active;

    public string SkipDescription => _skipDescriptionText.Text;

    public bool NormalGoldShown => _normalGoldButton.Element.Active;

    /// <summary>
    /// Needs the built layout, as it writes to the buttons and reads _costIcons. Handlers are
    /// assigned rather than added, so a second call replaces them instead of making one tap draw
    /// twice.
    /// </summary>
    public void Init()
    {
        _normalGoldButton.Clicked = () => Gacha(1, ECurrencyType.ArkGold);
        _normalKeyButton.Clicked = () => Gacha(1, ECurrencyType.ArkRareGachaKey);
        _specialGemButton.Clicked = () => Gacha(2, ECurrencyType.ArkGem);
        _specialKeyButton.Clicked = () => Gacha(2, ECurrencyType.ArkEpicGachaKey);
        _normalRateButton.Clicked = () => OpenRates(ArkGachaType.Normal);
        _specialRateButton.Clicked = () => OpenRates(ArkGachaType.Special);
        _skipInfoButton.Clicked = ShowSkipTooltip;
        _skipBuyButton.Clicked = BuySkipPackage;
        foreach (var (currency, icon) in _costIcons)
            icon.Sprite = ResourceUtility.GetCurrencyIcon(currency);
        // Does nothing while _arkManager is still unset; OnEnabled calls it again once it has
        // fetched the manager.
        InitShop();
        SetBadgeIds();
    }

    /// <summary>
    /// Refreshes just the skip package's part; ArkShopPopup calls it when the manager reports the
    /// package as applied.
    /// </summary>
    public void RefreshAfterSkipPackage() => UpdateSkipPackageUI();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _arkManager ??= Managers.GetManager<ArkManager>();
        _arkManager?.CheckAdCharge();
        if (_arkManager is not null)
        {
            // Removing the handler before adding it keeps a single subscription, however often the
            // panel is enabled, so one charge causes one refresh.
            _arkManager.OnShopItemCharged -= UpdatePanel;
            _arkManager.OnShopItemCharged += UpdatePanel;
        }

        this.SubscribeWhileEnabled<CurrencyChangedEventData>(change =>
        {
            // Other currencies have no effect on this panel, so their changes are skipped.
            if (ArkManager.IsArkCurrencyType(change.CurrencyType))
            {
                UpdateCostTexts();
                SetupFixedDisplays();
            }
        });
        // Must come after _arkManager is fetched: without it the gold and gem draws would show as
        // locked and the prices would stay as they were.
        UpdatePanel();
        InitShop();
        SetupFixedDisplays();
        _tooltipCloseButton.Clicked = CloseTooltip;
        CloseTooltip();
        SetBadgeIds();
        Managers.GetManager<RedDotManager>()?.CheckArkGachaAvailability();
    }

    /// <summary>
    /// Unsubscribes so that the manager does not keep refreshing, or keep alive, a panel that is no
    /// longer shown.
    /// </summary>
    protected override void OnDisabled()
    {
        if (_arkManager is not null)
            _arkManager.OnShopItemCharged -= UpdatePanel;
        base.OnDisabled();
    }

    /// <summary>
    /// Each id names the red dot node whose state the badge follows; the strings must match the ids
    /// used wherever those nodes are registered.
    /// </summary>
    private void SetBadgeIds()
    {
        _normalGoldBadge.NodeID = "Lobby.Ark.Shop.NormalGold";
        _normalKeyBadge.NodeID = "Lobby.Ark.Shop.NormalKey";
        _specialGemBadge.NodeID = "Lobby.Ark.Shop.SpecialGem";
        _specialKeyBadge.NodeID = "Lobby.Ark.Shop.SpecialKey";
    }

    /// <summary>
    /// Also the handler of OnShopItemCharged. It covers draws, prices and the skip package, while
    /// the item rows are filled by InitShop.
    /// </summary>
    public void UpdatePanel()
    {
        // A missing manager counts as locked. Stage id 6020 is still locked and 6021 is open.
        var unlocked = _arkManager is { } ark && ark.GetCurrentArkStageID() >= UNLOCK_STAGE;
        _lockOverlay.SetActive(!unlocked);
        _normalGoldButton.SetVisible(unlocked);
        _specialGemButton.SetVisible(unlocked);
        // The key draws have no stage condition, so they stay usable while the gold and gem draws
        // are hidden.
        _normalKeyButton.Interactable = true;
        _specialKeyButton.Interactable = true;
        UpdateSkipPackageUI();
        UpdateCostTexts();
        SetupFixedDisplays();
    }

    /// <summary>
    /// The first argument is the same gacha index that Init's handlers pass to Gacha, 1 for normal
    /// and 2 for special draws. Keep the two in step, or a button would show a price other than the
    /// one it asks the manager to charge.
    /// </summary>
    private void UpdateCostTexts()
    {
        if (_arkManager is not { } ark)
            return;

        _normalGoldCostText.Text = ark.GetGachaCost(1, ECurrencyType.ArkGold).ToString(CultureInfo.InvariantCulture);
        _normalKeyCostText.Text = ark.GetGachaCost(1, ECurrencyType.ArkRareGachaKey).ToString(CultureInfo.InvariantCulture);
        _specialGemCostText.Text = ark.GetGachaCost(2, ECurrencyType.ArkGem).ToString(CultureInfo.InvariantCulture);
        _specialKeyCostText.Text = ark.GetGachaCost(2, ECurrencyType.ArkEpicGachaKey).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>What the skip package holds, as the package's own panel shows it.</summary>
    private void SetupFixedDisplays()
    {
        _arkGemDisplay.SetupItem(ECurrencyType.ArkGem, SkipPackageGems);
        _arkEpicKeyDisplay.SetupItem(ECurrencyType.ArkEpicGachaKey, SkipPackageEpicKeys);
    }

    private static void OpenRates(ArkGachaType type)
    {
        AudioUtils.PlayButtonClick();
        Managers.Get<UIManager>().Show<ArkGachaRatePopup>(type);
    }

    /// <summary>
    /// Every outcome but a tap ignored by the guard gives feedback: a toast when no item can be
    /// drawn, a toast when the manager refuses the draw, or the result popup.
    /// </summary>
    private void Gacha(int gachaIndex, ECurrencyType currency)
    {
        // A draw is paid and parked in one save, and its popup opens once that is stored; a tap meanwhile would pay for a second
        // draw that takes the first one's place.
        if (_arkManager is not { } ark || _isDrawing)
            return;

        if (!ark.HasAvailableGachaItems())
        {
            ToastManager.ShowToast(Loc.Text("toast_select_full"), 0.1f);
            return;
        }

        // The callbacks capture the variable, not the list: the drawn callback replaces the empty
        // list, and the later callback reads the new one when it opens the popup.
        List<ArkManager.ArkGachaResult> results = [];
        _isDrawing = true;
        if (!ark.DrawAndPark(gachaIndex, currency, isFreeRefresh: false, returnToLobby: false, drawn => results = drawn, () =>
            {
                _isDrawing = false;
                Managers.Get<UIManager>().Show<ArkGachaResultPopup>(results, false, gachaIndex, currency);
                UpdatePanel();
                Managers.GetManager<RedDotManager>()?.CheckArkGachaAvailability();
            }, () => _isDrawing = false))
            ToastManager.ShowToast(Loc.Text("insufficient_currency"), 0.1f);
    }

    /// <summary>A returning player whose last season went past stage 180 may buy one jump to half of it, at least stage 90.</summary>
    public static (bool Eligible, int Target) SkipOffer(ArkSaveDataType? record) => record is null
        ? (false, SkipTargetFloor)
        : (record.prevSeasonHighestClearedStage > SkipEligibleAbove && !record.hasPurchasedArkSkipPackage,
            Math.Max(SkipTargetFloor, record.prevSeasonHighestClearedStage / 2));

    /// <summary>
    /// Three cases follow from the record. Eligible shows the buy button; neither eligible nor
    /// bought shows the "unavailable" pill; bought hides the section. A missing record counts as
    /// not bought and not eligible, so it shows the pill.
    /// </summary>
    private void UpdateSkipPackageUI()
    {
        var record = _arkManager?.SaveData;
        var bought = record?.hasPurchasedArkSkipPackage ?? false;
        var (eligible, target) = SkipOffer(record);
        _skipBuyButton.SetVisible(eligible);
        _skipDescriptionOverlay.SetActive(!eligible && !bought);
        _skipSection.SetActive(!bought);
        _skipDescriptionText.SetKey("ARK_SKIP_PACKAGE_DESC_1", target);
        _skipPriceText.Text = SkipPriceText(bought);
    }

    /// <summary>An unknown price reads "N/A" in every language, as the store writes it.</summary>
    private string SkipPriceText(bool bought)
    {
        // The order of the checks matters: a bought package needs no price, a missing product id
        // has none to ask for, and the store can be asked only once it is initialized.
        if (bought)
            return Loc.Text("purchase_completed");
        // The pattern also fails on a null package or a null product id, so package.productId is
        // usable below.
        if (_arkManager?.GetArkSkipPackageData() is not { productId.Length: > 0 } package)
            return IAPManager.NoPrice;
        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
            return Loc.Text("loading");

        var price = store.GetProductPrice(package.productId);
        return string.IsNullOrEmpty(price) || price == IAPManager.NoPrice ? IAPManager.NoPrice : price;
    }

    /// <summary>
    /// Checks the record again at the tap, because the button shows the state of the last refresh
    /// and the package may have been bought since.
    /// </summary>
    private void BuySkipPackage()
    {
        if (_arkManager?.SaveData is not { hasPurchasedArkSkipPackage: false } || _arkManager.GetArkSkipPackageData() is not { productId.Length: > 0 } package
            || Managers.GetManager<IAPManager>() is not { } store)
            return;

        store.PurchaseProduct(package.productId, (success, message) =>
        {
            // Nothing is refreshed here on success; the panel changes when the manager raises
            // OnSkipPackageApplied, which ArkShopPopup passes on to RefreshAfterSkipPackage.
            if (success)
                return;

            // A cancel is the player's choice and no crash to report.
            Log.Warning("[ArkShopPanel] 스킵 패키지 구매 실패: " + message);
            ToastManager.ShowToast(Loc.Text("iap_error_user_cancelled"), 2, ToastType.Error);
            ServerLoadingPopupUI.Hide();
        });
    }

    private void ShowSkipTooltip() => _skipTooltip.Show(Loc.Text("ARK_SKIP_DESC"), _skipInfoButton.Element);

    private void CloseTooltip() => _tooltip.SetActive(false);

    /// <summary>
    /// Fills the fixed set of row widgets from the manager's data and hides the rest. It can be
    /// repeated: each call sorts the data afresh and sets up the same widgets again.
    /// </summary>
    private void InitShop()
    {
        if (_arkManager is null)
            return;

        // OfType drops children that carry no ArkShopItem, so _items holds no nulls.
        if (_items.Count == 0)
            _items.AddRange(_shopContent.Children.Select(child => child.Get<ArkShopItem>()).OfType<ArkShopItem>());
        var rows = _arkManager.GetArkShopDataList().OrderBy(row => row.index).ToList();
        // With 8 widgets, 5 data rows show 5 and hide 3, while 10 rows show the 8 with the lowest
        // index. The minimum keeps rows[i] in range.
        var shown = Math.Min(rows.Count, _items.Count);
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i].SetVisible(i < shown);
            if (i < shown)
                _items[i].Setup(rows[i], this);
        }
    }
}
