/*
 * Builds the missions dialog: a header that hands out its title label and close button, above a
 * scrolling mission list, closed also by a tap outside.
 */
namespace Corvane.Game.Events.LuckyRoll;

public partial class LuckyRollQuestPopup
{
    private Label _titleText = null!;
    private Button _backgroundCloseButton = null!;
    private WidgetList<LuckyRollQuestItemUI> _items = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _backgroundCloseButton),
                ScrollList(out _items, "luckyroll_missions_done").Named("QuestList").MaxHeight(2100))
            .OnTapOutside(Close);
}
