namespace Corvane.Game.Lobby.Social;

public sealed partial class AccountManagementPopupUI
{
    private Element _appleAccountPanel = null!;
    private Button _appleAccountButton = null!;
    private Label _appleAccountEmailText = null!;
    private Label _appleAccountUnlinkText = null!;
    private Element _appleAccountCheckBox = null!;
    private Button _googleAccountButton = null!;
    private Label _googleAccountEmailText = null!;
    private Label _googleAccountUnlinkText = null!;
    private Element _googleAccountCheckBox = null!;
    private Button _deleteAccountButton = null!;

    protected override Element Build() =>
        Dialog(
                Header("account_management_title"),
                Note("account_management_info").Left(),
                ProviderRow("account_provider_apple", out _appleAccountButton, out _appleAccountEmailText, out _appleAccountUnlinkText,
                        out _appleAccountCheckBox, OnAppleAccountClicked)
                    .Named("AppleAccountButton")
                    .As(out _appleAccountPanel),
                ProviderRow("account_provider_google", out _googleAccountButton, out _googleAccountEmailText, out _googleAccountUnlinkText,
                        out _googleAccountCheckBox, OnGoogleAccountClicked)
                    .Named("GoogleAccountButton"),
                Button(out _deleteAccountButton, "account_delete_title", Tone.Danger).Small().OnClick(OnDeleteAccountClicked).ButtonClick())
            .OnTapOutside(OnCloseClicked).ButtonClick();

    // The check mark lies in its own provider's row, so it can never be shown for the other.
    private static Element ProviderRow(
        string nameKey, out Button button, out Label email, out Label unlinked, out Element checkBox, Action onClick) =>
        Tile(Row(
                Icon(Icons.Profile),
                Column(Body(nameKey).Left(), Caption(out email).Left().Plain().Tinted(Theme.Muted), Caption(out unlinked).Left().Tinted(Theme.Muted))
                    .Gap(0).Flex(),
                Icon(Icons.Check).Tinted(Theme.Good).As(out checkBox),
                Icon(Icons.Next, 60)))
            .Tappable(out button).OnClick(onClick).ButtonClick();
}
