namespace Corvane.Game.Lobby.Shops;

/// <summary>The packages that are offered for a limited time.</summary>
[Unbuilt("Shops")]
public sealed class LimitedPackageManager : BaseManager
{
    public List<string> GetAllProductIds() => [];

    public bool PurchasePackage(string productId, bool showRewardPopup) => false;

    public LimitedPackageSaveData? GetSaveData() => null;

    public bool HasNewlyUnlockedPackage() => false;

    public bool IsDeferredPopup() => false;

    public void SetDeferredPopup(bool value) { }

    public event Action OnPackageStateChanged { add { } remove { } }

    public List<string> GetActiveProductIds() => [];
}
