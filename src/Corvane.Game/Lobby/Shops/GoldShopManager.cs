namespace Corvane.Game.Lobby.Shops;

/// <summary>The gold shop.</summary>
[Unbuilt("Shops")]
public sealed class GoldShopManager : BaseManager
{
    public GoldShopSaveDataType? ToSaveRecord() => null;

    public IReadOnlyList<GoldShopDataSO> GetAllItems() => [];

    public bool CanPurchaseItem(int itemID, EPurchaseType purchaseType) => false;
}
