/*
 * Draws one daily offer and carries a tap on its button through to the shop manager. `SetupItem`
 * must come first: it stores the offer and its manager, registers the red dot, draws the parts
 * that stay fixed and leaves the rest to `UpdateItemState`. An accepted tap sets
 * `_isProcessingPurchase`, which blocks further taps until a completion, a refusal or a failed ad
 * clears it. Stock and limits stay with the manager and are asked for again at each redraw.
 */
using System.Globalization;

namespace Corvane.Game.Lobby.Shops;

/// <summary>One daily offer: its icon, name, amount and price, what is left today, and a button that buys, claims or plays an ad.</summary>
public sealed class DailyShopItemComponent : Widget
{
    private static readonly Color Short = new(1, 0, 0);

    private Image _itemIconImage = null!;
    private Label _itemNameText = null!;
    private Label _itemCountText = null!;
    private Image _costIconImage = null!;
    private Label _purchaseLimitText = null!;
    private Button _purchaseButton = null!;
    private Label _purchaseButtonText = null!;
    private Box _purchaseButtonImage = null!;
    private Element _soldOutOverlay = null!;
    private Element _freeItemOverlay1 = null!;
    private Element _freeItemOverlay2 = null!;
    private Label _soldOutText = null!;
    private Element _soldOutTag = null!;
    private Element _purchaseEffectTransform = null!;
    private RedDotComponent _redDotComponent = null!;
    private DailyShopDataSO? _itemData;
    private DailyShopManager? _shopManager;
    /// <summary>
    /// The manager's answer at the last `UpdateItemState`; the tap handler and the button's drawing
    /// read it without asking again.
    /// </summary>
    private bool _canPurchase;
    private bool _isProcessingPurchase;
    private Color _normalButtonColor = Color.White;
    private Color _disabledButtonColor = new(0.5f, 0.5f, 0.5f);
    private Sequence? _purchaseSequence;

    public event Action<int>? OnItemPurchased;

    /// <summary>
    /// Item 7 gives `Lobby.Shop.Daily.Item_7`; before setup the id counts as 0.
    /// </summary>
    public string NodeID => $"Lobby.Shop.Daily.Item_{_itemData?.itemID ?? 0}";

    private bool IsSoldOut => _itemData is { } item && _shopManager?.IsSoldOut(item) is true;

    public void SetupItem(DailyShopDataSO itemData, DailyShopManager shopManager)
    {
        (_itemData, _shopManager, _isProcessingPurchase) = (itemData, shopManager, false);
        Node.Name = $"DailyOffer{itemData.itemID}";
        _redDotComponent.NodeID = NodeID;
        // The node is registered before `UpdateItemState` below switches its dot on or off.
        Managers.GetManager<RedDotManager>()?.AddNode(NodeID, itemData.itemName + " 무료구매", "Lobby.Shop.Daily");
        DrawStaticParts(itemData);
        UpdateItemState();
    }

    public void UpdateItemState()
    {
        // A purchase's answer may come after the shop closed: an ad, or the server's, outlives the screen.
        if (IsDestroyed || _itemData is not { } item || _shopManager is not { } shop)
            return;

        // Must be set before `DrawButton`, which takes the button's state, colour and text from
        // it.
        _canPurchase = shop.CanPurchaseItem(item.itemID);
        DrawButton(item, shop);
        // A limit of -1 means no limit, so there is no count to show.
        _purchaseLimitText.Text = item.dailyLimit == -1 ? ""
            : LimitTextOf(shop.GetItemPurchaseCount(item.itemID), item.dailyLimit);
        bool isFree = item.costType == DailyShopManager.Free;
        // Sold out wins over free: a free offer already taken shows the sold-out text. A priced or
        // ad offer still in stock shows no tag. The two free overlays are exact opposites, so one
        // of them is on at a time.
        _soldOutOverlay.SetActive(IsSoldOut);
        _freeItemOverlay1.SetActive(!IsSoldOut && !isFree);
        _freeItemOverlay2.SetActive(IsSoldOut || isFree);
        _soldOutTag.SetActive(IsSoldOut || isFree);
        _soldOutText.SetKey(IsSoldOut ? "daily_shop_sold_out" : "daily_shop_free");
        // An ad offer gets no dot, even when it can be taken, because its cost type is not `Free`.
        Managers.GetManager<RedDotManager>()?.SetRedDotActive(NodeID, isFree && _canPurchase);
    }

