/*
 * Stacks the two faces of a board row in one place, a player tile and a group header card, and the
 * Init overloads choose which is visible. The header starts hidden. The rank, name, picture and
 * stage widgets assigned here but not declared are inherited from RankingDisplaySlot.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkRankingDisplaySlot
{
    private Element _playerGroup = null!;
    private Label _attackText = null!;
    private Label _cardCountText = null!;
    private Label _elapsedTimeText = null!;
    private Element _headerGroup = null!;
    /// <summary>
    /// ApplyTopRankVisual hides this label, so filling a header has to make it visible again.
    /// </summary>
    private Label _headerRankText = null!;
    private Label _headerConditionText = null!;

    /// <summary>
    /// Medal and rank number overlap in one stack, and ApplyTopRankVisual leaves just one showing;
    /// MedalSprites[0] is only the picture until then.
    /// </summary>
    protected override Element Build() =>
        Stack(
            Tile(Row(
                    Stack(Icon(out _topRankingImage, MedalSprites[0], 110), Heading(out _rankingText)).Size(150, 130),
                    Nest(out _profilePicture).Size(140),
                    Column(
                            Body(out _userName).Plain().Left(),
                            Row(Figure(Icons.Sword, out _attackText), Figure("ui/icons/cards", out _cardCountText), Caption(out _elapsedTimeText).Tinted(Theme.Muted).Right().Flex())
                                .Gap(Theme.GapSmall))
                        .Gap(Theme.GapSmall).Flex(),
                    Column(Caption("ark_ranking_stage").Tinted(Theme.Muted), Heading(out _maxClearStage).Tinted(Theme.Accent)).MinWidth(180)))
                .As(out _playerGroup).OnClick(OpenUserDetailPopup).Named("ArkRankingRow"),
            Card(Tone.Secondary, Row(Heading(out _headerRankText).Left().Flex(), Caption(out _headerConditionText).Right()).Gap(Theme.Gap))
                .As(out _headerGroup).Hidden());

    private static Element Figure(string icon, out Label value) => Row(Icon(icon, 56), Caption(out value)).Gap(Theme.GapSmall);
}
