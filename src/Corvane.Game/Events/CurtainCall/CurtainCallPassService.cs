namespace Corvane.Game.Events.CurtainCall;

/// <summary>The event's pass.</summary>
[Unbuilt("Events")]
public sealed class CurtainCallPassService : CurtainCallModuleBase
{
    public bool UnlockPremium(bool saveImmediately) => false;

    public bool UnlockIap(bool saveImmediately) => false;

    public bool HasClaimableReward() => false;

    public void ResetForNewSeason() { }
}
