namespace Corvane.Game.Lobby.Shops;

/// <summary>The packages for new players.</summary>
[Unbuilt("Shops")]
public sealed class NewbiePackageManager : BaseManager
{
    public List<string> GetAllProductIds() => [];

    public bool PurchasePackage(string productId) => false;

    public NewbiePackageSaveData? GetSaveData() => null;

    public bool IsAllPackagesPurchased() => true;

    public bool IsPurchased(string productId) => false;

    public List<int> GetClaimableDays(string productId) => [];

    public bool IsAllPackagesCompleted() => true;
}
