/*
 * Lays out the rename dialog, a text field with a length guide and a counter above the cancel and
 * confirm buttons, and fills the fields that Opened and the input handlers work with.
 */
namespace Corvane.Game.Lobby.Loadouts;

public sealed partial class LoadoutRenamePopupUI
{
    private TextInput _nameInputField = null!;
    private Label _characterCountText = null!;
    private Button _confirmButton = null!;
    private Label _confirmButtonText = null!;

    /// <summary>
    /// Cancel and a tap outside end in the same handler, so both are ignored once a rename is being
    /// processed.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("loadout_rename"),
                TextField(out _nameInputField).Also(_ => _nameInputField.Placeholder.SetKeyOr("loadout_name_placeholder", "로드아웃 이름 입력")),
                Row(
                    Note(out _).KeyedOr("loadout_name_guide", "{0}-{1}자 입력 가능", MinNameLength, MaxNameLength).Left().Flex(),
                    Caption(out _characterCountText)),
                Row(
                    Button(out Button cancelButton, "cancel", Tone.Quiet).Flex().ButtonClick().OnClick(OnCancelClicked),
                    Button(out _confirmButton, Heading(out _confirmButtonText).KeyedOr("confirm", "확인")).Flex().ButtonClick().OnClick(OnConfirmClicked)))
            .OnTapOutside(OnBackgroundClicked).ButtonClick();
}
