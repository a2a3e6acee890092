namespace Corvane.Game.Battle.Bunker;

/// <summary>The skills that bunker skins bring.</summary>
public enum EBunkerSkinSkillType
{
    None = 0,
    MagicCircleSlow = 1,
    KnockbackPush = 2,
    PeriodicShield = 3,
    CounterAttackAOE = 4,
}
