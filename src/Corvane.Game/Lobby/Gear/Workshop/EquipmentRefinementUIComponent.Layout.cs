/*
 * Lays out the refinement tab as one column and fills the control fields through out arguments on
 * the way, so none of them can be used before Build has run. The help, refine, cancel and confirm
 * buttons get their handlers here, while OnAttached wires the slots and the locks. RefreshDisplay
 * later writes the texts and picks which controls show.
 */
namespace Corvane.Game.Lobby.Gear;

public sealed partial class EquipmentRefinementUIComponent
{
    /// <summary>
    /// One slot for each EquipmentType value, in the order of Enum.GetValues. RefreshDisplay zips
    /// the two, so another order would show pieces in the wrong slots, and a shorter array would
    /// leave types out silently.
    /// </summary>
    private EquipmentInventoryItem[] _equipmentSlots = [];
    private Label _equipmentTypeText = null!;
    private Label _equipmentTierText = null!;
    private Element _normalStatsPanel = null!;
    private RefinementStatRow _firstStat = null!;
    private RefinementStatRow _secondStat = null!;
    private Label _noAdditionalStatsText = null!;
    private CostUIComponent _reforgeCost = null!;
    private CostUIComponent _gemCost = null!;
    private SimpleTooltip _toolTipUI = null!;
    private Button _refinementButton = null!;
    private Element _decision = null!;

    protected override Element Build() =>
        Column(
            // A slot shows the piece worn there, which bears no lock mark.
            Row(Nest(out _equipmentSlots, Enum.GetValues<EquipmentType>().Length)).Gap(20)
                .Also(_ => Array.ForEach(_equipmentSlots, slot => slot.ShowsLockMark = false)),
            Panel(
                Row(Title(out _equipmentTypeText),
                    Body(out _equipmentTierText).Left().Tinted(Theme.Muted).Flex(),
                    IconButton(out Button tooltipButton, Icons.Help).OnClick(ShowTooltip)),
                Column(Nest(out _firstStat), Nest(out _secondStat)).As(out _normalStatsPanel),
                Paragraph(out _noAdditionalStatsText).Tinted(Theme.Muted).Flex(),
                Row(Nest(out _reforgeCost), Nest(out _gemCost)).Gap(Theme.GapLarge),
                Nest(out _toolTipUI).Pin(Anchor.TopRight, -Theme.Margin, -180)).MinHeight(720),
            Button(out _refinementButton, "equipment_refine").MinWidth(660).OnClick(PublicRefine),
            Row(Button(out Button dropDrawButton, "cancel", Tone.Quiet).Flex().OnClick(DropDraw),
                Button(out Button keepDrawButton, "refine_confirm", Tone.Confirm).Flex().OnClick(() => PublicConfirm().Detach()))
                .As(out _decision)).Gap(Theme.GapLarge);
}
