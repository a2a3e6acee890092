/*
 * Builds the rename dialog with its input, guide, price and two buttons, and wires their taps to
 * the popup's handlers.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class NicknameChangePopupUI
{
    private TextInput _nicknameInputField = null!;
    private Button _confirmButton = null!;
    private Label _confirmButtonText = null!;
    /// <summary>
    /// Holds the whole price line, so a free change hides the gem icon along with the amount.
    /// </summary>
    private Element _costContainer = null!;
    private Label _costText = null!;

    protected override Element Build() =>
        Dialog(
                Header("nickname_change_title"),
                TextField(out _nicknameInputField, "nickname_placeholder").Wide(),
                Note("nickname_guide").Left(),
                Price(Icons.Gem, out _costText).As(out _costContainer),
                Row(
                    Button(out Button cancelButton, "cancel", Tone.Quiet).Flex().OnClick(OnCancelClicked).Silent(),
                    Button(out _confirmButton, out _confirmButtonText).Flex().OnClick(OnConfirmClicked).ButtonClick()))
            .OnTapOutside(OnBackgroundClicked).Silent();
}
