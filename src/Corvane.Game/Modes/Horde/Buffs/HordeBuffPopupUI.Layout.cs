/*
 * Lays out the buff popup and fills, through out parameters, the fields its logic writes to. The
 * close button and a tap outside both end in ClosePopup.
 */
namespace Corvane.Game.Modes.Horde;

public sealed partial class HordeBuffPopupUI
{
    private Label _titleText = null!;
    private WidgetList<HordeBuffItemComponent> _buffItemComponents = null!;
    /// <summary>
    /// Holds the note and the button together, so UpdateRefreshButtonState shows or hides both at
    /// once.
    /// </summary>
    private Element _refreshButtonObject = null!;
    private Button _refreshButton = null!;
    private Button _closeButton = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton).Also(_ => _closeButton.Clicked += ClosePopup),
                Column().Items(out _buffItemComponents).Gap(Theme.GapSmall),
                Column(
                        Note("horde_buff_refresh_once"),
                        Button(out _refreshButton, Row(Icon(Icons.Ad, Theme.IconSmall), Heading("horde_buff_refresh")).Gap(Theme.GapSmall), Tone.Secondary)
                            .OnClick(OnRefreshButtonClicked))
                    .Gap(Theme.GapSmall).As(out _refreshButtonObject))
            .OnTapOutside(ClosePopup);
}
