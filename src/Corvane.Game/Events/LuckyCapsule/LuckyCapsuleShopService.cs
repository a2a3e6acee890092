namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>The event's packages.</summary>
[Unbuilt("LuckyCapsule")]
public sealed class LuckyCapsuleShopService
{
    public bool OnIapProductPurchased(string productId) => false;
}
