namespace Corvane.Game.Lobby.Shops;

/// <summary>The packages that cleared stages unlock.</summary>
[Unbuilt("Shops")]
public sealed class ClearPackageManager : BaseManager;
