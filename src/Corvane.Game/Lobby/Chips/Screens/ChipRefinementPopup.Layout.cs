/*
 * Lays out the chip's cell with the celebration over it, the effect's description, the price and
 * two buttons, for the preview and the refinement. The refine button and its label are kept in
 * fields because they change with what the wallet holds; the preview button only needs its click.
 */
namespace Corvane.Game.Lobby.Chips;

public sealed partial class ChipRefinementPopup
{
    private ChipInventoryItem _chipInventoryItem = null!;
    private Label _chipeffectDescription = null!;
    private CostUIComponent _refinementCost = null!;
    private CelebrationEffect _refineEffect = null!;
    private Button _refineButton = null!;
    private Label _refineButtonText = null!;

    protected override Element Build() =>
        Dialog(
            Header("chip_refine", Close).Silent(),
            Row(Nest(out _chipInventoryItem).Over(Nest(out _refineEffect))).Pad(Theme.Gap),
            Well(Paragraph(out _chipeffectDescription)).MinHeight(260).Justify(Align.Center),
            Note("chip_refine_desc"),
            Row(Nest(out _refinementCost)),
            Row(Button(out Button previewButton, "refine_popup_title", Tone.Secondary).Silent().OnClick(OpenPreview),
                Button(out _refineButton, Heading(out _refineButtonText, "chip_refine")).Silent().OnClick(OnRefineButtonClicked)));
}
