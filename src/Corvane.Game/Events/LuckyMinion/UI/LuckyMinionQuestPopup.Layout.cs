/*
 * Lays out the missions dialog: a header over a scrolling list of mission rows, with a text key
 * for the list. A tap outside closes it.
 */
namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionQuestPopup
{
    private Label _titleText = null!;
    private Button _closeButton = null!;
    private WidgetList<LuckyMinionQuestItemUI> _items = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton),
                ScrollList(out _items, "luckyminion_missions_done").Named("QuestList").MaxHeight(2100))
            .OnTapOutside(Close);
}
