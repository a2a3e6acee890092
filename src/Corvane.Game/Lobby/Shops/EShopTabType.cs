namespace Corvane.Game.Lobby.Shops;

/// <summary>The tabs of the shop window.</summary>
public enum EShopTabType
{
    General = 0,
    TimeLimited = 1,
    Event = 2,
}
