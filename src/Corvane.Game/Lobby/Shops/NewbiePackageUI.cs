namespace Corvane.Game.Lobby.Shops;

/// <summary>Offers the packages for new players.</summary>
[Unbuilt("Shops")]
public sealed class NewbiePackageUI : UnbuiltScreen;
