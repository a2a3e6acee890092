namespace Corvane.Game.Lobby.Gear;

/// <summary>The rarity of a piece of equipment.</summary>
public enum EquipmentRarity
{
    Common = 0,
    Uncommon = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
}
