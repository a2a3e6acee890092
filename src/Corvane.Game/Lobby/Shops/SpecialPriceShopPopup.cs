namespace Corvane.Game.Lobby.Shops;

/// <summary>The special price shop.</summary>
[Unbuilt("Shops")]
public sealed class SpecialPriceShopPopup : UnbuiltScreen;
