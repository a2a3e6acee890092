namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The gold offers. A purchase that the shop refuses leads to the gems; one that the server did not store has been told of
/// already, and the player stays where it was made.
/// </summary>
public sealed partial class GoldShopUI : ShopSection<GoldShopItemUI>
{
    private GoldShopManager? _goldShopManager;

    public void OnItemPurchaseRequested(int itemID, EPurchaseType purchaseType) => PurchaseAsync(itemID, purchaseType).Detach();

    protected override void FindShop() => _goldShopManager = Managers.GetManager<GoldShopManager>();

    protected override void ShowItems(WidgetList<GoldShopItemUI> rows)
    {
        if (_goldShopManager is { } shop)
            rows.Show(shop.GetAllItems(), (row, item) => row.Initialize(item, OnItemPurchaseRequested));
    }

    protected override void Listen() => this.Subscribe<GoldShopPurchaseEventData>(message => OnPurchased(message.ItemID));

    private async Task PurchaseAsync(int itemID, EPurchaseType purchaseType)
    {
        if (_goldShopManager is { } shop && await shop.PurchaseOrRefuseAsync(itemID, purchaseType) == false)
            Managers.Get<UIManager>().Show<GemShopPopup>();
    }
}
