namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The lucky minion event.</summary>
[Unbuilt("Events")]
public sealed class LuckyMinionManager : BaseService, IEventServices
{
    public LuckyMinionPassService PassService { get; } = new();

    public LuckyMinionShopService ShopService { get; } = new();
}
