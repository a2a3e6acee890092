/*
 * Builds the cell as a column: the prize frame under its state overlays, the ticket threshold, and
 * the line towards the next reward.
 */
namespace Corvane.Game.Events.Framework;

public partial class ProgressRewardCell
{
    private Image _rarityBackground = null!;
    private Image _rewardIcon = null!;
    private Label _rewardAmountText = null!;
    private Label _requiredTicketsText = null!;
    /// <summary>
    /// UpdateRewardState shows one of these three overlays at a time, by _currentState.
    /// </summary>
    private Element _unavailableOverlay = null!;
    private Element _availableOverlay = null!;
    private Element _claimedOverlay = null!;
    /// <summary>
    /// Runs from 0 to 1: between thresholds 10 and 30, 15 tickets spent give 5/20 = 0.25.
    /// </summary>
    private Slider _progressSlider = null!;
    private Button _touchButton = null!;

    /// <summary>
    /// The frame takes taps in every state; OnTouchButtonClicked chooses between claim and details.
    /// </summary>
    protected override Element Build() =>
        Column(
                SpriteFrame(out _rarityBackground, out _, out _rewardIcon, out _rewardAmountText, CellSize)
                    .Over(Veil(out _claimedOverlay, Icons.Check), Highlight(out _availableOverlay), Shape(Theme.Well with { Radius = 32 })
                        .Stretch().Hidden().As(out _unavailableOverlay))
                    .Tappable(out _touchButton).ButtonClick().OnClick(OnTouchButtonClicked),
                Row(Icon(Icons.Ticket, 48), Caption(out _requiredTicketsText)).Gap(6),
                Bar(out _progressSlider, Tone.Primary).Width(CellSize).Height(24))
            .Gap(8).Width(CellSize + Theme.GapSmall);
}
