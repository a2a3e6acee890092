namespace Corvane.Game.Battle.CardScreens;

/// <summary>A card lying on its side, for the panels that show several at once.</summary>
public sealed class CardSummary : Widget
{
    private Box _frame = null!;
    private UnitPortrait _portrait = null!;
    private Label _cardName = null!;
    private Label _cardDescription = null!;
    private CardChoiceTextLinkHandler _links = null!;
    private Element _marker = null!;

    public CardDataSO? CardData { get; private set; }

    /// <summary>Whether this is the card that the player asked about.</summary>
    public bool IsMainCard => _marker.Active;

    /// <param name="card">Null hides the widget.</param>
    /// <param name="rank">Null shows no rank.</param>
    public void SetupCardDisplay(CardDataSO? card, int? rank, bool isMainCard = false)
    {
        CardData = card;
        this.SetVisible(card is not null);
        if (card is null)
            return;

        _frame.Fill = CardLook.ColorsOf(card.cardType);
        _portrait.Show(card.targetUnit, rank);
        _cardName.SetKey(card.cardName);
        _cardDescription.Text = CardLook.DescriptionOf(card);
        _marker.SetActive(isMainCard);
    }

    protected override Element Build() =>
        Card(
                out _frame,
                Row(UnitPortrait.Of(out _portrait, 160), Body(out _cardName).Wrap().Left().Height(150).Flex()),
                Paper(Paragraph(out _cardDescription).FontSize(44).With(out _links))
                    .Pad(20, 16).MinHeight(170).Justify(Align.Center))
            .Pad(20).Over(Highlight(out _marker));
}
