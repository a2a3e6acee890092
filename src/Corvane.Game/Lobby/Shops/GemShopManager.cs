namespace Corvane.Game.Lobby.Shops;

/// <summary>The gem shop.</summary>
[Unbuilt("Shops")]
public sealed class GemShopManager : BaseManager;
