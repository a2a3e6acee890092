/*
 * Builds one band of the reward table as a row: a trophy pill with the rank range, then the reward
 * items.
 */
namespace Corvane.Game.Modes.PunchKing;

public sealed partial class PunchKingRankRewardSlot
{
    private Label _rankRangeText = null!;
    private WidgetList<ItemDisplayComponent> _rewardItems = null!;

    protected override Element Build() =>
        Tile(Row(
            Pill(Icon(Icons.Trophy, 56), Heading(out _rankRangeText)).MinWidth(330),
            Row().Justify(Align.End).Gap(Theme.GapSmall).Items(out _rewardItems).Flex()));
}
