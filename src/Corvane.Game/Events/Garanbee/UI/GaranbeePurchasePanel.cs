namespace Corvane.Game.Events.Garanbee;

/// <summary>
/// Sells one spin ticket at the ladder's current step when the player spins without one. The tab holds it, and it dims the whole
/// screen while it shows: its close button, a tap beside it and Escape put it away, and the event screen stays.
/// </summary>
public sealed partial class GaranbeePurchasePanel : Widget
{
    private GaranbeeManager? _manager;
    private IAPManager? _iapManager;
    private bool _isPurchasing;

    /// <summary>Raised when the store reports a purchase started here as done.</summary>
    public event Action? OnPurchaseSuccess;

    public bool IsShown => Element.ActiveInHierarchy;

    public string PriceText => _buyPriceText.Text;

    public void Initialize(GaranbeeManager? manager, IAPManager? iapManager)
    {
        (_manager, _iapManager) = (manager, iapManager);
        _buyButton.Clicked = () => PurchaseAsync().Detach();
        _bgCloseButton.Clicked = Hide;
        Hide();
    }

    public void Show()
    {
        _itemDisplay.SetupItem(GaranbeeManager.Ticket, 1);
        RefreshBuyButton();
        Element.SetActive(true);
    }

    public void Hide() => Element.SetActive(false);

    /// <summary>The store's own price text for the offer ("N/A" while it cannot sell it), or the product id when it has none.</summary>
    public void RefreshBuyButton()
    {
        if (_manager?.GetCurrentIapProduct() is not { } offer || _iapManager is not { } store)
            return;
        string price = store.GetProductPrice(offer.productId);
        _buyPriceText.Text = string.IsNullOrEmpty(price) ? offer.productId : price;
    }

    // A store that is not ready answers the order itself, and the panel stays as it is.
    private async Task PurchaseAsync()
    {
        if (_isPurchasing || _manager?.GetCurrentIapProduct() is not { } offer || _iapManager is not { } store)
            return;
        _isPurchasing = true;
        var done = new TaskCompletionSource<bool>();
        store.PurchaseProduct(offer.productId, (success, _) => done.TrySetResult(success));
        bool succeeded = await done.Task;
        _isPurchasing = false;
        if (!succeeded || IsDestroyed)
            return;
        OnPurchaseSuccess?.Invoke();
        Hide();
    }

    protected override void OnDestroyed()
    {
        _buyButton.Clicked = null;
        _bgCloseButton.Clicked = null;
    }
}
