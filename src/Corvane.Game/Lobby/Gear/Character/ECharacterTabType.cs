namespace Corvane.Game.Lobby.Gear;

/// <summary>The three inventories of the character screen.</summary>
public enum ECharacterTabType
{
    Chip,
    Equipment,
    Material,
}
