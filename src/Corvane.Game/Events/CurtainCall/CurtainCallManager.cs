namespace Corvane.Game.Events.CurtainCall;

/// <summary>The curtain call event.</summary>
[Unbuilt("Events")]
public sealed class CurtainCallManager : BaseService
{
    public CurtainCallPassService PassService { get; } = new();

    public CurtainCallShopService ShopService { get; } = new();

    public CurtainCallSaveData? GetSaveData() => null;

    public bool HasUnclaimedPreviousSeasonReward => false;

    public IEventQuests? QuestService => null;
}
