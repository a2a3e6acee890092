namespace Corvane.Game.Lobby.Skins;

public sealed partial class UnitSkinDetailPopup
{
    protected override Element Build() => FullScreen();
}
