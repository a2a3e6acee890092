/*
 * Build fills _rows and _emptyNotice, which ShowLines later needs; the notice starts hidden, and
 * the header's close and a tap outside both end in ClosePanel.
 */
namespace Corvane.Game.Events.Framework;

public sealed partial class EventRewardProbabilityPopup
{
    private WidgetList<EventProbabilityRow> _rows = null!;
    private Element _emptyNotice = null!;

    protected override Element Build() =>
        Dialog(
                Header("event_probability_title", ClosePanel),
                Paragraph("event_probability_empty").Tinted(Theme.Muted).As(out _emptyNotice).Hidden(),
                Scroll(Column().Items(out _rows).Gap(Theme.GapSmall)).Flex())
            .OnTapOutside(ClosePanel);
}
