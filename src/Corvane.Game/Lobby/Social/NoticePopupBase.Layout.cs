/*
 * Builds the notice dialog: Build fills the fields below through out parameters, so they are null
 * until it has run, and Draw later writes a notice into them. The header's close button, the
 * confirm button and a tap outside all lead to ClosePopup. A subclass puts a picture between date
 * and text by overriding BuildPicture.
 */
namespace Corvane.Game.Lobby.Social;

public abstract partial class NoticePopupBase
{
    private Label _titleText = null!;
    private Label _dateText = null!;
    private ScrollView _contentScroll = null!;
    private Label _contentText = null!;
    private RichTextLinkHandler _contentLinks = null!;
    private Button _actionButton = null!;
    /// <summary>
    /// Read only when ClosePopup runs, so ticking it stores nothing by itself; Opened unticks it
    /// for each notice shown.
    /// </summary>
    private Toggle _toggle_StopToToday = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out Button closeButton).ButtonClick().Also(_ => closeButton.Clicked += ClosePopup),
                Caption(out _dateText).Tinted(Theme.Muted),
                BuildPicture(),
                Scroll(out _contentScroll, Paragraph(out _contentText).Left().With(out _contentLinks)).MaxHeight(1100),
                Row(Checkbox(out _toggle_StopToToday, "notice_dont_show_today")).Named("StopToToday"),
                Row(
                    Button(out Button confirmButton, "confirm", Tone.Secondary).Flex().OnClick(ClosePopup).ButtonClick(),
                    Button(out _actionButton, "notice_action").Flex().OnClick(OnActionClicked).ButtonClick()))
            .OnTapOutside(ClosePopup).ButtonClick();

    /// <summary>The picture above the text, in the popups that have one.</summary>
    protected virtual Element BuildPicture() => new Element("NoPicture").Hidden();
}
