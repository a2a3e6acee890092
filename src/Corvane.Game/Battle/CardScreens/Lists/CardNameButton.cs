namespace Corvane.Game.Battle.CardScreens;

/// <summary>A card's name in brackets and in the colour of its kind, to be tapped.</summary>
public sealed class CardNameButton : Widget
{
    private Button _cardNameButton = null!;
    private Label _cardNameText = null!;

    public void Show(CardDataSO card, Action onClick)
    {
        _cardNameText.Text = $"[{Loc.Text(card.cardName)}]";
        _cardNameText.Color = CardLook.ColorsOf(card.cardType).Top;
        _cardNameButton.Clicked = onClick;
    }

    protected override Element Build() => Row(Body(out _cardNameText).Left().Flex()).Height(120).Tappable(out _cardNameButton);
}
