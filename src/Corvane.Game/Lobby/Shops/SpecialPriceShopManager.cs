namespace Corvane.Game.Lobby.Shops;

/// <summary>The seasonal special price shop.</summary>
[Unbuilt("Shops")]
public sealed class SpecialPriceShopManager : BaseManager
{
    public List<string> GetAllProductIds() => [];

    public Task<bool> OnPurchaseCompleted(string productID, string transactionID) => Task.FromResult(false);

    public bool IsShopActive() => false;

    public bool HasShownUnlockPopup() => true;

    public Task MarkUnlockPopupShownAsync() => Task.CompletedTask;

    public IReadOnlyList<SpecialPriceShopDataData> GetActiveItems() => [];

    public bool CanPurchaseItem(int itemID) => false;
}
