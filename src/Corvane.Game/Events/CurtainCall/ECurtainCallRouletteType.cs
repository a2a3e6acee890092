namespace Corvane.Game.Events.CurtainCall;

/// <summary>The wheels of the event's mini-game.</summary>
public enum ECurtainCallRouletteType
{
    Base = 0,
    Bonus = 1,
    Roulette = 2,
    Random = 3,
}
