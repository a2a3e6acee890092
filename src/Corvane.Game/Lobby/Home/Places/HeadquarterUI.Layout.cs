/*
 * Lays out a lobby page with a header that closes it, a scene picture and three banner cards.
 * Build fills the fields through its out arguments, and Opened in the other part then gives the
 * wallet its currencies and each banner its picture, tap, lock and badge.
 */
namespace Corvane.Game.Lobby.Home;

public sealed partial class HeadquarterUI
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private PlaceBanner _enemyBookButton = null!;
    private PlaceBanner _bunkerUpgradeButton = null!;
    private PlaceBanner _minionButton = null!;

    protected override Element Build() =>
        Page(
                Header("lobby_headquarter_title", Close).ButtonClick(),
                Scene(),
                Nest(out _enemyBookButton).Named("EnemyBookButton"),
                Nest(out _bunkerUpgradeButton).Named("BunkerUpgradeButton"),
                Nest(out _minionButton).Named("MinionButton"))
            .AboveTabBar();

    /// <summary>The keep on its mesa, framed like a window onto it, with the wallet along its top.</summary>
    private Element Scene() =>
        Stack(Backdrop("ui/lobby/headquarter_scene"), Nest(out _topCurrencyBox).Pin(Anchor.Top, 0, -24))
            .Over(Shape(SceneFrame).Stretch())
            .Flex().Clip(Theme.Radius);
}
