namespace Corvane.Game.Lobby.Shops;

/// <summary>Something was bought or claimed in the special-price shop.</summary>
[Unbuilt("Shops")]
public sealed class SpecialPriceShopPurchaseEventData : TimedEventData, IMessage;
