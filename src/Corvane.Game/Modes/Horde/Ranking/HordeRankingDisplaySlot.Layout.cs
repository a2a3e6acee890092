/*
 * Builds the row through the shared RankingDisplaySlot.RankingRow and adds a score label. The tap
 * is silent in the same two cases in which OpenUserDetailPopup returns at once: rows open no
 * details, or no data is set.
 */
namespace Corvane.Game.Modes.Horde;

public sealed partial class HordeRankingDisplaySlot
{
    private Image _topRankingImage = null!;
    private Label _rankingText = null!;
    private ProfilePicture _profilePicture = null!;
    private Label _userNameText = null!;
    private Label _maxScoreText = null!;

    protected override Element Build() =>
        RankingDisplaySlot.RankingRow(
                out _topRankingImage, out _rankingText, out _profilePicture, out _userNameText, Body(out _maxScoreText).Right().MinWidth(260),
                rankWidth: 160, pictureSize: 140)
            .OnClick(OpenUserDetailPopup).SilentWhile(() => !RankingDisplaySlot.RowsOpenUserDetails || _currentData is null).Named("HordeRankingRow");
}
