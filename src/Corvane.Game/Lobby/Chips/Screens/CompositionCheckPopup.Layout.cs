/*
 * Asks before a merge: the question names the number of chips per synthesis, a grid holds the
 * chips, and a tap outside does the same as the cancel button.
 */
namespace Corvane.Game.Lobby.Chips;

public sealed partial class CompositionCheckPopup
{
    private WidgetList<ChipInventoryItem> _cells = null!;

    protected override Element Build() =>
        Dialog(
            Header("ui_merge"),
            Paragraph(out _).Keyed("chip_merge_question", ChipManager.ChipsPerSynthesis),
            ScrollGrid(out _cells, Columns).MaxHeight(1500),
            Row(Button(out Button cancelButton, "cancel", Tone.Quiet).Silent().OnClick(Close),
                Button(out Button acceptButton, "ui_merge").Silent().OnClick(OnAcceptButtonClicked))).OnTapOutside(Close).Silent();
}
