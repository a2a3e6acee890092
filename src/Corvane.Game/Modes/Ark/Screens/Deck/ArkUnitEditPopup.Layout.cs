/*
 * Lays out the deck editor: a header, a tile with the unit's picture, name, rank and stars, and
 * below it the deck list with the inventory panel docked over its lower edge. The containers start
 * empty; RefreshData fills them with rank groups and card slots, and OpenScroll slides the whole
 * inventory box up or down.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkUnitEditPopup
{
    /// <summary>
    /// Taken from ArkUnitSlotUI, so that the stars here and on the unit slots stay the same
    /// pictures.
    /// </summary>
    private const string NormalStarFilled = ArkUnitSlotUI.NormalStarSprite;
    private const string NormalStarEmpty = ArkUnitSlotUI.NormalStarEmptySprite;
    private const string SpecialStarFilledPath = ArkUnitSlotUI.SpecialStarSprite;
    private const string SpecialStarEmptyPath = ArkUnitSlotUI.SpecialStarEmptySprite;

    private Image _unitIconImage = null!;
    private Label _unitNameText = null!;
    private Label _unitRankText = null!;
    /// <summary>
    /// Index 3 is the special star; UpdateRankAndStarProgress relies on that order.
    /// </summary>
    private Image[] _unitRankStars = null!;
    private Button _closeButton = null!;
    private Element _equippedSlotContainer = null!;
    private Element _scrollArrow = null!;
    private Button _scrollButton = null!;
    private Element _inventoryBox = null!;
    private Element _ownedInventorySlotContainer = null!;
    /// <summary>
    /// Its child count also tells BuildNotOwnedInventoryOnce whether the list has been filled, so
    /// no heading or placeholder may be put inside it.
    /// </summary>
    private Element _notOwnedInventorySlotContainer = null!;

    protected override Element Build()
    {
        // Gathers the icons as they are created; the last step of the chain hands the finished
        // array to the field.
        var stars = new Image[4];
        return Page(
            Header("ark_unit_edit_title", out _closeButton).Also(_ => _closeButton.Clicked += OnClickClose),
            Tile(Row(
                    Stack(Glow(Color.White.WithAlpha(0.3f)).Stretch(), Picture(out _unitIconImage).Size(200)).Size(220),
                    Column(
                            Title(out _unitNameText).Left(),
                            Row(Caption("ark_unit_rank"), Heading(out _unitRankText).Tinted(Theme.Accent),
                                    Row(Repeat(4, i => Icon(out stars[i], i < 3 ? NormalStarEmpty : SpecialStarEmptyPath, 72))).Gap(4))
                                .Gap(Theme.GapSmall))
                        .Gap(Theme.GapSmall).Flex()))
                .Gap(Theme.Gap),
            Stack(
                    Scroll(Column().Gap(Theme.Gap).As(out _equippedSlotContainer)).Flex(),
                    Panel(
                            Button(out _scrollButton, Row(Heading("ark_unit_inventory").Flex(), Icon(Icons.Up, 72).As(out _scrollArrow)), Tone.Quiet)
                                .Wide().OnClick(OnClickScrollButton),
                            Scroll(
                                    Section("ark_unit_owned_cards"),
                                    Grid(3).Gap(Theme.GapSmall).As(out _ownedInventorySlotContainer),
                                    Section("ark_unit_not_owned_cards"),
                                    Grid(3).Gap(Theme.GapSmall).As(out _notOwnedInventorySlotContainer))
                                .Height(1150))
                        .DockBottom().As(out _inventoryBox))
                .Flex())
            .Also(_ => _unitRankStars = stars);
    }
}
