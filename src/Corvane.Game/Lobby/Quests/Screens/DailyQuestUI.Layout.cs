/*
 * Builds the dialog from a titled header and a scrolling list of quest rows, at most 2100 high; a
 * tap outside goes to CloseUI, as the close button does.
 */
namespace Corvane.Game.Lobby.Quests;

public sealed partial class DailyQuestUI
{
    private Label _titleText = null!;
    private Button _closeButton = null!;
    private WidgetList<DailyQuestItemUI> _questItems = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton).Silent().Also(_ => _titleText.SetKey("daily_quest_title")),
                ScrollList(out _questItems, "daily_quest_all_done").Named("QuestList").MaxHeight(2100))
            .OnTapOutside(CloseUI).Silent();
}
