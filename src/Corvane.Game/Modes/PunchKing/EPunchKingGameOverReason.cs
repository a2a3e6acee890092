namespace Corvane.Game.Modes.PunchKing;

/// <summary>What ended a battle in the boss dungeon.</summary>
public enum EPunchKingGameOverReason
{
    TimeOver = 0,
    BunkerDestroyed = 1,
}
