namespace Corvane.Game.Lobby.Skins;

/// <summary>Presents a hero skin. Opened with the skin's currency.</summary>
[Unbuilt("Skins")]
public sealed partial class HeroSkinDetailPopup : UIBase
{
}
