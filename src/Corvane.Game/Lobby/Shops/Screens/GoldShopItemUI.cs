/*
 * Shows one gold offer and turns a tap into a purchase request of the right kind. Initialize
 * stores the offer and the callback, then SetupBaseUI writes the name, reward and icon, and
 * UpdateUI draws what depends on today's count and the price. The three buttons share
 * OnPurchaseButtonClicked, which checks the limit again, shows an ad where one is due, and hands
 * the item and purchase type to the callback. The row does not redraw itself after a purchase: its
 * owner calls UpdateUI.
 */
using System.Globalization;

namespace Corvane.Game.Lobby.Shops;

/// <summary>One gold offer: the reward, today's limit, a discount, and one button: buy, free, or after an ad.</summary>
public sealed class GoldShopItemUI : Widget, IShopRow
{
    public const string ICON_PATH_PREFIX = "Sprites/Shop/gold_";

    private Label _itemNameText = null!;
    private Label _itemCountText = null!;
    private Image _rewardIcon = null!;
    private Box _rewardFrame = null!;
    private Label _limitText = null!;
    private Element _disabledOverlay = null!;
    private Element _discountGroup = null!;
    private Label _discountRateText = null!;
    private Label _originalCostText = null!;
    private Button _purchaseButton = null!;
    private Image _costIcon = null!;
    private Label _costAmountText = null!;
    private Button _freeButton = null!;
    private Element _freeButtonClaimableOverlay = null!;
    private Button _adButton = null!;
    private GoldShopDataSO? _itemData;
    private Action<int, EPurchaseType>? _onPurchaseCallback;

    public int ItemID => _itemData?.itemID ?? 0;

    private static GoldShopManager? Shop => Managers.GetManager<GoldShopManager>();

    public void Initialize(GoldShopDataSO itemData, Action<int, EPurchaseType> onPurchaseCallback)
    {
        (_itemData, _onPurchaseCallback) = (itemData, onPurchaseCallback);
        Node.Name = $"GoldOffer{itemData.itemID}";
        SetupBaseUI();
        UpdateUI();
    }

    public void UpdateUI()
    {
        // The currency manager is only checked for presence here; without it, or without an offer
        // or a shop, the row keeps its last state.
        if (_itemData is not { } item || Shop is not { } shop || Managers.GetManager<CurrencyManager>() is null)
            return;

        int remaining = shop.GetRemainingPurchaseCount(item.itemID);
        // A dailyLimit of -1 means no limit, so the label is hidden and the offer can't sell out.
        _limitText.Element.SetActive(item.dailyLimit != -1);
        _limitText.Text = ShopPrices.DailyLimit(remaining, item.dailyLimit);

        // With a limit of 3 and 0 remaining the offer is sold out; with a limit of -1 the
        // remaining count is ignored.
        bool soldOut = item.dailyLimit != -1 && remaining < 1;
        // Paid means neither free nor by ad. The flags should not both be set, or the free and ad
        // buttons would show together.
        bool paid = !item.isFree && !item.isAd;
        _disabledOverlay.SetActive(soldOut);
        _purchaseButton.Element.SetActive(paid);
        _purchaseButton.Interactable = !soldOut;
        _freeButton.Element.SetActive(item.isFree);
        _freeButton.Interactable = !soldOut;
        // The badge marks a free offer only while it can still be claimed.
        _freeButtonClaimableOverlay.SetActive(item.isFree && !soldOut);
        _adButton.Element.SetActive(item.isAd);
        _adButton.Interactable = !soldOut;
        // GetActualCost gives the price to pay, while the struck-out label below shows the plain
        // costAmount. Free and ad offers skip this, as their purchase button is hidden.
        if (paid)
            _costAmountText.Text = Digits(shop.GetActualCost(item));

        // A rate below 1 counts as no discount, and free or ad offers show none whatever their
        // rate.
        _discountGroup.SetActive(item.discountRate >= 1 && paid);
        _discountRateText.Text = "-" + NumberText.Percent(item.discountRate);
        _originalCostText.Text = Digits(item.costAmount);
    }

    public void OnPurchaseButtonClicked(EPurchaseType purchaseType)
    {
        if (_itemData is not { } item || _onPurchaseCallback is not { } callback)
            return;
        // The count is read afresh, as it may have changed since the last redraw. With no shop
        // manager the comparison with null is false, so the request still goes to the callback.
        if (item.dailyLimit != -1 && Shop?.GetRemainingPurchaseCount(item.itemID) <= 0)
            return;

        // For an ad offer the request is passed on from the ad's own callback, not at the tap, so
        // the reward waits for the ad.
        if (purchaseType == EPurchaseType.Ad && Managers.GetManager<AppLovinManager>() is { } ads)
            ads.ShowRewardedAd("shop_purchase_gold", () => callback(item.itemID, EPurchaseType.Ad), null);
        else
            callback(item.itemID, purchaseType);
    }

    /// <summary>
    /// The three buttons sit in one stack and UpdateUI picks which is active. Each names its own
    /// EPurchaseType, so a new kind of purchase needs a button here and a case in UpdateUI.
    /// </summary>
    protected override Element Build() =>
        Tile(
                Row(
                    ItemFrame(out _rewardFrame, out _rewardIcon, out _itemCountText, 200),
                    Column(
                            Body(out _itemNameText).Left(),
                            Caption(out _limitText).Left().Tinted(Theme.Muted),
                            Row(Tag(out _discountRateText, tone: Tone.Danger), Caption(out _originalCostText).Tinted(Theme.Muted).Struck())
                                .Gap(Theme.GapSmall).AlignSelf(Align.Start).As(out _discountGroup))
                        .Gap(4).Flex(),
                    Stack(
                        Button(
                                out _purchaseButton,
                                Column(
                                        Heading("ui_purchase"),
                                        Row(Icon(out _costIcon, Icons.Gem, Theme.IconSmall), Body(out _costAmountText)).Gap(Theme.GapSmall))
                                    .Gap(0))
                            .OnClick(() => OnPurchaseButtonClicked(EPurchaseType.Purchase)),
                        Button(out _freeButton, "shop_free", Tone.Confirm).Small().OnClick(() => OnPurchaseButtonClicked(EPurchaseType.Free))
                            .Over(Badge(out _freeButtonClaimableOverlay)),
                        Button(out _adButton, Row(Icon(Icons.Ad, Theme.IconSmall), Heading("shop_free")), Tone.Secondary).Small()
                            .OnClick(() => OnPurchaseButtonClicked(EPurchaseType.Ad)))))
            .Pad(20, 16)
            .Over(Veil(out _disabledOverlay, Icons.Check));

    private void SetupBaseUI()
    {
        if (_itemData is not { } item)
            return;

        _itemNameText.SetKey(item.itemName);
        _itemCountText.Text = Digits(item.rewardAmount);
        // The frame's colour follows the rarity of the reward's currency; when no data is found,
        // the frame stays as it was.
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(item.rewardType) is { } reward)
            _rewardFrame.SetRarity(reward.rarity.ToRarity());
        // Item 1 loads "gold_0": IDs run one ahead of the sprite numbers. A sprite that is not
        // found leaves the present icon.
        if (ResourceUtility.LoadSprite(ICON_PATH_PREFIX + (item.itemID - 1).ToString(CultureInfo.InvariantCulture)) is { } sprite)
            _rewardIcon.Sprite = sprite;
    }

    // The offers' amounts and prices are written in bare digits.
    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
