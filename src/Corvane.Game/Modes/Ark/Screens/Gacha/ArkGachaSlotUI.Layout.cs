/*
 * Builds one candidate card with a front and a back laid over each other, both filling the same
 * rectangle. The front carries the pieces for both cards and modules; DrawFront later chooses
 * which show, and FlipOpen swaps the two sides.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkGachaSlotUI
{
    /// <summary>
    /// The result popup's points depend on this size: columns 440 apart leave a gap of 40, and rows
    /// 660 apart leave 60. Two rows take 660 + 600 = 1260, within the 1320 given to the card area.
    /// </summary>
    public const float Width = 400;
    public const float Height = 600;

    /// <summary>Modules wear a colour of their own, apart from the four kinds of card.</summary>
    public static readonly Gradient ModuleColors = Theme.Red;

    private CanvasGroup _canvasGroup = null!;
    private Button _button = null!;
    private Element _backSide = null!;
    private Element _frontSide = null!;
    private Image _iconImage = null!;
    private Label _nameText = null!;
    private Label _descriptionText = null!;
    private Element _rankBadge = null!;
    private Label _rankText = null!;
    private Label _typeText = null!;
    private Element _cardFrame = null!;
    private Element _moduleFrame = null!;
    /// <summary>
    /// Holds one frame for each of the four types listed in Build; DrawCard maps other types to
    /// Common before it looks here.
    /// </summary>
    private Dictionary<ECardType, Element> _typeFrames = null!;
    private Element _combineInfoPanel = null!;
    private Image _mainUnitIcon = null!;
    private Label _mainRankText = null!;
    private Image _conditionUnitIcon = null!;
    private Label _conditionRankText = null!;
    private Element _acquiredOverlay = null!;

    protected override Element Build()
    {
        // The group sits on the widget's own Element, which is also what gets scaled and moved, so
        // fade, growth and flight act on the whole card.
        Element.With(out _canvasGroup);
        // Filled before the tree below, which spreads these values into CardFrame.
        _typeFrames = new()
        {
            [ECardType.Common] = Frame(ECardType.Common),
            [ECardType.Chain] = Frame(ECardType.Chain),
            [ECardType.Promotion] = Frame(ECardType.Promotion),
            [ECardType.Combo] = Frame(ECardType.Combo),
        };

        // The acquired veil belongs to the front and comes last there, so it covers the artwork
        // yet stays unseen while the card is face down.
        return new Element("ArkGachaCard").Size(Width, Height).Over(
            new Element("Front").As(out _frontSide).Stretch().Over(
                new Element("CardFrame").As(out _cardFrame).Stretch().Over([.. _typeFrames.Values]),
                Shape(Theme.Card(ModuleColors)).As(out _moduleFrame).Stretch().Hidden(),
                Column(
                        Body(out _nameText).FontSize(46).Wrap().Height(112),
                        Stack(Glow(Color.White.WithAlpha(0.35f)).Stretch(), Picture(out _iconImage).Size(220))
                            .Size(240).Over(
                                Stack(Picture("ui/cards/rank"), Caption(out _rankText)).As(out _rankBadge).Size(84).Pin(Anchor.BottomRight, 6, 6),
                                Row(Combine(out _mainUnitIcon, out _mainRankText), Icon(Icons.Plus, 40), Combine(out _conditionUnitIcon, out _conditionRankText))
                                    .Gap(2).Background(Theme.Well).Pad(6).As(out _combineInfoPanel).Pin(Anchor.TopLeft, -60, -6).Hidden()),
                        Tag(out _typeText, tone: Tone.Quiet),
                        Well(Paragraph(out _descriptionText).FontSize(38).Flex()).Pad(12, 10).Flex())
                    .Pad(18, 16, 18, 18).Gap(8).Stretch()
                    .Also(_ => _descriptionText.Style = _descriptionText.Style with { MinSize = 26 }),
                Veil(out _acquiredOverlay, Icons.Check)),
            new Element("Back").As(out _backSide).Background(Theme.Card(Theme.Navy)).Stretch().Over(Picture("Sprites/Ark/Gacha/card_back").Stretch()))
            .Tappable(out _button).Named("ArkGachaCard");
    }

    /// <summary>
    /// Starts hidden, since the frames are stacked in one place and DrawCard turns on a single one.
    /// </summary>
    private static Element Frame(ECardType type) => Shape(Theme.Card(CardLook.ColorsOf(type))).Named(type.ToString()).Stretch().Hidden();

    private static Element Combine(out Image icon, out Label rank) =>
        Stack(Picture(out icon).Size(72), Heading(out rank).Pin(Anchor.BottomRight, 0, 0)).Size(78);
}
