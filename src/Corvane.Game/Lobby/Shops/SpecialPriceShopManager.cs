namespace Corvane.Game.Lobby.Shops;

/// <summary>The seasonal special price shop.</summary>
[Unbuilt("Shops")]
public sealed class SpecialPriceShopManager : BaseManager;
