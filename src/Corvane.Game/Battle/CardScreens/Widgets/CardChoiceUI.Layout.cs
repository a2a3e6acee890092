/*
 * Builds the element tree of a choice card and keeps the parts that the widget's other methods
 * switch, fill and animate. Build stacks a front and a back of equal extent, and ShowSide
 * activates one of them at a time. The tree is nested so that movements don't collide: the
 * widget's element arrives and flies, the body inside it turns and wobbles, and the press area
 * inside that takes the punch of a pick. The fields are null until Build has run.
 */
namespace Corvane.Game.Battle.CardScreens;

public partial class CardChoiceUI
{
    /// <summary>
    /// Inner parts derive their widths from this: 380 for the ad button, 360 for the info button
    /// and 336 for the hint.
    /// </summary>
    public const float Width = 436;
    /// <summary>
    /// FlyTo divides the slot's height by this to get the landing scale, so a slot 215 high shrinks
    /// the card to 0.25.
    /// </summary>
    public const float Height = 860;

    /// <summary>The border of a ticked card.</summary>
    public static readonly Color SelectionColor = Color.Rgb(0xFFEB04);

    private CanvasGroup _canvasGroup = null!;
    private Element _cardTransform = null!;
    /// <summary>
    /// Kept apart from the body because StopBody kills the body's tweens and resets its scale,
    /// which would cut a pick's punch short.
    /// </summary>
    private Element _pressArea = null!;
    private Element _front = null!;
    private CardFace _face = null!;
    private StarRow _stars = null!;
    private Element _combineInfoPanel = null!;
    private UnitPortrait _combineMainUnit = null!;
    private UnitPortrait _combineConditionUnit = null!;
    private Element _spawnCardIcon = null!;
    private Element _recommendedIndicator = null!;
    private Element _selectionIndicator = null!;
    private Element _promotionCardEffect = null!;
    private Button _infoButton = null!;
    private Label _typeLabel = null!;
    private Element _flippedOverlay = null!;
    private Label _hint = null!;
    private Element _adButtonPanel = null!;
    private ParticleSystem _sparkles = null!;

    /// <summary>
    /// Read while the back is being built, so an override can't depend on state that is set later.
    /// </summary>
    protected virtual string BackPath => CardLook.Back;

    /// <summary>Writes what a face-down card says on its back.</summary>
    protected virtual void WriteHint(Label hint) => hint.SetKey("card_reveal_on_select");

    protected override Element Build()
    {
        Element.With(out _canvasGroup);
        var sides = new Element().Stretch().Over(BuildFront(), BuildBack()).Tappable(out Button cardButton).OnClick(OnCardClicked);
        // Has to follow the line above, since BuildFront is what assigns the face.
        _face.PassTapsTo(cardButton);

        return new Element("Card").Size(Width, Height).Over(
            CardLook.Sunburst(1300, Theme.Violet.Top).Named("PromotionEffect").As(out _promotionCardEffect).Hidden(),
            new Element("Body").As(out _cardTransform).Stretch().Over(new Element("Press").As(out _pressArea).Stretch().Over(sides)),
            Button(out Button adButton, Row(Icon(Icons.Ad, 84), Body("card_ad_pick")).Gap(Theme.GapSmall), Tone.Confirm)
                .OnClick(OnAdButtonClicked).Pad(20, 8, 20, 12).Size(Width - 56, 140).Pin(Anchor.Bottom, 0, 50)
                .As(out _adButtonPanel).Hidden(),
            CardLook.Sparkles(out _sparkles, count: 18, reach: 2.8f));
    }

    private Element BuildFront()
    {
        _front = new Element("Front").Stretch().Over(
            Nest(out _face),
            Tag("card_new_unit", Tone.Danger).As(out _spawnCardIcon).Pin(Anchor.TopLeft, -8, -138).Rotated(12),
            Tag("card_recommended").As(out _recommendedIndicator).Pin(Anchor.Top, 0, 56).Hidden(),
            Shape(Theme.Selection with { OutlineColor = SelectionColor }).Named("Highlight").Stretch(-8).Hidden().As(out _selectionIndicator).Over(Icon(Icons.Check, 120).Pin(Anchor.TopRight, 34, 44)),
            Button(out _infoButton, Row(Caption(out _typeLabel).Flex(), Icon(Icons.Info, 52)).Gap(4).Flex())
                .OnClick(OnInfoClicked).MinWidth(0).MinHeight(0).Pad(22, 0).Size(Width - 76, 92).Pin(Anchor.Bottom, 0, -76));

        // Stars and combine panel share one strip; Redraw shows the panel for a combination with a
        // parsed partner and the stars otherwise.
        _face.AddFooter(Stack(
            Stars(out _stars, CardLook.StarCount, 72),
            Row(
                    Row(UnitPortrait.Of(out _combineMainUnit, 88), Space(Theme.GapSmall)),
                    Icon(Icons.Plus, 48),
                    Row(UnitPortrait.Of(out _combineConditionUnit, 88), Space(Theme.GapSmall)))
                .Gap(4).As(out _combineInfoPanel)));
        return _front;
    }

    private Element BuildBack() =>
        new Element("Back").As(out _flippedOverlay).Background(Theme.Card(Theme.Navy)).Stretch().Over(
            Picture(BackPath).Stretch(),
            Caption(out _hint).Wrap().Size(Width - 100, 210).Pin(Anchor.Bottom, 0, 56));
}
