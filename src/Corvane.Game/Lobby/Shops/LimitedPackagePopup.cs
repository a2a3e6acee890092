namespace Corvane.Game.Lobby.Shops;

/// <summary>Offers the limited packages.</summary>
[Unbuilt("Shops")]
public sealed class LimitedPackagePopup : UnbuiltScreen;
