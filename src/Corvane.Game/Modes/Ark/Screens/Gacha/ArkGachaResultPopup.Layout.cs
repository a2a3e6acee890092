/*
 * Builds the draw result screen as layers: dimmer, candidates and deck, the sliding unit list, and
 * a selection overlay on top. Opened fills the tree through LayoutCards, BuildDeckHeader and
 * SetupUnitList, so the deck row and the unit grid start empty here.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkGachaResultPopup
{
    /// <summary>
    /// The largest draw that can be laid out, as FivePoints has it. LayoutCards hides the surplus:
    /// three candidates leave the last two cards invisible.
    /// </summary>
    private const int CardCount = 5;
    /// <summary>
    /// HiddenListY is half of this below the bottom edge: with the middle at -479, the panel's top
    /// edge just meets the screen's bottom.
    /// </summary>
    private const float UnitListHeight = 958;

    private ArkGachaSlotUI[] _cards = null!;
    private Element _deckSlots = null!;
    private Button _unitsButton = null!;
    private Button _closeUnitsButton = null!;
    private Button _refreshButton = null!;
    private Element _unitListPanel = null!;
    private Element _unitList = null!;
    private CanvasGroup _unitListGroup = null!;
    /// <summary>
    /// Stays last in the stack so that it lies over everything else while PickAsync stores and
    /// plays a pick.
    /// </summary>
    private Element _selectionOverlay = null!;

    protected override Element Build() =>
        Stack(
                Dimmer().Background(new BoxStyle(Theme.Ink.WithAlpha(0.86f))),
                FullScreen(
                        Display("ark_gacha_result_title"),
                        Caption("ark_gacha_pick_one").Tinted(Theme.Muted),
                        Stack(Nest(out _cards, CardCount)).Height(1320),
                        Button(out _refreshButton, Row(Icon(Icons.Ad, 72), Heading("ark_gacha_refresh")).Gap(Theme.GapSmall), Tone.Secondary)
                            .OnClick(OnRefreshClicked),
                        Spacer(),
                        Tile(
                            Row().Gap(Theme.GapSmall).As(out _deckSlots),
                            Button(out _unitsButton, Row(Icon("ui/icons/cards", 64), Heading("ark_gacha_units")).Gap(Theme.GapSmall), Tone.Quiet)
                                .Wide().OnClick(ShowUnitList)))
                    .Pad(Theme.Margin, 260, Theme.Margin, 140).Gap(Theme.Gap),
                Panel(
                        Row(Heading("ark_gacha_other_units").Left().Flex(), CloseButton(out _closeUnitsButton).OnClick(HideUnitList)),
                        Scroll(Grid(5).Gap(Theme.GapSmall).As(out _unitList)).Flex())
                    .Size(1400, UnitListHeight).Pin(Anchor.Bottom).As(out _unitListPanel).With(out _unitListGroup),
                new Element("SelectionOverlay").Stretch().Background(new BoxStyle(Color.Clear)).As(out _selectionOverlay).Hidden())
            .Stretch();
}
