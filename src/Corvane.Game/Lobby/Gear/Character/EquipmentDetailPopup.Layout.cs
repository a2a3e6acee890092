/*
 * Lays out the detail dialog: the piece with its name, rarity and level, two tabs over a shared
 * scroll area, and two buttons to the workshop. Opened fills the fields set here, and SelectTab
 * shows either the chip list or the stat column.
 */
namespace Corvane.Game.Lobby.Gear;

public sealed partial class EquipmentDetailPopup
{
    private EquipmentInventoryItem _cell = null!;
    private RarityLabelComponent _rarityLabel = null!;
    private Label _equipmentNameText = null!;
    private Label _levelText = null!;
    private TabBar _tabs = null!;
    private ChipSlotList _chipStatContent = null!;
    private Element _equipmentStatContent = null!;
    private Label _baseAttackPowerText = null!;
    private Label _enhancementAttackPowerText = null!;
    private BonusStatsPanel _additionalStatsPanel = null!;

    /// <summary>
    /// The tab order matters, as ChipTab is index 0. The button handlers read _currentEquipment
    /// when tapped, so they use the piece that Opened stored. Refinement is opened with the slot
    /// type, enhancement with the piece itself.
    /// </summary>
    protected override Element Build() =>
        Dialog(
            Header("equipment_detail_title", Close),
            Row(Nest(out _cell),
                Column(Heading(out _equipmentNameText).Left(),
                    Row(Nest(out _rarityLabel), Heading(out _levelText).Left().Tinted(Theme.Accent).Flex()))
                    .Gap(Theme.GapSmall).Flex()),
            Tabs(out _tabs, "character_tab_chips", "equipment_tab_stats").Also(_ => _tabs.Fades(FadedTabAlpha)),
            Scroll(
                Nest(out _chipStatContent),
                Column(
                    Well(Stat("equipment_base_attack", out _baseAttackPowerText),
                        Stat("equipment_enhanced_attack", out _enhancementAttackPowerText)),
                    Nest(out _additionalStatsPanel)).As(out _equipmentStatContent)).MinHeight(1030),
            Row(Button(out Button refineButton, "equipment_refine", Tone.Secondary)
                    .OnClick(() => OpenWorkshop(EWorkShopMode.Refinement, _currentEquipment.equipmentType)),
                Button(out Button enhanceButton, "ui_enhance")
                    .OnClick(() => OpenWorkshop(EWorkShopMode.Enhancement, _currentEquipment))));
}
