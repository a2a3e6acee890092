namespace Corvane.Game.Lobby.Shops;

/// <summary>Sells gems to a player who is short of them.</summary>
[Unbuilt("Shops")]
public sealed class GemShopPopup : UnbuiltScreen
{
    /// <summary>Keeps the entrances from leading here. It goes with the mark.</summary>
    public static bool IsAvailable => false;
}
