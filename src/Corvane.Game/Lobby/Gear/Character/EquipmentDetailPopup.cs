namespace Corvane.Game.Lobby.Gear;

/// <summary>The piece worn in a slot, with its chips and stats and the ways to the workshop. Opened with the slot type.</summary>
public sealed class EquipmentDetailPopup : UIBase
{
    private const int ChipTab = 0;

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
    private RedDotComponent _enhanceDot = null!;
    private Equipment _currentEquipment = null!;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param is not [EquipmentType type, ..])
        {
            Close();
            return;
        }

        var gear = Managers.Get<EquipmentManager>();
        var piece = _currentEquipment = gear.EquippedItems[type];
        _cell.Initialize(piece);
        _rarityLabel.Initialize(piece.rarity);
        _equipmentNameText.Text = $"{type.GetEquipmentTypeName()}({GearTexts.Tier(piece.tier)})";
        _levelText.Text = $"Lv.{gear.GetEnhancementLevel(type)}";
        _baseAttackPowerText.Text = GearTexts.Bonus(piece.attackPower);
        _enhancementAttackPowerText.Text = GearTexts.Bonus(gear.GetEnhancementAttackBonus(type));
        _additionalStatsPanel.Show(piece);
        _chipStatContent.Show(type, canUnequip: true);
        _enhanceDot.NodeID = RedDotPaths.EquipmentRedDotPaths[type];
        _tabs.Changed = SelectTab;
        SelectTab(ChipTab);
    }

    protected override Element Build() =>
        Dialog(
            Header("equipment_detail_title", Close),
            Row(Nest(out _cell),
                Column(Heading(out _equipmentNameText).Left(),
                    Row(Nest(out _rarityLabel), Heading(out _levelText).Left().Tinted(Theme.Accent).Flex()))
                    .Gap(Theme.GapSmall).Flex()),
            Tabs(out _tabs, "character_tab_chips", "equipment_tab_stats"),
            Scroll(
                Nest(out _chipStatContent),
                Column(
                    Well(Stat("equipment_base_attack", out _baseAttackPowerText),
                        Stat("equipment_enhanced_attack", out _enhancementAttackPowerText)),
                    Nest(out _additionalStatsPanel)).As(out _equipmentStatContent)).MinHeight(1030),
            Row(Button(out Button refineButton, "equipment_refine", Tone.Secondary)
                    .OnClick(() => OpenWorkshop(EWorkShopMode.Refinement, _currentEquipment.equipmentType)),
                Button(out Button enhanceButton, "ui_enhance").RedDot(out _enhanceDot)
                    .OnClick(() => OpenWorkshop(EWorkShopMode.Enhancement, _currentEquipment)))).OnTapOutside(Close);

    private void SelectTab(int tab)
    {
        _chipStatContent.SetVisible(tab == ChipTab);
        _equipmentStatContent.Active = tab != ChipTab;
    }

    private void OpenWorkshop(EWorkShopMode mode, object subject)
    {
        UIManager.Show<EquipmentWorkShopPopup>(mode, subject);
        Close();
    }
}
