namespace Corvane.Game.Events.Zergling;

/// <summary>The two reward lists of the finding game.</summary>
public enum EEventRewardType
{
    Normal = 0,
    Rare = 1,
}
