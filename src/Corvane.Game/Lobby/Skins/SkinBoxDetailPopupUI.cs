namespace Corvane.Game.Lobby.Skins;

/// <summary>Lists what a skin box can hold. Opened with its currency and an amount.</summary>
[Unbuilt("Skins")]
public sealed class SkinBoxDetailPopupUI : ItemDetailPopupUI;
