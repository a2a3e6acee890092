namespace Corvane.Game.Lobby.Shops;

/// <summary>A gem bundle was granted; <see cref="Amount"/> holds the first-purchase bonus too.</summary>
public sealed record GemShopPurchaseEventData(int ItemID, string ItemName, ECurrencyType CurrencyType, int Amount) : IMessage;
