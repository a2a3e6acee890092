namespace Corvane.Game.Lobby.Shops;

/// <summary>The equipment package.</summary>
[Unbuilt("Shops")]
public sealed class EquipmentPackageManager : BaseManager
{
    public List<string> GetAllProductIds() => [];

    public bool HandlePurchaseComplete(string productId) => false;

    public void ActivateIfEligible() { }

    public bool IsIconActive() => false;

    public bool ShouldShowPopup(bool isAfterFailure) => false;

    public void MarkPopupShown() { }

    public event Action OnPackageChanged { add { } remove { } }

    public bool HasPurchasablePackage() => false;
}
