namespace Corvane.Game.Events.CurtainCall;

/// <summary>How a spin is celebrated.</summary>
public enum EResultFeedbackType
{
    Good = 0,
    Normal = 1,
    Bad = 2,
}
