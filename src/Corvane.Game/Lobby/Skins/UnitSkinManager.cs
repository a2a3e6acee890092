namespace Corvane.Game.Lobby.Skins;

/// <summary>Unit skins.</summary>
[Unbuilt("Skins")]
public sealed class UnitSkinManager : BaseManager;
