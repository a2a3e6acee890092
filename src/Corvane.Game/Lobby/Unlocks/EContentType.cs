/*
 * Names the contents that unlocking deals with, each with a fixed number from 0 to 27 and a prefix
 * for its group: unit, screen, feature or dungeon. A new entry needs an unused number, because
 * renumbering would make stored values name other contents.
 */
namespace Corvane.Game.Lobby.Unlocks;

/// <summary>Units, screens and modes that open as the player advances. Values are stored in saves.</summary>
public enum EContentType
{
    Unit_Marine = 0,
    Unit_Turret = 1,
    Unit_Archon = 2,
    Unit_DrFrost = 3,
    Unit_Marauder = 4,
    Unit_Templer = 5,
    Unit_Dragoon = 6,
    Unit_Vessel = 7,
    Unit_Carrier = 8,
    Unit_Ninja = 9,
    Unit_Thor = 10,
    Unit_AirMan = 11,
    UI_HeroUpgrade = 12,
    UI_UnitUpgrade = 13,
    UI_Headquarter = 14,
    Feature_Patrol = 15,
    Feature_Dungeon = 16,
    Feature_BunkerUpgrade = 17,
    Feature_Minion = 18,
    Feature_BattlePass = 19,
    Feature_RankingBoard = 20,
    Feature_SpecialPriceShop = 21,
    Feature_NewbieTraining = 22,
    Dungeon_Elite = 23,
    Dungeon_Horde = 24,
    Dungeon_Ark = 25,
    Dungeon_PunchKing = 26,
    Dungeon_RaceTower = 27,
}
