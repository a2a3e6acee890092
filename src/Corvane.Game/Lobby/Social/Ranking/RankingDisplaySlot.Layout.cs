namespace Corvane.Game.Lobby.Social;

public partial class RankingDisplaySlot
{
    private protected Image _topRankingImage = null!;
    private protected Label _rankingText = null!;
    private protected ProfilePicture _profilePicture = null!;
    private protected Label _userName = null!;
    private protected Label _maxClearStage = null!;

    protected override Element Build() =>
        Tile(Row(
                Stack(Icon(out _topRankingImage, Icons.Crown, 110), Heading(out _rankingText)).Size(150, 130),
                Nest(out _profilePicture).Size(150),
                Body(out _userName).Plain().Left().Flex(),
                Body(out _maxClearStage).Right().MinWidth(240)))
            .OnClick(OpenUserDetailPopup).Named("RankingRow");
}
