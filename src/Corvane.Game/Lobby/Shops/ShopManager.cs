namespace Corvane.Game.Lobby.Shops;

/// <summary>What the shops share.</summary>
[Unbuilt("Shops")]
public sealed class ShopManager : BaseService;
