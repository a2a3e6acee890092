namespace Corvane.Game.Events.LuckyRoll;

/// <summary>The event's pass.</summary>
[Unbuilt("Events")]
public sealed class LuckyRollPassService
{
    public bool UnlockPremium(bool saveImmediately) => false;
}
