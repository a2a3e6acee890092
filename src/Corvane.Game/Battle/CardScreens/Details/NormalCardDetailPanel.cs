namespace Corvane.Game.Battle.CardScreens;

/// <summary>One card, large. A second parameter, an <see cref="ECardType"/>, presents it as that kind.</summary>
public sealed class NormalCardDetailPanel : CardDetailPanelBase
{
    private CardFace _face = null!;

    protected override Element BuildContent() => new Element("Card").Size(700, 760).Over(Nest(out _face));

    protected override void UpdateCardDisplay(CardDataSO card, object[] param)
    {
        var cardType = param.At(1, fallback: card.cardType);
        SetPanelTitle(CardLook.LabelKeyOf(cardType), cardType);
        _face.Show(card, card.cardRank, cardType);
    }
}
