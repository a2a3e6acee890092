namespace Corvane.Game.Lobby.Skins;

/// <summary>The passive bonus of a weapon skin.</summary>
public enum ESkillEffectType
{
    AttackSpeedIncrease = 0,
    DamageIncrease = 1,
    CritRateIncrease = 2,
    PenetrationIncrease = 3,
    SpecialEffect = 4,
    HeroFinalDamageIncrease = 5,
}
