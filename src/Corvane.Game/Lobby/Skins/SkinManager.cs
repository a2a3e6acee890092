namespace Corvane.Game.Lobby.Skins;

/// <summary>Hero and weapon skins.</summary>
[Unbuilt("Skins")]
public sealed class SkinManager : BaseManager;
