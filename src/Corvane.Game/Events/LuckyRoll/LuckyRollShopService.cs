namespace Corvane.Game.Events.LuckyRoll;

/// <summary>The event's packages.</summary>
[Unbuilt("Events")]
public sealed class LuckyRollShopService
{
    public bool OnIapProductPurchased(string productId) => false;
}
