namespace Corvane.Game.Lobby.Shops;

/// <summary>What a shop item hands over.</summary>
public enum EProductType
{
    Currency = 0,
    SelectionBox = 1,
}
