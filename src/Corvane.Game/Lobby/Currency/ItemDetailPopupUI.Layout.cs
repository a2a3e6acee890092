/*
 * Lays out the item popup and hands the elements whose content changes to fields through out
 * parameters, so Build has to run before Opened or a Show method writes to them. The drop-rate and
 * source sections start hidden; UpdateDropRates and UpdateAcquisitionPaths turn them on only when
 * they have rows. A subclass adds its own section through BuildExtraSection.
 */
namespace Corvane.Game.Lobby.Currency;

public partial class ItemDetailPopupUI
{
    private Image _itemIcon = null!;
    private Image _itemRarityIcon = null!;
    /// <summary>
    /// ShowFrame hides this whenever it gets no pattern sprite: for rarities below Legendary and
    /// for profile icons.
    /// </summary>
    private Image _itemRarityPattern = null!;
    private RarityLabelComponent _itemRarityLabel = null!;
    private Label _itemNameText = null!;
    private Label _itemQuantityText = null!;
    private Label _itemDescriptionText = null!;
    private Element _dropRateBox = null!;
    private WidgetList<ItemDropRateSlot> _itemDropRateSlotList = null!;
    private Element _acquisitionBox = null!;
    private WidgetList<AcquisitionPathDisplayComponent> _acquisitionPaths = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _itemNameText),
                Row(
                    Stack(Icon(out _itemRarityIcon, 280), Icon(out _itemRarityPattern, 280), Icon(out _itemIcon, 204)),
                    Column(Nest(out _itemRarityLabel), Heading(out _itemQuantityText)).AlignItems(Align.Start).Flex()).Gap(Theme.GapLarge),
                Paper(Paragraph(out _itemDescriptionText).MinHeight(140)),
                Scroll(
                    Column(Section("item_drop_rates"), Grid(0).Items(out _itemDropRateSlotList)).Hidden().As(out _dropRateBox),
                    Column(Section("item_sources"), Column().Gap(16).Items(out _acquisitionPaths)).Hidden().As(out _acquisitionBox),
                    BuildExtraSection()))
            .OnTapOutside(ClosePopup);

    /// <summary>A section that a kind of item adds below the others; hidden unless it has something to show.</summary>
    protected virtual Element BuildExtraSection() => Column().Hidden();
}
