/*
 * Builds the progress row: point icon, bar with its text, and the next milestone's reward, whose
 * tap handler the other half of the class attaches.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallProgressUI
{
    private Slider _progressBar = null!;
    private Label _progressText = null!;
    private ItemDisplayComponent _firstRewardIcon = null!;

    protected override Element Build() =>
        Tile(Row(
                Icon(CurtainCallArt.Point, Theme.IconSmall),
                Bar(out _progressBar, out _progressText, Tone.Secondary).Flex(),
                Nest(out _firstRewardIcon).Named("MilestoneReward").Also(_ => _firstRewardIcon.SetSize(130)))
            .Gap(Theme.Gap));
}
