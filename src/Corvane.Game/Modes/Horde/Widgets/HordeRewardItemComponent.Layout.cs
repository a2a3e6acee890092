/*
 * Builds the reward cell and hands its elements to the other half of the class through fields, so
 * that the display code only has to set texts, images and visibility.
 */
namespace Corvane.Game.Modes.Horde;

public sealed partial class HordeRewardItemComponent
{
    private Box _rewardFrame = null!;
    private Image _rewardIcon = null!;
    private Label _rewardAmountText = null!;
    private Label _requiredLevelText = null!;
    private Element _unavailableOverlay = null!;
    private Element _availableOverlay = null!;
    private Element _claimedOverlay = null!;
    private Element _nextRewardActiveImage = null!;
    private Element _nextRewardInactiveImage = null!;
    private Button _touchButton = null!;

    /// <summary>
    /// Three overlays lie over the item frame, one for each state, and UpdateRewardState shows one
    /// of them at a time. The lit arrow starts visible and the muted one hidden, until
    /// UpdateNextRewardIndicators sets both.
    /// </summary>
    protected override Element Build() =>
        Column(
                ItemFrame(out _rewardFrame, out _rewardIcon, out _rewardAmountText, 196)
                    .Over(
                        Shape(Theme.Well).Stretch().PassThrough().Hidden().As(out _unavailableOverlay),
                        Stack(Shape(Theme.Selection).Stretch(-8), Icon(Icons.Dot, 52).Pin(Anchor.TopRight, 12, 12))
                            .Stretch().PassThrough().Hidden().As(out _availableOverlay),
                        Veil(out _claimedOverlay, Icons.Check))
                    .Tappable(out _touchButton).OnClick(OnTapped),
                Row(
                        Caption(out _requiredLevelText).Flex(),
                        Icon(Icons.Next, 44).Tinted(Theme.Cyan).As(out _nextRewardActiveImage),
                        Icon(Icons.Next, 44).Tinted(Theme.Muted).As(out _nextRewardInactiveImage).Hidden())
                    .Width(220))
            .Gap(4);
}
