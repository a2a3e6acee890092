/*
 * Shows one gem bundle as a tile and passes a tap on its price to the callback that its owner gave
 * it; the row itself buys nothing. Initialize must come first: it stores the offer, lets
 * SetupBaseUI write what follows from the offer, then lets UpdateUI ask the shop manager what may
 * be bought and which bonus is left. UpdateUI runs again when the store reports that it is
 * initialized, which also rewrites the price.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>One gem bundle: its pile, name, amount, the first-purchase bonus while it is still to be had, and the store's price.</summary>
public sealed class GemShopItemUI : Widget, IShopRow
{
    public const string ICON_PATH_PREFIX = "Sprites/Shop/gem_";

    /// <summary>
    /// Side of the box around the pile. The larger of the two icon sizes, 200 * 1.2 = 240, just
    /// fills it.
    /// </summary>
    private const float LargeIconSize = 240;
    private const float IconSize = 200;

    private Label _itemNameText = null!;
    private Image _rewardIcon = null!;
    private Button _rewardIconButton = null!;
    private Label _rewardAmountText1 = null!;
    private Label _rewardAmountText2 = null!;
    private Element _bonusRewardBanner = null!;
    private Button _purchaseButton = null!;
    private Label _purchaseButtonText = null!;
    private Element _disabledOverlay = null!;
    private GemShopDataSO? _itemData;
    private Action<int>? _onPurchaseCallback;

    /// <summary>
    /// 0 means that the row has not been given an offer yet.
    /// </summary>
    public int ItemID => _itemData?.itemID ?? 0;

    private static GemShopManager? Shop => Managers.GetManager<GemShopManager>();

    /// <summary>"12,000" below a million, then "1.5M".</summary>
    public static string FormatAmount(int amount) =>
        amount < 1_000_000 ? NumberText.Count(amount) : NumberText.Decimal(amount / 1_000_000f, 1) + "M";

    public void Initialize(GemShopDataSO itemData, Action<int> onPurchaseCallback)
    {
        (_itemData, _onPurchaseCallback) = (itemData, onPurchaseCallback);
        Node.Name = $"GemBundle{itemData.itemID}";
        SetupBaseUI();
        UpdateUI();
    }

    public void UpdateUI()
    {
        // The store's message can reach a row before Initialize has given it an offer; the row
        // then stays as it is.
        if (_itemData is not { } item || Shop is not { } shop)
            return;

        bool buyable = shop.CanPurchaseItem(item.itemID);
        _purchaseButton.Interactable = buyable;
        _disabledOverlay.SetActive(!buyable);
        _purchaseButtonText.Text = ShopPrices.StorePrice(item.storeProductID);
        int bonus = shop.GetFirstBonusAmount(item.storeProductID);
        // The bonus amount is looked up by store product, the claim by item ID. A bonus of 0, or
        // one already claimed, hides both the banner and the second amount.
        bool showBonus = bonus >= 1 && !shop.HasClaimedFirstBonus(item.itemID);
        _rewardAmountText1.Text = FormatAmount(item.itemAmount);
        _rewardAmountText2.Text = "+" + FormatAmount(bonus);
        _rewardAmountText2.Element.SetActive(showBonus);
        _bonusRewardBanner.SetActive(showBonus);
    }

    protected override Element Build() =>
        Tile(
                Stack(Icon(out _rewardIcon, 200).Tappable(out _rewardIconButton).OnClick(OnRewardIconButtonClicked)).Size(LargeIconSize),
                // The name takes what room its row leaves, so the amounts and the price buttons of a row stand level.
                Caption(out _itemNameText).Wrap().Flex(),
                Row(Icon(Icons.Gem, 56), Heading(out _rewardAmountText1), Body(out _rewardAmountText2).Tinted(Theme.Good)).Gap(8),
                Button(out _purchaseButton, out _purchaseButtonText, Tone.Secondary).Small().Wide().OnClick(OnPurchaseButtonClicked))
            .Gap(Theme.GapSmall).Pad(20, 24).Flex()
            .Over(
                Veil(out _disabledOverlay, Icons.Lock).PassThrough(),
                Tag("shop_first_bonus", Tone.Danger).Pin(Anchor.TopLeft, -8, 8).As(out _bonusRewardBanner));

    // The row hears the store until it goes, also while its page is on another tab.
    protected override void OnCreated() => this.Subscribe<IAPInitializedMessage>(_ => UpdateUI());

    private void SetupBaseUI()
    {
        if (_itemData is not { } item)
            return;

        _itemNameText.SetKey(item.itemName);
        // Item IDs are taken to start at 1 and sprite names at 0, so item 3 loads "gem_2". Indexes
        // up to 2, items 1 to 3, get the 240 icon and later ones 200. When no sprite is found, the
        // icon keeps the one it has.
        int index = item.itemID - 1;
        if (ResourceUtility.LoadSprite(ICON_PATH_PREFIX + index) is { } sprite)
            _rewardIcon.Sprite = sprite;
        _rewardIcon.Element.Size = new Vector2(index <= 2 ? IconSize * 1.2f : IconSize);
        _rewardAmountText1.Text = FormatAmount(item.itemAmount);
        // The bonus stays hidden until UpdateUI has a manager to ask, as without one it returns
        // early.
        _rewardAmountText2.Element.SetActive(false);
        _bonusRewardBanner.SetActive(false);
        _purchaseButtonText.Text = ShopPrices.StorePrice(item.storeProductID);
    }

    private void OnPurchaseButtonClicked()
    {
        // Asks the shop again at the tap, since the button's state dates from the last UpdateUI.
        // With no manager the comparison is false and nothing is bought.
        if (_itemData is { } item && _onPurchaseCallback is { } callback && Shop?.CanPurchaseItem(item.itemID) is true)
            callback(item.itemID);
    }

    private void OnRewardIconButtonClicked()
    {
        if (_itemData is not { } item)
            return;

        // The popup shows what a purchase would give now: 1,000 gems with an unclaimed bonus of
        // 500 read as 1,500, and as 1,000 once the bonus is claimed.
        int amount = item.itemAmount;
        if (Shop is { } shop && !shop.HasClaimedFirstBonus(item.itemID))
            amount += shop.GetFirstBonusAmount(item.storeProductID);
        ItemDisplayComponent.OpenDetailPopup(item.itemType, amount);
    }
}
