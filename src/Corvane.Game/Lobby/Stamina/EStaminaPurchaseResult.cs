namespace Corvane.Game.Lobby.Stamina;

/// <summary>How a purchase of stamina ended.</summary>
public enum EStaminaPurchaseResult
{
    Success = 0,
    InsufficientGems = 1,
    DailyLimitReached = 2,
    AdNotAvailable = 3,
    InvalidPurchaseType = 4,
}
