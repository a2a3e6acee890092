namespace Corvane.Game.Battle.CardScreens;

/// <summary>One card, large. A second parameter, an <see cref="ECardType"/>, presents it as that kind.</summary>
public sealed partial class NormalCardDetailPanel : CardDetailPanelBase
{
    private const float Magnification = 1.4f;

    /// <summary>The large card's frame stands a little darker than the kind's own colours.</summary>
    private const float FrameShade = 0.3f;

    private static readonly Vector2 CardSize = new(540, 740);

    protected override void UpdateCardDisplay(CardDataSO card, object[] param)
    {
        var cardType = param.At(1, fallback: card.cardType);
        SetPanelTitle(CardLook.LabelKeyOf(cardType), cardType);
        _face.Show(card, card.cardRank, CardLook.FrameKindOf(cardType));
        _face.ShadeFrame(FrameShade);
    }

    /// <summary>The card itself wears the kind's colours; the title bar keeps its own.</summary>
    protected override void SetPanelTitle(string titleKey, ECardType cardType) => WritePanelTitle(titleKey);
}
