namespace Corvane.Game.Battle.CardScreens;

/// <summary>
/// Makes a card's text tappable: a link names a keyword, whose tooltip opens where the finger lifts; a tap beside the links
/// presses the card's button, as a tap on the card would. A link that names no keyword does nothing, and a text with no
/// button to press lets taps beside its links through.
/// </summary>
public sealed class CardChoiceTextLinkHandler : Component, IClickHandler
{
    /// <summary>The card's button; none leaves taps beside the links alone.</summary>
    public Button? TargetButton { get; set; }

    bool IPointerHandler.CatchesPointer =>
        TargetButton is not null || Node.Get<Label>()?.Text.Contains("<link", StringComparison.OrdinalIgnoreCase) == true;

    void IClickHandler.OnClick(PointerEvent pointer)
    {
        if (Node.Get<Label>() is not { } text)
            return;

        if (text.LinkAt(pointer.Position) is { } keyword)
            KeywordTooltipUI.Show(keyword, pointer.Position);
        else if (TargetButton is { IsInteractable: true })
            TargetButton.Click();
    }
}
