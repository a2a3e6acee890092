namespace Corvane.Game.Modes.PunchKing;

public sealed partial class PunchKingRankingSlot
{
    private Image _topRankingImage = null!;
    private Label _rankText = null!;
    private ProfilePicture _profilePicture = null!;
    private Label _playerNameText = null!;
    private Label _damageText = null!;

    protected override Element Build() =>
        Tile(Row(
                Stack(Icon(out _topRankingImage, Icons.Crown, 110), Heading(out _rankText)).Size(150, 130),
                Nest(out _profilePicture).Size(150),
                Body(out _playerNameText).Plain().Left().Flex(),
                Row(Icon(Icons.Sword, 56), Body(out _damageText).Tinted(Theme.Cyan)).Gap(8).MinWidth(300)))
            .OnClick(OnClicked).Named("PunchKingRankingRow");
}
