namespace Corvane.Game.Battle.CardScreens;

/// <summary>Explains the keyword that is tapped in a card's text. A tap beside the keywords counts as a tap on the card.</summary>
public sealed class CardChoiceTextLinkHandler : Component, IClickHandler
{
    public Button? TargetButton { get; set; }

    void IClickHandler.OnClick(PointerEvent pointer)
    {
        if (Node.Require<Label>().LinkAt(pointer.Position) is { } keyword)
            KeywordTooltipUI.Show(keyword, pointer.Position);
        else
            TargetButton?.Click();
    }
}
