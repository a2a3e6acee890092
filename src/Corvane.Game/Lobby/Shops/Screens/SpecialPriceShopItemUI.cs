/*
 * Draws one offer row and passes a tap on to whoever owns the list. Initialize stores the shop,
 * the offer and the callback, sets what stays fixed for that offer, then calls UpdateUI, which
 * reads from the shop what a purchase can change. UpdateUI runs again when IAPInitializedMessage
 * arrives and is public, so the owner can redraw the row too. The row does not buy anything
 * itself: OnTapped asks the shop once more and hands the offer's id to the callback. The subclass
 * replaces the name alone, through NameOf.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>One special-price offer: its rewards, the purchases left this season, its discount, and a button that buys or claims it.</summary>
public class SpecialPriceShopItemUI : Widget
{
    private static readonly Color NormalButtonColor = Color.White;
    private static readonly Color SoldOutButtonColor = new(0.5f, 0.5f, 0.5f);

    private Label _itemNameText = null!;
    private WidgetList<ItemDisplayComponent> _rewardDisplays = null!;
    private Button _purchaseButton = null!;
    private Label _purchaseButtonText = null!;
    private Button _freeButton = null!;
    private Label _freeButtonText = null!;
    private RedDotComponent _freeButtonRedDot = null!;
    private Label _limitText = null!;
    private Element _discountLabel = null!;
    private Label _discountText = null!;
    private ISpecialPriceShop? _shopManager;
    private Action<int>? _onPurchaseCallback;
    private int _displayOrder;

    /// <summary>
    /// Null until Initialize runs; until then ItemID reads 0, and UpdateUI and OnTapped do nothing.
    /// </summary>
    public SpecialPriceRow? Offer { get; private set; }

    public int ItemID => Offer?.itemID ?? 0;

    /// <summary>The row's place in the list as it was first drawn, from 1; rows that go later leave it as it was.</summary>
    public int DisplayOrder => _displayOrder;

    /// <param name="displayOrder">The row's place in the list, from 1.</param>
    public void Initialize(ISpecialPriceShop shop, SpecialPriceRow itemData, Action<int> onPurchaseCallback, int displayOrder = 1)
    {
        (_shopManager, Offer, _onPurchaseCallback, _displayOrder) = (shop, itemData, onPurchaseCallback, Math.Max(1, displayOrder));
        Node.Name = $"SpecialOffer{itemData.itemID}";
        _itemNameText.Text = NameOf(itemData, _displayOrder);
        _rewardDisplays.Show(itemData.rewardTypes.Zip(itemData.rewardAmounts), (icon, reward) => icon.SetupItem(reward.First, reward.Second));
        // The label is the discount in percent; at 0 or below the tag is hidden, although its text
        // is still written.
        _discountLabel.SetActive(itemData.label >= 1);
        _discountText.Text = NumberText.Percent(itemData.label);
        _freeButton.Element.SetActive(itemData.isFree);
        _purchaseButton.Element.SetActive(!itemData.isFree);
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (Offer is not { } offer || _shopManager is not { } shop)
            return;

        int remaining = shop.GetRemainingPurchaseCount(offer.itemID);
        // Two separate answers: the shop may refuse an offer that still has purchases left. The
        // button is then disabled but keeps its price and normal colour, while a remaining count
        // of 0 also greys it and changes its text.
        bool canBuy = shop.CanPurchaseItem(offer.itemID), soldOut = remaining < 1;
        _limitText.Text = Loc.Text("special_shop_remaining", NumberText.Plain(remaining), NumberText.Plain(offer.dailyLimit));
        // Both buttons exist in every row, but Initialize shows one of them by isFree; the same
        // test here picks the visible one.
        var (button, label) = offer.isFree ? (_freeButton, _freeButtonText) : (_purchaseButton, _purchaseButtonText);
        button.Interactable = canBuy;
        // Sold out is tested first, so a used-up free offer reads as completed and not as free.
        label.Text = soldOut ? Loc.Text("purchase_completed") : offer.isFree ? Loc.Text("shop_free") : ShopPrices.StorePrice(offer.productID);
        label.Color = button.Node.Require<Box>().Color = soldOut ? SoldOutButtonColor : NormalButtonColor;
        _freeButtonRedDot.SetRedDotActive(offer.isFree && canBuy);
    }

    protected override Element Build() =>
        Tile(
                Row(Title(out _itemNameText).Left().Flex(), Tag(out _discountText, tone: Tone.Danger).As(out _discountLabel)),
                Row().Items(out _rewardDisplays).Gap(Theme.GapSmall).AlignSelf(Align.Start),
                Row(
                    Caption(out _limitText).Left().Tinted(Theme.Muted).Flex(),
                    Stack(
                        Button(out _freeButton, out _freeButtonText, Tone.Confirm).Small().RedDot(out _freeButtonRedDot).OnClick(OnTapped),
                        Button(out _purchaseButton, out _purchaseButtonText, Tone.Secondary).Small().OnClick(OnTapped))))
            .Gap(Theme.GapSmall).Pad(Theme.Gap, 20);

    protected virtual string NameOf(SpecialPriceRow offer, int displayOrder) => Loc.Text(offer.itemName);

    /// <summary>
    /// The paid button's text is a store price read at drawing time, so the row is drawn again once
    /// in-app purchasing reports that it is ready.
    /// </summary>
    protected override void OnCreated() => this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => UpdateUI());

    /// <summary>
    /// Asks the shop again because the button's state dates from the last redraw. Comparing with
    /// true also stops the tap when there is no shop yet.
    /// </summary>
    private void OnTapped()
    {
        if (Offer is { } offer && _onPurchaseCallback is { } callback && _shopManager?.CanPurchaseItem(offer.itemID) is true)
            callback(offer.itemID);
    }
}

/// <summary>A row of the minion special prices, named by its place in the list rather than by its offer.</summary>
public sealed class MinionSpecialPriceShopItemUI : SpecialPriceShopItemUI
{
    public const string LKEY_SPECIAL_SHOP_PRODUCT_NAME = "lkey_package_may_name";

    protected override string NameOf(SpecialPriceRow offer, int displayOrder) =>
        $"{Loc.Text(LKEY_SPECIAL_SHOP_PRODUCT_NAME)} {NumberText.Plain(displayOrder)}";
}
