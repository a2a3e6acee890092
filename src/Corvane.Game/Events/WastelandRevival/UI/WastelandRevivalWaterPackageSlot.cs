using System.Globalization;

namespace Corvane.Game.Events.WastelandRevival;

/// <summary>
/// One water package: its water, the purchases left and the one button of its way of paying. A free package carries a red dot
/// while it can be taken; a package bought out stays covered until the popup opens again.
/// </summary>
public sealed partial class WastelandRevivalWaterPackageSlot : Widget
{
    private const string FreeRedDotNode = "Lobby.Event.WastelandRevival.WaterShop.Free_{0}";

    private WastelandRevivalEventPackageDataSO? _packageData;
    private WastelandRevivalPackagePopup? _owner;
    private bool _isSoldOut;
    private int _lastKnownRemaining = int.MaxValue;

    public int PackageId => _packageData?.id ?? -1;

    public bool IsSoldOut => _isSoldOut;

    public string TitleText => _titleText.Text;

    public string LimitText => _limitText.Element.Active ? _limitText.Text : "";

    public Button ActiveButton => _packageData?.purchaseType switch
    {
        EPurchaseType.Free => _freeButton,
        EPurchaseType.Ad => _adButton,
        EPurchaseType.IAP => _iapButton,
        _ => _purchaseButton,
    };

    public string ButtonText => _packageData?.purchaseType switch
    {
        EPurchaseType.Free => _freeButtonText.Text,
        EPurchaseType.Ad => _adButtonText.Text,
        EPurchaseType.IAP => _iapButtonText.Text,
        _ => _purchaseButtonText.Text,
    };

    protected override void OnCreated() => _rewardDisplay.SetSize(176);

    public void Setup(WastelandRevivalEventPackageDataSO row, WastelandRevivalPackagePopup owner, bool soldOut, int remaining)
    {
        (_packageData, _owner, _isSoldOut) = (row, owner, soldOut);
        Node.Name = $"Package{row.id}";
        _lastKnownRemaining = row.purchaseLimit > 0 ? Math.Clamp(remaining, 0, row.purchaseLimit) : row.purchaseLimit < 0 ? int.MaxValue : 0;
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(row.costType) is not null)
            CurrencyIcons.Apply(_costIcon, row.costType);
        _purchaseButton.Clicked = () => OnClickPurchase(EPurchaseType.Purchase);
        _freeButton.Clicked = () => OnClickPurchase(EPurchaseType.Free);
        _adButton.Clicked = () => OnClickPurchase(EPurchaseType.Ad);
        _iapButton.Clicked = () => OnClickPurchase(EPurchaseType.IAP);
        SetupRedDot();
        RefreshTexts();
        SetProcessing(false);
        if (soldOut)
            SetSoldOut(true, remaining);
    }

    private static string TextOr(string key, string fallback) => Loc.TextOr(key, fallback);

    private void RefreshTexts()
    {
        if (_packageData is not { } row)
            return;
        _titleText.Text = $"{Loc.Text("event_wr_package_name")} {(row.id - 1000).ToString(CultureInfo.InvariantCulture)}";
        _rewardDisplay.SetupItem(WastelandRevivalManager.WaterCurrencyType, row.rewardAmount);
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
        _limitText.Text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}/{2}", TextOr("shop_limited_purchase", "한정 구매"),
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
            label.Text = _isSoldOut ? TextOr("shop_limited", "구매 완료") : PriceText();
        if (type == EPurchaseType.Ad)
        {
            _adOverlay.SetActive(_isSoldOut);
            _adButtonText.Text = PriceText();
        }

        ActiveButton.Interactable = !_isSoldOut;
        _costIcon.Element.SetActive(type == EPurchaseType.Purchase && !_isSoldOut && _packageData is { costAmount: >= 1 });
        UpdateRedDot();
    }

    private string PriceText() => _packageData switch
    {
        null => "-",
        { purchaseType: EPurchaseType.Purchase } row => row.costAmount >= 1 && row.costType != ECurrencyType.None ? NumberText.Count(row.costAmount) : "-",
        { purchaseType: EPurchaseType.Free } => TextOr("ui_free", "무료"),
        { purchaseType: EPurchaseType.Ad } => Managers.GetManager<MembershipManager>()?.HasAdRemoval() == true
            ? TextOr("ui_free", "무료")
            : TextOr("watch_ad", "광고 시청"),
        { purchaseType: EPurchaseType.IAP } row => Managers.GetManager<IAPManager>()?.GetProductPrice(row.iapProductId) is { Length: > 0 } price && price != "N/A"
            ? price
            : TextOr("iap_not_available", "상품 정보 없음"),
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
        UpdateRedDot();
    }

    public void SetSoldOut(bool soldOut, int remaining)
    {
        _isSoldOut = soldOut;
        if (remaining != int.MaxValue)
            _lastKnownRemaining = Math.Max(0, remaining);
        UpdateLimitText();
        UpdateButtons();
        _processingOverlay.SetActive(soldOut);
    }

    public void RefreshPriceLabel()
    {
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
        Managers.GetManager<RedDotManager>()?.AddNode(node, $"무료 패키지 {PackageId}", WastelandRevivalUI.WaterShopNode);
        freeButtonRedDot.NodeID = node;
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
