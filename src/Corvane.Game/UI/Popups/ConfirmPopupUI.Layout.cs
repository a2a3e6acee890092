/*
 * Builds the question box once, leaving its texts blank for Opened to fill from the current
 * question.
 */
namespace Corvane.Game.UI.Popups;

public sealed partial class ConfirmPopupUI
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private Label _messageText = null!;
    private Button _cancelButton = null!;
    private Label _cancelButtonText = null!;
    private Label _confirmButtonText = null!;

    /// <summary>
    /// Both buttons are silent because their handlers play the click. With the cancel button
    /// hidden, the confirm button grows to 720 at most.
    /// </summary>
    protected override Element Build() =>
        Dialog(
            Header("confirm_title"),
            Nest(out _topCurrencyBox),
            Scroll(Paragraph(out _messageText).FontSize(52).MinHeight(240)),
            Row(
                Button(out _cancelButton, out _cancelButtonText, Tone.Quiet).Flex().Silent().OnClick(OnCancelClicked),
                Button(out Button confirmButton, out _confirmButtonText).Flex().MaxWidth(720).Silent().OnClick(OnConfirmClicked)));
}
