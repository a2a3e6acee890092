namespace Corvane.Game.Lobby.Shops;

/// <summary>Something was bought in the material shop. One record is refilled for every purchase: copy what you keep.</summary>
public sealed class MaterialShopPurchaseEventData : BaseEventData
{
    public int ItemID { get; set; }
    public string ItemName { get; set; } = "";
    public ECurrencyType RewardType { get; set; }

    /// <summary>The whole purchase, in kits when kits were opened.</summary>
    public int RewardAmount { get; set; }
    public ECurrencyType CostType { get; set; }
    public int CostAmount { get; set; }
    public int RemainingCount { get; set; }
}
