namespace Corvane.Game.Events.CurtainCall;

/// <summary>The three tracks of the event's pass.</summary>
public enum ECurtainCallPassTrack
{
    Free = 0,
    Gem = 1,
    Iap = 2,
}
