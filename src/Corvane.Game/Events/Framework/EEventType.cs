/*
 * Numbers the time-limited events explicitly, so that moving a line changes no event's value.
 */
namespace Corvane.Game.Events.Framework;

/// <summary>The time-limited events.</summary>
public enum EEventType
{
    FindGoldenZergling = 0,
    WastelandRevival = 1,
    SkinPass = 2,
    Ark = 3,
    CurtainCall = 4,
    LuckyRoll = 5,
    PunchKing = 6,
    LuckyRoll2 = 7,
    LuckyMinion = 8,
    LuckyCapsule = 9,
    Garanbee = 10,
}
