namespace Corvane.Game.Lobby.Shops;

/// <summary>The gem packages.</summary>
[Unbuilt("Shops")]
public sealed class GemPackageManager : BaseManager;
