namespace Corvane.Game.Lobby.Shops;

/// <summary>Offers the clear packages.</summary>
[Unbuilt("Shops")]
public sealed class ClearPackagePopup : UnbuiltScreen;
