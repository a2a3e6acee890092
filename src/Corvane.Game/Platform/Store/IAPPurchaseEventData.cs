namespace Corvane.Game.Platform.Store;

/// <summary>A store purchase ended, with or without its reward.</summary>
public sealed record IAPPurchaseEventData(string ProductID, bool Success, string? TransactionID, string? ErrorMessage, int PlayerLevel)
    : IMessage;
