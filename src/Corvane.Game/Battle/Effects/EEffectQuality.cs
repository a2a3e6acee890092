namespace Corvane.Game.Battle.Effects;

/// <summary>How many effects are played: none, the important ones, or all.</summary>
public enum EEffectQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
