namespace Corvane.Game.Lobby.Shops;

/// <summary>The gem bundles in a grid, for the shop's page and for the popup that a lack of gems opens.</summary>
public sealed partial class GemShopUI : ShopSection<GemShopItemUI>
{
    private const string DefaultFailure = "Failed to purchase. Please try again later.";

    private GemShopManager? _gemShopManager;

    /// <summary>The popup's wording of a failed purchase, in place of the store's message.</summary>
    public bool IsPopup { get; set; }

    public void OnItemPurchaseRequested(int itemID) => _gemShopManager?.PurchaseItemAsync(itemID).Detach();

    protected override void FindShop() => _gemShopManager = Managers.GetManager<GemShopManager>();

    protected override void ShowItems(WidgetList<GemShopItemUI> rows)
    {
        if (_gemShopManager is { } shop)
            rows.Show(shop.GetAllItems(), (row, item) => row.Initialize(item, OnItemPurchaseRequested));
    }

    protected override void Listen()
    {
        this.Subscribe<GemShopPurchaseEventData>(message => OnPurchased(message.ItemID));
        this.Subscribe<IAPInitializedMessage>(_ => UpdateAllItems());
        this.Subscribe<IAPPurchaseEventData>(OnIAPPurchaseFailed);
        this.Subscribe<IAPInitializeFailedMessage>(_ => OnIAPInitializeFailed());
    }

    private static void OnIAPInitializeFailed()
    {
        RLog.LogError("[GemShopUI] IAP 초기화 실패");
        ToastManager.ShowToast(Loc.TextOrWhenEmpty("iap_error_initialize_failed", "인앱결제 시스템을 사용할 수 없습니다."), 1);
    }

    // The section reads the store's message as a text key, which the store's own wording never is, so it says "iap_error_default";
    // the popup reads its own key first.
    private void OnIAPPurchaseFailed(IAPPurchaseEventData message)
    {
        if (message.Success)
            return;

        string text = IsPopup
            ? Loc.TextOrWhenEmpty("iap_purchase_failed", Loc.TextOrWhenEmpty("iap_error_default", "failed"))
            : Loc.TextOrWhenEmpty(message.ErrorMessage ?? "", Loc.TextOrWhenEmpty("iap_error_default", DefaultFailure));
        ToastManager.ShowToast(text, IsPopup ? 1f : 0.5f);
    }
}
