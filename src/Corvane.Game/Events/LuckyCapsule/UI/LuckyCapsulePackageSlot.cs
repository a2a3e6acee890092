using System.Globalization;

namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>
/// One ticket package of the popup: its tickets, the purchases left, and the one button of its way of paying, with the price or
/// "free". A free package carries a red dot while it can be taken; a package bought out stays covered until the popup opens again.
/// </summary>
public sealed partial class LuckyCapsulePackageSlot : Widget
{
    public const int GreenPackageId = 1004;
    private const string FreeRedDotNode = "Lobby.Event.LuckyCapsule.Shop.Free_{0}";

    private LuckyCapsulePackageDataSO? _packageData;
    private LuckyCapsulePackagePopup? _owner;
    private IAPManager? _iapManager;
    private CurrencyManager? _currencyManager;
    private MembershipManager? _membershipManager;
    private bool _isSoldOut;
    private int _lastKnownRemaining = int.MaxValue;

    public int PackageId => _packageData?.id ?? -1;

    public bool IsSoldOut => _isSoldOut;

    public bool IsProcessing => _processingOverlay.Active && !_isSoldOut;

    public string TitleText => _titleText.Text;

    public string LimitText => _limitText.Element.Active ? _limitText.Text : "";

    /// <summary>The label of the button of the row's way of paying.</summary>
    public string ButtonText => _packageData?.purchaseType switch
    {
        EPurchaseType.Purchase => _purchaseButtonText.Text,
        EPurchaseType.Free => _freeButtonText.Text,
        EPurchaseType.Ad => _adButtonText.Text,
        EPurchaseType.IAP => _iapButtonText.Text,
        _ => "",
    };

    public Button ActiveButton => _packageData?.purchaseType switch
    {
        EPurchaseType.Free => _freeButton,
        EPurchaseType.Ad => _adButton,
        EPurchaseType.IAP => _iapButton,
        _ => _purchaseButton,
    };

    protected override void OnCreated()
    {
        _iapManager = Managers.GetManager<IAPManager>();
        _currencyManager = Managers.GetManager<CurrencyManager>();
        _membershipManager = Managers.GetManager<MembershipManager>();
        _rewardDisplay.SetSize(176);
    }

    public void Setup(LuckyCapsulePackageDataSO row, LuckyCapsulePackagePopup owner, bool soldOut, int remaining)
    {
        (_packageData, _owner, _isSoldOut) = (row, owner, soldOut);
        Node.Name = $"Package{row.id}";
        _lastKnownRemaining = row.purchaseLimit > 0 ? Math.Clamp(remaining, 0, row.purchaseLimit) : row.purchaseLimit < 0 ? int.MaxValue : 0;
        if (_currencyManager?.GetCurrencyData(row.costType) is not null)
            CurrencyIcons.Apply(_costIcon, row.costType);

        _purchaseButton.Clicked = () => OnClickPurchase(EPurchaseType.Purchase);
        _freeButton.Clicked = () => OnClickPurchase(EPurchaseType.Free);
        _adButton.Clicked = () => OnClickPurchase(EPurchaseType.Ad);
        _iapButton.Clicked = () => OnClickPurchase(EPurchaseType.IAP);
        RefreshTexts();
        SetProcessing(false);
        SetupRedDots();
        _bgImg.SetTone(row.id == GreenPackageId ? Tone.Confirm : Tone.Secondary);
    }

    private void RefreshTexts()
    {
        if (_packageData is not { } row)
            return;
        _titleText.Text = $"{Loc.Text("lkey_luckycapsule_package_name")} {(row.id % 10).ToString(CultureInfo.InvariantCulture)}";
        _rewardDisplay.SetupItem(LuckyCapsuleManager.Ticket, row.rewardAmount);
        UpdateLimitText();
        UpdateButtons();
    }

    private void UpdateLimitText()
    {
        if (_packageData is not { } row)
            return;
        _limitText.Element.SetActive(row.purchaseLimit > 0);
        if (row.purchaseLimit <= 0)
            return;
        int left = _lastKnownRemaining == int.MaxValue ? row.purchaseLimit : Math.Clamp(_lastKnownRemaining, 0, row.purchaseLimit);
        _limitText.Text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}/{2}", Loc.Text("shop_limited_purchase"),
            NumberText.Count(left), NumberText.Count(row.purchaseLimit));
    }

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
            label.Text = _isSoldOut ? Loc.Text("shop_limited") : PriceText();
        if (type == EPurchaseType.Ad)
        {
            _adOverlay.SetActive(_isSoldOut);
            _adButtonText.Text = PriceText();
        }

        ActiveButton.Interactable = !_isSoldOut;
        _costIcon.Element.SetActive(type == EPurchaseType.Purchase && !_isSoldOut && _packageData is { costAmount: >= 1 });
        if (_isSoldOut)
            SetProcessing(false);
    }

    private string PriceText() => _packageData switch
    {
        null => "-",
        { purchaseType: EPurchaseType.Purchase } row => row.costAmount >= 1 && row.costType != ECurrencyType.None
            ? NumberText.Count(row.costAmount)
            : "-",
        { purchaseType: EPurchaseType.Free } => Loc.Text("ui_free"),
        { purchaseType: EPurchaseType.Ad } => Loc.Text(_membershipManager?.HasAdRemoval() == true ? "ui_free" : "watch_ad"),
        { purchaseType: EPurchaseType.IAP } row => _iapManager?.GetProductPrice(row.iapProductId) is { Length: > 0 } price && price != "N/A"
            ? price
            : Loc.Text("iap_not_available"),
        _ => "-",
    };

    public void SetProcessing(bool processing)
    {
        foreach (var button in new[] { _purchaseButton, _freeButton, _adButton, _iapButton })
        {
            if (button.Element.Active)
                button.Interactable = !processing && !_isSoldOut;
        }

        _processingOverlay.SetActive(processing || _isSoldOut);
    }

    public void SetSoldOut(bool soldOut, int remaining)
    {
        _isSoldOut = soldOut;
        if (remaining != int.MaxValue)
            _lastKnownRemaining = Math.Max(0, remaining);
        UpdateLimitText();
        UpdateButtons();
        UpdateRedDots();
        _processingOverlay.SetActive(soldOut);
    }

    public void RefreshPriceLabel()
    {
        if (_packageData is null)
            return;
        UpdateButtons();
        UpdateLimitText();
    }

    private string? RedDotNodeId => _packageData is { purchaseType: EPurchaseType.Free } row
        ? string.Format(CultureInfo.InvariantCulture, FreeRedDotNode, row.id)
        : null;

    private void SetupRedDots()
    {
        if (RedDotNodeId is not { } node)
            return;
        Managers.GetManager<RedDotManager>()?.AddNode(node, $"무료 패키지 {PackageId}", LuckyCapsuleEventPanel.ShopRedDotNode);
        _freeButtonRedDot.NodeID = node;
        UpdateRedDots();
    }

    private void UpdateRedDots()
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
