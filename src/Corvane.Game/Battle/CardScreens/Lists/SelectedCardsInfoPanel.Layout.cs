/*
 * Stacks a header, a row of SlotCount unit buttons and the scrolling cards of the chosen unit, in
 * a dialog wide enough for the card rows.
 */
namespace Corvane.Game.Battle.CardScreens;

public sealed partial class SelectedCardsInfoPanel
{
    private UnitSlotComponent[] _unitButtons = null!;
    private ScrollView _scrollRect = null!;
    private CardItemInfoGroup _cards = null!;
    /// <summary>
    /// Lies over the scroll area; OnUnitButtonClicked shows it when the chosen unit has no cards
    /// and hides it otherwise.
    /// </summary>
    private Element _nonSelectedUnitOverlay = null!;

    protected override Element Build() =>
        Dialog(
                Header("selected_cards_title", Close).Silent(),
                Row(Nest(out _unitButtons, CardSelectionUnitSlotService.SlotCount)),
                Divider(),
                Scroll(out _scrollRect, Nest(out _cards)).Flex()
                    .Over(Paragraph("selected_cards_none").Tinted(Theme.Muted).Stretch(Theme.Margin).As(out _nonSelectedUnitOverlay)))
            .Window(window => window.Size(CardItemInfoGroup.DialogWidth, 2300));
}
