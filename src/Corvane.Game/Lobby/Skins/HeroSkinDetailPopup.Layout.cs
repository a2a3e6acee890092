namespace Corvane.Game.Lobby.Skins;

public sealed partial class HeroSkinDetailPopup
{
    protected override Element Build() => FullScreen();
}
