namespace Corvane.Game.Lobby.Shops;

/// <summary>The special price shop for minions.</summary>
[Unbuilt("Shops")]
public sealed class MinionSpecialPriceShopManager : BaseManager;
