namespace Corvane.Game.Lobby.Social;

/// <summary>Takes a coupon code.</summary>
[Unbuilt("Social")]
public sealed class CouponInputPopupUI : UnbuiltScreen;
