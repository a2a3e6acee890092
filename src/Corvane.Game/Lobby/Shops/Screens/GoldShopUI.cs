namespace Corvane.Game.Lobby.Shops;

/// <summary>The gold offers. A purchase that the shop refuses leads to the gems.</summary>
public sealed partial class GoldShopUI : Widget
{
    private GoldShopManager? _goldShopManager;

    public void Initialize()
    {
        _goldShopManager = Managers.GetManager<GoldShopManager>();
        CreateShopItems();
        UpdateAllItems();
    }

    public void Cleanup() => ClearShopItems();

    public void CreateShopItems()
    {
        ClearShopItems();
        if (_goldShopManager is { } shop)
            _shopItemUIs.Show(shop.GetAllItems(), (row, item) => row.Initialize(item, OnItemPurchaseRequested));
    }

    public void UpdateAllItems()
    {
        foreach (var row in _shopItemUIs)
            row.UpdateUI();
    }

    public void ClearShopItems() => _shopItemUIs.Clear();

    public void OnItemPurchaseRequested(int itemID, EPurchaseType purchaseType) => PurchaseAsync(itemID, purchaseType).Detach();

    protected override void OnCreated()
    {
        this.SubscribeWhileEnabled<GoldShopPurchaseEventData>(message =>
            _shopItemUIs.FirstOrDefault(row => row.ItemID == message.ItemID)?.UpdateUI());
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(_ => UpdateAllItems());
    }

    private async Task PurchaseAsync(int itemID, EPurchaseType purchaseType)
    {
        if (_goldShopManager is { } shop && !await shop.PurchaseItemAsync(itemID, purchaseType))
            Managers.Get<UIManager>().Show<GemShopPopup>();
    }
}
