/*
 * Lays out the mission dialog as a title bar over a scrolling list that BuildList fills.
 */
namespace Corvane.Game.Events.Framework;

public abstract partial class EventQuestPopup<TRow, TItem>
{
    private Label _titleText = null!;
    /// <summary>
    /// Null when HasCloseButton is false, so OnCreated checks it before wiring Close.
    /// </summary>
    private Button? _closeButton;
    private WidgetList<TItem> _items = null!;

    protected override Element Build() =>
        Dialog(
                HasCloseButton ? Header(out _titleText, out Button closeButton).Also(_ => _closeButton = closeButton) : Header(out _titleText),
                ScrollList(out _items, EmptyKey).Named("QuestList").MaxHeight(2100))
            .OnTapOutside(Close);
}
