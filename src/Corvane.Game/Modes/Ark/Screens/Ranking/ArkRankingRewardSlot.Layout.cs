/*
 * Lays out one bracket row. The medal and the rank text share one stack, so the slot must hide one
 * when it shows the other, and the own-rank tag lies over the tile, hidden until the slot's rank
 * check passes.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkRankingRewardSlot
{
    private Image _medalImage = null!;
    private Label _rankText = null!;
    private Image _rewardFrameImage = null!;
    private ItemDisplayComponent[] _rewardItems = null!;
    private Element _myRankingTag = null!;

    protected override Element Build() =>
        Tile(Row(
                Stack(Icon(out _medalImage, ArkRankingDisplaySlot.MedalSprites[0], 120), Heading(out _rankText)).Size(220, 140),
                Row(Nest(out _rewardItems, 4)).Gap(Theme.GapSmall).Flex(),
                Icon(out _rewardFrameImage, Icons.Profile, 140)))
            .Over(Tag("ark_ranking_my_rank").As(out _myRankingTag).Pin(Anchor.TopLeft, 0, 0).Hidden());
}
