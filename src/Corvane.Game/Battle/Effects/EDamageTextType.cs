namespace Corvane.Game.Battle.Effects;

/// <summary>The kind of a floating text, which gives it its colour and size.</summary>
public enum EDamageTextType
{
    Normal = 0,
    Critical = 1,
    Debuff = 2,
    Magic = 3,
    Fire = 4,
    Ice = 5,
    Poison = 6,
    Heal = 7,
    BaseDamage = 8,
    Defense = 9,
}
