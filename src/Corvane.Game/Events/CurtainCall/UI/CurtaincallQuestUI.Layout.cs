/*
 * Builds the mission dialog: a header with title and close button over a scrolling list that is
 * given a text key for when it is empty.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallQuestUI
{
    private Label _titleText = null!;
    private Button _closeButton = null!;
    private WidgetList<CurtaincallQuestItemUI> _items = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton),
                ScrollList(out _items, "curtaincall_missions_done").Named("QuestList").MaxHeight(2100))
            .OnTapOutside(Close);
}
