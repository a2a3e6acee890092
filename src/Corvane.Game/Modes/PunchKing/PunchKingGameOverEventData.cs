namespace Corvane.Game.Modes.PunchKing;

/// <summary>A battle in the boss dungeon is over.</summary>
public sealed record PunchKingGameOverEventData(EPunchKingGameOverReason Reason, long TotalDamage) : IMessage;
