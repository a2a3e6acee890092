namespace Corvane.Game.Events.CurtainCall;

/// <summary>Where the mini-game stands; anything but waiting is a game under way.</summary>
public enum CurtainCallGameMode
{
    Waiting = 0,
    OnGame = 1,
    Reward = 2,
    Bonus = 3,
}
