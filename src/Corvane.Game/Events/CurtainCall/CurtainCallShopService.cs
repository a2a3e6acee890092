namespace Corvane.Game.Events.CurtainCall;

/// <summary>The event's packages.</summary>
[Unbuilt("Events")]
public sealed class CurtainCallShopService : CurtainCallModuleBase, IEventPackages
{
    public bool OnIapProductPurchased(string productId) => false;

    public void EnsureDailyResetIfNeeded() { }

    public bool HasFreePackageAvailable() => false;
}
