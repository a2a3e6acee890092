namespace Corvane.Game.Lobby.Gear;

/// <summary>The six equipment slots.</summary>
public enum EquipmentType
{
    Shield = 0,
    Helmet = 1,
    Armor = 2,
    Weapon = 3,
    EnergyCore = 4,
    Boots = 5,
}
