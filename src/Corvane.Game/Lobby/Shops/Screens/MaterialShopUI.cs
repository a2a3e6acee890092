namespace Corvane.Game.Lobby.Shops;

/// <summary>The materials. Those sold only after the bunker upgrades open appear from the next opening of the shop on.</summary>
public sealed partial class MaterialShopUI : ShopSection<MaterialShopItemUI>
{
    private MaterialShopManager? _materialShopManager;

    protected override void FindShop() => _materialShopManager = Managers.GetManager<MaterialShopManager>();

    protected override void ShowItems(WidgetList<MaterialShopItemUI> rows)
    {
        if (_materialShopManager is not { } shop)
            return;

        bool includeInactive = Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(EContentType.Feature_BunkerUpgrade) is true;
        rows.Show(shop.GetAllItems(includeInactive), (row, item) => row.Initialize(item));
    }

    protected override void Listen() => this.Subscribe<MaterialShopPurchaseEventData>(message => OnPurchased(message.ItemID));
}
