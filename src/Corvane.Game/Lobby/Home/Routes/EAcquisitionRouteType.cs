/*
 * Gives every route an explicit number, so reordering the members changes no value. A field left
 * unset holds zero, which is Normal and not Default, since Default is -1.
 */
namespace Corvane.Game.Lobby.Home;

/// <summary>The places where an item can be obtained.</summary>
public enum EAcquisitionRouteType
{
    Default = -1,
    Normal = 0,
    Elite = 1,
    Shop = 2,
    ClearReward = 3,
    Patrol = 4,
    Stamina = 5,
    Swarm = 6,
    LevelPass = 7,
    DailyPass = 8,
    DailyQuest = 9,
    Decompose = 10,
    Gacha = 11,
    Luck = 12,
    HeroUpgrade = 13,
    UnitUpgrade = 14,
    Membership = 15,
    Enhance = 16,
    Equipment = 17,
    Ark = 18,
    Minion = 19,
    MinionPass = 20,
    Simul = 21,
    LuckyRoll = 22,
    LuckyRoll2 = 23,
    LuckyMinion = 24,
    RaceTower = 25,
}
