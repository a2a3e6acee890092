using System.Globalization;

namespace Corvane.Game.Events.Framework;

/// <summary>What a package slot hands its taps to: the popup that runs the row's way of paying.</summary>
public interface IEventPackageBuyer<in TRow> where TRow : EventPackageRow
{
    void HandlePurchaseRequest(TRow? row);
}

/// <summary>
/// One package of an event's package popup: what it pays, the purchases left, and the one button of its way of paying, with the
/// price or "free". A free package carries a red dot while it can be taken; a package bought out stays covered until the popup
/// opens again. The event says what a package pays, its title, its badge and its colour.
/// </summary>
public abstract partial class EventPackageSlot<TRow> : Widget where TRow : EventPackageRow
{
    private TRow? _packageData;
    private IEventPackageBuyer<TRow>? _owner;
    private bool _isSoldOut;
    private int _lastKnownRemaining = int.MaxValue;

    /// <summary>The currency that every package pays.</summary>
    protected abstract ECurrencyType Reward { get; }

    /// <summary>The badge of a free package, "{0}" standing for its id.</summary>
    protected abstract string FreeRedDotNode { get; }

    /// <summary>The badge that the free packages' badges light.</summary>
    protected abstract string RedDotParent { get; }

    protected abstract string Title(TRow row);

    /// <summary>The card's colour; the quiet tone by default.</summary>
    protected virtual Gradient CardColor(TRow row) => Theme.ColorsOf(Tone.Secondary);

    /// <summary>
    /// A label's text; by default its own words stand in where the table has none for it or an empty one. An event whose labels
    /// have no words of their own reads the table alone.
    /// </summary>
    protected virtual string Label(string key, string fallback) => Loc.TextOrWhenEmpty(key, fallback);

    /// <summary>That a store package has no price.</summary>
    protected string NotAvailableText => Label("iap_not_available", StorePrice.NotAvailableFallback);

    /// <summary>The price of a store package: by default the store's, or that it has none.</summary>
    protected virtual string StorePriceText(string productId) =>
        Managers.GetManager<IAPManager>()?.GetProductPrice(productId) is { Length: > 0 } price && price != "N/A"
            ? price
            : NotAvailableText;

    /// <summary>Whether a package bought out stays covered when its button is written again; it does by default.</summary>
    protected virtual bool VeilsSoldOut => true;

    /// <summary>
    /// Whether the ad button reads its price once the package is set up: the ad, or "free" where ads are removed. By default it
    /// keeps the label it is drawn with.
    /// </summary>
    protected virtual bool WritesAdPrice => false;

    /// <summary>Whether a refresh of the prices writes the button again, or only the limit; it writes both by default.</summary>
    protected virtual bool RefreshesButtonWithPrice => true;

    public int PackageId => _packageData?.id ?? -1;

    public bool IsSoldOut => _isSoldOut;

    public bool IsProcessing => _processingOverlay.Active && !_isSoldOut;

    public string TitleText => _titleText.Text;

    /// <summary>The card's colour.</summary>
    public Gradient CardFill => _bgImg.Fill;

    public string LimitText => _limitText.Element.Active ? _limitText.Text : "";

    public Button ActiveButton => _packageData?.purchaseType switch
    {
        EPurchaseType.Free => _freeButton,
        EPurchaseType.Ad => _adButton,
        EPurchaseType.IAP => _iapButton,
        _ => _purchaseButton,
    };

    private Button[] Buttons => [_purchaseButton, _freeButton, _adButton, _iapButton];

    protected override void OnCreated() => _rewardDisplay.SetSize(176);

    public void Setup(TRow row, IEventPackageBuyer<TRow> owner, bool soldOut, int remaining)
    {
        (_packageData, _owner, _isSoldOut) = (row, owner, soldOut);
        Node.Name = $"Package{row.id}";
        _lastKnownRemaining = row.purchaseLimit > 0 ? Math.Clamp(remaining, 0, row.purchaseLimit) : row.purchaseLimit < 0 ? int.MaxValue : 0;
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(row.costType) is not null)
            CurrencyIcons.Apply(_costIcon, row.costType);
        // Without a picture of its currency the price stands alone.
        _costIcon.Element.SetActive(_costIcon.Sprite is not null);

