namespace Corvane.Game.Battle.CardScreens;

/// <summary>One card, large. A second parameter, an <see cref="ECardType"/>, presents it as that kind.</summary>
public sealed class NormalCardDetailPanel : CardDetailPanelBase
{
    private const float Magnification = 1.4f;

    private static readonly Vector2 CardSize = new(540, 740);

    private CardFace _face = null!;

    protected override Element BuildContent() =>
        new Element("Card").Height(CardSize.Y * Magnification).Over(
            Nest(out _face).Size(CardSize.X, CardSize.Y).Pin(Anchor.Center).Also(face => face.LocalScale = new Vector2(Magnification)));

    protected override void UpdateCardDisplay(CardDataSO card, object[] param)
    {
        var cardType = param.At(1, fallback: card.cardType);
        SetPanelTitle(CardLook.LabelKeyOf(cardType), cardType);
        _face.Show(card, card.cardRank, cardType);
    }
}
