namespace Corvane.Game.Events.CurtainCall;

/// <summary>The rewards for the points gathered in a season.</summary>
[Unbuilt("Events")]
public sealed class CurtainCallProgressService : CurtainCallModuleBase
{
    public bool ClaimRewardsIfCan(out Dictionary<ECurrencyType, int> rewards)
    {
        rewards = [];
        return false;
    }
}
