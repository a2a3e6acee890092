namespace Corvane.Game.Lobby.Shops;

/// <summary>The packages for new players.</summary>
[Unbuilt("Shops")]
public sealed class NewbiePackageManager : BaseManager;
