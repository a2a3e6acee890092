namespace Corvane.Game.Lobby.Shops;

/// <summary>The seasonal special-price shop, whose unlock popup opens once a season.</summary>
public sealed class SpecialPriceShopManager : SpecialPriceShop<SpecialPriceShopDataData, SpecialPriceShopSaveDataType>
{
    private static readonly SpecialPriceShopDescriptor Shop = new(
        "[SpecialPriceShopManager]", ESaveDataType.SpecialPriceShop, IAPProductType.SpecialPriceShop,
        item => Bus.Publish(new SpecialPriceShopPurchaseEventData(item.itemID, item.itemName, item.season)));

    protected override SpecialPriceShopDescriptor Descriptor => Shop;
}
