namespace Corvane.Game.Events.Garanbee;

/// <summary>
/// Sells one spin ticket at the ladder's current step when the player spins without one. It stands over the event screen as its
/// other offers do: its close button, a tap beside it and Escape put it away, and the event screen stays.
/// </summary>
public sealed partial class GaranbeePurchasePanel : UIBase
{
    private GaranbeeManager? _manager;
    private IAPManager? _iapManager;
    private bool _isPurchasing;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Kept while hidden, so that the tab that it belongs to binds it once.</summary>
    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    /// <summary>Raised when the store reports a purchase started here as done.</summary>
    public event Action? OnPurchaseSuccess;

    public bool IsShown => Managers.GetManager<UIManager>()?.IsOpened<GaranbeePurchasePanel>() == this;

    public string PriceText => _buyPriceText.Text;

    protected override void OnCreated()
    {
        _buyButton.Clicked = () => PurchaseAsync().Detach();
        _closeButton.Clicked = Hide;
        _bgCloseButton.Clicked = Hide;
    }

    public void Initialize(GaranbeeManager? manager, IAPManager? iapManager)
    {
        (_manager, _iapManager) = (manager, iapManager);
        Hide();
    }

    public void Show()
    {
        _itemDisplay.SetupItem(GaranbeeManager.Ticket, 1);
        RefreshBuyButton();
        Managers.GetManager<UIManager>()?.Show<GaranbeePurchasePanel>();
    }

    public void Hide()
    {
        if (IsShown)
            Managers.GetManager<UIManager>()?.Hide(this);
    }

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
        _closeButton.Clicked = null;
        _bgCloseButton.Clicked = null;
    }
}
