namespace Corvane.Game.Modes.Horde;

public sealed partial class HordeRankingDisplaySlot
{
    private Image _topRankingImage = null!;
    private Label _rankingText = null!;
    private ProfilePicture _profilePicture = null!;
    private Label _userNameText = null!;
    private Label _maxScoreText = null!;

    protected override Element Build() =>
        Tile(Row(
                Stack(Icon(out _topRankingImage, Icons.Crown, 110), Heading(out _rankingText)).Size(160, 130),
                Nest(out _profilePicture).Size(140),
                Body(out _userNameText).Plain().Left().Flex(),
                Body(out _maxScoreText).Right().MinWidth(260)))
            .OnClick(OpenUserDetailPopup).Named("HordeRankingRow");
}
