namespace Corvane.Game.Lobby.Skins;

/// <summary>Which part of the hero's look a skin replaces.</summary>
public enum ESkinType
{
    Weapon = 0,
    Hero = 1,
}
