using System.Globalization;

namespace Corvane.Game.Events.LuckyRoll;

/// <summary>One package: its tickets, its limit, and the one button of the way it is paid, which the popup carries out.</summary>
public sealed partial class LuckyRollPackageSlot : Widget
{
    public const string FreeNodeFormat = "Lobby.Event.LuckyRoll.Shop.Free_{0}";

    private LuckyRollPackageDataSO? _packageData;
    private LuckyRollPackagePopup? _owner;
    private bool _isSoldOut;
    private int _lastKnownRemaining = int.MaxValue;

    public int PackageId => _packageData?.id ?? -1;

    public bool IsSoldOut => _isSoldOut;

    public string LimitText => _limitText.Element.Active ? _limitText.Text : "";

    public string PriceLabel => _packageData?.purchaseType switch
    {
        EPurchaseType.Purchase => _purchaseButtonText.Text,
        EPurchaseType.Free => _freeButtonText.Text,
        EPurchaseType.IAP => _iapButtonText.Text,
        _ => "",
    };

    public bool IsProcessing => _processingOverlay.Active;

    protected override void OnCreated()
    {
        _purchaseButton.Clicked = () => OnClickPurchase(EPurchaseType.Purchase);
        _freeButton.Clicked = () => OnClickPurchase(EPurchaseType.Free);
        _adButton.Clicked = () => OnClickPurchase(EPurchaseType.Ad);
        _iapButton.Clicked = () => OnClickPurchase(EPurchaseType.IAP);
    }

    public void Setup(LuckyRollPackageDataSO data, LuckyRollPackagePopup owner, bool isSoldOut, int remainingCount)
    {
        (_packageData, _owner, _isSoldOut) = (data, owner, isSoldOut);
        Node.Name = $"Package{data.id}";
        _lastKnownRemaining = data.purchaseLimit > 0 ? Math.Clamp(remainingCount, 0, data.purchaseLimit) : data.purchaseLimit < 0 ? int.MaxValue : 0;
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(data.costType) is not null)
            CurrencyIcons.Apply(_costIcon, data.costType);
        _titleText.Text = $"{Loc.Text("lkey_lucky_package")} {data.id % 10}";
        _rewardDisplay.SetupItem(owner.Ticket, data.rewardAmount);
        RefreshPriceLabel();
        SetProcessing(false);
        if (data.purchaseType == EPurchaseType.Free)
        {
            _freeButtonRedDot.NodeID = string.Format(CultureInfo.InvariantCulture, FreeNodeFormat, data.id);
            Managers.GetManager<RedDotManager>()?.AddNode(_freeButtonRedDot.NodeID,
                string.Format(CultureInfo.InvariantCulture, "무료 패키지 {0}", data.id), "Lobby.Event.LuckyRoll.Shop");
        }

        UpdateBadge();
    }

    public void SetSoldOut(bool isSoldOut, int remainingCount)
    {
        _isSoldOut = isSoldOut;
        if (remainingCount != int.MaxValue)
            _lastKnownRemaining = Math.Max(0, remainingCount);
        RefreshPriceLabel();
        UpdateBadge();
        _processingOverlay.SetActive(isSoldOut);
    }

    public void SetProcessing(bool isProcessing)
    {
        foreach (var button in new[] { _purchaseButton, _freeButton, _adButton, _iapButton })
        {
            if (button.Element.Active)
                button.Interactable = !isProcessing && !_isSoldOut;
        }

        _processingOverlay.SetActive(isProcessing);
    }

    /// <summary>Writes the limit and the button again, as when the store's prices arrive.</summary>
    public void RefreshPriceLabel()
    {
        if (_packageData is not { } data)
            return;

        int limit = data.purchaseLimit;
        _limitText.Element.SetActive(limit > 0);
        if (limit > 0)
        {
            int remaining = _lastKnownRemaining == int.MaxValue ? limit : Math.Clamp(_lastKnownRemaining, 0, limit);
            _limitText.Text = $"{Loc.TextOr("shop_limited_purchase", "한정 구매")}: {remaining}/{limit}";
        }

        _purchaseButton.Element.SetActive(data.purchaseType == EPurchaseType.Purchase);
        _freeButton.Element.SetActive(data.purchaseType == EPurchaseType.Free);
        _adButton.Element.SetActive(data.purchaseType == EPurchaseType.Ad);
        _iapButton.Element.SetActive(data.purchaseType == EPurchaseType.IAP);
        string label = _isSoldOut ? Loc.TextOr("shop_limited", "구매 완료") : PriceText(data);
        switch (data.purchaseType)
        {
            case EPurchaseType.Purchase:
                _purchaseButtonText.Text = label;
                _costIcon.Element.SetActive(!_isSoldOut);
                break;
            case EPurchaseType.Free:
                _freeButtonText.Text = label;
                break;
            case EPurchaseType.IAP:
                _iapButtonText.Text = label;
                break;
            case EPurchaseType.Ad:
                _adOverlay.SetActive(_isSoldOut);
                break;
        }

        foreach (var button in new[] { _purchaseButton, _freeButton, _adButton, _iapButton })
            button.Interactable = !_isSoldOut;
        if (_isSoldOut)
            SetProcessing(false);
    }

    private static string PriceText(LuckyRollPackageDataSO data) => data.purchaseType switch
    {
        EPurchaseType.Purchase => data.costAmount < 1 || data.costType == ECurrencyType.None ? "-" : NumberText.Count(data.costAmount),
        EPurchaseType.Free => Loc.TextOr("ui_free", "무료"),
        EPurchaseType.IAP => StorePrice.Text(data.iapProductId),
        _ => "-",
    };

    private void UpdateBadge()
    {
        if (_packageData is { purchaseType: EPurchaseType.Free } data)
            Managers.GetManager<RedDotManager>()?.SetRedDotActive(string.Format(CultureInfo.InvariantCulture, FreeNodeFormat, data.id), !_isSoldOut);
    }

    private void OnClickPurchase(EPurchaseType clickedType)
    {
        if (_packageData is not { } data || _owner is not { } owner || _isSoldOut || clickedType != data.purchaseType)
            return;
        owner.HandlePurchaseRequest(data);
    }
}
