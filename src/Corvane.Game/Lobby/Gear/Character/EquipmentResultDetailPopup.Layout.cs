/*
 * Lays out the detail popup for one piece of equipment, from header down to the bonus stats. Build
 * fills the fields through its out arguments, so ShowEquipmentDetail can write to them only once
 * Build has run.
 */
namespace Corvane.Game.Lobby.Gear;

public sealed partial class EquipmentResultDetailPopup
{
    private EquipmentInventoryItem _cell = null!;
    private Label _nameText = null!;
    private Label _tierText = null!;
    private RarityLabelComponent _rarityLabel = null!;
    private Label _baseStatText = null!;
    private Element _bonusStatsPanel = null!;
    private SimpleStatItem _firstBonusSlot = null!;
    private SimpleStatItem _secondBonusSlot = null!;
    /// <summary>
    /// Lies over the cell alone, so a random piece still shows its name, tier and stats beside the
    /// question icon.
    /// </summary>
    private Element _packageOverlay = null!;

    protected override Element Build() =>
        Dialog(
            Header("equipment_detail_title", Close),
            Row(Nest(out _cell).Over(Veil(out _packageOverlay, Icons.Help)),
                Column(Heading(out _nameText).Left(), Row(Nest(out _rarityLabel), Body(out _tierText).Left().Tinted(Theme.Muted).Flex()))
                    .Gap(Theme.GapSmall).Flex()),
            Well(Stat("equipment_base_attack", out _baseStatText)),
            Column(Caption("equipment_bonus_stats").Left().Tinted(Theme.Muted), Nest(out _firstBonusSlot))
                .Gap(Theme.GapSmall).As(out _bonusStatsPanel),
            Nest(out _secondBonusSlot));
}
