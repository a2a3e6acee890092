namespace Corvane.Game.Lobby.Shops;

/// <summary>The packages that cleared stages unlock.</summary>
[Unbuilt("Shops")]
public sealed class ClearPackageManager : BaseManager
{
    public List<string> GetAllProductIds() => [];

    public bool PurchasePackage(string productId, bool showRewardPopup) => false;

    public bool IsPurchased(string productId) => false;

    public bool IsStageConditionMet(string productId) => false;

    public bool HasNewlyUnlockedPackage() => false;

    public void MarkAllNewlyUnlockedPopupsShown() { }
}
