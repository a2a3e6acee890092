/*
 * Lays out the daily score dialog as a header with a close button above one left-aligned label;
 * the button and a tap outside both run CloseTooltip.
 */
namespace Corvane.Game.Modes.Horde;

public sealed partial class DailyScoreTooltip
{
    private Label _dailyScoreText = null!;
    private Button _closeButton = null!;

    protected override Element Build() =>
        Dialog(
                Header("horde_daily_scores", out _closeButton).Also(_ => _closeButton.Clicked += CloseTooltip),
                Paragraph(out _dailyScoreText).Left())
            .OnTapOutside(CloseTooltip);
}
