namespace Corvane.Game.Lobby.Shops;

/// <summary>The shop.</summary>
[Unbuilt("Shops")]
public sealed class ShopMainUI : UnbuiltScreen;
