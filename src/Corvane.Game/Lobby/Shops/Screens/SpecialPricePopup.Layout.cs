/*
 * Lays out the title, the countdown and a scrolling list of rows; the close button and a tap
 * outside both end in ClosePopup, which stops the timer before hiding the popup.
 */
namespace Corvane.Game.Lobby.Shops;

public abstract partial class SpecialPricePopup<TItem>
{
    private Label _titleText = null!;
    private Button _closeButton = null!;
    private Label _timerText = null!;
    private WidgetList<TItem> _shopItemUIs = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton).Also(_ => _closeButton.Clicked += ClosePopup),
                Pill(Icon(Icons.Clock, Theme.IconSmall), Body(out _timerText).Tinted(Theme.Accent)).AlignSelf(Align.Center),
                Scroll(Column().Items(out _shopItemUIs).Gap(Theme.GapSmall)).MaxHeight(2000))
            .OnTapOutside(ClosePopup);
}
