/*
 * Builds the dialog's widgets and hands them to the four fields, which the screen's logic then
 * fills with rows and countdown text; only the title gets its text key here.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class DailyShopUI
{
    private Label _shopTitleText = null!;
    private Button _closeButton = null!;
    private Label _refreshTimerText = null!;
    private WidgetList<DailyShopItemComponent> _shopItemComponents = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _shopTitleText, out _closeButton).Also(_ => _shopTitleText.SetKey("daily_shop")),
                Pill(Icon(Icons.Clock, Theme.IconSmall), Body(out _refreshTimerText)).AlignSelf(Align.Center),
                Grid(3).Items(out _shopItemComponents).Gap(Theme.GapSmall));
}
