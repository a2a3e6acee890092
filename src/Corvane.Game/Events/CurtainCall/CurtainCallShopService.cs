namespace Corvane.Game.Events.CurtainCall;

/// <summary>The event's packages.</summary>
[Unbuilt("Events")]
public sealed class CurtainCallShopService
{
    public bool OnIapProductPurchased(string productId) => false;
}
