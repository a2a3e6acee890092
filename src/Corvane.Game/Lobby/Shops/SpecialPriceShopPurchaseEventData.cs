namespace Corvane.Game.Lobby.Shops;

/// <summary>Something was bought or claimed in the special-price shop.</summary>
public sealed record SpecialPriceShopPurchaseEventData(int ItemID, string ItemName, int Season) : IMessage;

/// <summary>Something was bought or claimed in the minion special-price shop.</summary>
public sealed record MinionSpecialPriceShopPurchaseEventData(int ItemID, string ItemName, int Season) : IMessage;
