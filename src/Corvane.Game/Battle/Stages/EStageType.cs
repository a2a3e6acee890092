namespace Corvane.Game.Battle.Stages;

/// <summary>The map that a stage lies on.</summary>
public enum EStageType
{
    Normal = 0,
    Elite = 1,
    Lucky = 3,
}
