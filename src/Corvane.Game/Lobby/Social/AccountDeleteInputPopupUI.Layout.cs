/*
 * Lays out the account deletion dialog, where the player types into a field before confirming;
 * tapping outside has its own handler, apart from cancel.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class AccountDeleteInputPopupUI
{
    private TextInput _deleteInputField = null!;
    private Button _confirmButton = null!;

    /// <summary>
    /// The input and the confirm button go into fields for use after Build; the cancel button stays
    /// local.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("account_delete_title"),
                Paragraph("account_delete_warning_long").Left(),
                Note("account_delete_type_hint").Left(),
                TextField(out _deleteInputField).Wide(),
                Row(
                    Button(out Button cancelButton, "cancel", Tone.Quiet).Flex().OnClick(OnCancelClicked).ButtonClick(),
                    Button(out _confirmButton, "confirm", Tone.Danger).Flex().OnClick(OnConfirmClicked).ButtonClick()))
            .OnTapOutside(OnBackgroundClicked).ButtonClick();
}
