namespace Corvane.Game.Battle.Units;

/// <summary>The three kinds of storm, each with a look of its own.</summary>
public enum EProjectileEffectType
{
    Normal,
    Phantom,
    MiniStorm,
}
