namespace Corvane.Game.Lobby.Gear;

/// <summary>The piece worn in a slot, with its chips and stats and the ways to the workshop. Opened with the slot type.</summary>
public sealed partial class EquipmentDetailPopup : UIBase
{
    private const int ChipTab = 0;

    /// <summary>The tab not shown is this faint; the one shown is whole.</summary>
    private const float FadedTabAlpha = 0.5f;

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
        _levelText.SetKey("equipment_level_suffix", gear.GetEnhancementLevel(type));
        _baseAttackPowerText.Text = GearTexts.Bonus(piece.attackPower);
        _enhancementAttackPowerText.Text = GearTexts.Bonus(gear.GetEnhancementAttackBonus(type));
        _additionalStatsPanel.ShowBothRows(piece);
        _chipStatContent.Show(type, canUnequip: true);
        _tabs.Changed = SelectTab;
        _tabs.SelectSilently(ChipTab);
        SelectTab(ChipTab);
    }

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
