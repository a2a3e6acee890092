namespace Corvane.Game.Lobby.Shops;

/// <summary>The gem shop.</summary>
[Unbuilt("Shops")]
public sealed class GemShopManager : BaseManager
{
    public List<GemShopDataSO> GetAllItems() => [];

    public Task<bool> OnPurchaseCompleted(string productID, string transactionID) => Task.FromResult(false);
}
