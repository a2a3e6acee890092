/*
 * Builds the missions dialog: a header above a list that scrolls beyond a height of 2100, closed
 * by a tap outside it.
 */
namespace Corvane.Game.Events.WastelandRevival;

public sealed partial class WastelandRevivalQuestUI
{
    private Label _titleText = null!;
    private Button _closeButton = null!;
    private WidgetList<WastelandRevivalQuestItemUI> _items = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton),
                ScrollList(out _items, "wr_missions_done").Named("QuestList").MaxHeight(2100))
            .OnTapOutside(Close);
}
