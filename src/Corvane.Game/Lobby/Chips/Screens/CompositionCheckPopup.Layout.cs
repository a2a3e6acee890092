namespace Corvane.Game.Lobby.Chips;

public sealed partial class CompositionCheckPopup
{
    private WidgetList<ChipInventoryItem> _cells = null!;

    protected override Element Build() =>
        Dialog(
            Header("ui_merge", Close),
            Paragraph(out _).Keyed("chip_merge_question", ChipManager.ChipsPerSynthesis),
            ScrollGrid(out _cells, Columns).MaxHeight(1500),
            Row(Button(out Button cancelButton, "cancel", Tone.Quiet).OnClick(Close),
                Button(out Button acceptButton, "ui_merge").OnClick(OnAcceptButtonClicked))).OnTapOutside(Close);
}
