namespace Corvane.Game.Lobby.Loadouts;

public sealed partial class LoadoutRenamePopupUI
{
    private TextInput _nameInputField = null!;
    private Label _characterCountText = null!;
    private Button _confirmButton = null!;
    private Label _confirmButtonText = null!;

    protected override Element Build() =>
        Dialog(
                Header("loadout_rename"),
                TextField(out _nameInputField, "loadout_name_placeholder"),
                Row(Note(out _).Keyed("loadout_name_guide", MinNameLength, MaxNameLength).Left().Flex(), Caption(out _characterCountText)),
                Row(
                    Button(out Button cancelButton, "cancel", Tone.Quiet).Flex().ButtonClick().OnClick(OnCancelClicked),
                    Button(out _confirmButton, Heading(out _confirmButtonText, "confirm")).Flex().ButtonClick().OnClick(OnConfirmClicked)))
            .OnTapOutside(OnBackgroundClicked).ButtonClick();
}
