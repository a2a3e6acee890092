/*
 * Lays out the popup as a title ribbon, a description and a grid of chip cells, and keeps handles
 * to them for the opening code to fill.
 */
namespace Corvane.Game.Lobby.Chips;

public sealed partial class ChipClaimPopupUI
{
    private Label _titleText = null!;
    private Label _descriptionText = null!;
    private WidgetList<ChipInventoryItem> _itemDisplayComponents = null!;

    protected override Element Build() =>
        Overlay(
            Ribbon(out _titleText),
            Paragraph(out _descriptionText),
            ScrollGrid(out _itemDisplayComponents, 0).MaxHeight(1500)).OnTapOutside(OnBackgroundClicked).Silent();
}
