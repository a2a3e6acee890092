/*
 * Builds the profile card, whose fields Build assigns and DisplayProfileInfoAsync fills on each
 * opening or refresh. The edit button opens the icon and frame chooser and carries the
 * "Lobby.Profile" badge, whose name is the prefix of the badge nodes used there.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class ProfilePopupUI
{
    private ProfilePicture _profilePicture = null!;
    private Label _nicknameText = null!;
    private Button _changeNicknameButton = null!;
    /// <summary>
    /// Shows dashes when the player has no id; the copy button beside it then does nothing.
    /// </summary>
    private Label _userIDText = null!;
    private Label _attackPowerText = null!;
    /// <summary>
    /// Both stage labels are filled by an awaited step, so the level and experience below them are
    /// written only after it, and not at all if the popup is gone by then.
    /// </summary>
    private Label _highestNormalStageText = null!;
    private Label _highestEliteStageText = null!;
    private Label _playerLevelText = null!;
    /// <summary>
    /// Takes a fraction from 0 to 1: 50 of 200 experience gives 0.25, and a requirement below 1
    /// gives 0.
    /// </summary>
    private Slider _expSlider = null!;
    private Label _expText = null!;

    protected override Element Build() =>
        Dialog(
                Header("profile_title"),
                Row(
                    Nest(out _profilePicture).Size(280).Named("ProfilePicture")
                        .Over(IconButton(Icons.Edit, OnEditClicked).Named("EditButton").Pin(Anchor.BottomRight, -10, -10).RedDot("Lobby.Profile")),
                    Column(
                            Row(
                                Title(out _nicknameText).Plain().Left().Flex(),
                                IconButton(out _changeNicknameButton, Icons.Edit).OnClick(OnChangeNicknameClicked).Named("ChangeNicknameButton")),
                            Row(
                                Caption(out _userIDText).Plain().Left().Flex(),
                                IconButton(Icons.Copy, OnUserIDCopyButtonClicked).Named("UserIDCopyButton")),
                            Row(Icon(Icons.Sword, 70), Heading(out _attackPowerText).Left().Flex()).Gap(Theme.GapSmall))
                        .Gap(Theme.GapSmall).Flex()),
                Tile(
                    Row(Body("profile_level").Left().Flex(), Heading(out _playerLevelText).Right()),
                    Bar(out _expSlider, out _expText, Tone.Confirm).Height(60),
                    Row(Body("profile_highest_normal").Left().Flex(), Heading(out _highestNormalStageText).Right().Named("HighestNormalStageText")),
                    Row(Body("profile_highest_elite").Left().Flex(), Heading(out _highestEliteStageText).Right().Named("HighestEliteStageText"))))
            .OnTapOutside(OnBackgroundClicked).SilentButtons();
}
