namespace Corvane.Game.Battle.Bunker;

/// <summary>Bunker skins.</summary>
[Unbuilt("Bunker")]
public sealed class BunkerSkinManager : BaseManager;
