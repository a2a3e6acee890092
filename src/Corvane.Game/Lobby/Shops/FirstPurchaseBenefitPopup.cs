namespace Corvane.Game.Lobby.Shops;

/// <summary>What the first purchase brings.</summary>
[Unbuilt("Shops")]
public sealed class FirstPurchaseBenefitPopup : UnbuiltScreen;
