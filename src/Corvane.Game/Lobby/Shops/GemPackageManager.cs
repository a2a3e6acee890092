namespace Corvane.Game.Lobby.Shops;

/// <summary>The gem packages.</summary>
[Unbuilt("Shops")]
public sealed class GemPackageManager : BaseManager
{
    public List<string> GetAllProductIds() => [];

    public bool HandlePurchaseComplete(string productId) => false;

    public event Action OnPackageChanged { add { } remove { } }

    public bool IsIconActive() => false;
}
