namespace Corvane.Game.Lobby.Shops;

/// <summary>The gem package on offer.</summary>
[Unbuilt("Shops")]
public sealed class GemPackagePopup : UnbuiltScreen;
