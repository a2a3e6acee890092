/*
 * Frames the shared package view in a dialog whose header closes it.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class NewbiePackageUI
{
    private NewbiePackageView _view = null!;

    protected override Element Build() => Dialog(Header("newbie_package_title", ClosePopup), Nest(out _view));
}
