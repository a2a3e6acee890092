namespace Corvane.Game.Lobby.Chips;

/// <summary>The rarity of a chip, also used to colour items in general.</summary>
public enum EChipRarityType
{
    Common = 0,
    Uncommon = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
    Mythic = 5,
    Transcend = 6,
}
