/*
 * Builds the bar with two labels on the same spot, which Roll uses in turns.
 */
namespace Corvane.Game.Events.Framework;

public sealed partial class WinnersTicker
{
    private Label _rewardNoticeText1 = null!;
    private Label _rewardNoticeText2 = null!;
    /// <summary>
    /// Clips to one line's travel, so labels resting at -120 or leaving to 120 are out of sight;
    /// the LineTravel setter keeps both equal.
    /// </summary>
    private Element _lines = null!;

    protected override Element Build() =>
        Pill(
                Icon(Icons.Trophy, Theme.IconSmall),
                Stack(
                        Body(out _rewardNoticeText1).Stretch(),
                        Body(out _rewardNoticeText2).Stretch())
                    .Height(DefaultLineTravel).Clip().Flex().As(out _lines))
            .AlignSelf(Align.Stretch);
}
