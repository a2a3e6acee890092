namespace Corvane.Game.Battle.Effects;

/// <summary>How many of the battle's effects are shown.</summary>
public enum EEffectQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
