namespace Corvane.Game.Lobby.Shops;

/// <summary>The special prices for minions: a second shop of the same kind, with its own table, record and route.</summary>
public sealed class MinionSpecialPriceShopManager : SpecialPriceShop<MinionSpecialPriceShopDataData, MinionSpecialPriceShopSaveDataType>
{
    private static readonly SpecialPriceShopDescriptor Shop = new(
        "[MinionSpecialPriceShopManager]", ESaveDataType.MinionSpecialPriceShop, IAPProductType.MinionSpecialPriceShop,
        item => Bus.Publish(new MinionSpecialPriceShopPurchaseEventData(item.itemID, item.itemName, item.season)));

    protected override SpecialPriceShopDescriptor Descriptor => Shop;
}
