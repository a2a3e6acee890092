namespace Corvane.Game.Lobby.Shops;

/// <summary>How often a purchase limit starts over.</summary>
public enum EShopCycleType
{
    Daily = 0,
    Weekly = 1,
    Monthly = 2,
    Seasonal = 3,
}