    /// <summary>
    /// The element fields are filled here through `out`, so setup and redraws need the tile to be
    /// built first.
    /// </summary>
    protected override Element Build() =>
        Tile(
                Stack(Icon(out _itemIconImage, 170)).Size(200).As(out _purchaseEffectTransform)
                    .Tappable(out Button detailButton).OnClick(OnItemDetailButtonClicked),
                Caption(out _itemNameText).Wrap(),
                Heading(out _itemCountText),
                Caption(out _purchaseLimitText).Tinted(Theme.Muted),
                Spacer(),
                Button(out _purchaseButton, Row(Icon(out _costIconImage, 56), Body(out _purchaseButtonText)).Gap(8), Tone.Secondary)
                    .Small().Wide().RedDot(out _redDotComponent).OnClick(OnPurchaseButtonClicked))
            .Gap(8).Pad(16, 20).Flex()
            .Over(
                Tag(out _soldOutText, tone: Tone.Confirm).Pin(Anchor.TopLeft, -8, 8).As(out _soldOutTag),
                Shape(Theme.Well).Stretch().As(out _soldOutOverlay).PassThrough(),
                Space(0).As(out _freeItemOverlay1),
                Space(0).As(out _freeItemOverlay2));

    // The button fades to half its own colour while the offer cannot be taken.
    protected override void OnCreated()
    {
        // Takes the colour the built button already has, replacing the white and grey that the
        // fields start with.
        _purchaseButtonImage = _purchaseButton.Node.Require<Box>();
        _normalButtonColor = _purchaseButtonImage.Color;
        _disabledButtonColor = _normalButtonColor.WithAlpha(0.5f);
    }

    /// <summary>"Daily: 1/2": today's purchases of an offer out of its limit.</summary>
    public static string LimitTextOf(int count, int limit) => Loc.Text("daily_shop_limit", count, limit);

    /// <summary>
    /// Runs once per setup, so nothing that changes with a purchase belongs here.
    /// </summary>
    private void DrawStaticParts(DailyShopDataSO item)
    {
        // With an empty path or a sprite that does not load, the icon stays as it was.
        if (item.iconPath.Length > 0 && ResourceUtility.LoadSprite(item.iconPath) is { } icon)
            _itemIconImage.Sprite = icon;
        _itemNameText.SetKey(item.itemName);
        _itemCountText.Text = item.rewardAmount.ToString(CultureInfo.InvariantCulture);
        switch (item.costType)
        {
            case DailyShopManager.Free:
                _costIconImage.Element.SetActive(false);
                break;
            case DailyShopManager.Ad:
                // The icon shows just when `SetSprite` returns true for the ad picture.
                _costIconImage.Element.SetActive(_costIconImage.SetSprite(AdIconPath));
                break;
            default:
                _costIconImage.Element.SetActive(true);
                _costIconImage.SetSprite(CostIconPath(item.costType));
                break;
        }
    }

    private const string AdIconPath = "Sprites/Currency/Ad";

    // A currency's own icon, else the picture named after the cost in the currency folder.
    private static string CostIconPath(string costType) =>
        Enum.TryParse<ECurrencyType>(costType, ignoreCase: true, out var currency)
        && Managers.GetManager<CurrencyManager>()?.GetCurrencyData(currency) is { iconPath.Length: > 0 } data
            ? data.iconPath
            : "Sprites/Currency/" + costType;

    private void DrawButton(DailyShopDataSO item, DailyShopManager shop)
    {
        // With a limit of 2 and 2 bought, 2 >= 2 and the limit is reached; -1 skips the test.
        bool limitReached = item.dailyLimit != -1 && shop.GetItemPurchaseCount(item.itemID) >= item.dailyLimit;
        bool isCurrency = item.costType is not (DailyShopManager.Free or DailyShopManager.Ad);
        _purchaseButton.Interactable = _canPurchase && !_isProcessingPurchase;
        // Red marks a currency price that is refused for some reason other than the limit.
        _purchaseButtonText.Color = isCurrency && !_canPurchase && !limitReached ? Short : Color.White;
        // The order decides: a reached limit blanks the text even during processing, and a
        // currency price stays visible when it cannot be paid. A price of 500 with 1 of 2 bought
        // and `_canPurchase` false reads "500" in red on a faded, disabled button.
        _purchaseButtonText.Text = limitReached ? ""
            : _canPurchase && _isProcessingPurchase ? Loc.Text("daily_shop_processing")
            : isCurrency ? item.costAmount.ToString(CultureInfo.InvariantCulture)
            : Loc.Text(_canPurchase ? "daily_shop_free" : "daily_shop_unavailable");
        // Processing is left out here, so a purchase under way disables the button without fading
        // it.
        _purchaseButtonImage.Color = _canPurchase ? _normalButtonColor : _disabledButtonColor;
    }

