/*
 * Puts the section title above the framed package view; `_root` keeps the column so it can be
 * hidden.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class NewbiePackagePanel
{
    private Element _root = null!;
    private NewbiePackageView _view = null!;

    protected override Element Build() => Column(Section("newbie_package_title"), Panel(Nest(out _view))).Gap(Theme.Gap).As(out _root);
}
