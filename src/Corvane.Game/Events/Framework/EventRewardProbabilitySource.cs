namespace Corvane.Game.Events.Framework;

/// <summary>Whose draw the probability popup lists.</summary>
public enum EventRewardProbabilitySource
{
    Zergling = 0,
    CurtainCallRoulette = 1,
    LuckyRollRoulette = 2,
    LuckyMinionRoulette = 3,
    LuckyCapsuleRoulette = 4,
}
