namespace Corvane.Game.Lobby.Shops;

public sealed partial class NewbiePackagePanel
{
    private Element _root = null!;
    private NewbiePackageView _view = null!;

    protected override Element Build() => Panel(Nest(out _view)).As(out _root);
}
