/*
 * Builds the element trees of the sign-in sheet and of its rows, and fills through out arguments
 * the fields that Opened and Setup write to.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class SignInProviderSheet
{
    /// <summary>
    /// Null until Build has run, so nothing may touch these fields earlier.
    /// </summary>
    private Label _titleText = null!;
    private Label _emptyText = null!;
    private WidgetList<SignInIdentityRow> _rows = null!;

    /// <summary>
    /// The empty caption is always built; Opened shows it only when the list has no sign-ins.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out Button closeButton).Also(_ => closeButton.Clicked += Close),
                Note("signin_sheet_info").Left(),
                ScrollList(out _rows).MaxHeight(1400),
                Caption(out _emptyText, "signin_sheet_empty").Tinted(Theme.Muted),
                Button(out Button newIdentityButton, "signin_new_identity", Tone.Primary).OnClick(OnNewIdentityClicked));
}

public sealed partial class SignInIdentityRow
{
    private Label _nameText = null!;

    protected override Element Build() =>
        Tile(Row(Icon(Icons.Profile, 80), Body(out _nameText).Left().Plain().Flex(), Icon(Icons.Next, 60)))
            .OnClick(OnClicked).Named("IdentityRow");
}
