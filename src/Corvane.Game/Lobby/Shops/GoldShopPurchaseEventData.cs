namespace Corvane.Game.Lobby.Shops;

/// <summary>Something was bought in the gold shop. One record is refilled for every purchase: copy what you keep.</summary>
public sealed class GoldShopPurchaseEventData : BaseEventData
{
    public int ItemID { get; set; }
    public string ItemName { get; set; } = "";
    public ECurrencyType RewardType { get; set; }
    public int RewardAmount { get; set; }
    public ECurrencyType CostType { get; set; }
    public int ActualCost { get; set; }
    public int OriginalCost { get; set; }
    public int DiscountRate { get; set; }
    public EPurchaseType PurchaseType { get; set; }

    /// <summary>Purchases left today after this one; -1 without a limit.</summary>
    public int RemainingCount { get; set; }
}
