namespace Corvane.Game.Lobby.Social;

public sealed partial class AccountManagementPopupUI
{
    private Label _appleAccountEmailText = null!;
    private Label _appleAccountUnlinkText = null!;
    private Element _appleAccountCheckBox = null!;
    private Label _googleAccountEmailText = null!;
    private Label _googleAccountUnlinkText = null!;
    private Element _googleAccountCheckBox = null!;

    protected override Element Build() =>
        Dialog(
                Header("account_management_title", out Button closeButton).Also(_ => closeButton.Clicked += Close),
                ProviderRow("account_provider_apple", out _appleAccountEmailText, out _appleAccountUnlinkText, out _appleAccountCheckBox)
                    .Named("AppleAccountPanel"),
                ProviderRow("account_provider_google", out _googleAccountEmailText, out _googleAccountUnlinkText, out _googleAccountCheckBox)
                    .Named("GoogleAccountPanel"),
                Button(out Button deleteAccountButton, "account_delete_title", Tone.Danger).Small().OnClick(OnDeleteAccountClicked))
            .OnTapOutside(Close);

    private static Element ProviderRow(string nameKey, out Label email, out Label unlinked, out Element checkBox) =>
        Tile(Row(
            Icon(Icons.Profile),
            Column(Body(nameKey).Left(), Caption(out email).Left().Plain().Tinted(Theme.Muted), Caption(out unlinked).Left().Tinted(Theme.Muted))
                .Gap(0).Flex(),
            Icon(Icons.Check).Tinted(Theme.Good).As(out checkBox)));
}
