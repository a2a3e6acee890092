namespace Corvane.Game.Events.Framework;

public abstract partial class EventQuestPopup<TRow, TItem>
{
    private Label _titleText = null!;
    private Button _closeButton = null!;
    private WidgetList<TItem> _items = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton, CloseButtonName),
                ScrollList(out _items, EmptyKey).Named("QuestList").MaxHeight(2100))
            .OnTapOutside(Close);
}
