namespace Corvane.Game.Events.LuckyRoll;

/// <summary>The two lucky roll events.</summary>
[Unbuilt("Events")]
public sealed class LuckyRollManager : BaseService, IEventServices
{
    public LuckyRollPassService PassService { get; } = new();

    public LuckyRollShopService ShopService { get; } = new();
}
