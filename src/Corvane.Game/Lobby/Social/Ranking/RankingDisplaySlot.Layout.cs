namespace Corvane.Game.Lobby.Social;

public partial class RankingDisplaySlot
{
    private protected Image _topRankingImage = null!;
    private protected Label _rankingText = null!;
    private protected ProfilePicture _profilePicture = null!;
    private protected Label _userName = null!;
    private protected Label _maxClearStage = null!;

    protected override Element Build() =>
        RankingRow(out _topRankingImage, out _rankingText, out _profilePicture, out _userName, Column(Caption("ranking_stage").Right().Tinted(Theme.Muted), Heading(out _maxClearStage).Right().Named("MaxClearStage")).MinWidth(240))
            .OnClick(OpenUserDetailPopup).Silent().Named("RankingRow");

    /// <summary>A row of a ranking, this one's or a mode's: the medal over the rank, the profile picture, the name, and what it counts.</summary>
    internal static Element RankingRow(
        out Image medal, out Label rank, out ProfilePicture picture, out Label name, Element score, float rankWidth = 150, float pictureSize = 150) =>
        Tile(Row(
            Stack(Icon(out medal, Icons.Crown, 110), Heading(out rank)).Size(rankWidth, 130),
            Nest(out picture).Size(pictureSize),
            Body(out name).Plain().Left().Flex(),
            score));
}
