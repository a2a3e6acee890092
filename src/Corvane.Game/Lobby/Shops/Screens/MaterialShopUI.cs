namespace Corvane.Game.Lobby.Shops;

/// <summary>The materials. Those sold only after the bunker upgrades open appear from the next opening of the shop on.</summary>
public sealed partial class MaterialShopUI : Widget
{
    private MaterialShopManager? _materialShopManager;

    public void Initialize()
    {
        _materialShopManager = Managers.GetManager<MaterialShopManager>();
        CreateShopItems();
        UpdateAllItems();
    }

    public void Cleanup() => _shopItemUIs.Clear();

    public void CreateShopItems()
    {
        _shopItemUIs.Clear();
        if (_materialShopManager is not { } shop)
            return;

        bool includeInactive = Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(EContentType.Feature_BunkerUpgrade) is true;
        _shopItemUIs.Show(shop.GetAllItems(includeInactive), (row, item) => row.Initialize(item));
    }

    public void UpdateAllItems()
    {
        foreach (var row in _shopItemUIs)
            row.UpdateUI();
    }

    protected override void OnCreated()
    {
        this.SubscribeWhileEnabled<MaterialShopPurchaseEventData>(message =>
            _shopItemUIs.FirstOrDefault(row => row.ItemID == message.ItemID)?.UpdateUI());
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(_ => UpdateAllItems());
    }
}
