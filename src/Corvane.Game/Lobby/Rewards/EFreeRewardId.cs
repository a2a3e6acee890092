namespace Corvane.Game.Lobby.Rewards;

/// <summary>The rewards that can be claimed for nothing.</summary>
public enum EFreeRewardId
{
    None = 0,
    FirstPurchaseBenefit = 1,
    ShopDailyDailyFreeGem = 2,
    ShopTimeDailyFreeGem1 = 3,
    ShopTimeDailyFreeGem2 = 4,
    ShopTimeDailyFreeGem3 = 5,
}
