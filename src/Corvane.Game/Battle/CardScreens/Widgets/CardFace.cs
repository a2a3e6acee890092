namespace Corvane.Game.Battle.CardScreens;

/// <summary>The front of a card: its name, its unit and rank, and what it does, in the colours of its kind.</summary>
public sealed class CardFace : Widget
{
    private const float FooterHeight = 88;

    private Box _frame = null!;
    private Label _cardNameText = null!;
    private UnitPortrait _portrait = null!;
    private Element _sunburst = null!;
    private Label _cardDescriptionText = null!;
    private CardChoiceTextLinkHandler _links = null!;
    private Element _paper = null!;

    /// <summary>Keeps a strip at the foot of the paper for the owner's own marks.</summary>
    public void AddFooter(Element footer) => _paper.Over(footer.Height(FooterHeight));

    /// <summary>Has taps on the description, other than on its keywords, press this button.</summary>
    public void PassTapsTo(Button button) => _links.TargetButton = button;

    /// <summary>Hides or shows the name and the description, as for a card on its way to its unit.</summary>
    public void SetTextsVisible(bool isVisible)
    {
        _cardNameText.SetVisible(isVisible);
        _cardDescriptionText.SetVisible(isVisible);
    }

    public void Show(CardDataSO card, int? rank, ECardType? presentedAs = null)
    {
        var cardType = presentedAs ?? card.cardType;
        _frame.Fill = CardLook.ColorsOf(cardType);
        _cardNameText.SetKey(card.cardName);
        _portrait.Show(card.targetUnit, rank);
        _sunburst.SetActive(cardType is ECardType.Promotion or ECardType.Combo);
        _cardDescriptionText.Text = CardLook.DescriptionOf(card);
    }

    /// <summary>Puts the rank on the frame at a sprite path.</summary>
    public void SetRankFrame(string path) => _portrait.SetRankFrame(path);

    /// <summary>Colours the rays behind the unit of a promotion or combination card, white until a list says otherwise.</summary>
    public void TintSunburst(Color color) => _sunburst.Require<Graphic>().Color = color;

    /// <summary>Colours the name and the rank, as a choice card does by its kind.</summary>
    public void TintTexts(Color color) => (_cardNameText.Color, _portrait.RankColor) = (color, color);

    /// <summary>Moves the frame's colours part of the way toward opaque black.</summary>
    public void ShadeFrame(float amount) =>
        _frame.Fill = new Gradient(Color.Lerp(_frame.Fill.Top, Color.Black, amount), Color.Lerp(_frame.Fill.Bottom, Color.Black, amount));

    protected override Element Build() =>
        Card(
                out _frame,
                Body(out _cardNameText).FontSize(48).Wrap().Height(116),
                Stack(CardLook.Sunburst(400, Color.White).Named("Rays").As(out _sunburst), UnitPortrait.Of(out _portrait, 270)),
                Paper(Paragraph(out _cardDescriptionText).FontSize(44).With(out _links).Flex()).As(out _paper).Pad(14, 12).Gap(0).Flex())
            .Pad(18, 16, 18, 18).Gap(10).Stretch()
            .Also(_ => _cardDescriptionText.Style = _cardDescriptionText.Style with { MinSize = 30 });
}
