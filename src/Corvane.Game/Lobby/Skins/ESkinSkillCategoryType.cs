namespace Corvane.Game.Lobby.Skins;

/// <summary>The skills that hero skins bring.</summary>
public enum ESkinSkillCategoryType
{
    Unknown = 0,
    MultiAttackEveryFourth = 1,
    SpecialAttackOnHit = 2,
}
