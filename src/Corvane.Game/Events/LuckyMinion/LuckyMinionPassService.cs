namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The event's pass.</summary>
[Unbuilt("LuckyMinion")]
public sealed class LuckyMinionPassService
{
    public bool UnlockPremium(bool saveImmediately) => false;
}
