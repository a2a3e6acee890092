namespace Corvane.Game.Lobby.Shops;

/// <summary>Sells gems to a player who is short of them.</summary>
[Unbuilt("Shops")]
public sealed class GemShopPopup : UnbuiltScreen;
