namespace Corvane.Game.Lobby.Shops;

/// <summary>The special prices for minions.</summary>
[Unbuilt("Shops")]
public sealed class MinionSpecialPriceShopPopup : UnbuiltScreen;
