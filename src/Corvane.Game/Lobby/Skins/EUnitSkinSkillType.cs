namespace Corvane.Game.Lobby.Skins;

/// <summary>The skills that unit skins bring.</summary>
public enum EUnitSkinSkillType
{
    None = 0,
    Spawn = 1,
    Card = 2,
}
