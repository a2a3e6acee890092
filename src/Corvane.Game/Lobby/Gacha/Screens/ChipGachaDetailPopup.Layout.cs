/*
 * Lays out a titled dialog over a scrolling list of slot groups; the header's button and a tap
 * outside both end in OnCloseButtonClicked.
 */
namespace Corvane.Game.Lobby.Gacha;

public sealed partial class ChipGachaDetailPopup
{
    private Label _chipTitleText = null!;
    private WidgetList<ChipGachaDescriptionUI> _descSlots = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _chipTitleText, out Button closeButton).Silent().Also(_ => closeButton.Clicked += OnCloseButtonClicked),
                ScrollList(out _descSlots).MaxHeight(2000))
            .OnTapOutside(OnCloseButtonClicked).Silent();
}
