/*
 * Builds a ranking row from the shared RankingRow layout, adding a sword icon and the damage at
 * its end. SilentWhile gets the same condition under which OnClicked returns without opening
 * anything, so the two must change together.
 */
namespace Corvane.Game.Modes.PunchKing;

public sealed partial class PunchKingRankingSlot
{
    private Image _topRankingImage = null!;
    private Label _rankText = null!;
    private ProfilePicture _profilePicture = null!;
    private Label _playerNameText = null!;
    private Label _damageText = null!;

    protected override Element Build() =>
        RankingDisplaySlot.RankingRow(
                out _topRankingImage, out _rankText, out _profilePicture, out _playerNameText,
                Row(Icon(Icons.Sword, 56), Body(out _damageText).Tinted(Theme.Cyan)).Gap(8).MinWidth(300))
            .OnClick(OnClicked).SilentWhile(() => !RankingDisplaySlot.RowsOpenUserDetails || _currentData is null).Named("PunchKingRankingRow");
}
