namespace Corvane.Game.Lobby.Minions;

/// <summary>The rarity of a minion.</summary>
public enum EMinionRarity
{
    Uncommon = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Mythic = 4,
}