        _purchaseButton.Clicked = () => OnClickPurchase(EPurchaseType.Purchase);
        _freeButton.Clicked = () => OnClickPurchase(EPurchaseType.Free);
        _adButton.Clicked = () => OnClickPurchase(EPurchaseType.Ad);
        _iapButton.Clicked = () => OnClickPurchase(EPurchaseType.IAP);
        _titleText.Text = Title(row);
        if (WritesAdPrice && row.purchaseType == EPurchaseType.Ad)
            _adButtonText.Text = AdPriceText();
        _rewardDisplay.SetupItem(Reward, row.rewardAmount);
        UpdateLimitText();
        UpdateButtons();
        SetProcessing(false);
        SetupRedDot();
        _bgImg.Fill = CardColor(row);
        SetSoldOut(soldOut, remaining);
    }

    private void UpdateLimitText()
    {
        if (_packageData is not { } row)
            return;
        _limitText.Element.SetActive(row.purchaseLimit > 0);
        if (row.purchaseLimit <= 0)
            return;
        int left = _lastKnownRemaining == int.MaxValue ? row.purchaseLimit : Math.Clamp(_lastKnownRemaining, 0, row.purchaseLimit);
        _limitText.Text = LimitTextOf(Label(LimitKey, LimitFallback), left, row.purchaseLimit);
    }

    private const string LimitKey = "shop_limited_purchase";
    private const string LimitFallback = "한정 구매";

    /// <summary>"Limit: 1/3": the purchases left of the limit, in plain digits.</summary>
    public static string LimitTextOf(int left, int limit) => LimitTextOf(Loc.TextOr(LimitKey, LimitFallback), left, limit);

    private static string LimitTextOf(string label, int left, int limit) => $"{label}: {NumberText.Plain(left)}/{NumberText.Plain(limit)}";

    private void UpdateButtons()
    {
        var type = _packageData?.purchaseType;
        _purchaseButton.Element.SetActive(type == EPurchaseType.Purchase);
        _freeButton.Element.SetActive(type == EPurchaseType.Free);
        _adButton.Element.SetActive(type == EPurchaseType.Ad);
        _iapButton.Element.SetActive(type == EPurchaseType.IAP);
        if (type is null)
            return;

        var label = type switch
        {
            EPurchaseType.Purchase => _purchaseButtonText,
            EPurchaseType.Free => _freeButtonText,
            EPurchaseType.IAP => _iapButtonText,
            _ => null,
        };
        if (label is not null)
            label.Text = _isSoldOut ? Label("shop_limited", "구매 완료") : PriceText();
        // The ad button's label is written once, at set-up, if at all.
        if (type == EPurchaseType.Ad)
            _adOverlay.SetActive(_isSoldOut);

        ActiveButton.Interactable = !_isSoldOut;
        if (_isSoldOut)
            SetProcessing(false);
    }

    private string PriceText() => _packageData switch
    {
        null => "-",
        { purchaseType: EPurchaseType.Purchase } row => row.costAmount >= 1 && row.costType != ECurrencyType.None
            ? NumberText.Count(row.costAmount)
            : "-",
        { purchaseType: EPurchaseType.Free } => Label("ui_free", "무료"),
        { purchaseType: EPurchaseType.IAP } row => StorePriceText(row.iapProductId),
        _ => "-",
    };

    private string AdPriceText() => Managers.GetManager<MembershipManager>()?.HasAdRemoval() == true
        ? Label("ui_free", "무료")
        : Label("watch_ad", "광고 시청");

    public void SetProcessing(bool processing)
    {
        foreach (var button in Buttons)
        {
            if (button.Element.Active)
                button.Interactable = !processing && !_isSoldOut;
        }

        _processingOverlay.SetActive(processing || (_isSoldOut && VeilsSoldOut));
    }

    public void SetSoldOut(bool soldOut, int remaining)
    {
        _isSoldOut = soldOut;
        if (remaining != int.MaxValue)
            _lastKnownRemaining = Math.Max(0, remaining);
        UpdateLimitText();
        UpdateButtons();
        UpdateRedDot();
        _processingOverlay.SetActive(soldOut);
    }

    /// <summary>Writes the limit, and the button unless the event keeps it as drawn, again: as when the store's prices arrive.</summary>
    public void RefreshPriceLabel()
    {
        if (_packageData is null)
            return;
        if (RefreshesButtonWithPrice)
            UpdateButtons();
        UpdateLimitText();
    }

    private string? RedDotNodeId => _packageData is { purchaseType: EPurchaseType.Free } row
        ? string.Format(CultureInfo.InvariantCulture, FreeRedDotNode, row.id)
        : null;

    private void SetupRedDot()
    {
        if (RedDotNodeId is not { } node)
            return;
        Managers.GetManager<RedDotManager>()?.AddNode(node, $"무료 패키지 {PackageId}", RedDotParent);
        _freeButtonRedDot.NodeID = node;
    }

    private void UpdateRedDot()
    {
        if (RedDotNodeId is { } node)
            Managers.GetManager<RedDotManager>()?.SetRedDotActive(node, !_isSoldOut);
    }

    private void OnClickPurchase(EPurchaseType type)
    {
        if (_packageData is not { } row || _owner is null || _isSoldOut || type != row.purchaseType)
            return;
        _owner.HandlePurchaseRequest(row);
    }
}
