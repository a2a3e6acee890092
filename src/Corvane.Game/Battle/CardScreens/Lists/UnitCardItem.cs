namespace Corvane.Game.Battle.CardScreens;

/// <summary>A card in a list, under a lock while its level is not reached. A tap asks the list's screen for its detail.</summary>
public sealed class UnitCardItem : Widget
{
    // The combination's rays are blue and the promotion's purple, as the list tells the two apart; a combination also wears its mark.
    private static readonly Color ComboGlow = Theme.Blue.Top;
    private static readonly Color PromotionGlow = Theme.Violet.Top;

    private CardFace _face = null!;
    private Element _comboMark = null!;
    private Element _lock = null!;
    private Label _unlockText = null!;
    private ICardDetailDisplay? _parentDisplay;

    public UnitCardDisplayData? CardData { get; private set; }

    public void Initialize(UnitCardDisplayData cardData, ICardDetailDisplay? parentDisplay)
    {
        (CardData, _parentDisplay) = (cardData, parentDisplay);
        Element.Name = $"CardItem{cardData.CardData.cardID}";
        // In a list of a unit's cards, the card that brings the unit wears the frame of a common card.
        _face.Show(cardData.CardData, cardData.Rank, CardLook.FrameKindOf(cardData.CardType));
        _face.TintSunburst(cardData.CardType == ECardType.Combo ? ComboGlow : PromotionGlow);
        _comboMark.SetActive(cardData.CardType == ECardType.Combo);
        _lock.SetActive(!cardData.IsUnlocked);
        _lock.Require<Box>().Fill = Color.Lerp(CardVisualConfig.GetCardColor(cardData.CardType, isLocked: true), Theme.Ink, 0.6f);
        _unlockText.Text = cardData.GetUnlockStatusText();
    }

    protected override Element Build()
    {
        // The lock leaves the text free: what a card will do is the reason to unlock it.
        var card = new Element("Card").Size(418, 770)
            .Over(
                Nest(out _face),
                CardLook.LockCover(out _lock, out _unlockText).Stretch(new Insets(18, 136, 18, 352)),
                Icon(CardLook.CombineIcon, 96).Pin(Anchor.TopLeft, 24, -150).PassThrough().Named("ComboMark").Hidden().As(out _comboMark))
            .Tappable(out Button cardButton).OnClick(() => _parentDisplay?.ShowCardDetail(CardData!));
        _face.PassTapsTo(cardButton);
        return card;
    }
}
