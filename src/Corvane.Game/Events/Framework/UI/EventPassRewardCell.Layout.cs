/*
 * Builds the tappable prize frame and its state overlays, filling the fields that ShowReward and
 * ShowState write to, so Build has to run before either.
 */
namespace Corvane.Game.Events.Framework;

public abstract partial class EventPassRewardCell
{
    /// <summary>
    /// EventPassLayout adds gaps to this for its track width and row height, so a change resizes
    /// the rows too.
    /// </summary>
    public const float CellSize = 170;

    private Image _rewardIcon = null!;
    private Label _rewardAmountText = null!;
    private Button _rewardButton = null!;
    private Image _itemRarityBackground = null!;
    private Element _claimableOverlay = null!;
    private ClaimedOverlay _claimedOverlay = null!;
    private Element _lockedOverlay = null!;
    private Element _unavailableOverlay = null!;

    /// <summary>
    /// The shade lets taps through to the button, so a prize out of reach can still open its
    /// details.
    /// </summary>
    protected override Element Build() =>
        SpriteFrame(out _itemRarityBackground, out _, out _rewardIcon, out _rewardAmountText, CellSize)
            .Tappable(out _rewardButton).OnClick(OnClickReward)
            .Over(
                Highlight(out _claimableOverlay),
                Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.5f) }).Stretch().PassThrough().Hidden().As(out _unavailableOverlay),
                Veil(out _lockedOverlay, Icons.Lock),
                Nest(out _claimedOverlay));
}
