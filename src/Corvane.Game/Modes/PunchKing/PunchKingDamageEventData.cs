namespace Corvane.Game.Modes.PunchKing;

/// <summary>The damage dealt to the boss so far in this battle.</summary>
public sealed class PunchKingDamageEventData : IMessage
{
    public long TotalDamage { get; set; }
}
