/*
 * Lays out the exchange-shop popup as a header, the currency box and a scrolling column of offer
 * rows; Build fills the fields through its out parameters, so they hold nothing usable before it
 * has run.
 */
namespace Corvane.Game.Events.Framework;

public sealed partial class EventShopPopup
{
    private Label _titleText = null!;
    private Button _closeButton = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private ScrollView _scroll = null!;
    private WidgetList<EventShopItemUI> _itemInstances = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton).Also(_ => _closeButton.Clicked = OnClickClose),
                Nest(out _topCurrencyBox),
                Scroll(out _scroll, Column().Items(out _itemInstances).Gap(Theme.GapSmall)).Flex())
            .OnTapOutside(OnClickClose);
}
