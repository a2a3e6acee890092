namespace Corvane.Game.Lobby.Shops;

/// <summary>The first-purchase offer as it greets the player in the lobby.</summary>
[Unbuilt("Shops")]
public sealed class SingleFirstPurchaseBenefitPopup : UnbuiltScreen;
