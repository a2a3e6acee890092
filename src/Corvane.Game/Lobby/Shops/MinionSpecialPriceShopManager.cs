namespace Corvane.Game.Lobby.Shops;

/// <summary>The special price shop for minions.</summary>
[Unbuilt("Shops")]
public sealed class MinionSpecialPriceShopManager : BaseManager
{
    public List<string> GetAllProductIds() => [];

    public Task<bool> OnPurchaseCompleted(string productID, string transactionID) => Task.FromResult(false);

    public bool IsShopActive() => false;
}
