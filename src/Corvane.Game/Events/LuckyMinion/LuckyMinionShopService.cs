namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The event's packages.</summary>
[Unbuilt("LuckyMinion")]
public sealed class LuckyMinionShopService
{
    public bool OnIapProductPurchased(string productId) => false;
}
