/*
 * Builds the guide dialog from Pages, with a chances button below them only when Chances is not
 * null; OnCreated then wires the buttons' clicks.
 */
namespace Corvane.Game.Events.Framework;

public abstract partial class EventTutorialPopup
{
    private Button _closeButton = null!;
    /// <summary>
    /// Stays null when Build finds no Chances, and OnCreated then leaves it unwired.
    /// </summary>
    private Button? _probabilityButton;

    protected override Element Build() =>
        Chances is not null
            ? Dialog(Header(TitleKey, out _closeButton), PageList(), ChancesButton(ChancesKey))
            : Dialog(Header(TitleKey, out _closeButton), PageList());

    private Element ChancesButton(string key)
    {
        var button = Button(out Button probabilityButton, key, Tone.Secondary, nameof(_probabilityButton));
        _probabilityButton = probabilityButton;
        return button;
    }

    private Element PageList()
    {
        var pages = Column(Repeat(Pages.Count, i => Page(Pages[i].Key, Pages[i].Icon))).Gap(Theme.Gap);
        // The height cap comes only with scrolling; otherwise the dialog holds the column at its
        // full height.
        return PagesScroll ? Scroll(pages).MaxHeight(1900) : pages;
    }

    private static Element Page(string key, string icon) =>
        Tile(Row(Icon(icon, 150), Paragraph(key).Flex()).Gap(Theme.Gap));
}
