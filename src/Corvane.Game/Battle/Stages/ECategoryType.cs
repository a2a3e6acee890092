namespace Corvane.Game.Battle.Stages;

/// <summary>How demanding a stage is meant to be.</summary>
public enum ECategoryType
{
    None = 0,
    Soft = 1,
    Middle = 2,
    Hard = 3,
    HardD3 = 4,
    MiddleD3 = 5,
    SoftD3 = 6,
    NoneD3 = 7,
}
