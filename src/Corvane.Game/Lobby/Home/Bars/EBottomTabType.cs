namespace Corvane.Game.Lobby.Home;

/// <summary>The tabs at the foot of the lobby.</summary>
public enum EBottomTabType
{
    Shop = 0,
    HeroUpgrade = 1,
    Lobby = 2,
    UnitUpgrade = 3,
    Headquarter = 4,
    ComingSoon = 5,
}
