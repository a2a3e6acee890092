/*
 * Builds the dialog that shows a worn piece: a header with a close button, the framed icon with
 * name and grades, a tab bar, and two tab bodies stacked in one place. Build assigns the fields
 * through out arguments, so the logic half can use them only after it has run. The close button
 * and the area outside the dialog both lead to OnCloseClicked.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class RankingEquipmentDetailPopup
{
    private Image _equipmentBackground = null!;
    private Image _equipmentIcon = null!;
    private RarityLabelComponent _rarityLabel = null!;
    private Label _equipmentNameText = null!;
    private Label _equipmentTierText = null!;
    private Label _enhancementLevelText = null!;
    /// <summary>
    /// The order of the two tab captions must match the values of TabType, chips at 0 and stats at
    /// 1, as the index is used in both directions.
    /// </summary>
    private TabBar _tabs = null!;
    private Element _chipStatContent = null!;
    /// <summary>
    /// Shares one Stack with the chip body and starts hidden, which matches the chip tab that
    /// Opened selects; SelectTab keeps just one of the two active.
    /// </summary>
    private Element _equipmentStatContent = null!;
    /// <summary>
    /// The position in this array is the chip slot index: UpdateChipSlots looks up key 0 for the
    /// first display, key 1 for the second, and so on.
    /// </summary>
    private ChipSlotDisplay[] _chipSlotDisplays = null!;
    private Label _baseAttackPowerText = null!;
    private Element _enhancementAttackRow = null!;
    private Label _enhancementAttackPowerText = null!;
    /// <summary>
    /// Holds the caption together with both bonus rows, so hiding it for a piece without bonuses
    /// leaves no lone caption.
    /// </summary>
    private Element _additionalStatsPanel = null!;
    private Element _firstBonusRow = null!;
    private Label _firstBonusStatText = null!;
    private Label _firstBonusValueText = null!;
    private Element _secondBonusRow = null!;
    private Label _secondBonusStatText = null!;
    private Label _secondBonusValueText = null!;

    protected override Element Build() =>
        Dialog(
                // The popup plays no sound, its closing neither.
                Header("equipment_detail_title", out Button closeButton).Also(_ =>
                {
                    closeButton.Clicked += OnCloseClicked;
                    closeButton.Silence();
                }),
                Row(
                        SpriteFrame(out _equipmentBackground, out _, out _equipmentIcon, 220),
                        Column(
                                Heading(out _equipmentNameText).Left(),
                                Row(Nest(out _rarityLabel), Body(out _equipmentTierText), Heading(out _enhancementLevelText).Tinted(Theme.Accent))
                                    .Gap(Theme.GapSmall).Justify(Align.Start))
                            .Gap(Theme.GapSmall).Flex())
                    .Gap(Theme.Gap),
                Tabs(out _tabs, "character_tab_chips", "equipment_tab_stats"),
                Stack(
                        Column(Nest(out _chipSlotDisplays, ChipManager.MAX_SLOT_COUNT)).Gap(16).As(out _chipStatContent),
                        Column(
                                Well(
                                    Stat("equipment_base_attack", out _baseAttackPowerText),
                                    Stat("equipment_enhanced_attack", out _enhancementAttackPowerText).As(out _enhancementAttackRow).Named("EnhancementAttackRow").Hidden()),
                                Column(
                                        Caption("equipment_bonus_stats").Left().Tinted(Theme.Muted),
                                        Stat(out _firstBonusStatText, out _firstBonusValueText).As(out _firstBonusRow),
                                        Stat(out _secondBonusStatText, out _secondBonusValueText).As(out _secondBonusRow))
                                    .Gap(Theme.GapSmall).As(out _additionalStatsPanel))
                            .Gap(Theme.Gap).As(out _equipmentStatContent).Hidden())
                    .MinHeight(760))
            .TapOutside(out Button dimmer).Also(_ =>
            {
                dimmer.Clicked += OnCloseClicked;
                dimmer.Silence();
            });
}
