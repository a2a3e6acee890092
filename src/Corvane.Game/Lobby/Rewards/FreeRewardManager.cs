namespace Corvane.Game.Lobby.Rewards;

/// <summary>The rewards that cost nothing.</summary>
[Unbuilt("Lobby")]
public sealed class FreeRewardManager : BaseService
{
    public bool CanClaim(EFreeRewardId id) => false;

    public void CheckAvailableFreeRewards() { }
}
