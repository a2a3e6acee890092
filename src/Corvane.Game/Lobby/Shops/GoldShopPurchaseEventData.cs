namespace Corvane.Game.Lobby.Shops;

/// <summary>Something was bought in the gold shop.</summary>
[Unbuilt("Shops")]
public sealed class GoldShopPurchaseEventData : TimedEventData, IMessage;