    /// <summary>
    /// An ad offer plays its ad first and is granted from the callback; the others go straight to
    /// `PurchaseItem`. A false from that call counts as a refusal, and the flag is cleared here
    /// instead of in `OnPurchaseComplete`.
    /// </summary>
    private void OnPurchaseButtonClicked()
    {
        if (_isProcessingPurchase || !_canPurchase || _itemData is not { } item || _shopManager is not { } shop)
            return;

        // Set before the ad or purchase starts, so a callback that answers within the call still
        // has the last word on the flag.
        _isProcessingPurchase = true;
        DrawButton(item, shop);
        if (item.costType == DailyShopManager.Ad)
        {
            if (Managers.GetManager<AppLovinManager>() is not { } ads)
            {
                OnAdFailed();
                return;
            }

            ads.ShowRewardedAd("shop_purchase_gold_ad", () =>
            {
                // Checked after the ad as well, since the limit may have been reached while it
                // played.
                if (IsSoldOut)
                    LimitReached();
                else
                {
                    shop.OnAdWatchedForItem(item.itemID, OnPurchaseComplete);
                    PlayPurchaseAnimation();
                }
            }, OnAdFailed);
        }
        else if (IsSoldOut)
            LimitReached();
        else if (shop.PurchaseItem(item.itemID, OnPurchaseComplete))
            PlayPurchaseAnimation();
        else
            StopProcessing();
    }

    /// <summary>
    /// Ends both the ad and the direct path; the full redraw brings up the sold-out look.
    /// </summary>
    private void LimitReached()
    {
        ToastManager.ShowToast(11);
        StopProcessing();
    }

    // An ad that did not play gives the button back as it was; the rest of the row waits for its next redraw.
    private void OnAdFailed()
    {
        _isProcessingPurchase = false;
        // The failure may arrive after the widget is destroyed; then the flag is reset and nothing
        // is drawn.
        if (!IsDestroyed && _itemData is { } item && _shopManager is { } shop)
            DrawButton(item, shop);
    }

    private void StopProcessing()
    {
        _isProcessingPurchase = false;
        UpdateItemState();
    }

    private void OnPurchaseComplete()
    {
        // The flag falls before the redraw, which would otherwise leave the button disabled.
        // Listeners are told after the row is current, and also when the widget is already
        // destroyed, as just the redraw checks for that.
        _isProcessingPurchase = false;
        UpdateItemState();
        OnItemPurchased?.Invoke(_itemData?.itemID ?? 0);
        Managers.GetManager<RedDotManager>()?.CheckDailyShopFreeItemAvailability();
    }

    /// <summary>
    /// Plays once the purchase is under way, without waiting for its completion. From a scale of 1
    /// the icon grows to 1.2 in 0.1 seconds and bounces back over 0.2.
    /// </summary>
    private void PlayPurchaseAnimation()
    {
        _purchaseSequence?.Kill();
        var scale = _purchaseEffectTransform.LocalScale;
        _purchaseSequence = Tweens.Sequence().OnRealTime().OwnedBy(this)
            .Append(_purchaseEffectTransform.TweenScale(scale * 1.2f, 0.1f))
            .Append(_purchaseEffectTransform.TweenScale(scale, 0.2f)).Eased(Ease.OutBounce);
    }

    private void OnItemDetailButtonClicked()
    {
        // The currency manager is tested for presence alone; without it the tap opens nothing.
        if (_itemData is { } item && Managers.GetManager<CurrencyManager>() is not null)
            ItemDisplayComponent.OpenDetailPopup(item.rewardType, item.rewardAmount);
    }
}
