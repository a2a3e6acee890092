namespace Corvane.Game.Lobby.Skins;

/// <summary>Presents a unit skin. Opened with the skin's currency.</summary>
[Unbuilt("Skins")]
public sealed partial class UnitSkinDetailPopup : UIBase
{
}
