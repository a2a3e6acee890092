namespace Corvane.Game.Lobby.Skins;

/// <summary>The rarity of a skin.</summary>
public enum ESkinRarity
{
    Legendary = 0,
    Mythic = 1,
    Transcend = 2,
}
