/*
 * Lays out one reward row with the rank range and own-grade tag at the left, the items in the
 * middle and the tier icon at the right. The tag and the icon box start hidden, and the Init
 * methods switch them together with the highlight that lies over the tile.
 */
namespace Corvane.Game.Modes.Horde;

public sealed partial class HordeRankRewardSlot
{
    private Label _rankRangeText = null!;
    private WidgetList<ItemDisplayComponent> _createdItems = null!;
    private Image _rewardIconImage = null!;
    private Button _rewardIconButton = null!;
    private Element _rewardIconBox = null!;
    private Element _myRewardBackground = null!;
    private Element _myRewardIndicator = null!;

    protected override Element Build() =>
        Tile(Row(
                Column(Heading(out _rankRangeText), Tag("horde_my_grade", Tone.Confirm).As(out _myRewardIndicator).Hidden())
                    .Gap(4).MinWidth(260),
                Row().Items(out _createdItems).Gap(Theme.GapSmall).Flex(),
                // The icon's own handler clicks; an icon that is not a tier's prize has none, and is silent.
                Icon(out _rewardIconImage, 150).Tappable(out _rewardIconButton).Silent().As(out _rewardIconBox).Hidden())
            .Gap(Theme.Gap))
            .Over(Highlight(out _myRewardBackground));
}
